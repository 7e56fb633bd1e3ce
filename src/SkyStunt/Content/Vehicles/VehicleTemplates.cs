using System.Numerics;
using SkyStunt.Audio;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Content.Vehicles;

/// <summary>Builds each vehicle's object tree from its catalog look: the model, its body and car controller.</summary>
public static class VehicleTemplates
{
    public static Prefab Create(VehicleEntry entry) => new(entry.Name, () => Build(entry));

    private static GameObject Build(VehicleEntry entry)
    {
        var look = entry.Look;
        var root = new GameObject(entry.Name) { Tag = SceneTags.Player };
        var model = VehicleModelBuilder.Build(look, root.Transform);

        var handling = Handling.Of(look.Style);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = handling.Mass;
        body.Interpolate = true;
        var hull = root.AddComponent<BoxCollider>();
        // The hull sits high enough that a loop pressing the springs down rides on the wheels, not on the floor.
        hull.Size = new Vector3(look.Width * 0.92f, look.Height * 0.5f, look.Length * 0.95f);
        hull.Center = new Vector3(0f, look.WheelRadius + look.Height * 0.45f, 0f);

        var car = root.AddComponent<CarController>();
        car.WheelModels = [.. model.Wheels];
        car.WheelRadius = model.WheelRadius;
        car.MaxSpeed = entry.EngineSpeed;
        car.EngineTorque = entry.EngineTorque;
        car.MaxSteeringAngle = entry.SteeringAngle;
        car.Grip = handling.Grip;
        car.Spring = handling.Spring;
        car.Damper = handling.Damper;
        root.AddComponent<RespawnController>();
        var controller = root.AddComponent<VehicleController>();
        controller.wheelModels = [.. model.Wheels];
        root.AddComponent<GroundContact>();

        // The brake pedal dips the body forwards when braking hard and backwards when braking in reverse.
        model.Body.GameObject.AddComponent<Animator>();
        model.Body.GameObject.AddComponent<DipBehaviour>()
            .AddDip("Suspension", new Vector3(0f, -0.06f, 0f), 3.5f)
            .AddDip("ReverseSuspension", new Vector3(0f, -0.05f, 0f), -3f);

        var audio = GameObject.Create(SceneNames.AudioGroup, root.Transform);
        controller.audioGroup = audio;
        audio.AddComponent<CarEngineSound>().Source = car;
        audio.SetActive(false);
        return root;
    }
}
