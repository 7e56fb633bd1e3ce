namespace SkyStunt.Progress;

/// <summary>Control scheme of the driving scene, stored as its integer value.</summary>
public enum VehicleControlType
{
    BUTTONS = 1,
    STEERING = 2,
    TILT = 3,
}
