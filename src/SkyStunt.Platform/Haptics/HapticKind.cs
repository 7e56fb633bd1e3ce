namespace SkyStunt.Platform.Haptics;

/// <summary>The kinds of haptic feedback the game can ask for.</summary>
public enum HapticKind
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    Success,
    Failure,
}
