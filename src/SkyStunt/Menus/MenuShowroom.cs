/*
 * Puts a copy of the selected vehicle on a turntable and keeps that turntable rotating. Start
 * makes the copy one time, so a later change of selection does not replace it, and Update turns
 * the parent rather than the vehicle itself.
 */
using System.Numerics;
using SkyStunt.Platform;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Menus;

/// <summary>The menu's backdrop: the selected vehicle turning slowly on a platform above the clouds.</summary>
public sealed class MenuShowroom : Component
{
    public float degreesPerSecond = 18f;
    public Transform? turntable;

    public GameObject? Showpiece { get; private set; }

    protected override void Start()
    {
        var vehicle = VehiclesManager.Instance?.currentSelectedVehicle;
        if (vehicle == null || turntable == null)
            return;
        Showpiece = vehicle.vehicleTemplate.Instantiate(turntable);
        Showpiece.Transform.LocalPosition = Vector3.Zero;
        if (Showpiece.GetComponent<CarController>() is { } car)
            car.ControllerEnabled = false;
    }

    protected override void Update()
    {
        if (turntable == null)
            return;
        // Degrees become radians here: at 18 degrees per second a full turn takes 20 seconds.
        // Unscaled time keeps it turning while the game's time scale is zero.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime);
        turntable.LocalRotation = spin * turntable.LocalRotation;
    }

    /// <summary>A rotation whose forward (+Z) looks along <paramref name="direction"/>, level with the horizon.</summary>
    public static Quaternion LookAlong(Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(direction.X, direction.Z);
        // Positive pitch tips +Z downwards, hence the minus sign. The direction must not be zero,
        // since normalizing it gives NaN.
        var pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
