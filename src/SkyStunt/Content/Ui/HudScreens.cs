/*
 * Assembles the driving scene's interface. Build makes the cinematic camera, the countdown, the
 * HUD and the pause screen, then a separate canvas for the messages. The countdown is where the
 * two cameras meet: its Screen_HudStart receives both the switched-off driving camera and the
 * cinematic rig. Build accepts a null manager, in which case there is no driving camera to hold
 * back.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.UI;
using static SkyStunt.Content.Ui.GamePlayScreens;

namespace SkyStunt.Content.Ui;

/// <summary>
/// The driving scene's screens: the countdown and the pause here; the HUD, the on-screen controls and the
/// messages each in their own file.
/// </summary>
public static partial class HudScreens
{
    private static readonly Rgba Chip = Rgba.FromHex(0x0F1C4D, 0.78f);

    public static void Build(Transform root, GameManager? manager)
    {
        // A missing manager or camera gives null here, and that null is passed on to
        // Screen_HudStart unchanged.
        var driveCamera = manager?.driveCamera?.GameObject;
        var cinematic = BuildCinematicCamera();
        // The driving camera waits for "Go"; until then the cinematic camera is the main one.
        driveCamera?.SetActive(false);

        BuildCountdown(root, driveCamera, cinematic);
        var hud = BuildHud(root, manager);
        BuildPause(root);

        // A surface of its own, not a child of root, so the messages are sorted as a whole and lie
        // over surfaces with a lower order.
        var messages = UiFactory.CreateSurface("Canvas_Messages", sortOrder: 20);
        BuildMessages(messages.Transform, manager);
        BuildSelectControls(messages.Transform, manager);
        _ = hud;
    }

    /// <summary>
    /// Returns the rig and not the camera under it, so switching the rig on or off takes the camera
    /// along. The poses are set on the child, relative to the rig, so moving the rig moves the
    /// whole shot.
    /// </summary>
    private static GameObject BuildCinematicCamera()
    {
        var rig = new GameObject("CinematicCamera");
        rig.AddComponent<CinematicCameraRig>();
        var look = new Vector3(0f, 1.2f, 0f);
        var rest = new Vector3(9f, 5f, 15f);
        var cameraObject = GameObject.Create("CinematicView", rig.Transform, rest);
        cameraObject.Transform.LocalRotation = Facing(rest, look);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.FarClip = 1500f;
        cameraObject.AddComponent<Animator>();
        var poses = cameraObject.AddComponent<BoolPoseBehaviour>();
        poses.Duration = 0.95f;
        // The start gate stands a few metres ahead of the car: every pose looks back at the car through the
        // gate's opening, so no glide sweeps a post between the camera and the car or into the camera.
        var second = new Vector3(-8f, 4.5f, 11f);
        var third = new Vector3(-3f, 2.2f, 7.5f);
        // The names are keys and do not follow the local variables: "Anim2" leads to the second
        // position and "Anim1" to the third. Code that triggers a pose must use these exact
        // strings.
        poses.AddPose("Anim2", second, Facing(second, look));
        // Aims 0.3 higher than the other poses, at a height of 1.5 instead of 1.2.
        poses.AddPose("Anim1", third, Facing(third, look + new Vector3(0f, 0.3f, 0f)));
        return rig;
    }

    /// <summary>
    /// Gives the rotation that looks from one point to the other with Y as up. From rest to look
    /// the direction is (-9, -3.8, -15). The two points must differ and must not lie straight above
    /// each other, or the view has no defined direction or roll.
    /// </summary>
    private static Quaternion Facing(Vector3 from, Vector3 to) =>
        Platform.Vehicles.RespawnController.LookRotation(to - from, Vector3.UnitY);


    private static void BuildCountdown(Transform root, GameObject? driveCamera, GameObject cinematic)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.HudStart, fullScreen: true, firstScreen: true);
        // Back during the countdown runs GoHome, which comes from GamePlayScreens through the
        // static using.
        screen.GameObject.AddComponent<BackKeyAction>().action = GoHome;
        var t = screen.Transform;

        var band = UiFactory.Create("ReadyBand", t, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(760, 110));
        var bandImage = band.AddImage(Chip, ImageShape.RoundedRectangle, 55);
        bandImage.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.7f);
        bandImage.OutlineWidth = 4f;
        UiTheme.Label(band.Transform, "Text_Ready", "GET READY!", UiTheme.HeadingSize * 0.8f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(740, 100), UiTheme.Gold);

        // Starts empty; its text comes through the reference given to Screen_HudStart below.
        var counter = UiTheme.Title(t, "Text_Counter", "", 330, new Vector2(0.5f, 0.5f), new Vector2(0, -20));
        counter.OutlineWidth = 16f;

        var tip = UiFactory.Create("Tip", t, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1100, 84));
        tip.AddImage(Chip, ImageShape.RoundedRectangle, 42);
        UiTheme.Label(tip.Transform, "Text_Tip", "COLLECT COINS \u2022 DODGE HURDLES \u2022 REACH THE FINISH", UiTheme.SmallSize + 4,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 80), UiTheme.TextSoft);

        var start = screen.GameObject.AddComponent<Screen_HudStart>();
        start.mainDriveCamera = driveCamera;
        start.cinematicCamera = cinematic;
        start.text_Counter = counter;
    }

    private static void BuildPause(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Pause, fullScreen: false);
        // Added before the buttons, because three of them bind its methods.
        var pause = screen.GameObject.AddComponent<Screen_Pause>();
        UiTheme.Dimmer(screen.Transform);
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(860, 650));
        UiTheme.Title(panel.Transform, "Title", "PAUSED", UiTheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 78));
        UiTheme.IconButton(panel.Transform, "Button_Settings", "\u2699", 96, ButtonStyle.Secondary, () => GamePlayScreens.Open(ZTScreenName.Settings), new Vector2(1f, 0f), new Vector2(-28, 28));
        // Three buttons of 116 with two gaps of 34 take 416 of the list's 460. Starting 200 down,
        // they end at 616 in a panel 650 high, so a fourth button, needing 150 more, would call
        // for a taller list and panel.
        var list = UiFactory.Create("Buttons", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(600, 460), new Vector2(0.5f, 0f));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 34;
        layout.ChildAlignment = new Vector2(0.5f, 0f);
        UiTheme.Button(list.Transform, "Button_Resume", "\u25B6  RESUME", new Vector2(560, 116), ButtonStyle.Success, pause.Button_ResumeClicked);
        UiTheme.Button(list.Transform, "Button_Restart", "\u21BB  RESTART", new Vector2(560, 116), ButtonStyle.Primary, pause.Button_RestartClicked);
        UiTheme.Button(list.Transform, "Button_Home", "\u2302  HOME", new Vector2(560, 116), ButtonStyle.Danger, pause.Button_HomeClicked);
        screen.GameObject.SetActive(false);
    }
}
