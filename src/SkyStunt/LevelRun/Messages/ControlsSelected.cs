using SkyStunt.Audio;

namespace SkyStunt.LevelRun;

/// <summary>The confirmation banner after a controls choice.</summary>
public sealed class ControlsSelected : Component
{
    public void PlayAppearSound() => RunFeedback.Play(SoundType.Appear);
}
