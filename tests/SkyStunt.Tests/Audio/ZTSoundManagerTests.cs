/*
 * Checks the sound manager against the voices and volume of its effects channel. Each case gets
 * its own AudioScene, changes the manager or its list of sound entries, then reads the channel,
 * the preferences and the haptics history. Coin sounds take the channel's main slot and are rate
 * limited, while the other plays add voices beside it. Pitch belongs to the whole channel and
 * volume scale to the single voice, which several cases rely on. Time moves only when a case
 * advances the host.
 */
using SkyStunt.Audio;
using SkyStunt.Platform.Audio;
using SkyStunt.Platform.Haptics;

namespace SkyStunt.Tests.Audio;

public sealed class ZTSoundManagerTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static ZTSoundManager Sounds => AudioScene.Sounds;

    private static MixerChannel Effects => AudioScene.Effects;

    private static AudioClip Clip(string name) => SoundBank.Get(name);

    [Fact]
    public void NothingStored_VolumeIsFullAndEverythingIsOn()
    {
        // The scene has already started, so this also shows that starting up does not write the
        // default into the preferences.
        Assert.False(Prefs.HasKey("SOUND_VOLUME"));
        Assert.Equal(1f, Sounds.SOUND_VOLUME);
        Assert.True(Sounds.IsSoundEnabled());
        Assert.Equal(1f, Effects.Volume);
        Assert.Equal(1f, Singleton.Require<ZTMusicManager>().MUSIC_VOLUME);
        Assert.True(Singleton.Require<ZTMusicManager>().IsMusicEnabled());
        Assert.True(Singleton.Require<ZTVibrationsManager>().IsVibrationEnabled());
    }

    /// <summary>
    /// Enabled simply means a stored volume above 0: 0.01 is on, while -0.2 is clamped to 0 and so
    /// is off.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, true)]
    [InlineData(-0.2f, 0f, false)]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0.01f, 0.01f, true)]
    public void VolumeWrites_AreClampedStoredAndApplied(float written, float stored, bool enabled)
    {
        Sounds.SOUND_VOLUME = written;
        Singleton.Require<ZTMusicManager>().MUSIC_VOLUME = written;

        Assert.Equal(stored, Prefs.GetFloat("SOUND_VOLUME", -1f));
        Assert.Equal(stored, Prefs.GetFloat("MUSIC_VOLUME", -1f));
        Assert.Equal(enabled, Sounds.IsSoundEnabled());
        Assert.Equal(enabled, Singleton.Require<ZTMusicManager>().IsMusicEnabled());
        Assert.Equal(stored, Effects.Volume);
        Assert.Equal(stored, Singleton.Require<ZTMusicManager>().audioSource.Volume);
    }

    [Fact]
    public void SoundAndMusicSwitches_GoBetweenSilenceAndFullVolume()
    {
        var music = Singleton.Require<ZTMusicManager>();
        Sounds.SOUND_VOLUME = 0.3f;
        music.MUSIC_VOLUME = 0.3f;

        Sounds.SetSound(false);
        music.SetMusic(false);
        Assert.Equal(0f, Effects.Volume);
        Assert.Equal(0f, Prefs.GetFloat("MUSIC_VOLUME", -1f));
        Assert.Equal(0f, music.audioSource.Volume);

        // Switching on again gives 1, not the 0.3 set before: the switch overwrites the stored
        // volume and keeps no memory of the earlier one.
        Sounds.SetSound(true);
        music.SetMusic(true);
        Assert.Equal(1f, Prefs.GetFloat("SOUND_VOLUME"));
        Assert.Equal(1f, Effects.Volume);
        Assert.Equal(1f, Prefs.GetFloat("MUSIC_VOLUME"));
        Assert.Equal(1f, music.audioSource.Volume);
    }

    [Fact]
    public void CoinBurst_GivesOneCoinSoundAndOneSoftHaptic_UntilATenthOfASecondHasPassed()
    {
        var before = Effects.StartedCount;
        Sounds.Play(SoundType.CarHit);
        // Five calls spread over two frames; the frames run after the second and the fourth call.
        for (var i = 0; i < 5; i++)
        {
            Sounds.PlayCoinsCollect();
            if (i % 2 == 1)
                _scene.Host.Frame();
        }

        // One start is the car hit and one is the first coin; the other four coin calls fell
        // inside the interval and gave neither sound nor haptic.
        Assert.Equal(before + 2, Effects.StartedCount);
        Assert.Equal(1, _scene.Count(HapticKind.SoftImpact));
        Assert.Equal(GameSounds.Coins, Effects.MainClip?.Name);
        Assert.Contains(GameSounds.CarHit, AudioScene.SoundingClips(Effects));

        // Five frames in: 0.083 s since the first call.
        _scene.Host.Advance(0.1f - (3f / 60f));
        Sounds.PlayCoinsCollect();
        Assert.Equal(before + 2, Effects.StartedCount);

        // The sixth frame brings the time since the first coin to 6/60 = 0.1 s, which is enough:
        // the interval's end is included, and the main clip starts over from 0.
        _scene.Host.Frame();
        Sounds.PlayCoinsCollect();
        Assert.Equal(before + 3, Effects.StartedCount);
        Assert.Equal(2, _scene.Count(HapticKind.SoftImpact));
        Assert.Equal(0f, Effects.MainTime);
    }

    [Fact]
    public void CoinSound_UsesTheMainSlotAtChannelVolumeOnly()
    {
        // The entry's 0.1 must not show up anywhere: the coin voice keeps a scale of 1 and only
        // the channel's 0.5 makes it quieter.
        Sounds.sounds.First(s => s.type == SoundType.Coins).volume = 0.1f;
        Sounds.SOUND_VOLUME = 0.5f;

        Sounds.PlayCoinsCollect();

        var coin = Assert.Single(Effects.Voices);
        Assert.True(coin.IsMain);
        Assert.Equal(1f, coin.VolumeScale);
        Assert.Equal(0.5f, Effects.Volume);
    }

    [Fact]
    public void CoinsWithVibrationOff_PlayButFireNothing()
    {
        Singleton.Require<ZTVibrationsManager>().SetVibration(false);

        Sounds.PlayCoinsCollect();

        Assert.True(Effects.IsMainPlaying);
        Assert.Equal(0, _scene.Haptics.FiredCount);
    }

    [Fact]
    public void PlayWithDelay_RunsOnRealTime_WhileTheGameIsPaused()
    {
        // With the time scale at 0 a delay in game time would never end. One frame is 0.017 s,
        // short of the 0.05 s delay; the advance that follows takes it past.
        Time.TimeScale = 0f;
        Sounds.PlayWithDelay(SoundType.Star, 0.05f);

        _scene.Host.Frame();
        Assert.Empty(Effects.Voices);
        _scene.Host.Advance(0.05f);

        Assert.Equal([GameSounds.Star], AudioScene.SoundingClips(Effects));
    }

    [Fact]
    public void PlayWithDelay_StillPlaysAfterASceneLoad()
    {
        // The pending play belongs to the manager, which must outlive the menu scene for the sound
        // to come.
        var manager = Sounds;
        Sounds.PlayWithDelay(SoundType.Star, 0.5f);

        _scene.Host.LoadScene(GameSetup.SceneGamePlay);
        _scene.Host.Advance(0.5f);

        Assert.Same(manager, Singleton.Require<ZTSoundManager>());
        Assert.Equal([GameSounds.Star], AudioScene.SoundingClips(Effects));
    }

    /// <summary>
    /// Clapping is not sounding here, yet stopping it silences the three voices of the other
    /// sounds, because the entry only decides whether the channel is stopped. The numbers 11 and 0
    /// match no entry, so nothing happens.
    /// </summary>
    [Theory]
    [InlineData((int)SoundType.Clapping, true)]
    [InlineData((int)SoundType.BUTTON, true)]
    [InlineData(11, false)]
    [InlineData(0, false)]
    public void Stop_WithAnEntryStopsTheWholeChannel_WithoutOneNothing(int type, bool stops)
    {
        Sounds.Play(SoundType.BUTTON);
        Sounds.Play(SoundType.LevelWin);
        Sounds.PlayCoinsCollect();

        Sounds.Stop(type);

        Assert.Equal(stops ? 0 : 3, Effects.Voices.Count);
    }

    [Fact]
    public void Stop_OfATypeRemovedFromTheList_LeavesEverythingPlaying()
    {
        // The type is still a valid enum value; what counts is whether the list holds an entry for
        // it.
        Sounds.sounds.RemoveAll(s => s.type == SoundType.Clapping);
        Sounds.Play(SoundType.BUTTON);

        Sounds.Stop(SoundType.Clapping);

        Assert.Equal([GameSounds.BUTTON], AudioScene.SoundingClips(Effects));
    }

    [Fact]
    public void TwoPlaysInOneFrame_BothSoundAtThePitchOfTheSecond()
    {
        Sounds.sounds.First(s => s.type == SoundType.BUTTON).pitch = 0.8f;
        Sounds.sounds.First(s => s.type == SoundType.Star).pitch = 1.5f;

        Sounds.Play(SoundType.BUTTON);
        Sounds.Play((int)SoundType.Star);
        _scene.Host.Frame(0.05f);

        Assert.Equal([GameSounds.BUTTON, GameSounds.Star], AudioScene.SoundingClips(Effects));
        Assert.Equal(1.5f, Effects.Pitch);
        // Both voices moved 0.05 s × 1.5 = 0.075 s, including the button that was started at 0.8,
        // which would otherwise stand at 0.04.
        Assert.All(Effects.Voices, v => Assert.Equal(0.075f, v.Time, 0.001f));
    }

    [Fact]
    public void CustomPitch_OverridesTheEntryPitchButKeepsItsVolume()
    {
        // The entry values differ from the defaults, so the result shows which of the two was
        // taken from the entry.
        var entry = Sounds.sounds.First(s => s.type == SoundType.Appear);
        entry.pitch = 0.7f;
        entry.volume = 0.6f;

        Sounds.Play(SoundType.Appear, 1.3f);

        Assert.Equal(1.3f, Effects.Pitch);
        Assert.Equal(0.6f, Assert.Single(Effects.Voices).VolumeScale);
    }

    [Fact]
    public void DuplicateEntries_OnlyTheFirstInListOrderPlays()
    {
        // The decoy has its own volume and two clips. A play that reached the shipped entry behind
        // it would show up as a voice with another scale or clip name.
        var decoy = new ZTSound { type = SoundType.BUTTON, clips = [Clip(GameSounds.Appear), Clip(GameSounds.Star)], volume = 0.3f };
        Sounds.sounds.Insert(0, decoy);

        // Forty plays, half by enum and half by number, give both of the decoy's clips room to
        // come up.
        for (var i = 0; i < 20; i++)
        {
            Sounds.Play(SoundType.BUTTON);
            Sounds.Play(1);
        }

        Assert.All(Effects.Voices, v => Assert.Equal(0.3f, v.VolumeScale));
        Assert.Equal([GameSounds.Appear, GameSounds.Star], AudioScene.SoundingClips(Effects).Distinct().Order());
    }

    [Fact]
    public void EveryType_HasAnEntryThatPlaysItsOwnClip()
    {
        foreach (var type in Enum.GetValues<SoundType>())
        {
            // Clears the previous type's voice so that only the new one is compared. It relies on
            // the type having an entry, since Stop does nothing without one.
            Sounds.Stop(type);
            Sounds.Play(type);
            Assert.Equal([type.ToString()], AudioScene.SoundingClips(Effects));
        }
    }
}
