using SkyStunt.LevelRun;

namespace SkyStunt.Content.Levels;

/// <summary>A strip on the road: a car driving over it gets the vehicle's boost, which works only with its wheels down.</summary>
public sealed class BoostStrip : Component
{
    protected override void OnTriggerEnter(GameObject other) => other.GetComponent<VehicleController>()?.OnPressBoost();
}
