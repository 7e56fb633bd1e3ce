namespace SkyStunt.Platform.Haptics;

/// <summary>A device that can make one haptic of a kind felt.</summary>
public interface IHaptics
{
    void Fire(HapticKind kind);

    /// <summary>Something the player holds can vibrate now (a phone, a controller's motors); false where a haptic is only seen.</summary>
    bool CanVibrate => false;
}
