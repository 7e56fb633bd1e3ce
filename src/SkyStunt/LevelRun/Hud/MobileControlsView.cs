using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun.Hud;

/// <summary>Shows the steering widgets of the current mobile control mode and follows a change of mode at once.</summary>
public sealed class MobileControlsView : Component
{
    public GameObject? buttonsGroup;
    public GameObject? tiltGroup;
    public GameObject? wheelGroup;

    private int _mode = -1;

    protected override void Update()
    {
        var mode = PlayerVehicle.ControlMode;
        if (mode == _mode)
            return;
        _mode = mode;
        buttonsGroup?.SetActive(mode == VehicleInput.TouchPedals);
        tiltGroup?.SetActive(mode == VehicleInput.GyroTilt);
        wheelGroup?.SetActive(mode == VehicleInput.SteeringWheel);
    }
}
