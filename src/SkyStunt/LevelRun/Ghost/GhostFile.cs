using System.Numerics;
using System.Text;
using SkyStunt.Platform.Persistence;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>Why a ghost file was not used.</summary>
public enum GhostFileProblem
{
    None,
    Missing,
    Damaged,
    /// <summary>Written by a later game, in a format this one does not read.</summary>
    OtherVersion,
    OtherCourse,
}

/// <summary>
/// The file of a level's best run: a binary record with a format version and a checksum over everything before
/// it, written atomically so that a crash at any moment leaves the previous run or the new one, never a mix. It
/// holds the run's poses for the ghost and the viewer, and its inputs step by step (<see cref="CarTape"/>) with a
/// few exact poses to check a replay against. A file of the first version (poses only) still loads, as a ghost
/// without inputs. A file that is damaged, of another version or of another course is refused, never half-read.
/// </summary>
/// <remarks>
/// The poses are kept small, since they are stored beside the inputs: each sample's position as its move from
/// the one before in millimetres (a jump further than 32 m, a put-back, is stored whole), its rotation as the
/// three smallest parts of the quaternion on a grid of 1/32767, the steering in steps of 0.005 rad and the
/// wheels' roll in 256ths of a turn. That is 15 bytes a sample, 18 KB a minute at 20 samples a second.
/// </remarks>
public static class GhostFile
{
    public const int Version = 2;

    /// <summary>The first version: poses as plain floats, no inputs.</summary>
    public const int PoseOnlyVersion = 1;

    public const string FolderName = "Ghosts";

    private static ReadOnlySpan<byte> Magic => "SKYGHOST"u8;

    private const int MaxSplits = 1000;
    private const int MaxVehicleName = 200;
    private const int MaxCourseClocks = 10_000;
    private const int PoseOnlyBytes = 9 * sizeof(float);

    private const float Millimetres = 1000f;
    private const short FarMove = short.MinValue;
    private const float RotationGrid = 32767f;
    private const float SteerStep = 0.005f;
    private const float SpinSteps = 256f / MathF.Tau;

    /// <summary>The ghost of a level of a mode in <paramref name="dataDirectory"/>; mode and number are the game's own, never typed in.</summary>
    public static string PathFor(string dataDirectory, LevelType mode, int levelNumber) =>
        Path.Combine(dataDirectory, FolderName, mode + "-" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".ghost");

