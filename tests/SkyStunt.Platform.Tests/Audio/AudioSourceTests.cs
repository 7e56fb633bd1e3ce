/*
 * Checks how an AudioSource plays, mixes, pauses and ends its sounds, on a headless host whose
 * clock moves only when a test advances it. Timing is read from the source's voices and one-shot
 * count after an advance. Loudness is read by asking the engine's mixer for a block of samples:
 * the clips hold one constant level, so each sample equals level times gain. Each test gets its
 * own host, disposed afterwards.
 */
using SkyStunt.Platform.Audio;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A constant-level clip, so a rendered block shows the gain applied to it directly.</summary>
    private static AudioClip Level(float seconds, float level = 0.5f, bool loop = false, string name = "level") =>
        new(name, AudioMixer.DefaultOutputRate, 1, Enumerable.Repeat(level, (int)(seconds * AudioMixer.DefaultOutputRate)).ToArray(), loop);

    private AudioSource NewSource(Transform? parent = null) => GameObject.Create("speaker", parent).AddComponent<AudioSource>();

    /// <summary>
    /// Pulls samples straight from this engine's mixer, so no audio device is involved in what the
    /// tests compare.
    /// </summary>
    private float[] Render(int frames = 64)
    {
        var block = new float[frames];
        AudioSystem.For(_host.Engine).Mixer.Render(block);
        return block;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void OneShot_LastsItsLengthDividedByThePitch(float pitch, float heardSeconds)
    {
        var source = NewSource();
        source.Pitch = pitch;
        source.PlayOneShot(Level(1f), 0.8f);

        // Brackets the expected end: three frames before it the sound must still be there, one
        // frame after it must be gone. At pitch 2 the one-second clip is checked at 0.45 s and
        // again at about 0.517 s.
        _host.Advance(heardSeconds - (3 * Frame));
        Assert.Equal(1, source.OneShotCount);
        _host.Advance(4 * Frame);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void PitchChange_ReachesOneShotsAlreadySounding()
    {
        var source = NewSource();
        source.PlayOneShot(Level(1f), 1f);
        _host.Advance(0.25f);

        source.Pitch = 2f;
        _host.Advance(0.25f);

        // The position is in clip seconds: 0.25 s at pitch 1 plus 0.25 s at pitch 2 gives 0.75.
        // The next 0.15 s adds 0.3, which passes the clip's end at 1.
        Assert.Equal(0.75f, source.Channel!.Voices[0].Time, 0.02f);
        _host.Advance(0.15f);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void ChannelVolume_ScalesMainClipAndOneShotsAlreadySounding()
    {
        var source = NewSource();
        source.Clip = Level(2f, 0.2f);
        source.Play();
        source.PlayOneShot(Level(2f, 0.5f), 0.5f);

        // The one-shot's own volume applies to it alone: 0.2 from the main clip plus 0.5 times 0.5
        // gives 0.45. The source's volume then halves that whole sum to 0.225.
        Assert.All(Render(), s => Assert.Equal(0.2f + 0.25f, s, 1e-4f));
        source.Volume = 0.5f;
        Assert.All(Render(), s => Assert.Equal((0.2f + 0.25f) * 0.5f, s, 1e-4f));
    }

    [Fact]
    public void Mix_NeverLeavesFullScale()
    {
        var a = NewSource();
        var b = NewSource();
        a.PlayOneShot(Level(1f, 0.9f), 1f);
        b.PlayOneShot(Level(1f, 0.9f), 1f);

        // Two sources at 0.9 add up to 1.8, which has to come out as exactly 1.
        Assert.All(Render(), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void MainClip_ReplacesTheSlotAndLoopsWithoutEnding()
    {
        var source = NewSource();
        source.PlayOneShot(Level(3f), 1f);
        source.Clip = Level(1f, loop: true, name: "first");
        source.Loop = true;
        source.Play();
        _host.Advance(0.5f);
        source.Clip = Level(1f, loop: true, name: "second");
        source.Play();
        _host.Advance(1.25f);

        // The second clip has run 1.25 s of its one-second loop, so it stands at 0.25. The
        // one-shot has played 1.75 of its 3 s, untouched by the change of main clip. Three starts
        // are the one-shot and the two Play calls.
        Assert.True(source.IsPlaying);
        Assert.Equal("second", source.Channel!.MainClip!.Name);
        Assert.Equal(0.25f, source.Time, 0.02f);
        Assert.Equal(1, source.OneShotCount);
        Assert.Equal(3, source.Channel.StartedCount);
    }

    [Fact]
    public void Stop_SilencesMainClipAndEveryOneShot()
    {
        var source = NewSource();
        source.Clip = Level(1f, loop: true);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Level(1f), 1f);
        source.PlayOneShot(Level(1f), 1f);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Empty(source.Channel!.Voices);
        Assert.All(Render(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void GlobalPause_HoldsEverySoundWhereItIsAndSilencesTheMix()
    {
        var source = NewSource();
        source.PlayOneShot(Level(0.5f), 1f);
        _host.Advance(0.25f);
        var before = source.Channel!.Voices[0].Time;

        _host.Engine.AudioPaused = true;
        // Two seconds is far longer than the half-second clip, so a sound that kept running would
        // be gone by now.
        _host.Advance(2f);
        Assert.Equal(before, source.Channel.Voices[0].Time);
        Assert.All(Render(), s => Assert.Equal(0f, s));

        _host.Engine.AudioPaused = false;
        // Resumes from 0.25 s; another 0.3 s carries it past the end at 0.5.
        _host.Advance(0.3f);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void InactiveObject_IsSilentAndIgnoresPlays_UntilActiveAgain()
    {
        var car = GameObject.Create("car");
        var source = NewSource(car.Transform);
        source.Clip = Level(1f, loop: true);
        source.Loop = true;
        source.PlayOnAwake = true;
        // PlayOnAwake is set before this first frame, which starts the main clip without a call to
        // Play.
        _host.Frame();
        source.PlayOneShot(Level(1f), 1f);
        Assert.True(source.IsPlaying);

        car.SetActive(false);
        source.PlayOneShot(Level(1f), 1f);
        source.Play();
        Assert.Empty(source.Channel!.Voices);
        Assert.All(Render(), s => Assert.Equal(0f, s));

        // Coming back to life starts the main clip again, but one-shots cut off or asked for while
        // inactive stay lost.
        car.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void DestroyedSource_LeavesTheMixer()
    {
        var source = NewSource();
        source.PlayOneShot(Level(1f), 1f);
        var mixer = AudioSystem.For(_host.Engine).Mixer;
        Assert.Contains(source.Channel!, mixer.Channels);

        source.GameObject.Destroy();
        _host.Frame();

        Assert.Empty(mixer.Channels);
    }

    [Fact]
    public void Install_WithoutDevice_IsSilentAndLogsNothing()
    {
        var system = AudioSystem.Install(_host.Engine, useDevice: false);

        Assert.False(system.Backend.HasDevice);
        // A second install on the same engine must hand back the existing system, not build
        // another.
        Assert.Same(system, AudioSystem.Install(_host.Engine, useDevice: false));
        Assert.False(_host.Log.Contains(AudioSystem.NoDeviceLogLine));
    }
}
