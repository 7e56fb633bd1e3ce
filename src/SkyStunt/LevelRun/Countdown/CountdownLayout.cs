/*
 * Creates the two halves of the countdown before a run, a camera rig and a full-screen UI.
 * CinematicCamera returns the rig, whose child carries the camera, its animator and the named
 * poses. Build lays out the screen and gives the rig, the driving camera and the counter text to
 * Screen_HudStart, which runs the count and swaps the cameras, so the rig has to exist before
 * Build is called.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>The countdown before a run: the cinematic camera that glides round the car, the ready band, the counter and the tip.</summary>
internal static class CountdownLayout
{
    public static GameObject CinematicCamera()
    {
        var rig = new GameObject("CinematicCamera");
        rig.AddComponent<CinematicCameraRig>();
        // Poses are in the rig's frame, and CinematicCameraRig places the rig on the car, so this
        // is a point 1.2 above the car's origin.
        var look = new Vector3(0f, 1.2f, 0f);
        var rest = new Vector3(9f, 5f, 15f);
        // Must stay the rig's first child: Screen_HudStart looks for the Animator on child 0.
        var cameraObject = GameObject.Create("CinematicView", rig.Transform, rest);
        cameraObject.Transform.LocalRotation = Facing(rest, look);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.FarClip = 1500f;
        cameraObject.AddComponent<Animator>();
        var poses = cameraObject.AddComponent<BoolPoseBehaviour>();
        // A little shorter than the one second between counts, so a glide can end before the next
        // pose is asked for.
        poses.Duration = 0.95f;
        // The start gate stands a few metres ahead of the car: every pose looks back at the car through the
        // gate's opening, so no glide sweeps a post between the camera and the car or into the camera.
        var second = new Vector3(-8f, 4.5f, 11f);
        var third = new Vector3(-3f, 2.2f, 7.5f);
        // The names must match the bools Screen_HudStart sets from its counter: falling from 3, it
        // sets "Anim2" first and "Anim1" a second later.
        poses.AddPose("Anim2", second, Facing(second, look));
        poses.AddPose("Anim1", third, Facing(third, look + new Vector3(0f, 0.3f, 0f)));
        return rig;
    }

    /// <summary>
    /// The view direction is the difference of the two points, so they must not coincide: from the
    /// resting pose (9, 5, 15) to the look point (0, 1.2, 0) it is (-9, -3.8, -15).
    /// </summary>
    private static Quaternion Facing(Vector3 from, Vector3 to) =>
        Platform.Vehicles.RespawnController.LookRotation(to - from, Vector3.UnitY);

    public static void Build(Transform root, GameObject? driveCamera, GameObject cinematic)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.HudStart, fullScreen: true, firstScreen: true, minimum: UiTheme.DrivingMinimum);
        screen.GameObject.AddComponent<BackKeyAction>().action = () => Singleton.Require<ZTSceneLoader>().LoadScene(ZTSceneLoader.SceneMain);
        var t = screen.Transform;

        var band = UiFactory.Create("ReadyBand", t, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(760, 110));
        var bandImage = band.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 55);
        bandImage.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.7f);
        bandImage.OutlineWidth = 4f;
        UiTheme.Label(band.Transform, "Text_Ready", "GET READY!", UiTheme.HeadingSize * 0.8f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(740, 100), UiTheme.Gold);

        // Starts empty and is filled by Screen_HudStart.ShowCount, so no number shows during the
        // one-second lead-in.
        var counter = UiTheme.Title(t, "Text_Counter", "", 330, new Vector2(0.5f, 0.5f), new Vector2(0, -20));
        counter.OutlineWidth = 16f;

        var tip = UiFactory.Create("Tip", t, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1100, 84));
        tip.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 42);
        UiTheme.Label(tip.Transform, "Text_Tip", "COLLECT COINS \u2022 DODGE HURDLES \u2022 REACH THE FINISH", UiTheme.SmallSize + 4,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 80), UiTheme.TextSoft);

        var start = screen.GameObject.AddComponent<Screen_HudStart>();
        start.mainDriveCamera = driveCamera;
        start.cinematicCamera = cinematic;
        start.text_Counter = counter;
    }
}
