using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>
/// The replay viewer: the open view to drag the orbit camera over, the run's time and a bar of how far it has
/// played at the top, and along the bottom BACK, the seek steps either side of PLAY/PAUSE, the speed and the camera.
/// </summary>
internal static class ReplayViewerLayout
{
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static Screen_ReplayViewer Build(Transform root, Func<string, GhostCar?> carLook, bool firstScreen = false)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Replay, fullScreen: true, firstScreen: firstScreen);
        var t = screen.Transform;
        var viewer = screen.GameObject.AddComponent<Screen_ReplayViewer>();
        viewer.carLook = carLook;

        // Clear, but it takes the presses that start a drag; the buttons drawn after it keep theirs.
        var drag = UiFactory.CreateStretched("DragArea", t);
        drag.AddImage(Rgba.Clear);
        viewer.dragArea = drag.GameObject;

        var head = UiFactory.Create("Head", t, Top, new Vector2(0, 70), new Vector2(1100, 120));
        head.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, UiTheme.Corner).RaycastTarget = false;
        viewer.text_title = UiTheme.Label(head.Transform, "Text_Title", "REPLAY", UiTheme.SmallSize, Top, new Vector2(0, 26), new Vector2(1060, 40),
            UiTheme.Gold);
        viewer.text_time = UiTheme.Outlined(UiTheme.Label(head.Transform, "Text_Time", "", UiTheme.BodySize, Top, new Vector2(0, 68),
            new Vector2(1060, 48)));
        var bar = UiFactory.Create("Progress", head.Transform, Bottom, new Vector2(0, -10), new Vector2(1040, 10));
        bar.AddImage(UiTheme.Navy, ImageShape.RoundedRectangle, 5).RaycastTarget = false;
        var fill = UiFactory.CreateStretched("Fill", bar.Transform).AddImage(UiTheme.Gold, ImageShape.RoundedRectangle, 5);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        viewer.progressFill = fill;

        const float y = -80f;
        UiTheme.Button(t, "Button_Back", "\u25C0  BACK", new Vector2(200, 100), ButtonStyle.Danger, viewer.Close, Bottom, new Vector2(-622, y),
            UiTheme.SmallSize);
        UiTheme.Button(t, "Button_Backward", "-5 s", new Vector2(130, 100), ButtonStyle.Secondary, viewer.Button_BackwardClicked, Bottom,
            new Vector2(-442, y), UiTheme.SmallSize);
        var play = UiTheme.ButtonWithParts(t, "Button_PlayPause", Screen_ReplayViewer.PauseText, new Vector2(240, 110), ButtonStyle.Primary,
            viewer.Button_PlayPauseClicked, Bottom, new Vector2(-242, y), UiTheme.SmallSize);
        play.Button.PreferredFocus = true;
        viewer.text_play = play.Label;
        UiTheme.Button(t, "Button_Forward", "+5 s", new Vector2(130, 100), ButtonStyle.Secondary, viewer.Button_ForwardClicked, Bottom,
            new Vector2(-42, y), UiTheme.SmallSize);
        UiTheme.Button(t, "Button_Slower", "SLOWER", new Vector2(170, 100), ButtonStyle.Secondary, viewer.Button_SlowerClicked, Bottom,
            new Vector2(122, y), UiTheme.SmallSize);
        viewer.text_speed = UiTheme.Outlined(UiTheme.Label(t, "Text_Speed", "", UiTheme.BodySize, Bottom, new Vector2(272, y), new Vector2(100, 60)));
        UiTheme.Button(t, "Button_Faster", "FASTER", new Vector2(170, 100), ButtonStyle.Secondary, viewer.Button_FasterClicked, Bottom,
            new Vector2(422, y), UiTheme.SmallSize);
        var camera = UiTheme.ButtonWithParts(t, "Button_Camera", "CAMERA", new Vector2(200, 100), ButtonStyle.Gold, viewer.Button_CameraClicked, Bottom,
            new Vector2(622, y), UiTheme.SmallSize);
        viewer.text_camera = camera.Label;

        // The row and the keys keep within the narrowest canvas a screen is laid out in (a 4:3 window), the
        // keys on two lines at the smallest type size, so neither leaves the window nor drops under 12 pixels;
        // on a chip of their own, since the sky and the road's white edges would swallow light text.
        var keys = UiFactory.Create("Keys", t, Bottom, new Vector2(0, -185), new Vector2(1500, 72));
        keys.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 22).RaycastTarget = false;
        UiTheme.Label(keys.Transform, "Text_Keys", "P / Y  PAUSE     \u25C0 \u25B6  SEEK     < > / LT RT  SPEED\nC / X  CAMERA     DRAG, Q E / RIGHT STICK  ORBIT     ESC  BACK",
            UiTheme.SmallestTextSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1480, 64), UiTheme.TextSoft);

        screen.GameObject.GetComponent<FocusGroup>()!.StepHandler = viewer.Step;
        screen.GameObject.AddComponent<BackKeyAction>().action = viewer.Close;

        var cameraObject = new GameObject("ReplayCamera");
        var view = cameraObject.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.FarClip = 1500f;
        cameraObject.SetActive(false);
        viewer.viewCamera = view;

        screen.GameObject.SetActive(false);
        return viewer;
    }
}
