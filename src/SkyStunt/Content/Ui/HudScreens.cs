using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.Animation;
using SkyStunt.Platform.UI;
using static SkyStunt.Content.Ui.GamePlayScreens;

namespace SkyStunt.Content.Ui;

/// <summary>The driving scene's countdown, HUD and pause screens, the teaching panels and the run's messages.</summary>
public static class HudScreens
{
    private static readonly Rgba Chip = Rgba.FromHex(0x0F1C4D, 0.78f);
    private static readonly Rgba HeartRed = Rgba.FromHex(0xFF3B4E);
    private static readonly Rgba HeartBroken = Rgba.FromHex(0x3A4166);
    private static readonly Rgba PedalBody = Rgba.FromHex(0x232838);
    private static readonly Rgba PedalRib = Rgba.FromHex(0x4A5270);

    public static void Build(Transform root, GameManager? manager)
    {
        var driveCamera = manager?.driveCamera?.GameObject;
        var cinematic = BuildCinematicCamera();
        // The driving camera waits for "Go"; until then the cinematic camera is the main one.
        driveCamera?.SetActive(false);

        BuildCountdown(root, driveCamera, cinematic);
        var hud = BuildHud(root, manager);
        BuildPause(root);

        var messages = UiFactory.CreateSurface("Canvas_Messages", sortOrder: 20);
        BuildMessages(messages.Transform, manager);
        BuildSelectControls(messages.Transform, manager);
        _ = hud;
    }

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
        var second = new Vector3(-12f, 7f, 5f);
        var third = new Vector3(-4f, 4.5f, -11f);
        poses.AddPose("Anim2", second, Facing(second, look));
        poses.AddPose("Anim1", third, Facing(third, look + new Vector3(0f, 0f, 6f)));
        return rig;
    }

    private static Quaternion Facing(Vector3 from, Vector3 to) =>
        Platform.Vehicles.RespawnController.LookRotation(to - from, Vector3.UnitY);

    // ---- countdown -------------------------------------------------------------------------------

    private static void BuildCountdown(Transform root, GameObject? driveCamera, GameObject cinematic)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.HudStart, fullScreen: true, firstScreen: true);
        screen.GameObject.AddComponent<BackKeyAction>().action = GoHome;
        var t = screen.Transform;

        var band = UiFactory.Create("ReadyBand", t, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(760, 110));
        var bandImage = band.AddImage(Chip, ImageShape.RoundedRectangle, 55);
        bandImage.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.7f);
        bandImage.OutlineWidth = 4f;
        UiTheme.Label(band.Transform, "Text_Ready", "GET READY!", UiTheme.HeadingSize * 0.8f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(740, 100), UiTheme.Gold);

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

    // ---- HUD -------------------------------------------------------------------------------------

    private static RectTransform BuildHud(Transform root, GameManager? manager)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Hud, fullScreen: true);
        var t = screen.Transform;

        // Under everything else: what no widget covers turns the camera.
        var drag = UiFactory.CreateStretched("MobileDrag", t);
        drag.AddImage(Rgba.Clear);
        drag.GameObject.AddComponent<CameraDragArea>();

        var hand = BuildHintHand(t);

        var levelChip = ChipBox(t, "LevelChip", new Vector2(0f, 0f), new Vector2(220, 72), new Vector2(360, 88));
        var level = UiTheme.Label(levelChip, "Text_LevelNumber", "LEVEL: 01", 46, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 80));
        var clockChip = ChipBox(t, "ClockChip", new Vector2(0f, 0f), new Vector2(220, 172), new Vector2(360, 88));
        UiTheme.Label(clockChip, "ClockIcon", "\u21BB", 46, new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(60, 80), UiTheme.Gold);
        var clock = UiTheme.Label(clockChip, "Text_LevelTimer", "00:00:00", 48, new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(280, 80));

        var hearts = BuildHearts(t, manager);
        var coinIcon = BuildCoinCounter(root, t, manager);

        var pause = UiTheme.IconButton(t, "Button_Pause", "\u275A\u275A", 120, ButtonStyle.Secondary, () => { }, new Vector2(1f, 0f), new Vector2(-100, 90));

        var controls = BuildControls(t, out var gasPedal, out var brakePedal, out var pedals, out var wheelGroup);
        var gas = gasPedal.Transform;

        var go = UiTheme.Title(t, "Text_GoRace", "GO!", 260, new Vector2(0.5f, 0.5f), new Vector2(0, -60));
        go.OutlineWidth = 14f;

        var tutorial = BuildTutorial(t, gas, pedals, wheelGroup);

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
        pause.OnClick.AddListener(component.Button_PauseClicked);

        if (manager != null)
        {
            manager.hud = component;
            manager.buttonPause = pause.GameObject;
            manager.raceTutorial = tutorial;
        }
        _ = controls;
        // Built hidden: the screen stack shows it, and each showing is what starts its clock and caption.
        screen.GameObject.SetActive(false);
        return screen;
    }

    private static Transform ChipBox(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var chip = UiFactory.Create(name, parent, anchor, position, size);
        var image = chip.AddImage(Chip, ImageShape.RoundedRectangle, size.Y * 0.5f);
        image.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.6f);
        image.OutlineWidth = 3f;
        return chip.Transform;
    }

    private static GameObject BuildHearts(Transform hud, GameManager? manager)
    {
        var group = UiFactory.Create("HeartsCanvas", hud, new Vector2(0.5f, 0f), new Vector2(0, 95), new Vector2(460, 170));
        var back = UiFactory.Create("HeartsBack", group.Transform, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(420, 160));
        var backImage = back.AddImage(Chip, ImageShape.RoundedRectangle, 58);
        backImage.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.6f);
        backImage.OutlineWidth = 3f;
        var icons = new HeartWidget[3];
        for (var i = 0; i < 3; i++)
            icons[i] = BuildHeart(group.Transform, "Heart" + (i + 1), new Vector2(-125 + i * 125, -28));
        var lives = UiTheme.Label(group.Transform, "Text_Lives", "3 / 3  LIVES", UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -30),
            new Vector2(420, 44), UiTheme.TextSoft);
        if (manager != null)
        {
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
            var a = i * MathF.PI / 3f;
            var drop = UiFactory.Create("Drop" + i, blood.Transform, new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 92f, new Vector2(30, 30));
            drop.AddImage(Rgba.FromHex(0xB00814), ImageShape.Ellipse).RaycastTarget = false;
        }
        blood.GameObject.SetActive(false);
        broken.GameObject.SetActive(false);
        var widget = heart.GameObject.AddComponent<HeartWidget>();
        widget.broken = broken.GameObject;
        widget.full = full.GameObject;
        widget.blood = blood.GameObject;
        return widget;
    }

    private static RectTransform BuildCoinCounter(Transform surface, Transform hud, GameManager? manager)
    {
        var panel = UiFactory.Create("InGameCoinsPanel", hud, new Vector2(1f, 0f), new Vector2(-370, 90), new Vector2(290, 96));
        var image = panel.AddImage(Chip, ImageShape.RoundedRectangle, 48);
        image.OutlineColor = UiTheme.Gold.WithAlpha(0.7f);
        image.OutlineWidth = 4f;
        var icon = CoinImage(panel.Transform, "CoinIcon", 84);
        icon.Anchor = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(50, 0);
        var count = UiTheme.Label(panel.Transform, "Text_CoinsCollectedInLevel", "0", 54, new Vector2(0.5f, 0.5f), new Vector2(40, 0),
            new Vector2(190, 84), UiTheme.Gold);
        if (manager == null)
            return icon;
        manager.inGameCoinsPanel = panel.GameObject;
        manager.text_coinsCollectedInLevel = count;
        manager.inGameCoinCanvas = surface.GameObject.GetComponent<UiSurface>();
        manager.inGameCoinParent = surface;
        manager.inGameCoin = new Prefab("InGameCoin", () =>
        {
            var go = new GameObject("InGameCoin");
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

    private static void DrawCoin(RectTransform rt, float size)
    {
        var rim = rt.AddImage(UiTheme.GoldDark, ImageShape.Ellipse);
        rim.RaycastTarget = false;
        var face = UiFactory.CreateStretched("Face", rt.Transform, size * 0.1f, size * 0.1f, size * 0.1f, size * 0.1f);
        var faceImage = face.AddImage(UiTheme.Gold, ImageShape.Ellipse);
        faceImage.OutlineColor = Rgba.FromHex(0xFFF1A8);
        faceImage.OutlineWidth = MathF.Max(2f, size * 0.04f);
        faceImage.RaycastTarget = false;
        var star = UiFactory.CreateStretched("Mark", face.Transform).AddText("\u2605", size * 0.5f, UiTheme.GoldDark);
        star.RaycastTarget = false;
    }

    private static GameObject BuildHintHand(Transform hud)
    {
        var hint = UiFactory.Create("hand", hud, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(560, 220));
        var track = UiFactory.Create("Track", hint.Transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(420, 16));
        track.AddImage(Rgba.White.WithAlpha(0.35f), ImageShape.RoundedRectangle, 8).RaycastTarget = false;
        UiTheme.Label(hint.Transform, "ArrowLeft", "\u25C0", 50, new Vector2(0.5f, 0f), new Vector2(-250, 60), new Vector2(60, 60), Rgba.White.WithAlpha(0.8f));
        UiTheme.Label(hint.Transform, "ArrowRight", "\u25B6", 50, new Vector2(0.5f, 0f), new Vector2(250, 60), new Vector2(60, 60), Rgba.White.WithAlpha(0.8f));
        var finger = UiFactory.Create("Finger", hint.Transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(92, 92));
        var tip = finger.AddImage(Rgba.White.WithAlpha(0.9f), ImageShape.Ellipse);
        tip.OutlineColor = UiTheme.Orange;
        tip.OutlineWidth = 8f;
        tip.RaycastTarget = false;
        UiTheme.Label(hint.Transform, "Text_Hint", "DRAG TO LOOK AROUND", UiTheme.BodySize, new Vector2(0.5f, 1f), new Vector2(0, -40),
            new Vector2(560, 60));
        hint.GameObject.AddComponent<HintHandMotion>().finger = finger;
        return hint.GameObject;
    }

    // ---- on-screen controls ----------------------------------------------------------------------

    private static Transform BuildControls(Transform hud, out HudPedal gasPedal, out HudPedal brakePedal, out Transform pedals, out GameObject wheelGroup)
    {
        var controls = UiFactory.CreateStretched("MobileControls", hud);
        // Kept on the always-shown surface, so the widgets follow the mode from the first frame, before the HUD shows.
        var view = (hud.Parent ?? hud).GameObject.AddComponent<MobileControlsView>();

        // Stretched over the HUD, so a pedal keeps its place under any other full-window parent.
        var pedalsRt = UiFactory.CreateStretched("Pedals", controls.Transform);
        pedals = pedalsRt.Transform;
        brakePedal = Pedal(pedals, "Button_Brake", "BRAKE", new Vector2(-445, -175), new Vector2(190, 250), UiTheme.Red, isBrake: true);
        gasPedal = Pedal(pedals, "Button_Gas", "GAS", new Vector2(-190, -200), new Vector2(210, 310), UiTheme.Green, isBrake: false);

        BuildGears(controls.Transform);

        var buttons = UiFactory.CreateStretched("SteerButtons", controls.Transform);
        SteerButtonWidget(buttons.Transform, "Button_Left", "\u25C0", new Vector2(170, -170), -1f);
        SteerButtonWidget(buttons.Transform, "Button_Right", "\u25B6", new Vector2(400, -170), 1f);

        var tilt = BuildTilt(controls.Transform);
        wheelGroup = BuildWheel(controls.Transform);

        view.buttonsGroup = buttons.GameObject;
        view.tiltGroup = tilt;
        view.wheelGroup = wheelGroup;
        return controls.Transform;
    }

    private static HudPedal Pedal(Transform parent, string name, string label, Vector2 position, Vector2 size, Rgba accent, bool isBrake)
    {
        var rt = UiFactory.Create(name, parent, new Vector2(1f, 1f), position, size);
        var body = rt.AddImage(PedalBody, ImageShape.RoundedRectangle, 30);
        body.OutlineColor = accent;
        body.OutlineWidth = 7f;
        var ribs = (int)(size.Y / 62f);
        for (var i = 0; i < ribs; i++)
        {
            var rib = UiFactory.Create("Rib" + i, rt.Transform, new Vector2(0.5f, 0f), new Vector2(0, 44 + i * 50), new Vector2(size.X * 0.66f, 18));
            rib.AddImage(PedalRib, ImageShape.RoundedRectangle, 9).RaycastTarget = false;
        }
        var tag = UiFactory.Create("Tag", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(size.X * 0.8f, 52));
        tag.AddImage(accent, ImageShape.RoundedRectangle, 26).RaycastTarget = false;
        UiTheme.Label(tag.Transform, "Label", label, 34, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X * 0.8f, 52));
        var pedal = rt.GameObject.AddComponent<HudPedal>();
        pedal.isBrake = isBrake;
        return pedal;
    }

    private static void SteerButtonWidget(Transform parent, string name, string symbol, Vector2 position, float direction)
    {
        var rt = UiFactory.Create(name, parent, new Vector2(0f, 1f), position, new Vector2(200, 200));
        var rim = rt.AddImage(UiTheme.BlueDark, ImageShape.Ellipse);
        rim.OutlineColor = Rgba.White.WithAlpha(0.5f);
        rim.OutlineWidth = 5f;
        var face = UiFactory.CreateStretched("Face", rt.Transform, 12, 12, 12, 20);
        face.AddImage(UiTheme.Blue.WithAlpha(0.92f), ImageShape.Ellipse).RaycastTarget = false;
        UiTheme.Label(face.Transform, "Arrow", symbol, 86, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        rt.GameObject.AddComponent<SteerButton>().direction = direction;
    }

    private static void BuildGears(Transform parent)
    {
        var gears = UiFactory.Create("Gears", parent, new Vector2(1f, 1f), new Vector2(-445, -400), new Vector2(130, 170));
        var shifter = gears.GameObject.AddComponent<GearShifter>();
        UiTheme.Label(gears.Transform, "Text_Gear", "GEAR", UiTheme.SmallSize - 2, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(130, 34));
        var up = UiTheme.IconButton(gears.Transform, "Button_GearUp", "+", 118, ButtonStyle.Primary, shifter.Button_GearUpClicked,
            new Vector2(0.5f, 0f), new Vector2(0, 62));
        var down = UiTheme.IconButton(gears.Transform, "Button_GearDown", "-", 118, ButtonStyle.Secondary, shifter.Button_GearDownClicked,
            new Vector2(0.5f, 0f), new Vector2(0, 62));
        down.GameObject.SetActive(false);
        shifter.gearUp = up.GameObject;
        shifter.gearDown = down.GameObject;
    }

    private static GameObject BuildTilt(Transform parent)
    {
        var tilt = UiFactory.Create("TiltIndicator", parent, new Vector2(0f, 1f), new Vector2(330, -140), new Vector2(520, 170));
        var back = tilt.AddImage(Chip, ImageShape.RoundedRectangle, 40);
        back.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.6f);
        back.OutlineWidth = 3f;
        back.RaycastTarget = false;
        UiTheme.Label(tilt.Transform, "Text_Tilt", "TILT TO STEER", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(480, 44),
            UiTheme.TextSoft);
        var track = UiFactory.Create("Track", tilt.Transform, new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(400, 22));
        track.AddImage(Rgba.FromHex(0x05091F, 0.8f), ImageShape.RoundedRectangle, 11).RaycastTarget = false;
        var centre = UiFactory.Create("Centre", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 40));
        centre.AddImage(Rgba.White.WithAlpha(0.5f)).RaycastTarget = false;
        UiTheme.Label(tilt.Transform, "Left", "\u25C0", 40, new Vector2(0f, 1f), new Vector2(36, -58), new Vector2(50, 50), UiTheme.TextSoft);
        UiTheme.Label(tilt.Transform, "Right", "\u25B6", 40, new Vector2(1f, 1f), new Vector2(-36, -58), new Vector2(50, 50), UiTheme.TextSoft);
        var marker = UiFactory.Create("Marker", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var markerImage = marker.AddImage(Rgba.White, ImageShape.Ellipse);
        markerImage.OutlineColor = UiTheme.Navy;
        markerImage.OutlineWidth = 5f;
        markerImage.RaycastTarget = false;
        var indicator = tilt.GameObject.AddComponent<TiltIndicator>();
        indicator.marker = marker;
        indicator.markerImage = markerImage;
        indicator.halfTravel = 180f;
        return tilt.GameObject;
    }

    private static GameObject BuildWheel(Transform parent)
    {
        const float size = 380f;
        var holder = UiFactory.Create("SteeringWheel", parent, new Vector2(0f, 1f), new Vector2(270, -250), new Vector2(size, size));
        var wheel = UiFactory.Create("Wheel", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        // The whole disc catches the pointer; the ring is its outline.
        var disc = wheel.AddImage(Rgba.FromHex(0x0F1C4D, 0.35f), ImageShape.Ellipse);
        disc.OutlineColor = Rgba.FromHex(0x1B1F2B);
        disc.OutlineWidth = 46f;
        var rim = UiFactory.Create("RimEdge", wheel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 8, size - 8));
        var rimImage = rim.AddImage(Rgba.Clear, ImageShape.Ellipse);
        rimImage.OutlineColor = Rgba.FromHex(0x5A6280);
        rimImage.OutlineWidth = 5f;
        rimImage.RaycastTarget = false;

        var studs = new List<RectTransform>();
        var radii = new List<float>();
        var angles = new List<float>();
        foreach (var spoke in new[] { 90f, 180f, 270f })
        {
            for (var k = 0; k < 4; k++)
            {
                var r = 58f + k * 30f;
                var stud = UiFactory.Create("Stud", wheel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34 - k * 2, 34 - k * 2));
                stud.AddImage(Rgba.FromHex(0x2A3042), ImageShape.Ellipse).RaycastTarget = false;
                studs.Add(stud);
                radii.Add(r);
                angles.Add(spoke);
            }
        }
        var hub = UiFactory.Create("Hub", wheel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var hubImage = hub.AddImage(Rgba.FromHex(0x2A3042), ImageShape.Ellipse);
        hubImage.OutlineColor = UiTheme.Orange;
        hubImage.OutlineWidth = 6f;
        hubImage.RaycastTarget = false;
        var mark = UiFactory.Create("TopMark", wheel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        mark.AddImage(UiTheme.Orange, ImageShape.Ellipse).RaycastTarget = false;
        studs.Add(mark);
        radii.Add(size * 0.5f - 23f);
        angles.Add(0f);

        var control = wheel.GameObject.AddComponent<SteeringWheelControl>();
        control.studs = studs.ToArray();
        control.studRadius = radii.ToArray();
        control.studAngle = angles.ToArray();
        control.PlaceStuds();
        return holder.GameObject;
    }

    private static GameObject BuildTutorial(Transform hud, Transform gas, Transform pedals, GameObject wheelGroup)
    {
        var overlay = UiFactory.CreateStretched("RaceTutorial", hud);
        overlay.AddImage(UiTheme.Dim);
        var card = UiFactory.Create("Card", overlay.Transform, new Vector2(0.5f, 0.5f), new Vector2(-80, -40), new Vector2(1000, 260));
        var cardImage = card.AddImage(UiTheme.PanelColor, ImageShape.RoundedRectangle, UiTheme.Corner + 6);
        cardImage.OutlineColor = UiTheme.PanelEdge.WithAlpha(0.8f);
        cardImage.OutlineWidth = 5f;
        UiTheme.Title(card.Transform, "Title", "HOLD GAS TO RACE!", 88, new Vector2(0.5f, 0f), new Vector2(0, 90));
        UiTheme.Label(card.Transform, "Body", "Press and hold the green pedal to speed up", UiTheme.BodySize, new Vector2(0.5f, 0f),
            new Vector2(0, 190), new Vector2(960, 60), UiTheme.TextSoft);
        UiTheme.Label(overlay.Transform, "Arrow", "\u25B6", 130, new Vector2(1f, 1f), new Vector2(-400, -230), new Vector2(140, 140), UiTheme.Gold);
        var lifted = UiFactory.CreateStretched("PedalSpot", overlay.Transform);
        var tutorial = overlay.GameObject.AddComponent<TutorialRace>();
        tutorial.racePedal = gas;
        tutorial.originalParent = pedals;
        tutorial.newParent = lifted.Transform;
        tutorial.steeringWheelParent = wheelGroup;
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

    // ---- pause -----------------------------------------------------------------------------------

    private static void BuildPause(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Pause, fullScreen: false);
        var pause = screen.GameObject.AddComponent<Screen_Pause>();
        UiTheme.Dimmer(screen.Transform);
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(860, 650));
        UiTheme.Title(panel.Transform, "Title", "PAUSED", UiTheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 78));
        var list = UiFactory.Create("Buttons", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(600, 460), new Vector2(0.5f, 0f));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 34;
        layout.ChildAlignment = new Vector2(0.5f, 0f);
        UiTheme.Button(list.Transform, "Button_Resume", "\u25B6  RESUME", new Vector2(560, 116), ButtonStyle.Success, pause.Button_ResumeClicked);
        UiTheme.Button(list.Transform, "Button_Restart", "\u21BB  RESTART", new Vector2(560, 116), ButtonStyle.Primary, pause.Button_RestartClicked);
        UiTheme.Button(list.Transform, "Button_Home", "\u2302  HOME", new Vector2(560, 116), ButtonStyle.Danger, pause.Button_HomeClicked);
        screen.GameObject.SetActive(false);
    }

    // ---- teaching panels and messages ------------------------------------------------------------

    private static void BuildMessages(Transform surface, GameManager? manager)
    {
        var level11 = Banner(surface, "Level11Reached", "LEVEL 11 REACHED!", "The tough courses start here - good luck");
        var awesome = Banner(surface, "AwesomeFeedback", "AWESOME!", "You finished your first race");
        var amazing = Banner(surface, "AmazingDrivingSkills", "AMAZING DRIVING SKILLS!", "Those stunts looked easy");
        var reach = Banner(surface, "ReachLevel11", "KEEP GOING!", "Reach level 11 for the toughest courses");
        var better = Banner(surface, "GettingBetter", "YOU'RE GETTING BETTER!", "Faster runs earn more stars");
        var confirm = Banner(surface, "ControlsSelected", "CONTROLS SAVED \u2713", "Change them any time in Settings");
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
        var ribbon = UiFactory.Create("Ribbon", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(1200, 250));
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

    private static void BuildSelectControls(Transform surface, GameManager? manager)
    {
        var root = UiFactory.CreateStretched("SelectControls", surface);
        root.AddImage(UiTheme.Dim);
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
        var face = button.Transform.Find("Face")!;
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
