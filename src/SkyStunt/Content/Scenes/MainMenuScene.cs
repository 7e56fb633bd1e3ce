using System.Numerics;
using SkyStunt.Content.Managers;
using SkyStunt.Content.Scenery;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Ui;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;
using SkyStunt.SceneUtils;

namespace SkyStunt.Content.Scenes;

/// <summary>Builds the menu scene "MainMenu": the home stand above the clouds, the garage beside it, and the screens.</summary>
public static class MainMenuScene
{
    /// <summary>Where the garage stands: far enough that neither camera sees the other's stand.</summary>
    public static readonly Vector3 GarageCentre = new(80f, 0f, 0f);

    /// <summary>The orbit camera's yaw; the turntable faces the vehicles three-quarters towards it.</summary>
    public const float OrbitYaw = 75f;

    public static void Build(Engine engine, GameContent content)
    {
        LongLivedManagers.Build(content);
        SkyScenery.Build(cloudHeight: -140f);
        var (home, homeCamera) = BuildHome();
        var (vehicles, orbit, drag) = BuildGarage();
        // Before the screens, so the first screen's visibility calls find the bars.
        BarsLayout.Build(content.Links);
        MenuScreens.Build(new MenuSceneParts { HomeStand = home, GarageVehicles = vehicles, OrbitCamera = orbit, Drag = drag, HomeCamera = homeCamera, Links = content.Links },
            content.Options.Developer);
    }

    /// <summary>A rotation whose forward (+Z) looks along <paramref name="direction"/>, level with the horizon.</summary>
    public static Quaternion LookAlong(Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    private static (Transform Stand, GameObject Camera) BuildHome()
    {
        Platform(null, Vector3.Zero, 7.5f);
        var stand = GameObject.Create("Stand", null, Vector3.Zero);
        stand.AddComponent<Rotate>().rotationVector = new Vector3(0f, 18f, 0f);

        var eye = new Vector3(3.6f, 2.1f, 7.2f);
        var cameraObject = GameObject.Create("MenuCamera", null, eye);
        cameraObject.Transform.Rotation = LookAlong(new Vector3(0f, 1.1f, 0f) - eye);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // The showpiece fills the view from a few metres: the whole shadow map goes to the platform, whose
        // rim is the widest thing that casts or takes a shadow here, rather than to 100 m of sky.
        camera.ShadowArea = new ShadowArea(new Vector3(0f, 0.5f, 0f), 6f);
        return (stand.Transform, cameraObject);
    }

    private static (List<GameObject> Vehicles, GameObject Orbit, DragCamera Drag) BuildGarage()
    {
        var garage = GameObject.Create("Garage", null, GarageCentre);
        Platform(garage.Transform, Vector3.Zero, 9f);
        Lamps(garage.Transform);

        var turntable = GameObject.Create("Turntable", garage.Transform, Vector3.Zero);
        turntable.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -OrbitYaw * MathF.PI / 180f);
        var plate = GameObject.Create("Plate", turntable.Transform, new Vector3(0f, 0.02f, 0f));
        plate.Transform.LocalScale = new Vector3(6.2f, 0.08f, 6.2f);
        MeshRenderer.Add(plate, Mesh.Cylinder, Rgba.FromHex(0x20305E));
        var stripe = GameObject.Create("Stripe", turntable.Transform, new Vector3(0f, 0.07f, 0f));
        stripe.Transform.LocalScale = new Vector3(0.5f, 0.02f, 5.6f);
        MeshRenderer.Add(stripe, Mesh.Box, Rgba.FromHex(0xFFC83D)).Material.Lit = false;

        var vehicles = new List<GameObject>();
        foreach (var vehicle in (VehiclesManager.Instance ?? Engine.Current.FindObjectOfType<VehiclesManager>())?.vehicleList ?? [])
        {
            var display = vehicle.vehicleTemplate.Instantiate(turntable.Transform);
            display.Name = "Display_" + vehicle.vehicleName;
            if (display.GetComponent<CarController>() is { } car)
                car.ControllerEnabled = false;
            if (display.GetComponent<Rigidbody>() is { } body)
                body.IsKinematic = true;
            display.Transform.Find(SceneNames.AudioGroup)?.GameObject.SetActive(false);
            display.SetActive(false);
            vehicles.Add(display);
        }

        var yaw = OrbitYaw * MathF.PI / 180f;
        var look = GarageCentre + new Vector3(0f, 0.9f, 0f);
        var eye = look - new Vector3(MathF.Sin(yaw), -0.22f, MathF.Cos(yaw)) * 9.6f;
        var orbit = GameObject.Create(DragCamera.OrbitCameraName, null, eye);
        orbit.Transform.Rotation = LookAlong(look - eye);
        var orbitCamera = orbit.AddComponent<Camera>();
        orbitCamera.FieldOfView = 46f;
        // Likewise the garage's stand and its lamp posts.
        orbitCamera.ShadowArea = new ShadowArea(GarageCentre + new Vector3(0f, 0.5f, 0f), 7f);
        var move = orbit.AddComponent<MoveCamera>();
        move.target = turntable.Transform;
        move.isGarage = true;
        var drag = orbit.AddComponent<DragCamera>();
        drag.cm = move;
        // Shown only with the garage, when the home camera steps aside.
        orbit.SetActive(false);
        return (vehicles, orbit, drag);
    }

    private static void Platform(Transform? parent, Vector3 position, float diameter)
    {
        var platform = GameObject.Create("Platform", parent, position + new Vector3(0f, -0.3f, 0f));
        platform.Transform.LocalScale = new Vector3(diameter, 0.6f, diameter);
        MeshRenderer.Add(platform, Mesh.Cylinder, Rgba.FromHex(0x2F7BF2));
        var rim = GameObject.Create("PlatformRim", parent, position + new Vector3(0f, -0.42f, 0f));
        rim.Transform.LocalScale = new Vector3(diameter + 0.6f, 0.4f, diameter + 0.6f);
        MeshRenderer.Add(rim, Mesh.Cylinder, Rgba.FromHex(0xFFC83D));
    }

    /// <summary>Lamp posts round the stand, their heads glowing, and light strips set into the floor between them.</summary>
    private static void Lamps(Transform garage)
    {
        const int count = 6;
        for (var i = 0; i < count; i++)
        {
            // Spaced so that the orbit camera looks between two posts.
            var angle = (OrbitYaw + 30f + 180f) * MathF.PI / 180f + i * MathF.Tau / count;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 4.1f;
            var post = GameObject.Create("LampPost" + i, garage, at + new Vector3(0f, 1.1f, 0f));
            post.Transform.LocalScale = new Vector3(0.12f, 2.2f, 0.12f);
            MeshRenderer.Add(post, Mesh.Cylinder, Rgba.FromHex(0x1B2547));
            var head = GameObject.Create("LampHead" + i, garage, at + new Vector3(0f, 2.3f, 0f));
            head.Transform.LocalScale = new Vector3(0.42f, 0.42f, 0.42f);
            var glow = MeshRenderer.Add(head, Mesh.Sphere, Rgba.FromHex(0xFFF2B0));
            glow.Material.Lit = false;
            glow.CastShadows = false;
            var strip = GameObject.Create("LightStrip" + i, garage, at * 0.86f + new Vector3(0f, 0.01f, 0f));
            strip.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.16f);
            strip.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle + MathF.PI / 2f);
            var stripLight = MeshRenderer.Add(strip, Mesh.Box, Rgba.FromHex(0x9FE7FF));
            stripLight.Material.Lit = false;
            stripLight.CastShadows = false;
        }
    }
}
