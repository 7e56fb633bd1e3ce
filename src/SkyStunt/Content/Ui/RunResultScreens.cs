/*
 * Builds the revive, level failed and level win screens under one root. Each builder follows the
 * same path: it makes the screen object, adds the component that runs it, lays out a panel, stores
 * the changing parts in that component's fields, ties the back key to one of the button handlers
 * and turns the screen off. Row supplies the result lines of the lose and win screens, and the win
 * stars use the sprites of RatingPopUpScreen. Texts and pictures that depend on the run start
 * empty or hidden, so the components must fill or show them.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Ui;

/// <summary>The driving scene's revive, level failed and level win screens.</summary>
public static class RunResultScreens
{
    /// <summary>
    /// The middle of the parent's top edge. Offsets count down from it, so a title at 78 stands
    /// above buttons at 740.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Transform root, GameManager? manager)
    {
        _ = manager;
        BuildRevive(root);
        BuildLose(root);
        BuildWin(root);
    }

    private static void BuildRevive(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Revive, fullScreen: false);
        UiTheme.Dimmer(screen.Transform);
        var revive = screen.GameObject.AddComponent<Screen_Revive>();
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(900, 840));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "KEEP GOING?", UiTheme.HeadingSize, Top, new Vector2(0, 78));

        // The countdown ring is three discs on one centre, drawn in the order they are made. The
        // 310 gold disc under the 236 hole leaves a band 37 wide, and the 330 backing shows 10
        // more around it. Creating them in another order would hide the band.
        var ringBack = UiFactory.Create("RingBack", p, Top, new Vector2(0, 350), new Vector2(330, 330));
        ringBack.AddImage(UiTheme.Navy.WithAlpha(0.85f), ImageShape.Ellipse).RaycastTarget = false;
        var ring = UiFactory.Create("Ring", p, Top, new Vector2(0, 350), new Vector2(310, 310));
        var circle = ring.AddImage(UiTheme.Gold, ImageShape.Ellipse);
        // With a radial fill the gold disc can be drawn as a part of a circle; the hole above it
        // turns that slice into an arc.
        circle.FillMethod = FillMethod.Radial360;
        circle.RaycastTarget = false;
        var hole = UiFactory.Create("RingHole", p, Top, new Vector2(0, 350), new Vector2(236, 236));
        // The hole is no cut-out but a disc in the panel's colour, so it must change together with
        // the colour behind it.
        hole.AddImage(UiTheme.PanelColor, ImageShape.Ellipse).RaycastTarget = false;
        UiTheme.Label(p, "Heart", "\u2665", 150, Top, new Vector2(0, 342), new Vector2(220, 200), UiTheme.Red);
        // Only the gold disc is handed over; the backing and the hole stay as they are built here.
        revive.circle = circle;

        UiTheme.Label(p, "Offer", "Watch a video to refill your hearts", UiTheme.BodySize, Top, new Vector2(0, 560),
            new Vector2(800, 60), UiTheme.TextSoft);
        UiTheme.Button(p, "Button_Revive", "\u25B6  REVIVE", new Vector2(560, 120), ButtonStyle.Success, revive.Button_ReviveClicked,
            Top, new Vector2(0, 665));
        UiTheme.Button(p, "Button_NoThanks", "NO THANKS", new Vector2(360, 80), ButtonStyle.Secondary, revive.Button_NoThanksClicked,
            Top, new Vector2(0, 775), UiTheme.SmallSize);
        // The back key gives up the offer the same way.
        screen.GameObject.AddComponent<BackKeyAction>().action = revive.Button_NoThanksClicked;
        HideUntilOpened(screen);
    }

    private static void BuildLose(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Lose, fullScreen: true);
        UiTheme.Dimmer(screen.Transform);
        var failed = screen.GameObject.AddComponent<Screen_LevelFailed>();
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(1000, 860));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "LEVEL FAILED", UiTheme.HeadingSize, Top, new Vector2(0, 78), UiTheme.Red);
        UiTheme.Label(p, "Broken", "\u2665 \u2665 \u2665", 70, Top, new Vector2(0, 205), new Vector2(600, 90), UiTheme.TextSoft.WithAlpha(0.45f));

        // Row returns the value label, which is empty until the screen writes to it. Strips 80
        // high at steps of 100 leave 20 between them.
        failed.text_levelNumber = Row(p, "Level", "LEVEL", 290);
        failed.text_currentTime = Row(p, "CurrentTime", "TIME", 390);
        failed.text_bestTime = Row(p, "BestTime", "BEST TIME", 490);
        failed.text_coinsGained = Row(p, "CoinsGained", "COINS", 590, UiTheme.Gold);

        UiTheme.Button(p, "Button_Restart", "\u21BB  RESTART", new Vector2(400, 116), ButtonStyle.Primary, failed.Button_RestartClicked,
            Top, new Vector2(-215, 740));
        UiTheme.Button(p, "Button_Home", "HOME", new Vector2(400, 116), ButtonStyle.Danger, failed.Button_HomeClicked,
            Top, new Vector2(215, 740));
        // The back key leaves by the same handler as the Home button, so both ways out do the
        // same.
        screen.GameObject.AddComponent<BackKeyAction>().action = failed.Button_HomeClicked;
        HideUntilOpened(screen);
    }

    private static void BuildWin(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Win, fullScreen: true);
        UiTheme.Dimmer(screen.Transform);
        var win = screen.GameObject.AddComponent<Screen_LevelWin>();
        // Outside the screen, so covering the screen with another (the avatar screen from the top bar) ends no sequence.
        win.sequenceHost = GameObject.Create("WinSequences", root).AddComponent<SequenceHost>();
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(1100, 880), new Vector2(0, 60));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "LEVEL COMPLETE!", UiTheme.HeadingSize, Top, new Vector2(0, 78));

        // Three stars with the middle one raised and larger: x runs -150, 0, 150, y is 225, 205,
        // 225 and the size 116, 140, 116. The array keeps them from left to right.
        var stars = new GameObject[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var x = (i - 1) * 150f;
            var y = i == 1 ? 205f : 225f;
            var size = i == 1 ? 140f : 116f;
            var hollow = UiFactory.Create("Star" + (i + 1), p, Top, new Vector2(x, y), new Vector2(size, size));
            var back = hollow.AddImage(Rgba.White);
            back.Sprite = RatingPopUpScreen.EmptyStar.Value;
            back.RaycastTarget = false;
            // The full star is a child stretched over the hollow one, so it takes the same size
            // and place. Turning it on covers the hollow star, and turning it off shows that
            // again.
            var fill = UiFactory.CreateStretched("Image_StarFill", hollow.Transform);
            var filled = fill.AddImage(Rgba.White);
            filled.Sprite = RatingPopUpScreen.FullStar.Value;
            filled.RaycastTarget = false;
            fill.GameObject.SetActive(false);
            stars[i] = fill.GameObject;
        }
        win.image_starFill = stars;

        var record = UiFactory.Create("NewRecord", p, Top, new Vector2(380, 215), new Vector2(230, 64));
        // A corner radius of 32 is half the height of 64, which rounds the ends fully.
        var badge = record.AddImage(UiTheme.Red, ImageShape.RoundedRectangle, 32);
        badge.RaycastTarget = false;
        UiTheme.Label(record.Transform, "Label", "NEW RECORD", UiTheme.SmallSize * 0.8f, Centre, Vector2.Zero, new Vector2(220, 60));
        // A tilt of 0.2 radians, about 11 degrees. The label is a child of the badge and turns
        // with it.
        record.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        record.GameObject.SetActive(false);
        // Whatever the field's name suggests, this is a plain badge: no click handler is attached
        // to it.
        win.buttonNewRecord = record.GameObject;

        // These strips stand 85 apart, which leaves only 5 between them, because the hundredths
        // line and three more rows of controls must fit below.
        win.text_currentLevel = Row(p, "Level", "LEVEL", 320);
        win.text_currentTime = Row(p, "CurrentTime", "TIME", 405);
        win.text_bestTime = Row(p, "BestTime", "BEST TIME", 490);
        win.text_coinsGained = Row(p, "CoinsGained", "COINS EARNED", 575, UiTheme.Gold);
        // The run to the hundredth and the best of it, under the whole-second rows.
        TimeAttackUi.AddToWin(p, 638);
        // The value label's parent is the strip that Row made, so the coin lies on the coins line
        // and moves with it. Row must keep the label a direct child of the strip for this to hold.
        var coinIcon = Bars.Coin(win.text_coinsGained.Transform.Parent!, "CoinIcon", 64);
        // Anchored to the strip's middle and moved 95 to the right, between the caption and the
        // right-aligned number.
        coinIcon.Anchor = new Vector2(0.5f, 0.5f);
        coinIcon.AnchoredPosition = new Vector2(95, 0);
        win.targetCoinObject = coinIcon.GameObject;
        // The burst template is made under the same strip that is stored as its parent below; move
        // one and the other has to follow.
        win.coinsCollectUIParticle = UiCoinBurst.Template(coinIcon.Transform.Parent!);
        win.coinsCollectUIParent = coinIcon.Transform.Parent;

        var doubleCoins = UiTheme.Button(p, "Button_DoubleCoins", "\u25B6  DOUBLE COINS", new Vector2(440, 100), ButtonStyle.Success,
            win.Button_DoubleCoinsClicked, Top, new Vector2(0, 705), UiTheme.BodySize);
        win.buttonDoubleCoins = doubleCoins.GameObject;

        UiTheme.Button(p, "Button_Next", "NEXT  \u25B6", new Vector2(330, 110), ButtonStyle.Primary, win.Button_NextLevelClicked,
            Top, new Vector2(350, 815));
        UiTheme.Button(p, "Button_Restart", "\u21BB  RESTART", new Vector2(330, 110), ButtonStyle.Secondary, win.Button_RestartClicked,
            Top, new Vector2(0, 815));
        UiTheme.Button(p, "Button_Home", "HOME", new Vector2(330, 110), ButtonStyle.Danger, win.Button_HomeClicked,
            Top, new Vector2(-350, 815));

        // Stands over the Next button, at the same x of 350. It covers 230 to 470 across, while
        // the double coins button ends at 220, so the two do not touch.
        var hand = UiFactory.Create("hand", p, Top, new Vector2(350, 712), new Vector2(240, 70));
        UiTheme.Label(hand.Transform, "Arrow", "\u25BC  NEXT LEVEL", UiTheme.SmallSize, Centre, Vector2.Zero, new Vector2(240, 70), UiTheme.Gold)
            .RaycastTarget = false;
        hand.GameObject.SetActive(false);
        win.hand = hand.GameObject;

        // An empty holder of 10 by 10 that starts hidden. It has the same position as the double
        // coins button, so whatever is shown in it appears over that spot.
        var vehicles = UiFactory.Create("NextVehicleContainer", p, Top, new Vector2(0, 705), new Vector2(10, 10));
        vehicles.GameObject.SetActive(false);
        win.nextVehicleContainer = vehicles.GameObject;

        // Back means Home here, not Next, so the key never starts another level by itself.
        screen.GameObject.AddComponent<BackKeyAction>().action = win.Button_HomeClicked;
        HideUntilOpened(screen);
    }

    // These screens act when they are shown (the ring starts, the loss is logged), so they must not show while the scene is built.
    private static void HideUntilOpened(RectTransform screen) => screen.GameObject.SetActive(false);

    /// <summary>A result line: the caption on the left of a dark strip, the value on its right.</summary>
    private static Text Row(Transform panel, string name, string caption, float y, Rgba? valueColour = null)
    {
        // The object's name is the given name plus "Row", so names must differ within a panel if
        // the strips are to be told apart.
        var strip = UiFactory.Create(name + "Row", panel, Top, new Vector2(0, y), new Vector2(820, 80));
        strip.AddImage(UiTheme.Navy.WithAlpha(0.55f), ImageShape.RoundedRectangle, 24).RaycastTarget = false;
        UiTheme.Label(strip.Transform, "Caption", caption, UiTheme.BodySize, new Vector2(0f, 0.5f), new Vector2(200, 0),
            new Vector2(360, 70), UiTheme.TextSoft, TextAnchor.MiddleLeft);
        // Caption and value mirror each other: both are 360 wide and centred 200 from their own
        // end of the 820 strip, which leaves 60 between them. Without a colour the value takes
        // TextLight.
        return UiTheme.Label(strip.Transform, "Value", "", UiTheme.BodySize * 1.1f, new Vector2(1f, 0.5f), new Vector2(-200, 0),
            new Vector2(360, 70), valueColour ?? UiTheme.TextLight, TextAnchor.MiddleRight);
    }
}
