/*
 * Checks that haptic feedback obeys its stored switch and that music survives scene changes. Each
 * case works on a fresh AudioScene, reaches the managers through Singleton.Require and reads the
 * results from the haptics history, the preferences or the music channel. The music manager must
 * stay the same object across a scene load, while the vibrations manager is replaced with each
 * scene.
 */
using SkyStunt.Audio;
using SkyStunt.Platform.Haptics;

namespace SkyStunt.Tests.Audio;

public sealed class MusicAndVibrationTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Evaluated on access, after the static fields are set. As an initialiser it would run before
    /// the dictionary below it and find null.
    /// </summary>
    public static TheoryData<string> Feedbacks => [.. FeedbackKinds.Keys];

    private static readonly Dictionary<string, (Action<ZTVibrationsManager> Call, HapticKind Kind)> FeedbackKinds = new()
    {
        ["LightImpact"] = (m => m.LightImpact(), HapticKind.LightImpact),
        ["MediumImpact"] = (m => m.MediumImpact(), HapticKind.MediumImpact),
        ["HeavyImpact"] = (m => m.HeavyImpact(), HapticKind.HeavyImpact),
        ["RigidImpact"] = (m => m.RigidImpact(), HapticKind.RigidImpact),
        ["SoftImpact"] = (m => m.SoftImpact(), HapticKind.SoftImpact),
        ["Success"] = (m => m.Success(), HapticKind.Success),
        ["Failure"] = (m => m.Failure(), HapticKind.Failure),
    };

    [Theory]
    [MemberData(nameof(Feedbacks))]
    public void Feedback_FiresItsKind_OnlyWhileTheStoredSwitchIsExactlyOne(string operation)
    {
        var (call, kind) = FeedbackKinds[operation];
        var vibrations = Singleton.Require<ZTVibrationsManager>();

        call(vibrations);
        call(vibrations);
        Assert.Equal([kind, kind], _scene.Haptics.History);

        // Only a stored 1 means on: with 0 and then with 2 a call fires nothing, so the count
        // stays at 2 until the switch is back on and a third call gets through.
        vibrations.SetVibration(false);
        Assert.Equal(0, Prefs.GetInt("IsVibrationEnabled", -1));
        call(vibrations);
        Prefs.SetInt("IsVibrationEnabled", 2);
        Assert.False(vibrations.IsVibrationEnabled());
        call(vibrations);
        Assert.Equal(2, _scene.Haptics.FiredCount);

        vibrations.SetVibration(true);
        Assert.Equal(1, Prefs.GetInt("IsVibrationEnabled", -1));
        call(vibrations);
        Assert.Equal(3, _scene.Haptics.FiredCount);
    }

    [Fact]
    public void Music_RunsOnThroughSceneLoadsAndVolumeChanges_WithoutRestarting()
    {
        var music = Singleton.Require<ZTMusicManager>();
        var track = music.audioSource;
        Assert.Equal(GameSounds.Music, track.Channel!.MainClip?.Name);
        _scene.Host.Advance(1f);

        // A negative volume is clamped to 0, which silences the track without stopping its clock.
        music.MUSIC_VOLUME = -0.5f;
        Assert.Equal(0f, track.Volume);
        _scene.Host.LoadScene(GameSetup.SceneGamePlay);
        _scene.Host.Advance(1f);
        music.SetMusic(true);
        _scene.Host.Frame();

        Assert.Same(music, Singleton.Require<ZTMusicManager>());
        Assert.True(track.IsPlaying);
        Assert.Equal(1f, track.Volume);
        // Two advances of one second, before and after the load, plus the odd frame give about 2;
        // a restart at the load or at SetMusic would leave it near 1 or 0.
        Assert.Equal(2f, track.Time, 0.05f);
        Assert.Single(_scene.Host.Engine.Objects, o => o.IsAlive && o.GetComponent<ZTMusicManager>() != null);
        Assert.Single(_scene.Host.Engine.Objects, o => o.IsAlive && o.GetComponent<ZTSoundManager>() != null);
    }

    /// <summary>
    /// The scene is disposed here and again by the class's own Dispose, so HeadlessHost must
    /// tolerate a second call.
    /// </summary>
    [Fact]
    public void StoredMusicVolume_IsOnTheChannelBeforeTheFirstFrame()
    {
        // The managers are process-wide singletons: only one scene may hold them at a time.
        _scene.Dispose();
        using var scene = new AudioScene(prefs => prefs.SetFloat("MUSIC_VOLUME", 0.25f));

        Assert.Equal(0.25f, Singleton.Require<ZTMusicManager>().audioSource.Volume);
        Assert.True(Singleton.Require<ZTMusicManager>().audioSource.IsPlaying);
    }

    [Fact]
    public void EachScene_BringsItsOwnVibrationsManager()
    {
        var menuCopy = Singleton.Require<ZTVibrationsManager>();

        _scene.Host.LoadScene(GameSetup.SceneGamePlay);
        Singleton.Require<ZTVibrationsManager>().HeavyImpact();

        // The old manager must be dead, and Require must already return the new scene's copy
        // rather than the one it handed out before.
        Assert.False(menuCopy.IsAlive);
        Assert.True(Singleton.Require<ZTVibrationsManager>().IsAlive);
        Assert.Equal(HapticKind.HeavyImpact, _scene.Haptics.Last);
    }
}
