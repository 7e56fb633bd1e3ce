using SkyStunt.Platform.Haptics;

namespace SkyStunt.Audio;

/// <summary>One call per kind of haptic feedback, each honouring the player's vibration switch.</summary>
public sealed class ZTVibrationsManager : Component
{
    public const string VibrationKey = "IsVibrationEnabled";

    public static ZTVibrationsManager? Instance => Singleton.Live<ZTVibrationsManager>();

    /// <summary>Read on every call: only a stored 1 means on, so a damaged value errs on the quiet side.</summary>
    public bool IsVibrationEnabled() => Prefs.GetInt(VibrationKey, 1) == 1;

    public void SetVibration(bool enabled) => Prefs.SetInt(VibrationKey, enabled ? 1 : 0);

    /// <summary>1 asks for less motion on screen: haptics no longer shake the camera.</summary>
    public const string ReduceMotionKey = "ReduceMotion";

    public bool ReduceMotion
    {
        get => Prefs.GetInt(ReduceMotionKey, 0) == 1;
        set
        {
            Prefs.SetInt(ReduceMotionKey, value ? 1 : 0);
            ApplyMotion();
        }
    }

    /// <summary>Something the player holds can vibrate (a controller with motors), so the vibration switch means something.</summary>
    public bool CanVibrate => HapticsSystem.For(Engine).Device.CanVibrate;

    private void ApplyMotion() => HapticsSystem.For(Engine).ShakesCamera = !ReduceMotion;

    public void LightImpact() => Fire(HapticKind.LightImpact);

    public void MediumImpact() => Fire(HapticKind.MediumImpact);

    public void HeavyImpact() => Fire(HapticKind.HeavyImpact);

    public void RigidImpact() => Fire(HapticKind.RigidImpact);

    public void SoftImpact() => Fire(HapticKind.SoftImpact);

    public void Success() => Fire(HapticKind.Success);

    public void Failure() => Fire(HapticKind.Failure);

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        ApplyMotion();
    }

    private void Fire(HapticKind kind)
    {
        if (IsVibrationEnabled())
            HapticFeedback.Fire(kind);
    }
}
