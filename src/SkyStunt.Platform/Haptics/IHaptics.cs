namespace SkyStunt.Platform.Haptics;

/// <summary>A device that can make one haptic of a kind felt.</summary>
public interface IHaptics
{
    void Fire(HapticKind kind);
}
