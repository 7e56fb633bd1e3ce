namespace SkyStunt.Platform.Haptics;

/// <summary>How one kind of haptic is rendered on a desktop: a camera shake and a controller rumble.</summary>
internal readonly record struct HapticFeel(float ShakeStrength, float ShakeSeconds, float LowMotor, float HighMotor, float RumbleSeconds)
{
    // Kept subtle: a button press must not make the picture jump, a crash may.
    public static HapticFeel For(HapticKind kind) => kind switch
    {
        HapticKind.LightImpact => new(0.08f, 0.08f, 0.00f, 0.25f, 0.05f),
        HapticKind.SoftImpact => new(0.10f, 0.15f, 0.20f, 0.10f, 0.08f),
        HapticKind.MediumImpact => new(0.20f, 0.12f, 0.30f, 0.40f, 0.08f),
        HapticKind.RigidImpact => new(0.30f, 0.07f, 0.10f, 0.70f, 0.05f),
        HapticKind.HeavyImpact => new(0.50f, 0.25f, 0.80f, 0.50f, 0.15f),
        HapticKind.Success => new(0.15f, 0.30f, 0.25f, 0.45f, 0.25f),
        HapticKind.Failure => new(0.35f, 0.35f, 0.70f, 0.20f, 0.35f),
        _ => default,
    };
}
