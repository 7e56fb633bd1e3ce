/*
 * Assembles the whole driving HUD in code and wires it to the run. Build creates the screen, adds
 * the widgets from back to front through the helper methods, then attaches the screen and
 * input-mode components and fills their fields with the pieces made. Sibling order is drawing
 * order, so the order of the calls matters, and the tutorial also needs pieces the controls
 * return. With a GameManager, the hearts, coin counter, pause button and tutorial are stored in
 * its fields as well; without one the same widgets are built but nothing is bound to a run.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun.Hud;

/// <summary>The HUD: level and clock chips, hearts, coin counter, hint hand, pause button and the gas tutorial.</summary>
internal static partial class HudLayout
{
    private static readonly Rgba HeartRed = Rgba.FromHex(0xFF3B4E);
    private static readonly Rgba HeartBroken = Rgba.FromHex(0x3A4166);

    /// <summary>
    /// Returns the finished screen, inactive. The manager may be null: each step that would write
    /// to it is then skipped, and the layout comes out the same.
    /// </summary>
    public static RectTransform Build(Transform root, GameManager? manager)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Hud, fullScreen: true, minimum: UiTheme.DrivingMinimum);
        var t = screen.Transform;

        // Under everything else: what no widget covers turns the camera.
        var drag = UiFactory.CreateStretched("MobileDrag", t);
        // Fully transparent, yet needed: the image is what gives the area something for the
        // pointer to hit.
        drag.AddImage(Rgba.Clear);
        var dragArea = drag.GameObject.AddComponent<CameraDragArea>();

        // The hint has a holder of its own: the input mode shows and hides the holder, the first drag the hint.
        var lookHint = UiFactory.CreateStretched("LookHint", t);
        var hand = BuildHintHand(lookHint.Transform);
        dragArea.hand = hand;

        var levelChip = ChipBox(t, "LevelChip", new Vector2(0f, 0f), new Vector2(220, 72), new Vector2(360, 88));
        var level = UiTheme.Label(levelChip, "Text_LevelNumber", "LEVEL: 01", 46, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 80));
        var clockChip = ChipBox(t, "ClockChip", new Vector2(0f, 0f), new Vector2(220, 172), new Vector2(360, 88));
        UiTheme.Label(clockChip, "ClockIcon", "\u21BB", 46, new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(60, 80), UiTheme.Gold);
        var clock = UiTheme.Label(clockChip, "Text_LevelTimer", "00:00:00", 48, new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(280, 80));
        // Both calls add their own components, so the run time, split, speed and progress labels
        // need no field on the screen component; only the readout itself is passed on.
        AddRunTime(t);
        var readout = BuildReadout(t);

        var hearts = BuildHearts(t, manager);
        var coinIcon = BuildCoinCounter(root, t, manager);

        // Built with an empty handler because the screen component that handles the click does not
        // exist yet; the real listener is added once it does.
        var pause = UiTheme.IconButton(t, "Button_Pause", "\u275A\u275A", 120, ButtonStyle.Secondary, () => { }, new Vector2(1f, 0f), new Vector2(-100, 90));

        // Comes before the tutorial, which borrows the gas pedal, its parent and the wheel holder,
        // and which must also be drawn over the controls.
        var controls = BuildControls(t, out var gasPedal, out var brakePedal, out var pedals, out var wheelGroup);
        var gas = gasPedal.Transform;

        var go = UiTheme.Title(t, "Text_GoRace", "GO!", 260, new Vector2(0.5f, 0.5f), new Vector2(0, -60));
        go.OutlineWidth = 14f;

        var tutorial = BuildTutorial(t, gas, pedals, wheelGroup, out var tutorialBody);
        var hints = BuildKeyHints(t, out var hintsLabel);

        // Goes on the screen's own object after the widgets are made, so every field below can be
        // filled from a finished piece.
        var component = screen.GameObject.AddComponent<Screen_GameplayHUD>();
        component.text_levelNumber = level;
        component.text_levelTimer = clock;
        component.text_goRace = go;
        component.hand = hand;
        component.mobileDrag = drag.GameObject;
        component.heartsCanvas = hearts;
        component.coinIcon = coinIcon;
        component.gasPedal = gasPedal;
        component.brakePedal = brakePedal;
        component.readout = readout;
        pause.OnClick.AddListener(component.Button_PauseClicked);
        var mode = screen.GameObject.AddComponent<InputModeView>();
        mode.screen = screen;
        // The on-screen controls fill the left and right edges from top to bottom; the hints leave room to grow.
        mode.controlsMinimum = UiTheme.ScreenMinimum;
        mode.hintsMinimum = UiTheme.DrivingMinimum;
        // The hint's holder is listed, not the hand inside it: a hand already dismissed by a drag
        // then stays hidden when the holder is shown again.
        mode.pointerWidgets = [lookHint.GameObject, controls.GameObject];
        mode.hints = hints.GameObject;
        mode.hintsLabel = hintsLabel;
        mode.tutorialBody = tutorialBody;
        component.inputMode = mode;

        // The manager's remaining HUD fields; hearts and coin fields were set inside their own
        // builders.
        if (manager != null)
        {
            manager.hud = component;
            manager.buttonPause = pause.GameObject;
            manager.raceTutorial = tutorial;
        }
        // Built hidden: the screen stack shows it, and each showing is what starts its clock and caption.
        screen.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The corner radius is half the height, which rounds the ends fully: an 88-high chip gets 44.
    /// Without a colour the chip takes the theme's usual one.
    /// </summary>
    private static Transform ChipBox(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba? colour = null)
    {
        var chip = UiFactory.Create(name, parent, anchor, position, size);
        var image = chip.AddImage(colour ?? UiTheme.Chip, ImageShape.RoundedRectangle, size.Y * 0.5f);
        image.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.6f);
        image.OutlineWidth = 3f;
        return chip.Transform;
    }

    /// <summary>
    /// Returns the group with backing, icons and caption together, so the whole block can be shown
    /// or hidden as one.
    /// </summary>
    private static GameObject BuildHearts(Transform hud, GameManager? manager)
    {
        var group = UiFactory.Create("HeartsCanvas", hud, new Vector2(0.5f, 0f), new Vector2(0, 95), new Vector2(460, 170));
        var back = UiFactory.Create("HeartsBack", group.Transform, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(420, 160));
        var backImage = back.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 58);
        backImage.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.6f);
        backImage.OutlineWidth = 3f;
        var icons = new HeartWidget[3];
        // Centres fall at x = -125, 0 and 125. Each heart is 110 wide, which leaves a gap of 15
        // between neighbours.
        for (var i = 0; i < 3; i++)
            icons[i] = BuildHeart(group.Transform, "Heart" + (i + 1), new Vector2(-125 + i * 125, -28));
        var lives = UiTheme.Label(group.Transform, "Text_Lives", "3 / 3  LIVES", UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -30),
            new Vector2(420, 44), UiTheme.TextSoft);
        if (manager != null)
        {
            // The manager has one field per heart, numbered from left to right. Another number of
            // hearts would need changes here, in the loop above and in the caption's starting
            // text.
            manager.heart1 = icons[0];
            manager.heart2 = icons[1];
            manager.heart3 = icons[2];
            manager.text_lives = lives;
        }
        return group.GameObject;
    }

    /// <summary>A heart icon: the broken heart, the full heart over it and the blood burst over both.</summary>
    private static HeartWidget BuildHeart(Transform parent, string name, Vector2 position)
    {
        var heart = UiFactory.Create(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(110, 110));
        var broken = UiTheme.Label(heart.Transform, "Broken", "\u2665", 104, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), HeartBroken);
        broken.OutlineColor = Rgba.FromHex(0x11162E);
        broken.OutlineWidth = 4f;
        // A child of the broken heart, so it appears and disappears with it and HeartWidget has no
        // need to know of it.
        UiTheme.Label(broken.Transform, "Crack", "\u2715", 40, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(60, 60),
            Rgba.FromHex(0x8C93B8));
        var full = UiTheme.Label(heart.Transform, "Full", "\u2665", 104, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), HeartRed);
        full.OutlineColor = Rgba.White;
        full.OutlineWidth = 5f;
        var blood = UiFactory.Create("Blood", heart.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        var burst = blood.AddImage(Rgba.FromHex(0xD0101E, 0.75f), ImageShape.Ellipse);
        burst.RaycastTarget = false;
        for (var i = 0; i < 6; i++)
        {
            // Six drops 60 degrees apart, clockwise from the top, as y grows downwards: i = 0
            // gives (0, -92), i = 3 gives (0, 92). At 92 out with a radius of 15 they start 77
            // from the centre, just clear of the burst's own 75.
            var a = i * MathF.PI / 3f;
            var drop = UiFactory.Create("Drop" + i, blood.Transform, new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 92f, new Vector2(30, 30));
            drop.AddImage(Rgba.FromHex(0xB00814), ImageShape.Ellipse).RaycastTarget = false;
        }
        // Starts in the state HeartWidget.ShowFull sets: only the full heart visible.
        blood.GameObject.SetActive(false);
        broken.GameObject.SetActive(false);
        var widget = heart.GameObject.AddComponent<HeartWidget>();
        widget.broken = broken.GameObject;
        widget.full = full.GameObject;
        widget.blood = blood.GameObject;
        return widget;
    }

    /// <summary>
    /// Returns the coin icon, which is both the picture on the counter and the target the collected
    /// coins are given. The surface is the root the HUD is built under; flying coins are parented
    /// there and not inside the counter.
    /// </summary>
    private static RectTransform BuildCoinCounter(Transform surface, Transform hud, GameManager? manager)
    {
        var panel = UiFactory.Create("InGameCoinsPanel", hud, new Vector2(1f, 0f), new Vector2(-370, 90), new Vector2(290, 96));
        var image = panel.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 48);
        image.OutlineColor = UiTheme.Gold.WithAlpha(0.7f);
        image.OutlineWidth = 4f;
        var icon = CoinImage(panel.Transform, "CoinIcon", 84);
        // CoinImage centres what it makes, so the icon is moved to the panel's left end here,
        // leaving the rest for the count.
        icon.Anchor = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(50, 0);
        var count = UiTheme.Label(panel.Transform, "Text_CoinsCollectedInLevel", "0", 54, new Vector2(0.5f, 0.5f), new Vector2(40, 0),
            new Vector2(190, 84), UiTheme.Gold);
        // The icon is still returned without a manager, because the screen component needs it
        // either way.
        if (manager == null)
            return icon;
        manager.inGameCoinsPanel = panel.GameObject;
        manager.text_coinsCollectedInLevel = count;
        manager.inGameCoinCanvas = surface.GameObject.GetComponent<UiSurface>();
        manager.inGameCoinParent = surface;
        // No coin is made at this point: the lambda runs when the prefab is asked for one, and
        // builds a fresh object each time. It captures the icon, so all the coins share one
        // target.
        manager.inGameCoin = new Prefab("InGameCoin", () =>
        {
            var go = new GameObject("InGameCoin");
            // The rect comes first, since the coin's images are added through it.
            var rt = go.AddComponent<RectTransform>();
            rt.Anchor = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(70, 70);
            DrawCoin(rt, 70);
            go.AddComponent<CoinAnimationInGame>().target = icon;
            // Placed on the coin's screen point first; it flies once the run controller activates it.
            go.SetActive(false);
            return go;
        });
        return icon;
    }

    private static RectTransform CoinImage(Transform parent, string name, float size)
    {
        var rt = UiFactory.Create(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        DrawCoin(rt, size);
        return rt;
    }

    /// <summary>
    /// Draws rim, face and star from the given size and does not read the rect's own, so callers
    /// must pass the size they gave the rect. The parts scale with it: at 70 the face is inset by 7
    /// and the star is 35 high.
    /// </summary>
    private static void DrawCoin(RectTransform rt, float size)
    {
        var rim = rt.AddImage(UiTheme.GoldDark, ImageShape.Ellipse);
        // No part of a coin catches the pointer, so one flying across the screen blocks no button
        // or drag.
        rim.RaycastTarget = false;
        var face = UiFactory.CreateStretched("Face", rt.Transform, size * 0.1f, size * 0.1f, size * 0.1f, size * 0.1f);
        var faceImage = face.AddImage(UiTheme.Gold, ImageShape.Ellipse);
        faceImage.OutlineColor = Rgba.FromHex(0xFFF1A8);
        // 4 per cent of the size, but at least 2: a coin of 84 gets 3.36, and the floor applies
        // below a size of 50.
        faceImage.OutlineWidth = MathF.Max(2f, size * 0.04f);
        faceImage.RaycastTarget = false;
        var star = UiFactory.CreateStretched("Mark", face.Transform).AddText("\u2605", size * 0.5f, UiTheme.GoldDark);
        star.RaycastTarget = false;
    }

    /// <summary>The keys or buttons that drive, in a corner the on-screen wheel leaves free while it is hidden.</summary>
    private static RectTransform BuildKeyHints(Transform hud, out Text label)
    {
        // Above the bottom row (checkpoints, progress), which reaches this far left when a UI scale narrows the HUD.
        var chip = UiFactory.Create("KeyHints", hud, new Vector2(0f, 1f), new Vector2(230, -175), new Vector2(400, 200));
        var back = chip.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 30);
        back.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.6f);
        back.OutlineWidth = 3f;
        back.RaycastTarget = false;
        // Empty here: Build hands the label to the input mode, along with the chip to show or
        // hide.
        label = UiTheme.Label(chip.Transform, "Text_KeyHints", "", UiTheme.SmallSize - 2, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(380, 190), UiTheme.TextSoft);
        label.RaycastTarget = false;
        chip.GameObject.SetActive(false);
        return chip;
    }

    /// <summary>
    /// Returns the hint itself, which the drag area and the screen component both hold. Its
    /// backing, track and fingertip let the pointer through, so a drag begun on them still reaches
    /// the camera area.
    /// </summary>
    private static GameObject BuildHintHand(Transform hud)
    {
        // On the left, between the level chips and the steering widgets: the road ahead runs up the middle.
        var hint = UiFactory.Create("hand", hud, new Vector2(0f, 0.5f), new Vector2(270, -90), new Vector2(480, 190));
        // A backing of its own, since the clouds behind the left side are as white as the hint.
        hint.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 40).RaycastTarget = false;
        var track = UiFactory.Create("Track", hint.Transform, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(320, 14));
        track.AddImage(Rgba.White.WithAlpha(0.35f), ImageShape.RoundedRectangle, 7).RaycastTarget = false;
        UiTheme.Label(hint.Transform, "ArrowLeft", "\u25C0", 44, new Vector2(0.5f, 0f), new Vector2(-200, 56), new Vector2(54, 54), Rgba.White.WithAlpha(0.8f));
        UiTheme.Label(hint.Transform, "ArrowRight", "\u25B6", 44, new Vector2(0.5f, 0f), new Vector2(200, 56), new Vector2(54, 54), Rgba.White.WithAlpha(0.8f));
        // Starts at the middle of the track. HintHandMotion rewrites only x, so the y given here
        // is what keeps the fingertip on the track.
        var finger = UiFactory.Create("Finger", hint.Transform, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(80, 80));
        var tip = finger.AddImage(Rgba.White.WithAlpha(0.9f), ImageShape.Ellipse);
        tip.OutlineColor = UiTheme.Orange;
        tip.OutlineWidth = 7f;
        tip.RaycastTarget = false;
        UiTheme.Label(hint.Transform, "Text_Hint", "DRAG TO LOOK AROUND", UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -36),
            new Vector2(480, 54));
        var motion = hint.GameObject.AddComponent<HintHandMotion>();
        motion.finger = finger;
        // Replaces the component's default of 150. With a fingertip radius of 40 the swing reaches
        // 120 + 40 = 160, exactly half the track's 320, so the tip never slides past the ends or
        // into the arrows.
        motion.travel = 120f;
        return hint.GameObject;
    }

    /// <summary>
    /// Builds the overlay hidden and returns it for the manager to hold. The body text goes out
    /// separately because the input mode takes it too, so the wording can suit the device in use.
    /// </summary>
    private static GameObject BuildTutorial(Transform hud, Transform gas, Transform pedals, GameObject wheelGroup, out Text body)
    {
        var overlay = UiFactory.CreateStretched("RaceTutorial", hud);
        overlay.AddImage(UiTheme.Dim);
        var card = UiFactory.Create("Card", overlay.Transform, new Vector2(0.5f, 0.5f), new Vector2(-80, -40), new Vector2(1000, 260));
        var cardImage = card.AddImage(UiTheme.PanelColor, ImageShape.RoundedRectangle, UiTheme.Corner + 6);
        cardImage.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.8f);
        cardImage.OutlineWidth = 5f;
        UiTheme.Title(card.Transform, "Title", "HOLD GAS TO RACE!", 88, new Vector2(0.5f, 0f), new Vector2(0, 90));
        body = UiTheme.Label(card.Transform, "Body", "Hold W or the right trigger to speed up", UiTheme.BodySize, new Vector2(0.5f, 0f),
            new Vector2(0, 190), new Vector2(960, 60), UiTheme.TextSoft);
        // Placed just left of the gas pedal and pointing at it: the arrow ends 330 from the right
        // edge, the pedal begins at 295. If the pedal moves, this has to move with it.
        UiTheme.Label(overlay.Transform, "Arrow", "\u25B6", 130, new Vector2(1f, 1f), new Vector2(-400, -230), new Vector2(140, 140), UiTheme.Gold);
        // The overlay's last child, so a pedal put under it is drawn above the dimming. It is
        // stretched like the pedals' usual parent, which keeps the pedal's offsets valid under
        // both.
        var lifted = UiFactory.CreateStretched("PedalSpot", overlay.Transform);
        var tutorial = overlay.GameObject.AddComponent<TutorialRace>();
        tutorial.racePedal = gas;
        // The parent the pedal was built under, kept so that it can be put back among the
        // controls.
        tutorial.originalParent = pedals;
        tutorial.newParent = lifted.Transform;
        tutorial.steeringWheelParent = wheelGroup;
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }
}
