/*
 * Builds the message layer of the driving scene: six banners and the panel for choosing the
 * controls, all left inactive. HudScreens.Build calls BuildMessages and then BuildSelectControls
 * with one shared surface. Finished objects are handed to fields of the GameManager, through which
 * code elsewhere can reach them. Banner and Option are the builders for one banner and one choice
 * card, and both return an object that is switched off.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Ui;

/// <summary>The run's messages: the teaching and praise banners and the choice of controls.</summary>
public static partial class HudScreens
{
    private static void BuildMessages(Transform surface, GameManager? manager)
    {
        var level11 = Banner(surface, "Level11Reached", "LEVEL 11 REACHED!", "The tough courses start here - good luck");
        var awesome = Banner(surface, "AwesomeFeedback", "AWESOME!", "You finished your first race");
        var amazing = Banner(surface, "AmazingDrivingSkills", "AMAZING DRIVING SKILLS!", "Those stunts looked easy");
        var reach = Banner(surface, "ReachLevel11", "KEEP GOING!", "Reach level 11 for the toughest courses");
        var better = Banner(surface, "GettingBetter", "YOU'RE GETTING BETTER!", "Faster runs earn more stars");
        var confirm = Banner(surface, "ControlsSelected", "CONTROLS SAVED \u2713", "Change them any time in Settings");
        // Goes on this one banner, next to the MessageBanner that Banner puts on all six.
        confirm.AddComponent<ControlsSelected>();
        // Without a manager the banners still exist under the surface; only the hand-over is
        // skipped.
        if (manager == null)
            return;
        manager.level11Reached = level11;
        manager.awesomeFeedback = awesome;
        manager.amazingDrivingSkills = amazing;
        manager.reachLevel11 = reach;
        manager.gettingBetter = better;
        manager.controlsSelected = confirm;
    }

    /// <summary>
    /// Builds one banner and returns it switched off. Offsets grow downward from the anchor, so
    /// -170 puts it above the middle of the surface.
    /// </summary>
    private static GameObject Banner(Transform surface, string name, string title, string subtitle)
    {
        var banner = UiFactory.Create(name, surface, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(1200, 250));
        // Same size as the face but 12 lower, and created before it, so a dark strip shows along
        // the face's lower edge.
        var ribbon = UiFactory.Create("Ribbon", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(1200, 250));
        // Ribbon and face both give up pointer hits, so these images do not catch touches meant
        // for the controls behind a banner.
        ribbon.AddImage(Rgba.FromHex(0x030820, 0.45f), ImageShape.RoundedRectangle, 60).RaycastTarget = false;
        var face = UiFactory.Create("Face", banner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 250));
        var image = face.AddImage(UiTheme.PanelColor, ImageShape.RoundedRectangle, 60);
        image.OutlineColor = UiTheme.Gold;
        image.OutlineWidth = 7f;
        image.RaycastTarget = false;
        UiTheme.Title(face.Transform, "Title", title, 96, new Vector2(0.5f, 0.5f), new Vector2(0, -34));
        UiTheme.Label(face.Transform, "Subtitle", subtitle, UiTheme.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 68), new Vector2(1140, 56),
            UiTheme.TextSoft);
        banner.GameObject.AddComponent<MessageBanner>();
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    /// <summary>
    /// Builds the chooser over the whole surface. The 360 wide cards are centred at -420, 0 and
    /// 420, which leaves 60 between them and ends the outer ones at 600 from the middle, inside the
    /// panel's half width of 670.
    /// </summary>
    private static void BuildSelectControls(Transform surface, GameManager? manager)
    {
        var root = UiFactory.CreateStretched("SelectControls", surface);
        // Unlike the banner images, this one keeps its raycast setting, so presses beside the
        // cards land here and not on what lies behind.
        root.AddImage(UiTheme.Dim);
        // Has to exist before the cards: each card binds one of its click methods, and each
        // returned tick goes into one of its fields.
        var select = root.GameObject.AddComponent<SelectControls>();
        var panel = UiTheme.Panel(root.Transform, "Panel", new Vector2(1340, 660));
        UiTheme.Title(panel.Transform, "Title", "CHOOSE YOUR CONTROLS", 80, new Vector2(0.5f, 0f), new Vector2(0, 78));
        UiTheme.Label(panel.Transform, "Subtitle", "Keyboard and gamepad work with every choice", UiTheme.SmallSize + 2, new Vector2(0.5f, 0f),
            new Vector2(0, 190), new Vector2(1200, 50), UiTheme.TextSoft);
        select.tickTilt = Option(panel.Transform, "Button_Tilt", "TILT", "\u25C0 \u25B6", -420, select.Button_TiltClicked);
        select.tickSteering = Option(panel.Transform, "Button_Steering", "STEERING", "\u25CB", 0, select.Button_SteeringClicked);
        select.tickButtons = Option(panel.Transform, "Button_Buttons", "BUTTONS", "\u25C0 \u2022 \u25B6", 420, select.Button_ButtonsClicked);
        root.GameObject.SetActive(false);
        if (manager != null)
            manager.selectControls = root.GameObject;
    }

    /// <summary>One choice card: a big button with its picture and name, and the tick shown once chosen.</summary>
    private static GameObject Option(Transform panel, string name, string label, string symbol, float x, Action onClick)
    {
        var button = UiTheme.Button(panel, name, "", new Vector2(360, 340), ButtonStyle.Secondary, onClick, new Vector2(0.5f, 0f), new Vector2(x, 430));
        // Relies on UiTheme.Button making a child named "Face". The picture and the name are
        // placed on it, which is why the button's own label is empty.
        var face = button.Transform.Find("Face")!;
        // The open circle is a marker and is not drawn as text. It selects a steering wheel made
        // of a clear ellipse with a thick white outline and a small hub; other symbols go into a
        // label as they are. The caller must pass exactly this character to get the wheel.
        if (symbol == "\u25CB")
        {
            var ring = UiFactory.Create("Picture", face, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(150, 150));
            var ringImage = ring.AddImage(Rgba.Clear, ImageShape.Ellipse);
            ringImage.OutlineColor = Rgba.White;
            ringImage.OutlineWidth = 22f;
            ringImage.RaycastTarget = false;
            var hub = UiFactory.Create("Hub", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
            hub.AddImage(Rgba.White, ImageShape.Ellipse).RaycastTarget = false;
        }
        else
        {
            UiTheme.Label(face, "Picture", symbol, 90, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(320, 150));
        }
        UiTheme.Label(face, "Name", label, UiTheme.ButtonSize, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(340, 70));
        var tick = UiFactory.Create("Tick", button.Transform, new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(96, 96));
        var tickImage = tick.AddImage(UiTheme.Green, ImageShape.Ellipse);
        tickImage.OutlineColor = Rgba.White;
        tickImage.OutlineWidth = 6f;
        tickImage.RaycastTarget = false;
        UiTheme.Label(tick.Transform, "Mark", "\u2713", 60, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        tick.GameObject.SetActive(false);
        return tick.GameObject;
    }
}
