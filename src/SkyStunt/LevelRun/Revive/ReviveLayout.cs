/*
 * Builds the revive offer as a dimmed overlay with a panel, and wires it to a Screen_Revive
 * component, which then runs the countdown and answers both buttons. The parts on the panel share
 * a top-centre anchor and are placed by offsets down from it. Creation order matters, because
 * later siblings draw over earlier ones: dark disc, gold ring, hole, then heart.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>The revive offer after the last heart: the countdown ring, REVIVE for a video, and NO THANKS.</summary>
internal static class ReviveLayout
{
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static void Build(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Revive, fullScreen: false);
        UiTheme.Dimmer(screen.Transform);
        var revive = screen.GameObject.AddComponent<Screen_Revive>();
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(900, 840));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "KEEP GOING?", UiTheme.HeadingSize, Top, new Vector2(0, 78));

        var ringBack = UiFactory.Create("RingBack", p, Top, new Vector2(0, 350), new Vector2(330, 330));
        ringBack.AddImage(UiTheme.Navy.WithAlpha(0.85f), ImageShape.Ellipse).RaycastTarget = false;
        var ring = UiFactory.Create("Ring", p, Top, new Vector2(0, 350), new Vector2(310, 310));
        var circle = ring.AddImage(UiTheme.Gold, ImageShape.Ellipse);
        // Radial fill turns FillAmount into a swept angle, so 0.5 shows half the ring.
        circle.FillMethod = FillMethod.Radial360;
        circle.RaycastTarget = false;
        // The ring is a 310 disc with a 236 disc in the panel's colour over it, leaving a gold
        // band (310 - 236) / 2 = 37 wide.
        var hole = UiFactory.Create("RingHole", p, Top, new Vector2(0, 350), new Vector2(236, 236));
        hole.AddImage(UiTheme.PanelColor, ImageShape.Ellipse).RaycastTarget = false;
        UiTheme.Label(p, "Heart", "\u2665", 150, Top, new Vector2(0, 342), new Vector2(220, 200), UiTheme.Red);
        // Screen_Revive drains this image's FillAmount; without it OnEnable returns early and the
        // offer has no countdown.
        revive.circle = circle;

        UiTheme.Label(p, "Offer", "Watch a video to refill your hearts", UiTheme.BodySize, Top, new Vector2(0, 560),
            new Vector2(800, 60), UiTheme.TextSoft);
        UiTheme.Button(p, "Button_Revive", "\u25B6  REVIVE", new Vector2(560, 120), ButtonStyle.Success, revive.Button_ReviveClicked,
            Top, new Vector2(0, 665)).PreferredFocus = true;
        UiTheme.Button(p, "Button_NoThanks", "NO THANKS", new Vector2(360, 80), ButtonStyle.Secondary, revive.Button_NoThanksClicked,
            Top, new Vector2(0, 775), UiTheme.SmallSize);
        // The back key gives up the offer the same way.
        screen.GameObject.AddComponent<BackKeyAction>().action = revive.Button_NoThanksClicked;
        // It acts when shown (the ring starts), so it must not show while the scene is built.
        screen.GameObject.SetActive(false);
    }
}
