namespace SkyStunt.Content.Vehicles;

/// <summary>
/// The parts of a built car that driving code moves: the body (tagged for the run) and the four wheels in the
/// order front left, front right, rear left, rear right. Wheels spin about their local X axis and steer about Y.
/// </summary>
public sealed record VehicleModel(Transform Body, IReadOnlyList<Transform> Wheels, float WheelRadius)
{
    public const string BodyName = "Body";
    public static readonly IReadOnlyList<string> WheelNames = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    /// <summary>The model under a vehicle root built by <see cref="VehicleModelBuilder"/>, or null if parts are missing.</summary>
    public static VehicleModel? Find(GameObject root)
    {
        var body = root.Transform.Find(BodyName);
        if (body == null)
            return null;
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var wheel = root.Transform.Find(WheelNames[i]);
            if (wheel == null)
                return null;
            wheels[i] = wheel;
        }
        // The tyre is a unit cylinder scaled to the wheel's diameter, in the wheel's own (unscaled) space.
        var tyre = wheels[0].Find(VehicleModelBuilder.TyreName);
        return new VehicleModel(body, wheels, tyre == null ? 0 : tyre.LocalScale.X / 2);
    }
}
