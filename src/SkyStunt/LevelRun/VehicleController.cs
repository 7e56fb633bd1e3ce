using System.Numerics;
using SkyStunt.Audio;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>On every vehicle template: gives the car the selected vehicle's figures and turns its contacts into the run's events.</summary>
public sealed class VehicleController : Component
{
    public const float BoostSpeed = 30f;
    public const float StuntViewSeconds = 1f;

    // A hurdle's material is copied once per renderer, so a flash recolours that hurdle alone.
    // Hurdles this car hit, each with the material it was given so its flash never tints a shared one.
    private readonly Dictionary<MeshRenderer, Material> _ownMaterials = new();

    public bool isWheelHittedToGround;
    public bool isInStuntView;
    public Transform[] wheelModels = [];
    public bool isStunt;

    /// <summary>The vehicle's sound sources, set by its builder; silenced while the run is paused or over.</summary>
    public GameObject? audioGroup;

    protected override void Start() => SetVehicleEngineProperties();

    /// <summary>Only in the driving scene: menus show the templates with their own figures.</summary>
    public void SetVehicleEngineProperties()
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.IsAlive)
            return;
        var selected = Singleton.Require<VehiclesManager>().currentSelectedVehicle;
        if (selected == null)
            return;
        if (GetComponent<CarController>() is { } car)
        {
            car.MaxSpeed = selected.engineSpeed;
            car.EngineTorque = selected.engineTorque;
            car.MaxSteeringAngle = selected.steeringAngle;
        }
        if (manager.brakeContoller != null)
            manager.brakeContoller.breakPower = selected.brake;
    }

    protected override void OnTriggerEnter(GameObject other)
    {
        var manager = GameManager.Instance;
        switch (other.Tag)
        {
            case SceneTags.Finish:
                if (manager == null)
                    return;
                manager.LevelCompleted();
                if (manager.gasButton != null)
                    manager.gasButton.IsPressed = false;
                manager.brakeContoller?.OnPointerDown();
                if (manager.brakeButton != null)
                    manager.brakeButton.IsPressed = true;
                break;
            case SceneTags.Coins:
                if (other.Name == SceneNames.CoinCollisionTrigger)
                    other.Transform.Parent?.GameObject.GetComponent<CoinsController>()?.CollidedWithCar();
                else
                    other.GetComponent<CoinsController>()?.Collect(Transform);
                break;
        }
    }

    protected override void OnCollisionEnter(GameObject other)
    {
        if (other.Tag != SceneTags.Hurdle)
            return;
        var manager = GameManager.Instance;
        if (manager == null || manager.isLevelComplete)
            return;
        manager.HitObstacle(other.Transform, OwnMaterial(other), GameObject);
        HurdleKnock.Knock(other, Transform.Position, Transform.Forward);
    }

    public void OnPressBoost()
    {
        if (isWheelHittedToGround && GetComponent<Rigidbody>() is { } body)
            body.Velocity = Transform.Forward * BoostSpeed;
    }

    public void StuntView()
    {
        Singleton.Require<GameManager>().pivotCamera?.GetComponent<Animator>()?.SetBool("RightView", true);
        Invoke(SetNormalTime, StuntViewSeconds);
    }

    public void SetNormalTime()
    {
        isStunt = false;
        isInStuntView = false;
        Singleton.Require<GameManager>().pivotCamera?.GetComponent<Animator>()?.SetBool("RightView", false);
        Time.TimeScale = 1f;
    }

    private Material? OwnMaterial(GameObject hurdle)
    {
        var renderer = hurdle.GetComponent<MeshRenderer>() ?? hurdle.GetComponentInChildren<MeshRenderer>();
        if (renderer?.Material == null)
            return null;
        if (_ownMaterials.TryGetValue(renderer, out var own) && ReferenceEquals(own, renderer.Material))
            return own;
        own = renderer.Material.Clone();
        renderer.Material = own;
        _ownMaterials[renderer] = own;
        return own;
    }
}
