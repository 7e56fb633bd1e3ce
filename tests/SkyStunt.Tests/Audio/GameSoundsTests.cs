/*
 * Checks the sound clips that GameSounds generates by measuring their samples, so no audio device
 * is involved. The fixture builds the whole set once, and the tests read those shared clips by
 * name. Level, silence at the ends, loop seams and pitch are judged with the small helpers at the
 * end of the class, and further tests cover repeatability and export to WAV.
 */
using System.Buffers.Binary;
using SkyStunt.Audio;
using SkyStunt.Platform.Audio;

namespace SkyStunt.Tests.Audio;

/// <summary>
/// xUnit creates this once for the test class and passes it to each case. The clips are shared, so
/// a test must not change their samples.
/// </summary>
public sealed class GameSoundsFixture
{
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = GameSounds.BuildAll();
}

public class GameSoundsTests(GameSoundsFixture fixture) : IClassFixture<GameSoundsFixture>
{
    public static TheoryData<string> AllNames => [.. GameSounds.Names];

    public static TheoryData<string> LoopNames => [GameSounds.Engine, GameSounds.Skid, GameSounds.Music];

    /// <summary>
    /// Found by exclusion: a name added to GameSounds.Names is tested as a one-shot unless it is
    /// listed here and in LoopNames as a loop.
    /// </summary>
    public static TheoryData<string> OneShotNames => [.. GameSounds.Names.Except([GameSounds.Engine, GameSounds.Skid, GameSounds.Music])];

