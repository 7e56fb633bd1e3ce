/*
 * Creates the settings pop-up in code: a panel with three tabbed pages whose controls call
 * handlers on Screen_Settings and DesktopSettingsPage. Build makes the frame and the pages, passes
 * each page to its own builder and returns the screen switched off. No state is kept here: labels,
 * pictures, sliders and selection marks that change later are stored in fields of those two
 * components. Small helpers make the repeated pieces, such as row labels, choices, switches and
 * volume rows. The current settings are not read while building, so value labels start empty and
 * no choice is marked as the selected one.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Ui;
using SkyStunt.Progress;
using SkyStunt.SceneUtils;

namespace SkyStunt.Menus;

/// <summary>
/// Builds the settings pop-up, the same in both scenes: a general page (volumes, reduce motion, vibration, the
/// best-run ghost, the camera's field of view, control scheme, on-screen controls, privacy policy), a display page (window or
/// full screen, UI scale, frame cap, vertical sync, quality) and a page of keys and buttons.
/// </summary>
public static class SettingsLayout
{
    /// <summary>The step of each volume button.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The step of the field-of-view buttons, in degrees.</summary>
    public const float FieldOfViewStep = 5f;

    /// <summary>
    /// The space in which the positions below are laid out. The tabs rely on its width: centred at
    /// 380, 820 and 1260, they are symmetric about 820, half of 1640.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1640, 1000);
    /// <summary>
    /// Used as an anchor, so positions count right and down from the parent's top-left corner and
    /// name an element's centre. A button 84 wide at x = 600 covers 558 to 642.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);

    /// <summary>
    /// Builds the whole pop-up under the given surface. The links are only handed on to the screen
    /// component, and the caller gets that component back, not the object it sits on.
    /// </summary>
    public static Screen_Settings Build(Transform surface, StoreLinks links)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.Settings, fullScreen: false);
        var settings = screen.GameObject.AddComponent<Screen_Settings>();
        settings.links = links;
        UiTheme.Dimmer(screen.Transform);
        var panel = UiTheme.Panel(screen.Transform, "Panel", PanelSize, new Vector2(0, 25));
        // Drawn between the top and bottom bars, which stay over it: smaller than laid out on a wide window.
        var fit = screen.GameObject.AddComponent<FitBetweenBars>();
        // Has to be the size the panel was built with, hence the shared constant.
        fit.size = PanelSize;
        // The shadow is a sibling of the panel, not its child, so it is listed as a part of its
        // own to keep the two together. It is looked up by name, which must happen after the panel
        // is built; the ! only silences the compiler.
        fit.parts = [panel.Transform, screen.Transform.Find("PanelShadow")!];
        UiTheme.Title(panel.Transform, "Title", "SETTINGS", UiTheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 78));
        UiTheme.IconButton(panel.Transform, "Button_Close", "\u2715", 96, ButtonStyle.Danger, settings.Button_CloseClicked,
            new Vector2(1f, 0f), new Vector2(-28, 28));

        var general = Page(panel.Transform, "Page_General");
        var desktop = Page(panel.Transform, "Page_Desktop");
        var keys = Page(panel.Transform, "Page_Keys");
        // The order is a contract: the tabs below pass 0, 1 and 2 to Button_PageClicked, and their
        // marks are stored in the same order. A new page needs its place in both arrays and a
        // matching number.
        settings.pages = [general.GameObject, desktop.GameObject, keys.GameObject];
        settings.pageHighlighters =
        [
            Choice(panel.Transform, "Tab_General", "GENERAL", new Vector2(380, 200), new Vector2(400, 84), () => settings.Button_PageClicked(0)),
            Choice(panel.Transform, "Tab_Desktop", "DISPLAY", new Vector2(820, 200), new Vector2(400, 84), () => settings.Button_PageClicked(1)),
            Choice(panel.Transform, "Tab_Keys", "KEYS & BUTTONS", new Vector2(1260, 200), new Vector2(400, 84), () => settings.Button_PageClicked(2)),
        ];

        BuildGeneral(general.Transform, settings);
        // Runs before BuildKeys, because it creates the component that the key page stores its
        // rows in and sends its clicks to.
        settings.desktopPage = BuildDesktop(desktop.Transform, settings);
        BuildKeys(keys.Transform, settings.desktopPage);
        // Switched off only once everything is wired, so the pop-up stays hidden until something
        // shows it.
        screen.GameObject.SetActive(false);
        return settings;
    }

    /// <summary>
    /// The page starts 260 below the panel's top, clear of the tabs, whose lower edge is at 200 +
    /// 42 = 242. That leaves 1000 - 260 = 740 of height, and row positions in the builders count
    /// from the page's own top.
    /// </summary>
    private static RectTransform Page(Transform panel, string name) =>
        UiFactory.CreateStretched(name, panel, 0, 260, 0, 0);

    /// <summary>
    /// Fills the first page from top to bottom, with fixed row centres. The tightest spot is the
    /// end: the on-screen row reaches 560 + 42 = 602 and DONE begins at 670 - 48 = 622, so moving a
    /// row down by more than 20 makes them overlap.
    /// </summary>
    private static void BuildGeneral(Transform page, Screen_Settings settings)
    {
        // Rows a little closer than their buttons' height allows elsewhere, so the on-screen controls fit above DONE.
        var soundRow = 50f;
        var musicRow = 150f;
        RowLabel(page, "Label_Sound", "SOUND", soundRow);
        var speaker = UiFactory.Create("Button_Sound", page, TopLeft, new Vector2(470, soundRow), new Vector2(80, 80));
        settings.button_sound = speaker.AddImage(Rgba.White);
        // The speaker is a picture without a click handler, so it leaves the pointer alone. It
        // gets no sprite here; both sprites go to the screen, which holds the image to put them
        // on.
        settings.button_sound.RaycastTarget = false;
        settings.sprite_soundOn = SettingsIcons.SoundOn();
        settings.sprite_soundOff = SettingsIcons.SoundOff();
        (settings.soundSlider, settings.imageSoundProgress) = VolumeRow(page, "Sound", soundRow,
            () => settings.Button_SoundClicked_Negtive(VolumeStep), () => settings.Button_SoundClicked_Plus(VolumeStep));
        // The slider's new value is ignored because SetValueOfSound takes no argument. The
        // listener is added after the slider and its fill are stored in the screen, so a handler
        // that reads those fields finds them set.
        settings.soundSlider.OnValueChanged.AddListener(_ => settings.SetValueOfSound());
        // The first setting, where a keyboard player starts.
        settings.soundSlider.PreferredFocus = true;

        RowLabel(page, "Label_Music", "MUSIC", musicRow);
        // Unlike the speaker this note is plain text and is not kept, so the music row has no on
        // and off picture to swap.
        UiTheme.Label(page, "Icon_Music", "\u266B", 64, TopLeft, new Vector2(470, musicRow), new Vector2(80, 80));
        (settings.musicSlider, settings.imageMusicProgress) = VolumeRow(page, "Music", musicRow,
            () => settings.Button_MusicClicked_Negtive(VolumeStep), () => settings.Button_MusicClicked_Plus(VolumeStep));
        settings.musicSlider.OnValueChanged.AddListener(_ => settings.SetValueOfMusic());

        var vibrationRow = 250f;
        // Less motion on the left, always there; vibration on the right, only while a controller can rumble.
        RowLabel(page, "Label_ReduceMotion", "REDUCE MOTION", vibrationRow);
        (settings.image_reduceMotionOn, settings.image_reduceMotionOff) = Switch(page, "ReduceMotion", new Vector2(700, vibrationRow),
            settings.Button_ReduceMotionClicked);
        // Placed by hand, since RowLabel serves only the left column. The label is kept in a
        // variable because it must be hidden together with its switch.
        var vibrationLabel = UiTheme.Label(page, "Label_Vibration", "VIBRATION", UiTheme.BodySize, TopLeft, new Vector2(1150, vibrationRow),
            new Vector2(360, 70), null, TextAnchor.MiddleLeft);
        (settings.image_vibrationOn, settings.image_vibrationOff) = Switch(page, "Vibration", new Vector2(1440, vibrationRow), settings.Button_VibrationOnClicked);
        // The parent of the "on" picture is the button that Switch made. Listing the button, not
        // the pictures, lets one call hide the click area and both pictures while leaving their
        // own on/off state alone.
        settings.vibrationRow = [vibrationLabel.GameObject, settings.image_vibrationOn.Transform.Parent!.GameObject];

        var ghostRow = 350f;
        RowLabel(page, "Label_Ghost", "GHOST", ghostRow);
        (settings.image_ghostOn, settings.image_ghostOff) = Switch(page, "Ghost", new Vector2(700, ghostRow), settings.Button_GhostClicked);
        UiTheme.Label(page, "Label_FieldOfView", "FIELD OF VIEW", UiTheme.BodySize, TopLeft, new Vector2(1150, ghostRow),
            new Vector2(360, 70), null, TextAnchor.MiddleLeft);
        // One handler serves both buttons and the sign gives the direction: -5 here, +5 for the
        // plus. The volume rows differ, with a separate handler for each direction and a positive
        // 0.1 for both.
        UiTheme.IconButton(page, "Button_FieldOfViewMinus", "-", 72, ButtonStyle.Secondary,
            () => settings.Button_FieldOfViewClicked(-FieldOfViewStep), TopLeft, new Vector2(1372, ghostRow));
        // Empty until a value is written through the stored field. At 116 wide it covers 1412 to
        // 1528, which fits between the minus button ending at 1408 and the plus button starting at
        // 1532.
        settings.text_fieldOfView = UiTheme.Label(page, "Text_FieldOfView", "", UiTheme.BodySize, TopLeft, new Vector2(1470, ghostRow),
            new Vector2(116, 70));
        UiTheme.IconButton(page, "Button_FieldOfViewPlus", "+", 72, ButtonStyle.Secondary,
            () => settings.Button_FieldOfViewClicked(FieldOfViewStep), TopLeft, new Vector2(1568, ghostRow));

        var controlsRow = 455f;
        RowLabel(page, "Label_Controls", "CONTROLS", controlsRow);
        // Holds the marks, not the buttons, from left to right. A click passes the enum's number
        // and not the place in this array, so reordering the entries changes which mark is found
        // at an index but not what a button selects.
        settings.controlHighlighters =
        [
            Choice(page, "Button_Buttons", "\u25C0\u25B6 BUTTONS", new Vector2(720, controlsRow), new Vector2(330, 96),
                () => settings.Button_VehicleControlsClicked((int)VehicleControlType.BUTTONS)),
            Choice(page, "Button_Steering", "WHEEL", new Vector2(1080, controlsRow), new Vector2(330, 96),
                () => settings.Button_VehicleControlsClicked((int)VehicleControlType.STEERING)),
            Choice(page, "Button_Tilt", "\u21BB  TILT", new Vector2(1440, controlsRow), new Vector2(330, 96),
                () => settings.Button_VehicleControlsClicked((int)VehicleControlType.TILT)),
        ];
        // Choice returns only the mark, so the button itself is found by name. The lookup must
        // follow the array above and use the same name, or it finds nothing and the member access
        // throws.
        settings.tiltChoice = page.Find("Button_Tilt")!.GameObject;

        var onScreenRow = 560f;
        // Wider and in smaller type than RowLabel's text, yet it starts at the same left edge: 320
        // - 220 = 100, as 250 - 150 = 100. It ends at 540, just before the first choice at 555.
        UiTheme.Label(page, "Label_OnScreenControls", "ON-SCREEN CONTROLS", 34, TopLeft, new Vector2(320, onScreenRow), new Vector2(440, 70),
            null, TextAnchor.MiddleLeft);
        settings.onScreenControlHighlighters =
        [
            Choice(page, "Button_OnScreenAuto", "AUTO", new Vector2(720, onScreenRow), new Vector2(330, 84),
                () => settings.Button_OnScreenControlsClicked((int)OnScreenControlsChoice.Auto)),
            Choice(page, "Button_OnScreenAlways", "ALWAYS", new Vector2(1080, onScreenRow), new Vector2(330, 84),
                () => settings.Button_OnScreenControlsClicked((int)OnScreenControlsChoice.Always)),
            Choice(page, "Button_OnScreenNever", "NEVER", new Vector2(1440, onScreenRow), new Vector2(330, 84),
                () => settings.Button_OnScreenControlsClicked((int)OnScreenControlsChoice.Never)),
        ];

        UiTheme.Button(page, "Button_Privacy", "PRIVACY POLICY", new Vector2(440, 96), ButtonStyle.Secondary, settings.Button_PrivacyClicked,
            new Vector2(0.5f, 0f), new Vector2(-250, 670), 34);
        // Calls the same handler as the close button in the corner, so both ways out of the pop-up
        // behave alike. The offsets of -250 and 250 leave 60 between the two buttons, each 440
        // wide.
        UiTheme.Button(page, "Button_Done", "DONE", new Vector2(440, 96), ButtonStyle.Success, settings.Button_CloseClicked,
            new Vector2(0.5f, 0f), new Vector2(250, 670));
    }

    /// <summary>
    /// Fills the display page and returns the component that handles it. The offsets from the
    /// choices column make up for different button widths so that the choices line up on the left:
    /// 700 - 145, 655 - 100 and 625 - 70 all give 555.
    /// </summary>
    private static DesktopSettingsPage BuildDesktop(Transform page, Screen_Settings settings)
    {
        // Added to the screen's object rather than to this page, because the key page uses the
        // same component and the two pages are shown separately.
        var desktop = settings.GameObject.AddComponent<DesktopSettingsPage>();
        // One row per setting: its name on the left, its choices from the same column on.
        const float choices = 700f;

        DisplayLabel(page, "Label_Display", "DISPLAY", 40);
        desktop.displayModeHighlighters =
        [
            Choice(page, "Button_Windowed", "WINDOWED", new Vector2(choices, 40), new Vector2(290, 74),
                () => desktop.Button_DisplayModeClicked((int)DisplayMode.Windowed), 30),
            Choice(page, "Button_FullScreen", "FULL SCREEN", new Vector2(choices + 310, 40), new Vector2(290, 74),
                () => desktop.Button_DisplayModeClicked((int)DisplayMode.BorderlessFullScreen), 30),
        ];

        // Only in a window, and only the sizes the monitor holds; the full screen takes the monitor's own.
        DisplayLabel(page, "Label_WindowSize", "WINDOW SIZE", 130);
        var sizes = DisplaySettings.WindowSizes;
        // Two parallel arrays, both indexed like WindowSizes. The buttons are needed as well as
        // the marks, which Choice does not return, so the loop below makes both parts itself.
        desktop.windowSizeButtons = new Button[sizes.Length];
        desktop.windowSizeHighlighters = new GameObject[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            // A for loop has one variable shared by all its closures. Without this copy each
            // button would send the final value of i, sizes.Length, which is past the end of the
            // array.
            var index = i;
            var (w, h) = sizes[i];
            var label = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{w}\u00D7{h}");
            // Buttons 200 wide at steps of 215 leave gaps of 15. The fifth would be centred at 655
            // + 4 * 215 = 1515 and end at 1615, so a sixth would run off the panel's 1640.
            var at = new Vector2(choices - 45 + i * 215, 130);
            desktop.windowSizeButtons[i] = UiTheme.Button(page, $"Button_Size{w}x{h}", label, new Vector2(200, 74), ButtonStyle.Secondary,
                () => desktop.Button_WindowSizeClicked(index), TopLeft, at, 28);
            desktop.windowSizeHighlighters[i] = UiTheme.SelectedMark(page, $"Button_Size{w}x{h}_Highlight", TopLeft, at, new Vector2(200, 74)).GameObject;
        }

        DisplayLabel(page, "Label_UiScale", "UI SCALE", 220);
        // The handler gets a direction, -1 or 1, and not an amount; the size of a step is not
        // decided here.
        UiTheme.IconButton(page, "Button_UiScaleMinus", "-", 72, ButtonStyle.Secondary, () => desktop.Button_UiScaleClicked(-1), TopLeft,
            new Vector2(choices - 105, 220));
        desktop.text_uiScale = UiTheme.Label(page, "Text_UiScale", "", UiTheme.BodySize, TopLeft, new Vector2(choices + 5, 220), new Vector2(140, 70));
        UiTheme.IconButton(page, "Button_UiScalePlus", "+", 72, ButtonStyle.Secondary, () => desktop.Button_UiScaleClicked(1), TopLeft,
            new Vector2(choices + 115, 220));

        DisplayLabel(page, "Label_FrameCap", "FRAME-RATE CAP", 310);
        var caps = GraphicsOptions.FrameCaps;
        desktop.frameCapHighlighters = new GameObject[caps.Length];
        for (var i = 0; i < caps.Length; i++)
        {
            // Declared inside the loop, so each click handler keeps its own cap. The handler is
            // sent the cap itself, whereas the window sizes send an index.
            var cap = caps[i];
            // A cap of 0 stands for no limit and reads OFF. The label is also part of the object's
            // name, giving Button_CapOFF for 0 and Button_Cap60 for a cap of 60.
            var label = cap == 0 ? "OFF" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);
            desktop.frameCapHighlighters[i] = Choice(page, "Button_Cap" + label, label, new Vector2(choices - 75 + i * 155, 310), new Vector2(140, 74),
                () => desktop.Button_FrameCapClicked(cap), 32);
        }

        DisplayLabel(page, "Label_VSync", "VSYNC", 400);
        (desktop.image_vsyncOn, desktop.image_vsyncOff) = Switch(page, "VSync", new Vector2(choices - 45, 400), desktop.Button_VSyncClicked);

        // Automatic first, then the engine's levels by name, three to a row.
        DisplayLabel(page, "Label_Quality", "GRAPHICS QUALITY", 490);
        // One slot more than there are levels, because slot 0 is the automatic choice. Level n
        // therefore has its mark at index n + 1.
        desktop.qualityHighlighters = new GameObject[QualitySettings.LevelCount + 1];
        for (var slot = 0; slot <= QualitySettings.LevelCount; slot++)
        {
            var level = slot - 1;
            // Integer division and remainder wrap the slots after three. Slot 4 has column 1 and
            // row 1, so it lies at x = 655 + 215 = 870 and y = 490 + 82 = 572.
            var at = new Vector2(choices - 45 + slot % 3 * 215, 490 + slot / 3 * 82);
            var name = level < 0 ? "Button_QualityAuto" : "Button_Quality" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var label = level < 0 ? "AUTO" : QualitySettings.Levels[level].Name.ToUpperInvariant();
            // The -1 of slot 0 only steers this loop; the handler is sent the constant
            // GraphicsOptions.AutoQuality. Other slots send their level's index in
            // QualitySettings.Levels.
            var quality = level < 0 ? GraphicsOptions.AutoQuality : level;
            desktop.qualityHighlighters[slot] = Choice(page, name, label, at, new Vector2(200, 70), () => desktop.Button_QualityClicked(quality), 28);
        }
        return desktop;
    }

    private static void BuildKeys(Transform page, DesktopSettingsPage desktop)
    {
        BuildBindings(page, desktop);
        // Stored in the component so that a message can be written under the tables. Its upper
        // edge, 570 - 25 = 545, limits how many binding rows fit above.
        desktop.text_status = UiTheme.Label(page, "Status", "", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 570), new Vector2(1400, 50),
            UiTheme.Gold);
        UiTheme.Button(page, "Button_RestoreDefaults", "RESTORE DEFAULTS", new Vector2(440, 86), ButtonStyle.Primary,
            desktop.Button_RestoreDefaultsClicked, new Vector2(0.5f, 0f), new Vector2(0, 660), 30);
    }

    private static void BuildBindings(Transform page, DesktopSettingsPage desktop)
    {
        // Every action on one page, in two tables side by side, the first half of the actions on the left.
        const float top = 20f;
        const float rowHeight = 52f;
        // Rounded up, so an odd count puts the extra action on the left: 13 actions give 7 and 6.
        // Nine rows fit, as the ninth is centred at 76 + 8 * 52 = 492 and its cells end at 515; a
        // tenth would reach 567, into the status text.
        var perColumn = (InputBindings.ActionCount + 1) / 2;
        var header = UiTheme.TextSoft;
        for (var column = 0; column < 2; column++)
        {
            var x = 20f + column * 800f;
            // Keeps object names distinct between the tables: Header_Key on the left, Header_Key2
            // on the right.
            var tag = column == 0 ? "" : "2";
            UiTheme.Label(page, "Header_Action" + tag, "ACTION", UiTheme.SmallSize, TopLeft, new Vector2(x + 120, top), new Vector2(240, 40), header,
                TextAnchor.MiddleLeft);
            UiTheme.Label(page, "Header_Key" + tag, "KEY", UiTheme.SmallSize, TopLeft, new Vector2(x + 340, top), new Vector2(170, 40), header);
            UiTheme.Label(page, "Header_Alt" + tag, "ALT KEY", UiTheme.SmallSize, TopLeft, new Vector2(x + 515, top), new Vector2(170, 40), header);
            UiTheme.Label(page, "Header_Pad" + tag, "GAMEPAD", UiTheme.SmallSize, TopLeft, new Vector2(x + 690, top), new Vector2(170, 40), header);
        }
        for (var i = 0; i < InputBindings.ActionCount; i++)
        {
            // The cast relies on the actions being numbered from 0 without gaps up to ActionCount
            // - 1.
            var action = (InputAction)i;
            // The division is between whole numbers, so it gives 0 or 1 and picks the table. With
            // 7 per column, action 9 goes to the right table, and 9 % 7 = 2 makes it the third row
            // there.
            var x = 20f + i / perColumn * 800f;
            var y = top + 56 + i % perColumn * rowHeight;
            UiTheme.Label(page, "Action_" + action, DesktopSettingsPage.ActionName(action), UiTheme.SmallSize, TopLeft, new Vector2(x + 120, y),
                new Vector2(240, 44), null, TextAnchor.MiddleLeft);
            // Rows are appended in action order, and each carries its action along with the texts
            // of its three cells, so a reader need not work the action out from the row's
            // position.
            desktop.rows.Add(new BindingRow
            {
                action = action,
                primary = Cell(page, action, BindingSlot.Primary, new Vector2(x + 340, y), desktop),
                secondary = Cell(page, action, BindingSlot.Secondary, new Vector2(x + 515, y), desktop),
                button = Cell(page, action, BindingSlot.Button, new Vector2(x + 690, y), desktop),
            });
        }
    }

    /// <summary>
    /// Makes one clickable binding and returns its text, not its button, since the text is what
    /// changes later. The handler captures this call's own action and slot, so no copies are needed
    /// in the loop that calls it.
    /// </summary>
    private static Text? Cell(Transform page, InputAction action, BindingSlot slot, Vector2 position, DesktopSettingsPage desktop)
    {
        var button = UiTheme.Button(page, $"Bind_{action}_{slot}", "", new Vector2(168, 46), ButtonStyle.Secondary,
            () => desktop.Button_RebindClicked(action, slot), TopLeft, position, UiTheme.SmallestTextSize + 2);
        return button.GetComponentInChildren<Text>();
    }

    private static void RowLabel(Transform page, string name, string text, float y) =>
        UiTheme.Label(page, name, text, UiTheme.BodySize, TopLeft, new Vector2(250, y), new Vector2(300, 70), null, TextAnchor.MiddleLeft);

    /// <summary>
    /// The display page's counterpart of RowLabel, wider for its longer names: it covers 110 to 530
    /// and stops short of the choices at 555.
    /// </summary>
    private static void DisplayLabel(Transform page, string name, string text, float y) =>
        UiTheme.Label(page, name, text, UiTheme.BodySize, TopLeft, new Vector2(320, y), new Vector2(420, 70), null, TextAnchor.MiddleLeft);

    /// <summary>Minus, a slider with its fill, plus.</summary>
    private static (Slider Slider, Image Fill) VolumeRow(Transform page, string name, float y, Action minus, Action plus)
    {
        UiTheme.IconButton(page, "Button_" + name + "Minus", "-", 84, ButtonStyle.Secondary, minus, TopLeft, new Vector2(600, y));
        var track = UiFactory.Create("Slider_" + name, page, TopLeft, new Vector2(1020, y), new Vector2(660, 44));
        // The corner radius of 22 is half the height of 44, which makes the ends full half
        // circles. The slider component goes on this object, so the track is the part that takes
        // the pointer.
        track.AddImage(UiTheme.Navy.WithAlpha(0.8f), ImageShape.RoundedRectangle, 22);
        var fillRt = UiFactory.CreateStretched("Fill", track.Transform);
        var fill = fillRt.AddImage(UiTheme.Orange, ImageShape.RoundedRectangle, 22);
        // The fill lies over the track and would otherwise catch the pointer in its place.
        fill.RaycastTarget = false;
        // Created after the fill so that it draws on top. At 60 high it stands 8 beyond the track
        // on either side.
        var handle = UiFactory.Create("Handle", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        UiTheme.Disc(handle, Rgba.White, UiTheme.OrangeDark, 5f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Handle = handle;
        UiTheme.IconButton(page, "Button_" + name + "Plus", "+", 84, ButtonStyle.Secondary, plus, TopLeft, new Vector2(1440, y));
        return (slider, fill);
    }

    /// <summary>A button with the chosen-option mark over it; the mark is returned as the choice's highlighter.</summary>
    private static GameObject Choice(Transform parent, string name, string label, Vector2 position, Vector2 size, Action onClick, float? fontSize = null)
    {
        UiTheme.Button(parent, name, label, size, ButtonStyle.Secondary, onClick, TopLeft, position, fontSize);
        // Made after the button, with the same anchor, position and size, so it lies exactly over
        // it. A caller that needs the button must look it up by name.
        return UiTheme.SelectedMark(parent, name + "_Highlight", TopLeft, position, size).GameObject;
    }

    /// <summary>An on/off switch: a button showing the "on" or the "off" picture, whichever the screen turns on.</summary>
    private static (GameObject On, GameObject Off) Switch(Transform page, string name, Vector2 position, Action onClick)
    {
        var button = UiFactory.Create("Button_" + name, page, TopLeft, position, new Vector2(200, 84));
        // Invisible, but it gives the button an area to catch the pointer, because the two
        // pictures on top of it ignore the pointer.
        button.AddImage(Rgba.Clear);
        button.AddButton(onClick);
        return (SwitchImage(button.Transform, "Image_" + name + "On", on: true), SwitchImage(button.Transform, "Image_" + name + "Off", on: false));
    }

    /// <summary>
    /// Makes one of a switch's two pictures, the same size as the button and centred on it, so
    /// swapping them moves nothing.
    /// </summary>
    private static GameObject SwitchImage(Transform parent, string name, bool on)
    {
        var rt = UiFactory.Create(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 84));
        var image = rt.AddImage(Rgba.White);
        image.Sprite = on ? SettingsIcons.SwitchOn() : SettingsIcons.SwitchOff();
        image.RaycastTarget = false;
        // The word sits off centre, on a different side for each state: 0.33 * 200 = 66 from the
        // left for ON and 134 for OFF.
        UiTheme.Label(rt.Transform, "Label", on ? "ON" : "OFF", 30, new Vector2(on ? 0.33f : 0.67f, 0.5f), Vector2.Zero, new Vector2(90, 60),
            on ? UiTheme.TextLight : UiTheme.TextSoft);
        return rt.GameObject;
    }
}
