/*
 * Builds the menu scene's canvas: home, garage, mode select and level select here, and the avatar,
 * settings and rating screens through their own builders. Each screen method here creates a screen
 * root, adds its behaviour component, then lays out controls, binding clicks to that component's
 * methods and giving it the labels and images it works with. Home is marked as the first screen,
 * while the garage, mode and level screens are switched off as soon as they are returned. The
 * scene loader and the screen stack are created last. Buttons that open screens look up GUIManager
 * when pressed, so they can be wired before the stack exists.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Ui;

/// <summary>The menu scene's screens: home, garage, mode and level select, and stand-ins for the screens others build.</summary>
public static class MenuScreens
{
    /// <summary>
    /// Creates all menu screens under one surface. The parts supply the stand, vehicles and cameras
    /// the screens work with, and developer adds the extra coin button on the home screen.
    /// </summary>
    public static void Build(MenuSceneParts parts, bool developer)
    {
        var surface = UiFactory.CreateSurface("Canvas_Menu");
        var root = surface.Transform;
        BuildHome(root, parts, developer);
        // Hidden from the start, so their on-show work runs only when they are first opened.
        BuildGarage(root, parts).SetActive(false);
        BuildModeSelect(root).SetActive(false);
        BuildLevelSelect(root).SetActive(false);
        AvatarScreen.Build(root);
        SettingsScreen.Build(root);
        RatingPopUpScreen.Build(root);

        // These two come after the screens, so anything they look up among the screens is already
        // there.
        ScreenFactory.SceneLoader();
        ScreenFactory.ScreenStack();
    }

    /// <summary>Opens a screen the way a control bound to the screen stack's <c>OpenScreen</c> does.</summary>
    private static void OpenScreen(ZTScreenName name)
    {
        // Read on each call and not kept, because the buttons using this method are wired before
        // Build creates the screen stack. Without a manager the press does nothing.
        var gui = GUIManager.Instance;
        if (gui == null)
            return;
        foreach (var panel in gui.panels)
        {
            // The first panel with a matching name is opened and the search ends; a name that no
            // panel has is ignored. Each panel checked must carry a ZTScreen, since a null here
            // would throw.
            if (panel.GetComponent<ZTScreen>()!.screenName == name)
            {
                gui.OpenScreen(panel);
                return;
            }
        }
    }

    private static void BuildHome(Transform surface, MenuSceneParts parts, bool developer)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.Main, fullScreen: true, firstScreen: true);
        var t = screen.Transform;
        // Added before the buttons because their clicks bind its methods.
        var main = screen.GameObject.AddComponent<Screen_Main>();
        main.vehicleParent = parts.HomeStand;
        main.links = parts.Links;

        UiTheme.Title(t, "Title", "SKY STUNT", UiTheme.TitleSize, new Vector2(0.5f, 0f), new Vector2(0, 235));
        var tagline = UiTheme.Label(t, "Tagline", "STUNT RACING ABOVE THE CLOUDS", UiTheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 350),
            new Vector2(1200, 60));
        tagline.LetterSpacing = 0.12f;
        UiTheme.Label(t, "Text_Version", "v" + Versioning.GameVersion.Number, UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(220, 44));

        // The avatar and settings buttons are the top bar's, over every menu screen.
        UiTheme.Button(t, "Button_Play", "PLAY", new Vector2(560, 180), ButtonStyle.Primary, main.Button_PlayClicked,
            new Vector2(0.5f, 1f), new Vector2(0, -170), 96).PreferredFocus = true;
        UiTheme.Button(t, "Button_CrossPromo", "FEATURED", new Vector2(380, 120), ButtonStyle.Secondary, main.Button_CrossPromoClicked,
            new Vector2(0f, 1f), new Vector2(290, -140));
        // Shares the right-hand column with the exit button. They sit 340 and 190 above the bottom
        // edge, so two buttons 120 high leave 30 between them.
        UiTheme.Button(t, "Button_Rate", "RATE US", new Vector2(380, 120), ButtonStyle.Gold,
            () => GUIManager.Instance?.OpenScreenExplicitly(ZTScreenName.RatingPopUp), new Vector2(1f, 1f), new Vector2(-290, -340));
        UiTheme.Button(t, "Button_Exit", "EXIT", new Vector2(380, 120), ButtonStyle.Danger, main.ExitButtonClick,
            new Vector2(1f, 1f), new Vector2(-290, -190));
        if (developer)
        {
            // One press does two things: this click handler runs, and the listener that CoinFlight
            // adds to the same button starts the coin.
            var add = UiTheme.Button(t, "Button_DummyAddCoins", "+100000", new Vector2(300, 90), ButtonStyle.Success, main.Button_DummyAddCoins,
                new Vector2(0f, 1f), new Vector2(240, -300), 40);
            CoinFlight(t, add.GetComponent<RectTransform>()!);
        }
        SavedDataNoticeView.Build(t);
    }

    /// <summary>A coin that flies from the add-coins button up to a coin badge, which pops when it lands.</summary>
    private static void CoinFlight(Transform screen, RectTransform from)
    {
        // The landing place. It starts hidden, and the coin's CoinAnimation gets it as its target.
        var badge = UiFactory.Create("CoinBadge", screen, new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(70, 70));
        badge.AddImage(UiTheme.Gold, ImageShape.Ellipse).RaycastTarget = false;
        badge.GameObject.SetActive(false);
        // Uses the button's offset together with the anchor the button was given in BuildHome, (0,
        // 1). The two anchors must stay equal, or the same offset of (240, -300) would mean
        // another spot on the screen.
        var coin = UiFactory.Create("FlyingCoin", screen, new Vector2(0f, 1f), from.AnchoredPosition, new Vector2(56, 56));
        var image = coin.AddImage(UiTheme.Gold, ImageShape.Ellipse);
        image.OutlineColor = UiTheme.GoldDark;
        image.OutlineWidth = 5f;
        image.RaycastTarget = false;
        var animation = coin.GameObject.AddComponent<CoinAnimation>();
        animation.target = badge;
        animation.easeType = Ease.InOutQuad;
        coin.GameObject.SetActive(false);
        // Read once while building, so a button moved later would still send its coins from the
        // old place.
        var start = from.AnchoredPosition;
        from.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // Puts the coin back at the button, since an earlier flight may have left it
            // elsewhere.
            coin.AnchoredPosition = start;
            // Off and then on restarts the flight. After the first press the coin can still be
            // active, and switching on an active object changes nothing, so it goes off first to
            // give CoinAnimation a fresh activation, even in mid-flight.
            coin.GameObject.SetActive(false);
            coin.GameObject.SetActive(true);
        });
    }

    /// <summary>
    /// Builds the garage: the stats card on the left, the browse buttons on either side of the
    /// middle, and the select button at the bottom. The vehicles themselves are not made here; the
    /// component receives the list from the parts.
    /// </summary>
    private static GameObject BuildGarage(Transform surface, MenuSceneParts parts)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.Garage, fullScreen: true);
        var t = screen.Transform;
        var garage = screen.GameObject.AddComponent<Screen_Garage>();
        garage.vehicleObjects = parts.GarageVehicles;
        // The orbit camera and its turning belong to the garage's showing.
        var events = screen.GameObject.AddComponent<ShowEvents>();
        events.OnShown.AddListener(() =>
        {
            // The outgoing camera goes off before the incoming one comes on, here and in the
            // hidden handler, so these steps never leave both active. Dragging is enabled last and
            // disabled first, so it is on only while the orbit camera is.
            parts.HomeCamera.SetActive(false);
            parts.OrbitCamera.SetActive(true);
            parts.Drag.EnableDrag(true);
        });
        events.OnHidden.AddListener(() =>
        {
            parts.Drag.EnableDrag(false);
            parts.OrbitCamera.SetActive(false);
            parts.HomeCamera.SetActive(true);
        });

        UiTheme.Title(t, "Title", "GARAGE", UiTheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 175));
        UiTheme.Label(t, "Hint", "DRAG TO TURN", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 245), new Vector2(600, 44), UiTheme.TextSoft);

        var card = UiTheme.Panel(t, "StatsPanel", new Vector2(480, 560), null);
        // The Panel call takes no position, so the card is moved to the left edge afterwards.
        card.Anchor = new Vector2(0f, 0.5f);
        card.AnchoredPosition = new Vector2(280, 40);
        // UiTheme.Panel also makes a separate object named after the panel with "Shadow" added,
        // beside the card and not under it. It does not follow the card, so it is moved by hand;
        // 54 against the card's 40 keeps it 14 lower. Renaming the panel means changing this
        // string too.
        var shadow = t.Find("StatsPanelShadow")!.GameObject.GetComponent<RectTransform>()!;
        shadow.Anchor = new Vector2(0f, 0.5f);
        shadow.AnchoredPosition = new Vector2(280, 54);
        garage.vehicleName = UiTheme.Label(card.Transform, "Text_VehicleName", "", UiTheme.HeadingSize * 0.8f, new Vector2(0.5f, 0f),
            new Vector2(0, 62), new Vector2(440, 80));
        garage.vehicleCategory = UiTheme.Label(card.Transform, "Text_VehicleCategory", "", UiTheme.BodySize, new Vector2(0.5f, 0f),
            new Vector2(0, 122), new Vector2(440, 50), UiTheme.Gold);
        // Rows are 80 apart. Each label sits at the given height with its bar 40 below, so the
        // last bar is centred at 490 in a card 560 high.
        garage.speedFill = StatBar(card.Transform, "Speed", "SPEED", 210);
        garage.accelerationFill = StatBar(card.Transform, "Acceleration", "ACCELERATION", 290);
        garage.handlingFill = StatBar(card.Transform, "Handling", "HANDLING", 370);
        garage.brakeFill = StatBar(card.Transform, "Brake", "BRAKE", 450);

        var lockRt = UiFactory.Create("Image_Lock", t, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(120, 120));
        // The garage gets the image, while the object that carries it starts switched off, so
        // showing the lock means activating that object.
        garage.lockSprite = lockRt.AddImage(UiTheme.Navy.WithAlpha(0.7f), ImageShape.Ellipse);
        lockRt.GameObject.SetActive(false);

        var left = UiTheme.IconButton(t, "Button_Left", "\u25C0", 150, ButtonStyle.Secondary, garage.Button_LeftClicked,
            new Vector2(0.5f, 0.5f), new Vector2(-330, 60));
        var right = UiTheme.IconButton(t, "Button_Right", "\u25B6", 150, ButtonStyle.Secondary, garage.Button_RightClicked,
            new Vector2(0.5f, 0.5f), new Vector2(330, 60));
        HintArrows(t, "ArrowsLeft", left.GetComponent<RectTransform>()!, -1);
        HintArrows(t, "ArrowsRight", right.GetComponent<RectTransform>()!, 1);

        // Carries two listeners: the garage's own handler, bound here, and the one added below
        // that opens the mode screen.
        var select = UiTheme.Button(t, "Button_Select", "SELECT", new Vector2(520, 150), ButtonStyle.Primary, garage.Button_SelectClicked,
            new Vector2(0.5f, 1f), new Vector2(0, -130), 76);
        // Selecting leads on to the mode screen.
        select.OnClick.AddListener(() => OpenScreen(ZTScreenName.ModeSelect));
        select.PreferredFocus = true;
        garage.selectButton = select;
        return screen.GameObject;
    }

    /// <summary>
    /// Builds a label with a bar under it and returns just the bar's fill, which the caller gives
    /// to the garage. Both are pinned by their left edge at 40 and are 400 wide, leaving 40 free on
    /// the right of the 480 wide card.
    /// </summary>
    private static Image StatBar(Transform card, string name, string label, float y)
    {
        UiTheme.Label(card, "Label_" + name, label, UiTheme.SmallSize, new Vector2(0f, 0f), new Vector2(40, y), new Vector2(400, 40),
            UiTheme.TextSoft, TextAnchor.MiddleLeft).GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var back = UiFactory.Create("Bar_" + name, card, new Vector2(0f, 0f), new Vector2(40, y + 40), new Vector2(400, 26), new Vector2(0f, 0.5f));
        back.AddImage(UiTheme.Navy.WithAlpha(0.85f), ImageShape.RoundedRectangle, 13).RaycastTarget = false;
        // Stretched over the whole bar: the visible length comes from the horizontal fill and not
        // from resizing.
        var fill = UiFactory.CreateStretched("Fill_" + name, back.Transform).AddImage(UiTheme.Green, ImageShape.RoundedRectangle, 13);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>Three chevrons beside a browse button that light one after another, pointing the way it browses.</summary>
    private static void HintArrows(Transform screen, string name, RectTransform button, int side)
    {
        // side is -1 for the left button and 1 for the right. The row takes the button's anchor
        // and moves 150 towards the middle: -330 becomes -180, and 330 becomes 180.
        var row = UiFactory.Create(name, screen, button.AnchorMin, button.AnchoredPosition - new Vector2(side * 150, 0), new Vector2(150, 60));
        var arrows = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            // Runs the way the button browses: for side 1 the arrows lie at -48, 0 and 48, for
            // side -1 at 48, 0 and -48. The list given to ArrowsAnimator therefore starts with the
            // arrow farthest from the button and ends with the nearest.
            var x = side * (i - 1) * 48f;
            var label = UiFactory.Create("Arrow" + i, row.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(56, 70))
                .AddText(side < 0 ? "\u25C0" : "\u25B6", 60, UiTheme.Gold);
            label.OutlineColor = UiTheme.Navy;
            label.OutlineWidth = 3f;
            arrows.Add(label.GameObject);
        }
        var animator = row.GameObject.AddComponent<ArrowsAnimator>();
        animator.arrows = arrows;
        animator.interval = 0.35f;
    }

    /// <summary>
    /// Builds one card per entry in the modes table, each with a gold frame behind it, and a
    /// separate button that continues.
    /// </summary>
    private static GameObject BuildModeSelect(Transform surface)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.ModeSelect, fullScreen: true);
        var t = screen.Transform;
        var mode = screen.GameObject.AddComponent<Screen_ModeSelect>();
        UiTheme.Title(t, "Title", "SELECT MODE", UiTheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 175));

        (string Label, string Line, ButtonStyle Style, Action<int> Click)[] modes =
        [
            ("FREE", "A RANDOM COURSE", ButtonStyle.Success, mode.Button_FreeModeClicked),
            ("EASY", "LEARN THE STUNTS", ButtonStyle.Secondary, mode.Button_EasyModeClicked),
            ("HARD", "FOR EXPERTS", ButtonStyle.Danger, mode.Button_HardModeClicked),
        ];
        // A row's place in the table is used three ways: it sets the card's position, is the
        // number passed to the click handler, and indexes hoverImage. Free is 0, easy 1 and hard
        // 2, so reordering the rows also changes the numbers the handlers receive.
        var hover = new Image[modes.Length];
        for (var i = 0; i < modes.Length; i++)
        {
            // All rounds of a for loop share one i, so a lambda using it would read 3 when
            // pressed, past the end of the array. This copy is new in each round.
            var index = i;
            // Centres the three cards at -520, 0 and 520. The factor counts from the middle index,
            // 1, so a fourth mode would need a new offset.
            var x = (i - 1) * 520f;
            // Created before its button, on the same centre and 50 larger both ways, so it shows
            // as a rim of 25 around the button.
            var frame = UiFactory.Create("Hover_" + modes[i].Label, t, new Vector2(0.5f, 0.5f), new Vector2(x, -20), new Vector2(470, 400));
            hover[i] = frame.AddImage(UiTheme.Gold.WithAlpha(0.25f), ImageShape.RoundedRectangle, UiTheme.Corner + 14);
            hover[i].OutlineColor = UiTheme.Gold;
            hover[i].OutlineWidth = 8f;
            hover[i].RaycastTarget = false;
            // Keeps the label's first letter and lowers the rest, so "FREE" gives
            // "Button_FreeMode". The invariant form makes the name the same under any system
            // language. An empty label would fail at the first index.
            var button = UiTheme.Button(t, "Button_" + modes[i].Label[0] + modes[i].Label[1..].ToLowerInvariant() + "Mode", modes[i].Label, new Vector2(420, 350), modes[i].Style,
                () => modes[index].Click(index), new Vector2(0.5f, 0.5f), new Vector2(x, -20), 90);
            UiTheme.Label(button.Transform.Find("Face")!, "Line", modes[i].Line, UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -60),
                new Vector2(400, 40), UiTheme.TextSoft);
        }
        mode.hoverImage = hover;
        UiTheme.Button(t, "Button_Continue", "CONTINUE", new Vector2(520, 150), ButtonStyle.Primary, mode.ModeSelect,
            new Vector2(0.5f, 1f), new Vector2(0, -130), 70).PreferredFocus = true;
        return screen.GameObject;
    }

    /// <summary>
    /// Builds the fixed parts of the level screen and gives the component the measures and prefabs
    /// for the pages, which are not created in this method.
    /// </summary>
    private static GameObject BuildLevelSelect(Transform surface)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.LevelSelect, fullScreen: true);
        var t = screen.Transform;
        var select = screen.GameObject.AddComponent<Screen_LevelSelect>();
        select.image_bg = UiFactory.CreateStretched("Image_Bg", t).AddImage(UiTheme.Navy.WithAlpha(0.55f));
        select.image_bg.RaycastTarget = false;
        select.text_levelsCategory = UiTheme.Title(t, "Text_LevelsCategory", "LEVEL SELECTION", UiTheme.HeadingSize, new Vector2(0.5f, 0f),
            new Vector2(0, 165));
        select.text_unlockedLevel = UiTheme.Label(t, "Text_UnlockedLevel", "", UiTheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 240),
            new Vector2(600, 56), UiTheme.TextSoft);
        // These measures belong together. Starting two steps left of the middle centres five
        // columns at -540, -270, 0, 270 and 540, and -150 with a step of 300 centres two rows at
        // -150 and 150, which makes ten places. Items of 220 by 240 then have gaps of 50 and 60.
        // Changing one value calls for checking the others.
        select.pageSize = 10;
        select.xInc = 270f;
        select.yInc = 300f;
        select.xStart = -2 * select.xInc;
        select.yStart = -150f;
        // Each prefab gets a factory and not a finished object. The factories capture t, so what
        // they make starts out as a child of this screen.
        select.pageControlTemplate = new Prefab("PageControl", () => PageControl(t));
        select.levelPageItem = new Prefab("Page", () => UiFactory.CreateStretched("Page", t).GameObject);
        select.levelItem = new Prefab("LevelItem", () => LevelItem(t));

        UiTheme.IconButton(t, "Button_PageLeft", "\u25C0", 130, ButtonStyle.Secondary, select.Button_LeftClicked,
            new Vector2(0f, 0.5f), new Vector2(110, 40));
        UiTheme.IconButton(t, "Button_PageRight", "\u25B6", 130, ButtonStyle.Secondary, select.Button_RightClicked,
            new Vector2(1f, 0.5f), new Vector2(-110, 40));
        UiTheme.Button(t, "Button_LetsGo", "LET'S GO", new Vector2(480, 140), ButtonStyle.Primary, select.Button_LetsGoClicked,
            new Vector2(0.5f, 1f), new Vector2(0, -110), 66);
        return screen.GameObject;
    }

    /// <summary>The page control: the swiped area, the page row inside it, and the dots under it.</summary>
    private static GameObject PageControl(Transform parent)
    {
        var control = UiFactory.CreateStretched("PageControl", parent);
        // The insets of 240 and 200 hold the swipe area back from the headings and the bottom
        // button.
        var viewport = UiFactory.CreateStretched("Viewport", control.Transform, 0, 240, 0, 200);
        // A clear graphic so a swipe between the buttons lands on the control.
        viewport.AddImage(Rgba.Clear);
        var content = UiFactory.CreateStretched("Content", viewport.Transform);
        // A child of the control and not of the content, so the dots stay put while the pages
        // move.
        var dots = UiFactory.Create("Dots", control.Transform, new Vector2(0.5f, 1f), new Vector2(0, -225), new Vector2(400, 30));
        // Sits on the outer object and is given all three parts before the control is returned.
        var snap = control.GameObject.AddComponent<ScrollSnap>();
        snap.Viewport = viewport;
        snap.Content = content;
        snap.Dots = dots;
        return control.GameObject;
    }

    /// <summary>One level button: highlight first, then the time, lock, tick, number and star row the screen fills in.</summary>
    private static GameObject LevelItem(Transform parent)
    {
        // Only the item object is returned, so code that fills it in must reach the parts through
        // the object tree. Treat the children's names and their order as something that code may
        // depend on.
        var size = new Vector2(220, 240);
        var item = UiFactory.Create("LevelItem", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Reaches 17 beyond the item on each side, 254 by 274 in all. With steps of 270 and 300
        // between items, neighbouring highlights do not touch.
        var highlight = UiFactory.Create("Highlight", item.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(34, 34));
        var glow = highlight.AddImage(UiTheme.Gold.WithAlpha(0.35f), ImageShape.RoundedRectangle, UiTheme.Corner + 16);
        glow.OutlineColor = UiTheme.Gold;
        glow.OutlineWidth = 7f;
        glow.RaycastTarget = false;
        highlight.GameObject.SetActive(false);

        item.AddImage(UiTheme.BlueDark, ImageShape.RoundedRectangle, UiTheme.Corner);
        // Stops 12 short of the item's lower edge, so the darker image on the item itself shows
        // there as a rim.
        var face = UiFactory.CreateStretched("Face", item.Transform, 0, 0, 0, 12).AddImage(UiTheme.Blue, ImageShape.RoundedRectangle, UiTheme.Corner);
        face.OutlineColor = Rgba.FromHex(0xFFFFFF, 0.35f);
        face.OutlineWidth = 3f;
        var button = item.AddButton();
        // The button component is on the item, but the graphic it acts on is the face and not the
        // dark base.
        button.TargetGraphic = face;

        var timeBg = UiFactory.Create("image_LevelTimeBg", item.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(196, 42));
        // This image, the lock and the tick take no hits, so a press on them can reach the button
        // underneath.
        timeBg.AddImage(UiTheme.Navy.WithAlpha(0.75f), ImageShape.RoundedRectangle, 16).RaycastTarget = false;
        UiFactory.CreateStretched("Text_Time", timeBg.Transform).AddText("Time: 00:00:00", 24, UiTheme.TextSoft);
        // The lock and the tick are left on here, unlike the highlight and the gold stars, so
        // whether they show is up to the code that fills in the item.
        var lockRt = UiFactory.Create("Image_Lock", item.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        lockRt.AddImage(UiTheme.Navy.WithAlpha(0.8f), ImageShape.Ellipse).RaycastTarget = false;
        var tick = UiFactory.Create("Image_Tick", item.Transform, new Vector2(1f, 0f), new Vector2(-14, 14), new Vector2(62, 62));
        tick.AddImage(UiTheme.Green, ImageShape.Ellipse).RaycastTarget = false;
        UiFactory.CreateStretched("Mark", tick.Transform).AddText("\u2713", 44, UiTheme.TextLight);
        var number = UiFactory.Create("Text_LevelNumber", item.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -38), new Vector2(200, 100))
            .AddText("1", 84, UiTheme.TextLight);
        number.ShadowColor = UiTheme.TextShadow;
        number.ShadowOffset = new Vector2(0, 5);

        var stars = item.GameObject.AddComponent<StarHandler>();
        var shown = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Places the stars at -54, 0 and 54. Heights grow downward, so the middle star's 34
            // against 40 puts it 6 above the other two.
            var at = new Vector2((i - 1) * 54f, 40 + (i == 1 ? -6 : 0));
            // A dim star that stays in place. The gold one is created after it at the same spot
            // and starts off, so an unearned star shows as an empty slot.
            UiFactory.Create("StarSlot" + i, item.Transform, new Vector2(0.5f, 0.5f), at, new Vector2(54, 54))
                .AddText("\u2605", 50, UiTheme.Navy.WithAlpha(0.55f));
            var star = UiFactory.Create("Star" + i, item.Transform, new Vector2(0.5f, 0.5f), at, new Vector2(54, 54))
                .AddText("\u2605", 50, UiTheme.Gold);
            star.OutlineColor = UiTheme.GoldDark;
            star.OutlineWidth = 2f;
            star.GameObject.SetActive(false);
            shown[i] = star.GameObject;
        }
        // Holds just the gold stars, from left to right; the dim slots are not passed on.
        stars.image_showingStars = shown;
        return item.GameObject;
    }
}
