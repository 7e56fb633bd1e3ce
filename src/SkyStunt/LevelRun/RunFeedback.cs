using SkyStunt.Audio;

namespace SkyStunt.LevelRun;

/// <summary>The sounds and haptics of the driving scene's controls; silent when a manager is missing (bare test scenes).</summary>
public static class RunFeedback
{
    public static void Play(SoundType sound)
    {
        if (ZTSoundManager.Instance is { IsAlive: true } sounds)
            sounds.Play(sound);
    }

    public static void Stop(SoundType sound)
    {
        if (ZTSoundManager.Instance is { IsAlive: true } sounds)
            sounds.Stop(sound);
    }

    /// <summary>The usual button feedback: the click sound and a medium haptic.</summary>
    public static void Click() => Navigation.ClickFeedback.Play();

    public static void Heavy()
    {
        if (ZTVibrationsManager.Instance is { IsAlive: true } haptics)
            haptics.HeavyImpact();
    }
}
