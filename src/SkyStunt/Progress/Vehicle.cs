namespace SkyStunt.Progress;

/// <summary>One vehicle of the garage, compared by identity like <see cref="Level"/>.</summary>
public sealed class Vehicle
{
    /// <summary>The drivable vehicle, created in the driving scene and as the main screen's showpiece.</summary>
    public Prefab vehicleTemplate = null!;
    public string vehicleCategoryName = "";
    public string vehicleName = "";

    /// <summary>Top speed in km/h.</summary>
    public float engineSpeed;
    public float engineTorque;

    /// <summary>Largest steering angle in degrees.</summary>
    public float steeringAngle;

    /// <summary>Body drag while the brake is held.</summary>
    public float brake;

    /// <summary>Height at which the garage places the display object.</summary>
    public float garageVehicleHeight;

    public override string ToString() => vehicleName;
}
