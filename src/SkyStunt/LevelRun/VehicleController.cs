using SkyStunt.Platform;

namespace SkyStunt.LevelRun;

/// <summary>On every vehicle template: turns the vehicle's contacts into the run's events.</summary>
public sealed class VehicleController : Component
{
    public bool isWheelHittedToGround;
    public bool isInStuntView;
    public Transform[] wheelModels = [];
    public bool isStunt;

    protected override void OnTriggerEnter(GameObject other)
    {
        if (other.Tag == "Finish")
            GameManager.Instance?.LevelCompleted();
    }
}
