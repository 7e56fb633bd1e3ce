namespace SkyStunt.LevelRun;

public sealed partial class GameManager
{
    /// <summary>The brake pedal of the HUD; it takes the vehicle once the vehicle is placed.</summary>
    public BrakeController? brakeContoller;

    private void AssignBrakePedal() => brakeContoller?.AssignVehicle();
}
