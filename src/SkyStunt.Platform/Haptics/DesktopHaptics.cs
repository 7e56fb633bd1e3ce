namespace SkyStunt.Platform.Haptics;

/// <summary>Haptics on a desktop: a short camera shake, plus a controller rumble when one is connected.</summary>
public sealed class DesktopHaptics(IGamepadRumble? rumble) : IHaptics
{
    public bool CanVibrate => rumble != null && rumble.Available;

    public void Fire(HapticKind kind)
    {
        var feel = HapticFeel.For(kind);
        rumble?.Rumble(feel.LowMotor, feel.HighMotor, feel.RumbleSeconds);
        CameraShakeHook.Shake(feel.ShakeStrength, feel.ShakeSeconds);
    }
}
