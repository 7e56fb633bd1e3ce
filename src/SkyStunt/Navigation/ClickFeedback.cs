using SkyStunt.Audio;

namespace SkyStunt.Navigation;

/// <summary>The sound and the haptic most buttons give when pressed.</summary>
internal static class ClickFeedback
{
    public static void Play()
    {
        ZTSoundManager.Instance?.Play(SoundType.BUTTON);
        ZTVibrationsManager.Instance?.MediumImpact();
    }
}