    public static byte[] Encode(GhostData ghost)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            WriteHeader(w, ghost);
            WriteTrack(w, ghost.Track);
            WriteTape(w, ghost);
        }
        return Sealed(memory.ToArray());
    }

    /// <summary>The bytes of a file of the first version, which kept poses alone; for reading back what older games wrote.</summary>
    internal static byte[] EncodePoseOnly(GhostData ghost)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(PoseOnlyVersion);
            WriteHeader(w, ghost);
            var track = ghost.Track;
            w.Write(track.Count);
            for (var i = 0; i < track.Count; i++)
            {
                var p = track[i];
                w.Write(p.Position.X);
                w.Write(p.Position.Y);
                w.Write(p.Position.Z);
                w.Write(p.Rotation.X);
                w.Write(p.Rotation.Y);
                w.Write(p.Rotation.Z);
                w.Write(p.Rotation.W);
                w.Write(p.Steer);
                w.Write(p.Spin);
            }
        }
        return Sealed(memory.ToArray());
    }

    private static byte[] Sealed(byte[] body)
    {
        var result = new byte[body.Length + sizeof(uint)];
        body.CopyTo(result, 0);
        BitConverter.TryWriteBytes(result.AsSpan(body.Length), Checksum(body));
        return result;
    }

    private static void WriteHeader(BinaryWriter w, GhostData ghost)
    {
        w.Write(ghost.CourseId);
        w.Write(ghost.VehicleName);
        w.Write((int)ghost.Mode);
        w.Write(ghost.LevelNumber);
        w.Write(ghost.RunTime);
        w.Write(GhostTrack.Interval);
        w.Write(ghost.Splits.Length);
        foreach (var split in ghost.Splits)
            w.Write(split);
    }

    private static void WriteTrack(BinaryWriter w, GhostTrack track)
    {
        w.Write(track.Count);
        var at = Vector3.Zero;
        for (var i = 0; i < track.Count; i++)
        {
            var p = track[i];
            var move = (p.Position - at) * Millimetres;
            if (i > 0 && MathF.Abs(move.X) < 32767f && MathF.Abs(move.Y) < 32767f && MathF.Abs(move.Z) < 32767f)
            {
                var mx = (short)MathF.Round(move.X);
                var my = (short)MathF.Round(move.Y);
                var mz = (short)MathF.Round(move.Z);
                w.Write(mx);
                w.Write(my);
                w.Write(mz);
                // From where the reader will have it, so the roundings never add up.
                at += new Vector3(mx, my, mz) / Millimetres;
            }
            else
            {
                w.Write(FarMove);
                w.Write(p.Position.X);
                w.Write(p.Position.Y);
                w.Write(p.Position.Z);
                at = p.Position;
            }
            WriteRotation(w, p.Rotation);
            w.Write((sbyte)Math.Clamp(MathF.Round(p.Steer / SteerStep), -127f, 127f));
            w.Write((byte)((int)MathF.Round(p.Spin * SpinSteps) & 0xFF));
        }
    }

    // The largest part is left out (the others and the unit length give it back), made positive by the sign of the whole.
    private static void WriteRotation(BinaryWriter w, Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Span<float> parts = [q.X, q.Y, q.Z, q.W];
        var largest = 0;
        for (var i = 1; i < 4; i++)
        {
            if (MathF.Abs(parts[i]) > MathF.Abs(parts[largest]))
                largest = i;
        }
        var sign = parts[largest] < 0f ? -1f : 1f;
        w.Write((byte)largest);
        for (var i = 0; i < 4; i++)
        {
            if (i != largest)
                w.Write((short)MathF.Round(Math.Clamp(parts[i] * sign * MathF.Sqrt(2f), -1f, 1f) * RotationGrid));
        }
    }

    private static void WriteTape(BinaryWriter w, GhostData ghost)
    {
        var tape = ghost.Tape;
        w.Write(tape != null);
        if (tape == null)
            return;
        w.Write(tape.StepCount);
        w.Write(ghost.FinishStep);
        w.Write(tape.StepBytes.Length);
        w.Write(tape.StepBytes);
        w.Write(tape.Checks.Count);
        foreach (var c in tape.Checks)
        {
            w.Write(c.Step);
            w.Write(c.Position.X);
            w.Write(c.Position.Y);
            w.Write(c.Position.Z);
            w.Write(c.Rotation.X);
            w.Write(c.Rotation.Y);
            w.Write(c.Rotation.Z);
            w.Write(c.Rotation.W);
        }
        w.Write(ghost.CourseClocks.Length);
        foreach (var clock in ghost.CourseClocks)
            w.Write(clock);
    }

    /// <summary>Replaces the ghost at <paramref name="path"/> as one step.</summary>
    public static void Save(string path, GhostData ghost)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, path + ".tmp", Encode(ghost), null);
    }

    /// <summary>Reads the ghost at <paramref name="path"/> if it is whole, of a version this game reads and of the course <paramref name="courseId"/>.</summary>
    public static GhostFileProblem TryLoad(string path, ulong courseId, out GhostData? ghost)
    {
        ghost = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return GhostFileProblem.Missing;
            bytes = DataFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GhostFileProblem.Damaged;
        }
        return TryDecode(bytes, courseId, out ghost);
    }

    public static GhostFileProblem TryDecode(byte[] bytes, ulong courseId, out GhostData? ghost)
    {
        ghost = null;
        var header = Magic.Length + sizeof(int);
        if (bytes.Length < header + sizeof(uint) || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            return GhostFileProblem.Damaged;
        // The version comes before the checksum: a later format may lay out or check its body differently.
        var version = BitConverter.ToInt32(bytes, Magic.Length);
        if (version > Version)
            return GhostFileProblem.OtherVersion;
        if (version is not (Version or PoseOnlyVersion))
            return GhostFileProblem.Damaged;
        var bodyLength = bytes.Length - sizeof(uint);
        if (BitConverter.ToUInt32(bytes, bodyLength) != Checksum(bytes.AsSpan(0, bodyLength)))
            return GhostFileProblem.Damaged;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, header, bodyLength - header), Encoding.UTF8);
            var course = r.ReadUInt64();
            if (course != courseId)
                return GhostFileProblem.OtherCourse;
            var vehicle = r.ReadString();
            var mode = (LevelType)r.ReadInt32();
            var number = r.ReadInt32();
            var runTime = r.ReadSingle();
            var interval = r.ReadSingle();
            var splitCount = r.ReadInt32();
            if (vehicle.Length > MaxVehicleName || !Enum.IsDefined(mode) || interval != GhostTrack.Interval
                || !(runTime > 0f) || !float.IsFinite(runTime) || splitCount is < 0 or > MaxSplits)
                return GhostFileProblem.Damaged;
            var splits = new float[splitCount];
            for (var i = 0; i < splitCount; i++)
                splits[i] = r.ReadSingle();
            var track = version == PoseOnlyVersion ? ReadPoseOnlyTrack(r) : ReadTrack(r);
            if (track == null)
                return GhostFileProblem.Damaged;
            CarTape? tape = null;
            var finishStep = 0;
            float[] clocks = [];
            if (version != PoseOnlyVersion && r.ReadBoolean())
            {
                if (!TryReadTape(r, out tape, out finishStep, out clocks))
                    return GhostFileProblem.Damaged;
            }
            if (r.BaseStream.Position != r.BaseStream.Length)
                return GhostFileProblem.Damaged;
            ghost = new GhostData
            {
                CourseId = course,
                VehicleName = vehicle,
                Mode = mode,
                LevelNumber = number,
                RunTime = runTime,
                Splits = splits,
                Track = track,
                Tape = tape,
                FinishStep = finishStep,
                CourseClocks = clocks,
            };
            return GhostFileProblem.None;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            return GhostFileProblem.Damaged;
        }
    }

    private static GhostTrack? ReadPoseOnlyTrack(BinaryReader r)
    {
        var count = r.ReadInt32();
        if (count is < 1 or > GhostTrack.MaxSamples || (long)count * PoseOnlyBytes != r.BaseStream.Length - r.BaseStream.Position)
            return null;
        var track = new GhostTrack(count);
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var pose = new GhostPose(position, rotation, r.ReadSingle(), r.ReadSingle());
            if (!Finite(pose))
                return null;
            track.Add(pose);
        }
        return track;
    }

    private static GhostTrack? ReadTrack(BinaryReader r)
    {
        var count = r.ReadInt32();
        // Each sample takes at least its move, its rotation and its wheels.
        if (count is < 1 or > GhostTrack.MaxSamples || (long)count * 15 > r.BaseStream.Length - r.BaseStream.Position)
            return null;
        var track = new GhostTrack(count);
        var at = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var mx = r.ReadInt16();
            if (mx == FarMove)
                at = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            else if (i == 0)
                return null;
            else
                at += new Vector3(mx, r.ReadInt16(), r.ReadInt16()) / Millimetres;
            if (ReadRotation(r) is not { } rotation)
                return null;
            var steer = r.ReadSByte() * SteerStep;
            var spin = MathF.IEEERemainder(r.ReadByte() / SpinSteps, MathF.Tau);
            var pose = new GhostPose(at, rotation, steer, spin);
            if (!Finite(pose))
                return null;
            track.Add(pose);
        }
        return track;
    }

    private static Quaternion? ReadRotation(BinaryReader r)
    {
        var largest = r.ReadByte();
        if (largest > 3)
            return null;
        Span<float> parts = stackalloc float[4];
        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            if (i == largest)
                continue;
            parts[i] = r.ReadInt16() / RotationGrid / MathF.Sqrt(2f);
            sum += parts[i] * parts[i];
        }
        if (sum > 1f + 1e-4f)
            return null;
        parts[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        return Quaternion.Normalize(new Quaternion(parts[0], parts[1], parts[2], parts[3]));
    }

    private static bool TryReadTape(BinaryReader r, out CarTape? tape, out int finishStep, out float[] clocks)
    {
        tape = null;
        clocks = [];
        var steps = r.ReadInt32();
        finishStep = r.ReadInt32();
        var length = r.ReadInt32();
        if (steps is < 1 or > CarTape.MaxSteps || finishStep < 1 || finishStep > steps
            || length < 1 || length > r.BaseStream.Length - r.BaseStream.Position)
            return false;
        var bytes = r.ReadBytes(length);
        var checkCount = r.ReadInt32();
        if (checkCount < 0 || checkCount > steps / CarTape.CheckEvery + 1)
            return false;
        var checks = new CarTapeCheck[checkCount];
        for (var i = 0; i < checkCount; i++)
        {
            var step = r.ReadInt32();
            var position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            checks[i] = new CarTapeCheck(step, position, rotation);
        }
        var clockCount = r.ReadInt32();
        if (clockCount is < 0 or > MaxCourseClocks)
            return false;
        clocks = new float[clockCount];
        for (var i = 0; i < clockCount; i++)
        {
            clocks[i] = r.ReadSingle();
            if (!float.IsFinite(clocks[i]))
                return false;
        }
        tape = CarTape.TryCreate(bytes, steps, checks);
        return tape != null;
    }

    private static bool Finite(in GhostPose p) =>
        float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Y) && float.IsFinite(p.Position.Z)
        && float.IsFinite(p.Rotation.X) && float.IsFinite(p.Rotation.Y) && float.IsFinite(p.Rotation.Z) && float.IsFinite(p.Rotation.W)
        && float.IsFinite(p.Steer) && float.IsFinite(p.Spin);

    // FNV-1a: any cut or changed byte almost surely changes it; this guards against damage, not against forgery.
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return hash;
    }
}
