using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Content.Vehicles;

/// <summary>Keeps the vehicle's wheels-down flag, which allows its boost, in step with the car's wheels.</summary>
public sealed class GroundContact : Component
{
    private CarController? _car;
    private VehicleController? _vehicle;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _vehicle = GetComponent<VehicleController>();
    }

    protected override void FixedUpdate()
    {
        if (_car != null && _vehicle != null)
            _vehicle.isWheelHittedToGround = _car.GroundedWheels >= 2;
    }
}
