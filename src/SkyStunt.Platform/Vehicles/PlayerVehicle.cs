/*
 * Forwards each call to the VehicleInput obtained for the current engine and keeps no state of its
 * own, so callers need no engine reference.
 */
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

/// <summary>Shorthand for the current engine's <see cref="VehicleInput"/>: the active player vehicle and its controls.</summary>
public static class PlayerVehicle
{
    /// <summary>
    /// Looked up on every access and not cached, so a change of Engine.Current takes effect at the
    /// next call.
    /// </summary>
    private static VehicleInput System => VehicleInput.Install(Engine.Current);

    public static CarController? Active
    {
        get => System.Active;
        set => System.Active = value;
    }

    /// <summary>
    /// Has no setter here; the mode is changed through SetControlMode.
    /// </summary>
    public static int ControlMode => System.ControlMode;
    public static void SetControlMode(int index) => System.SetControlMode(index);
    public static TouchPedal Gas => System.Gas;
    public static TouchPedal Brake => System.Brake;

    public static float SteerInput
    {
        get => System.SteerInput;
        set => System.SteerInput = value;
    }

    public static float TiltInput
    {
        get => System.TiltInput;
        set => System.TiltInput = value;
    }
}
