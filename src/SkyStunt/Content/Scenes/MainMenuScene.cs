using System.Numerics;
using SkyStunt.Content.Managers;
using SkyStunt.Content.Scenery;
using SkyStunt.Content.Ui;
using SkyStunt.Menus;
using SkyStunt.Platform;

namespace SkyStunt.Content.Scenes;

/// <summary>Builds the menu scene "MainMenu".</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine, GameContent content)
    {
        LongLivedManagers.Build(content);
        BuildShowroom();
        MenuScreens.Build();
    }

    private static void BuildShowroom()
    {
        SkyScenery.Build(cloudHeight: -140f);
        var platform = new GameObject("Platform");
        platform.Transform.LocalScale = new Vector3(7.5f, 0.6f, 7.5f);
        platform.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        MeshRenderer.Add(platform, Mesh.Cylinder, Rgba.FromHex(0x2F7BF2));
        var rim = GameObject.Create("PlatformRim", null, new Vector3(0f, -0.42f, 0f));
        rim.Transform.LocalScale = new Vector3(8.1f, 0.4f, 8.1f);
        MeshRenderer.Add(rim, Mesh.Cylinder, Rgba.FromHex(0xFFC83D));

        var turntable = new GameObject("Turntable");
        var showroom = new GameObject("Showroom").AddComponent<MenuShowroom>();
        showroom.turntable = turntable.Transform;

        var eye = new Vector3(3.6f, 2.1f, 7.2f);
        var cameraObject = GameObject.Create("MenuCamera", null, eye);
        cameraObject.Transform.Rotation = MenuShowroom.LookAlong(new Vector3(0f, 1.1f, 0f) - eye);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // The showpiece fills the view from a few metres: the whole shadow map goes to the platform, whose
        // rim is the widest thing that casts or takes a shadow here, rather than to 100 m of sky.
        camera.ShadowArea = new ShadowArea(new Vector3(0f, 0.5f, 0f), 6f);
    }
}
