/*
 * Checks which stored volumes are accepted when the game starts. Each case writes preferences
 * through AudioScene's callback, which runs before the game is configured, and then compares the
 * managers, their channels, the stored value and the log.
 */
using SkyStunt.Audio;

namespace SkyStunt.Tests.Audio;

public sealed class StoredVolumeTests
{
    // A volume no slider makes (a hand-edited or damaged file) plays at full volume, the default, which is
    // stored back so the next start is quiet.
    [Theory]
    [InlineData("MUSIC_VOLUME", float.NaN)]
    [InlineData("MUSIC_VOLUME", float.PositiveInfinity)]
    [InlineData("MUSIC_VOLUME", 2f)]
    [InlineData("SOUND_VOLUME", float.NegativeInfinity)]
    [InlineData("SOUND_VOLUME", 1.5f)]
    [InlineData("SOUND_VOLUME", -0.25f)]
    public void AVolumeNoSliderMakes_FallsBackToFull_WithOneLogLine(string key, float stored)
    {
        using var scene = new AudioScene(prefs => prefs.SetFloat(key, stored));

        Assert.Equal(1f, AudioScene.Effects.Volume);
        // Only one key was written; the other volume has nothing stored and so is at its default
        // of 1 as well.
        Assert.Equal(1f, Singleton.Require<ZTMusicManager>().audioSource.Volume);
        Assert.Equal((1f, 1f), (AudioScene.Sounds.SOUND_VOLUME, Singleton.Require<ZTMusicManager>().MUSIC_VOLUME));
        // The fallback of -1 tells a value written back as 1 from a key that is missing.
        Assert.Equal(1f, Prefs.GetFloat(key, -1f));
        Assert.Contains("outside 0 to 1", Assert.Single(scene.Host.Log.Lines, line => line.Contains(key, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void AVolumeInRange_IsKeptQuietly(float stored)
    {
        using var scene = new AudioScene(prefs =>
        {
            prefs.SetFloat("MUSIC_VOLUME", stored);
            prefs.SetFloat("SOUND_VOLUME", stored);
        });

        // Both ends of the range count as inside, so a stored 0 stays silent and is not taken for
        // a missing value.
        Assert.Equal((stored, stored), (AudioScene.Sounds.SOUND_VOLUME, Singleton.Require<ZTMusicManager>().MUSIC_VOLUME));
        Assert.Equal(stored, AudioScene.Effects.Volume);
        Assert.DoesNotContain(scene.Host.Log.Lines, line => line.Contains("VOLUME", StringComparison.Ordinal));
    }
}
