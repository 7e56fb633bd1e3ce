/*
 * Records a made-up drive, encodes it as a ghost file and checks what decoding gives back. Truth
 * is the exact motion at any time, and Recorded samples it through GhostRecorder, so loaded poses
 * can be compared with a formula instead of stored data. Other tests damage the bytes, using
 * Resealed where a later check than the checksum has to be reached. The rest cover the older
 * format, the file on disk and a recording that outgrows its buffer.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class GhostFileTests
{
    private const ulong Course = 0x5EED_C0DE_0000_0001UL;

    // A car going round a 20 m circle at 1 rad/s, steering back and forth, its wheels rolling 10 rad/s.
    private static GhostPose Truth(float t) => new(
        new Vector3(20f * MathF.Cos(t), 0.5f * t, 20f * MathF.Sin(t)),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -t),
        0.3f * MathF.Sin(2f * t),
        MathF.IEEERemainder(10f * t, MathF.Tau));

    /// <summary>
    /// The fixed seed gives the same frames on each call. The returned data holds the very track
    /// handed out, so tests can compare a loaded copy with it.
    /// </summary>
    private static GhostData Recorded(out GhostTrack track)
    {
        // Frames of uneven length, as a window gives them.
        var recorder = new GhostRecorder(new GhostTrack());
        // Begin supplies the pose at time zero; the loop only adds later ones.
        recorder.Begin(Truth(0f));
        var random = new Random(7);
        var t = 0f;
        while (t < 12f)
        {
            // Frames last between 1/60 and 1/30 s, less than the 0.05 s between samples, so
            // samples usually fall between two frames and have to be interpolated.
            t += 1f / 60f + (float)random.NextDouble() * (1f / 60f);
            recorder.Record(t, Truth(t));
        }
        track = recorder.Track;
        return new GhostData
        {
            CourseId = Course,
            VehicleName = "Blue Bolt",
            Mode = LevelType.HARD,
            LevelNumber = 7,
            RunTime = t,
            Splits = [3.5f, float.NaN, 9.25f],
            Track = track,
        };
    }

    [Fact]
    public void ARecordingReadBack_GivesTheDrivenPose_AtEverySample()
    {
        var saved = Recorded(out var track);
        Assert.Equal(GhostFileProblem.None, GhostFile.TryDecode(GhostFile.Encode(saved), Course, out var loaded));

        Assert.Equal("Blue Bolt", loaded!.VehicleName);
        Assert.Equal((LevelType.HARD, 7, saved.RunTime), (loaded.Mode, loaded.LevelNumber, loaded.RunTime));
        // One split is NaN, which must survive the file; Assert.Equal treats two NaN values as
        // equal.
        Assert.Equal([3.5f, float.NaN, 9.25f], loaded.Splits);
        Assert.Equal(track.Count, loaded.Track.Count);
        // 12 s at one sample each 0.05 s is 240 intervals.
        Assert.True(track.Count >= 240, $"12 s gave only {track.Count} samples");
        for (var k = 0; k < loaded.Track.Count; k++)
        {
            var t = k * 0.05f;
            var want = Truth(t);
            var got = loaded.Track.PoseAt(t);
            // Straight lines between frames cut the corner of the circle: over 1/30 s at 20 m
            // radius by about 3 mm, well inside the 1 cm allowed.
            Assert.True(Vector3.Distance(want.Position, got.Position) < 0.01f, $"sample {k}: {got.Position} for {want.Position}");
            Assert.True(MathF.Abs(Quaternion.Dot(want.Rotation, got.Rotation)) > 0.99999f, $"sample {k}: rotation");
            Assert.InRange(got.Steer - want.Steer, -0.005f, 0.005f);
            Assert.InRange(MathF.IEEERemainder(got.Spin - want.Spin, MathF.Tau), -0.02f, 0.02f);
        }
        // Between samples too, and held at the last one past the end.
        var between = loaded.Track.PoseAt(5.025f);
        // 5.025 s lies midway between samples 100 and 101, where the chord over 0.05 s is about 6
        // mm off the circle, hence the wider limit.
        Assert.True(Vector3.Distance(Truth(5.025f).Position, between.Position) < 0.02f);
        Assert.Equal(loaded.Track[loaded.Track.Count - 1], loaded.Track.PoseAt(1000f));
    }

    [Fact]
    public void AFileOfTheFirstVersion_LoadsAsAGhostOfPosesAlone_ExactlyAsItWasWritten()
    {
        var saved = Recorded(out var track);
        Assert.Equal(GhostFileProblem.None, GhostFile.TryDecode(GhostFile.EncodePoseOnly(saved), Course, out var loaded));
        Assert.Null(loaded!.Tape);
        Assert.Equal((saved.VehicleName, saved.RunTime, track.Count), (loaded.VehicleName, loaded.RunTime, loaded.Track.Count));
        // Exact equality, without a tolerance: the older format must return the track's samples
        // unchanged.
        for (var k = 0; k < track.Count; k++)
            Assert.Equal(track[k], loaded.Track[k]);
    }

    [Fact]
    public void ARunsTapeReadBack_HoldsItsStepsChecksAndCourseClocks_AndADamagedTapeSpoilsTheWholeFile()
    {
        byte[] steps = [0x80 | 0x08, 0x11, 0x7F, 0x80 | 0x01, 0xFF, 0x7F, 0x05];
        var tape = CarTape.TryCreate(steps, 136, [new CarTapeCheck(0, new Vector3(1f, 2f, 3f), Quaternion.Identity), new CarTapeCheck(100, Vector3.One, Quaternion.Identity)])!;
        var saved = Recorded(out _);
        // Varies only the finish step, so a file that is refused differs from the accepted one in
        // that value alone.
        GhostData Run(int finishStep) => new()
        {
            CourseId = saved.CourseId,
            VehicleName = saved.VehicleName,
            Mode = saved.Mode,
            LevelNumber = saved.LevelNumber,
            RunTime = saved.RunTime,
            Splits = saved.Splits,
            Track = saved.Track,
            Tape = tape,
            FinishStep = finishStep,
            CourseClocks = [4f, 3.98f],
        };
        var bytes = GhostFile.Encode(Run(130));
        Assert.Equal(GhostFileProblem.None, GhostFile.TryDecode(bytes, Course, out var loaded));
        Assert.Equal(steps, loaded!.Tape!.StepBytes);
        Assert.Equal((136, 130), (loaded.Tape.StepCount, loaded.FinishStep));
        Assert.Equal(tape.Checks, loaded.Tape.Checks);
        Assert.Equal([4f, 3.98f], loaded.CourseClocks);

        // What no recorder writes, sealed with a good checksum as a faulty writer would: refused all the same.
        Assert.Equal(GhostFileProblem.Damaged, GhostFile.TryDecode(GhostFile.Encode(Run(137)), Course, out _));
        // The steps stand in the file as one unbroken run of bytes, which is how the place to
        // change is found.
        var at = bytes.AsSpan().IndexOf(steps);
        var badStep = (byte[])bytes.Clone();
        badStep[at] = 0x80 | 0x40;
        // With the checksum made right again, the refusal must come from the check of the step
        // itself.
        Assert.Equal(GhostFileProblem.Damaged, GhostFile.TryDecode(Resealed(badStep), Course, out _));
    }

    // The file's own checksum (FNV-1a over everything before it) put back after a change.
    private static byte[] Resealed(byte[] bytes)
    {
        // The uint multiplication has to wrap at 32 bits, as the hash is defined. The last four
        // bytes hold the checksum and stay out of the loop. The array is changed in place, so
        // callers pass a clone.
        var hash = 2166136261u;
        foreach (var b in bytes.AsSpan(0, bytes.Length - 4))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), hash);
        return bytes;
    }

    [Fact]
    public void UnusableBytes_AreRefusedWithTheirReason_NeverHalfRead()
    {
        var good = GhostFile.Encode(Recorded(out _));
        var flipped = (byte[])good.Clone();
        flipped[good.Length / 2] ^= 0x40;
        // Bytes 8 to 11 hold the version. The later version is not resealed, yet it must be
        // reported as OtherVersion rather than Damaged, so the version has to be judged before the
        // checksum. Version 0 counts as damage.
        var cases = new (string Name, byte[] Bytes, ulong Course, GhostFileProblem Expected)[]
        {
            ("other course", good, Course + 1, GhostFileProblem.OtherCourse),
            ("later version", [.. good[..8], 3, 0, 0, 0, .. good[12..]], Course, GhostFileProblem.OtherVersion),
            ("no such version", [.. good[..8], 0, 0, 0, 0, .. good[12..]], Course, GhostFileProblem.Damaged),
            ("truncated", good[..(good.Length - 37)], Course, GhostFileProblem.Damaged),
            ("header only", good[..12], Course, GhostFileProblem.Damaged),
            ("one bit changed", flipped, Course, GhostFileProblem.Damaged),
            ("garbage", [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 31 % 256))], Course, GhostFileProblem.Damaged),
            ("empty", [], Course, GhostFileProblem.Damaged),
        };
        foreach (var (name, bytes, course, expected) in cases)
        {
            Assert.True(expected == GhostFile.TryDecode(bytes, course, out var ghost), name);
            // A refusal must leave no ghost behind, so a caller cannot pick up half-read data.
            Assert.True(ghost == null, name);
        }
        Assert.Equal(GhostFileProblem.Missing, GhostFile.TryLoad(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid() + ".ghost"), Course, out _));
    }

    [Fact]
    public void ANamedPipeInPlaceOfTheFile_IsRefusedAtOnce_AndTheNextSaveReplacesIt()
    {
        var path = Path.Combine(Path.GetTempPath(), "skystunt-ghost-" + Guid.NewGuid().ToString("N") + ".ghost");
        NamedPipe.Make(path);
        try
        {
            // Opening a pipe that nobody writes to can wait for ever, so the load runs inside
            // NamedPipe.Finishes and not directly.
            Assert.Equal(GhostFileProblem.Damaged, NamedPipe.Finishes(() => GhostFile.TryLoad(path, Course, out _)));

            GhostFile.Save(path, Recorded(out _));

            Assert.Equal(GhostFileProblem.None, GhostFile.TryLoad(path, Course, out _));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ARecordingLongerThanTheBuffer_IsMarkedAndStopsAtItsSize()
    {
        // Ten samples cover 0 to 0.45 s of a 2 s run. The recorder must go on accepting calls
        // without throwing, drop what does not fit and set Overflowed.
        var recorder = new GhostRecorder(new GhostTrack(capacity: 10));
        recorder.Begin(Truth(0f));
        for (var t = 1f / 60f; t < 2f; t += 1f / 60f)
            recorder.Record(t, Truth(t));
        Assert.Equal(10, recorder.Track.Count);
        Assert.True(recorder.Track.Overflowed);
    }
}
