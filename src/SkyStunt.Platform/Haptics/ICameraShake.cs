namespace SkyStunt.Platform.Haptics;

/// <summary>A camera that can give a short shake, so that haptic feedback is felt on a desktop too.</summary>
internal interface ICameraShake
{
    /// <summary>Shakes with <paramref name="strength"/> 0 … 1 (1 being the strongest jolt the camera allows), fading over <paramref name="seconds"/>.</summary>
    void Shake(float strength, float seconds);
}
