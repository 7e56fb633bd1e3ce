namespace SkyStunt.Platform.Vehicles;

/// <summary>An on-screen pedal. The HUD (or the autopilot) sets <see cref="IsPressed"/>; the player's car reads it as the pedal held.</summary>
public sealed class TouchPedal
{
    public bool IsPressed { get; set; }
}
