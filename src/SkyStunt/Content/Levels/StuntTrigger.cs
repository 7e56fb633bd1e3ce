using SkyStunt.LevelRun;

namespace SkyStunt.Content.Levels;

/// <summary>
/// Before a big jump's lip: the camera swings to the side and time slows while the car flies; the vehicle's
/// stunt view puts both back after its second of game time.
/// </summary>
public sealed class StuntTrigger : Component
{
    public const float SlowMotion = 0.6f;

    protected override void OnTriggerEnter(GameObject other)
    {
        var vehicle = other.GetComponent<VehicleController>();
        if (vehicle == null || vehicle.isInStuntView || GameManager.Instance is not { IsAlive: true } manager || manager.isLevelComplete)
            return;
        vehicle.isStunt = true;
        vehicle.isInStuntView = true;
        Time.TimeScale = SlowMotion;
        vehicle.StuntView();
    }
}
