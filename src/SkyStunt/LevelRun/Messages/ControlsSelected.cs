using SkyStunt.Audio;
using SkyStunt.Platform;

namespace SkyStunt.LevelRun;

/// <summary>The confirmation banner after a controls choice.</summary>
public sealed class ControlsSelected : Component
{
    public void PlayAppearSound() => RunFeedback.Play(SoundType.Appear);
}