    [Fact]
    public void Names_CoverEverySoundTheGamePlays()
    {
        string[] expected =
        [
            "BUTTON", "Coins", "GameStart", "Fail", "Clapping", "LevelWin", "Star", "PositiveFeedback", "LetsGo",
            "CarHit", "Appear", "Engine", "Skid", "Music",
        ];
        // The order of Names matters in this check, while the dictionary keys below are sorted
        // first because only their set is compared.
        Assert.Equal(expected, GameSounds.Names);
        Assert.Equal(expected.Order(), fixture.Clips.Keys.Order());
        Assert.All(fixture.Clips, pair => Assert.Equal(pair.Key, pair.Value.Name));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_IsAudibleAndNeverClips(string name)
    {
        AudioClip clip = fixture.Clips[name];

        Assert.Equal(1, clip.Channels);
        Assert.True(clip.SampleRate is 44100 or 22050);
        Assert.InRange(Peak(clip.Samples), 0.3f, 0.99f);
        Assert.True(Rms(clip.Samples) > 0.01f, $"RMS {Rms(clip.Samples)}");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void OneShot_StartsAndEndsOnSilence(string name)
    {
        AudioClip clip = fixture.Clips[name];

        Assert.False(clip.Loop);
        // A clip that began or ended away from zero would be heard as a click.
        Assert.InRange(clip.Samples[0], -1e-3f, 1e-3f);
        Assert.InRange(clip.Samples[^1], -1e-3f, 1e-3f);
        Assert.InRange(clip.Length, 0.05f, 4f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_WrapsWithoutAStep(string name)
    {
        AudioClip clip = fixture.Clips[name];
        float[] s = clip.Samples;

        // Gathers the root mean square of the steps between neighbouring samples, as a measure of
        // how fast this clip normally moves.
        double sumSquares = 0;
        for (int i = 1; i < s.Length; i++)
        {
            double d = s[i] - s[i - 1];
            sumSquares += d * d;
        }

        // A seam shows up as a jump at the wrap that is out of line with the clip's own sample-to-sample motion.
        double typicalStep = Math.Sqrt(sumSquares / (s.Length - 1));
        Assert.True(clip.Loop);
        // The limit scales with the clip: with a typical step of 0.01, a wrap of less than 0.04
        // passes.
        Assert.True(Math.Abs(s[0] - s[^1]) < 4 * typicalStep, $"wrap {s[0] - s[^1]}, typical step {typicalStep}");
        Assert.InRange(Mean(s), -1e-3, 1e-3);
    }

    [Fact]
    public void Loops_HaveTheirIntendedLengths()
    {
        Assert.InRange(fixture.Clips[GameSounds.Music].Length, 30f, 40f);
        // The last argument is a number of decimal places, so the length must round to 1.000
        // seconds.
        Assert.Equal(1f, fixture.Clips[GameSounds.Engine].Length, 3);
        Assert.Equal(1f, fixture.Clips[GameSounds.Skid].Length, 3);
    }

    [Fact]
    public void GameStart_BeepsThreeTimesASecondApartThenGoesHigher()
    {
        AudioClip clip = fixture.Clips[GameSounds.GameStart];
        float Window(double from, double to) => Rms(Slice(clip, from, to));

        // The windows stay clear of the beep's edges. For beep 1, sound is expected from 1.02 to
        // 1.12 seconds and near silence from 1.5 to 1.95.
        for (int beep = 0; beep < 3; beep++)
        {
            Assert.True(Window(beep + 0.02, beep + 0.12) > 0.1f, $"beep {beep}");
            Assert.True(Window(beep + 0.5, beep + 0.95) < 0.01f, $"gap after beep {beep}");
        }

        Assert.True(Window(3.02, 3.3) > 0.1f);
        // Both slices come from one clip and so share a sample rate, which makes the ratio of
        // crossing rates a ratio of pitches.
        Assert.True(DominantCrossingRate(Slice(clip, 3.05, 3.3)) > 1.5 * DominantCrossingRate(Slice(clip, 0.02, 0.14)));
        Assert.InRange(clip.Length, 3.4f, 4f);
    }

    [Fact]
    public void Fail_FallsInPitch()
    {
        AudioClip clip = fixture.Clips[GameSounds.Fail];
        Assert.True(DominantCrossingRate(Slice(clip, 0.02, 0.15)) > 1.8 * DominantCrossingRate(Slice(clip, 0.55, 0.7)));
    }

    [Fact]
    public void BuildAll_IsDeterministicToTheByte()
    {
        IReadOnlyDictionary<string, AudioClip> again = GameSounds.BuildAll();
        foreach (string name in GameSounds.Names)
        {
            // Compares the encoded files, so a difference in either the samples or the header
            // would show.
            Assert.Equal(WavWriter.Encode(fixture.Clips[name]), WavWriter.Encode(again[name]));
        }
    }

    [Fact]
    public void Build_RejectsAnUnknownName()
    {
        Assert.Throws<ArgumentException>(() => GameSounds.Build("Horn"));
    }

    [Fact]
    public void ExportAll_WritesOneWavPerClip()
    {
        // Neither the unique folder nor the one inside it exists yet, so ExportAll has to create
        // both levels. The clean-up deletes the outer one.
        string directory = Path.Combine(Path.GetTempPath(), $"sounds-{Guid.NewGuid():N}", "nested");
        try
        {
            IReadOnlyList<string> written = GameSounds.ExportAll(directory);

            Assert.Equal(GameSounds.Names.Count, written.Count);
            Assert.Equal(
                GameSounds.Names.Select(n => n + ".wav").Order(),
                Directory.GetFiles(directory).Select(Path.GetFileName).Order());
            foreach (string name in GameSounds.Names)
            {
                byte[] bytes = File.ReadAllBytes(Path.Combine(directory, name + ".wav"));
                Assert.Equal(WavWriter.Encode(fixture.Clips[name]), bytes);
                // In a plain WAV header the sample rate is at byte 24: 12 bytes of RIFF header, 8
                // of chunk header, 2 of format and 2 of channel count come before it.
                Assert.Equal(fixture.Clips[name].SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(directory)!, recursive: true);
        }
    }

    /// <summary>
    /// Takes times in seconds: 0.5 to 0.75 at 44100 Hz is samples 22050 up to but not including
    /// 33075. The end is capped at the clip's length, but the start is not, so it must lie within
    /// the clip.
    /// </summary>
    private static float[] Slice(AudioClip clip, double from, double to)
    {
        int start = (int)(from * clip.SampleRate);
        int end = Math.Min(clip.Samples.Length, (int)(to * clip.SampleRate));
        return clip.Samples[start..end];
    }

    // Rising zero crossings per sample: a stand-in for pitch that is robust enough for simple tones.
    private static double DominantCrossingRate(float[] s)
    {
        int count = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Zero counts as the upper side, so -0.1, 0, 0.1 is one crossing and not two. A 440 Hz
            // tone at 44100 Hz gives about 0.01 crossings per sample.
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                count++;
            }
        }

        return count / (double)s.Length;
    }

    private static float Peak(float[] s)
    {
        float peak = 0f;
        foreach (float x in s)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }

    private static float Rms(float[] s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * (double)x;
        }

        // An empty slice counts as silence; without this case the division would give NaN.
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    private static double Mean(float[] s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x;
        }

        // Needs at least one sample, as an empty array would give NaN.
        return sum / s.Length;
    }
}
