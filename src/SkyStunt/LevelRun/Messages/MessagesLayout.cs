/*
 * Builds the run's six banners, hidden and stacked at one position, and gives them to the
 * GameManager to show. Activating a banner is enough to run it: its MessageBanner pops it in,
 * waits in real time and deactivates it again, so it can be shown repeatedly.
 */
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>The run's messages: the teaching and praise banners and the controls-saved note.</summary>
internal static class MessagesLayout
{
    /// <summary>
    /// Without a manager the banners are still built under the surface, but no field refers to
    /// them.
    /// </summary>
    public static void Build(Transform surface, GameManager? manager)
    {
        var level11 = Banner(surface, "Level11Reached", "LEVEL 11 REACHED!", "The tough courses start here - good luck");
        var awesome = Banner(surface, "AwesomeFeedback", "AWESOME!", "You finished your first race");
        var amazing = Banner(surface, "AmazingDrivingSkills", "AMAZING DRIVING SKILLS!", "Those stunts looked easy");
        var reach = Banner(surface, "ReachLevel11", "KEEP GOING!", "Reach level 11 for the toughest courses");
        var better = Banner(surface, "GettingBetter", "YOU'RE GETTING BETTER!", "Faster runs earn more stars");
        var confirm = Banner(surface, "ControlsSelected", "CONTROLS SAVED \u2713", "Change them any time in Settings");
        // Marks this banner as the one with a sound: MessageBanner looks for this component each
        // time it is enabled, and the other banners have none. Adding it after MessageBanner is
        // fine because the banner is inactive by then.
        confirm.AddComponent<ControlsSelected>();
        if (manager == null)
            return;
        manager.level11Reached = level11;
        manager.awesomeFeedback = awesome;
        manager.amazingDrivingSkills = amazing;
        manager.reachLevel11 = reach;
        manager.gettingBetter = better;
        manager.controlsSelected = confirm;
    }

    private static GameObject Banner(Transform surface, string name, string title, string subtitle)
    {
        var banner = UiFactory.Create(name, surface, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(1200, 250));
        // Same size as the face but 12 units lower, so a dark strip shows along the bottom edge
        // like a shadow.
        var ribbon = UiFactory.Create("Ribbon", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(1200, 250));
        ribbon.AddImage(Rgba.FromHex(0x030820, 0.45f), ImageShape.RoundedRectangle, 60).RaycastTarget = false;
        var face = UiFactory.Create("Face", banner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 250));
        var image = face.AddImage(UiTheme.PanelColor, ImageShape.RoundedRectangle, 60);
        image.OutlineColor = UiTheme.Gold;
        image.OutlineWidth = 7f;
        // Neither image is a raycast target, so the banner's backing does not catch the pointer
        // during the run.
        image.RaycastTarget = false;
        UiTheme.Title(face.Transform, "Title", title, 96, new Vector2(0.5f, 0.5f), new Vector2(0, -34));
        UiTheme.Label(face.Transform, "Subtitle", subtitle, UiTheme.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 68), new Vector2(1140, 56),
            UiTheme.TextSoft);
        banner.GameObject.AddComponent<MessageBanner>();
        // Left inactive because MessageBanner starts its animation and hide timer on being
        // enabled; the pop-in belongs to the moment of showing.
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }
}
