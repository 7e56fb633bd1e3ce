using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Haptics;

/// <summary>Shorthand for the current engine's haptics.</summary>
public static class HapticFeedback
{
    public static void Fire(HapticKind kind) => HapticsSystem.For(Engine.Current).Fire(kind);
}
