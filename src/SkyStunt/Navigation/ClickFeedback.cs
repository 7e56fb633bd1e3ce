using SkyStunt.Audio;

namespace SkyStunt.Navigation;

/// <summary>The sound and the haptic most buttons give when pressed; silent when a manager is missing or gone.</summary>
internal static class ClickFeedback
{
    public static void Play()
    {
        if (ZTSoundManager.Instance is { IsAlive: true } sounds)
            sounds.Play(SoundType.BUTTON);
        if (ZTVibrationsManager.Instance is { IsAlive: true } haptics)
            haptics.MediumImpact();
    }
}
