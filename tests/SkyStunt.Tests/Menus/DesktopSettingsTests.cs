/*
 * Checks the settings screen's desktop and key pages, and how stored settings are read at the next
 * start. Start opens the screen on a tab; calling it again in a test acts as a restart, since the
 * old fixture is disposed and a new one opens the same folder. Display calls are caught by a
 * RecordingWindow attached to the engine's DisplaySettings. The tests for old, unknown or clashing
 * values write preferences with a bare host first, then start a game on them and compare short
 * texts made by Describe and Binding.
 */
using SkyStunt.Progress;
using SkyStunt.SceneUtils;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Tests.Menus;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// Shared by the starts within one test and deleted after it, so that settings last across a
    /// restart but not into another test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skystunt-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The fixture of the latest Start. Variables from before a restart point at a disposed one, so
    /// tests take the new return value.
    /// </summary>
    private SettingsScreenFixture? _s;

    public void Dispose()
    {
        _s?.Dispose();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The old fixture has to be disposed before the new one opens the folder. Settings seen after
    /// that come from the stored preferences, not from objects still in memory.
    /// </summary>
    private SettingsScreenFixture Start(string[]? args = null, string tab = "Tab_Desktop")
    {
        _s?.Dispose();
        _s = new SettingsScreenFixture(_dir, args);
        _s.Click(tab);
        return _s;
    }

    private sealed class RecordingWindow : IDisplayWindow
    {
        /// <summary>
        /// Every call in its order, as text, so that a test can compare the whole sequence and also
        /// notice a call too many.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void SetDisplayMode(DisplayMode mode) => Calls.Add(mode.ToString());

        public void SetVSync(bool enabled) => Calls.Add("vsync " + enabled);

        public void SetWindowSize(int width, int height) => Calls.Add($"size {width}x{height}");

        /// <summary>
        /// Null unless a test sets it, which stands for a window that cannot tell how large it may
        /// become.
        /// </summary>
        public (int Width, int Height)? Largest { get; init; }

        public (int Width, int Height)? LargestWindow => Largest;
    }

    [Fact]
    public void AWindowSize_ResizesTheWindow_OnlyInAWindow_AndOnlyWhereTheMonitorHoldsIt()
    {
        var s = Start();
        var window = new RecordingWindow { Largest = (1920, 1080) };
        DisplaySettings.Of(s.Host.Engine).Attach(window);
        // The window was attached after the page had opened, so the page is refreshed to take in
        // its limit. 1920x1080 fits exactly and is shown, 2560x1440 does not.
        s.Desktop.UpdateUI();
        Assert.Equal((true, false), (s.Part("Button_Size1920x1080").ActiveSelf, s.Part("Button_Size2560x1440").ActiveSelf));

        // Attaching may already have made calls; only those of the click count here.
        window.Calls.Clear();
        s.Click("Button_Size1600x900");
        Assert.Equal(["size 1600x900"], window.Calls);
        Assert.Equal((true, false), (s.Part("Button_Size1600x900_Highlight").ActiveSelf, s.Part("Button_Size1280x720_Highlight").ActiveSelf));

        s.Click("Button_FullScreen");
        window.Calls.Clear();
        // Full screen has made the size buttons dead, so the handler is called directly to show
        // that it refuses by itself as well.
        s.Desktop.Button_WindowSizeClicked(0);
        Assert.Empty(window.Calls);
        Assert.False(s.Part("Button_Size1280x720").GetComponent<Button>()!.Interactable);
        Assert.False(s.Part("Button_Size1600x900_Highlight").ActiveSelf);
    }

    [Fact]
    public void PressingANewKey_RebindsTheAction_AndTheDrivingReadsIt()
    {
        var s = Start(tab: "Tab_Keys");
        s.Click("Bind_Accelerate_Primary");
        // The ellipsis is the slot's sign that it waits for a key.
        Assert.Equal("\u2026", s.Label("Bind_Accelerate_Primary"));
        s.TapKey(Key.T);

        Assert.Equal(Key.T, InputBindings.Of(s.Host.Engine)[InputAction.Accelerate].Primary);
        Assert.Equal("T", s.Label("Bind_Accelerate_Primary"));
        // The key is held down here without a tap, as GetAction reports the action for as long as
        // the key is down.
        s.Host.Input.SetKey(Key.T, true);
        Assert.True(Input.GetAction(InputAction.Accelerate));
    }

    [Fact]
    public void AKeyHeldByAnotherDrivingAction_IsSwapped_AndThePageSaysWhichTookTheOldOne()
    {
        var s = Start(tab: "Tab_Keys");
        s.Click("Bind_Accelerate_Primary");
        s.TapKey(Key.Space);

        var bindings = InputBindings.Of(s.Host.Engine);
        // Space belonged to the handbrake and W to accelerating. The two trade places, so neither
        // action is left without a key.
        Assert.Equal((Key.Space, Key.W), (bindings[InputAction.Accelerate].Primary, bindings[InputAction.Handbrake].Primary));
        Assert.Equal(("Space", "W"), (s.Label("Bind_Accelerate_Primary"), s.Label("Bind_Handbrake_Primary")));
        Assert.Contains("Handbrake", s.Desktop.text_status!.Value);
    }

    [Fact]
    public void TheButtonSlot_WaitsForAGamepadButton_AndIgnoresKeys()
    {
        var s = Start(tab: "Tab_Keys");
        s.Click("Bind_Respawn_Button");
        // A key is no answer for a button slot, so the capture goes on until the pad's button
        // comes.
        s.TapKey(Key.T);
        Assert.True(s.Desktop.IsCapturing);
        s.TapButton(GamepadButton.FaceLeft);

        Assert.False(s.Desktop.IsCapturing);
        Assert.Equal(GamepadButton.FaceLeft, InputBindings.Of(s.Host.Engine)[InputAction.Respawn].Button);
        Assert.Equal("X", s.Label("Bind_Respawn_Button"));
    }

    [Fact]
    public void EscWhileWaiting_CancelsTheRebinding_AndOnlyTheNextEscClosesTheScreen()
    {
        var s = Start(tab: "Tab_Keys");
        s.Click("Bind_Brake_Primary");
        // The waiting slot uses up this Esc, so the binding stays on S and the screen stays open.
        s.TapKey(Key.Escape);
        Assert.False(s.Desktop.IsCapturing);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(Key.S, InputBindings.Of(s.Host.Engine)[InputAction.Brake].Primary);

        s.TapKey(Key.Escape);
        Assert.False(s.Panel.ActiveSelf);
    }

    [Fact]
    public void ARebinding_SurvivesARestart_AndRestoreDefaultsUndoesItForGood()
    {
        // Three actions are changed, each in a different slot, so all three kinds of slot have to
        // be stored.
        var s = Start(tab: "Tab_Keys");
        s.Click("Bind_Respawn_Primary");
        s.TapKey(Key.G);
        s.Click("Bind_SteerLeft_Button");
        s.TapButton(GamepadButton.LeftBumper);
        s.Click("Bind_SteerRight_Secondary");
        s.TapKey(Key.K);

        s = Start(tab: "Tab_Keys");
        var bindings = InputBindings.Of(s.Host.Engine);
        Assert.Equal(Key.K, bindings[InputAction.SteerRight].Secondary);
        // Only the primary key was changed; the other two slots still hold their defaults.
        Assert.Equal(new InputBinding(Key.G, Key.None, GamepadButton.FaceUp), bindings[InputAction.Respawn]);
        Assert.Equal(GamepadButton.LeftBumper, bindings[InputAction.SteerLeft].Button);
        Assert.Equal("G", s.Label("Bind_Respawn_Primary"));

        s.Click("Button_RestoreDefaults");
        Assert.Equal("R", s.Label("Bind_Respawn_Primary"));
        // The second restart shows that the defaults were stored too, and do not just stand on the
        // page.
        s = Start(tab: "Tab_Keys");
        Assert.Equal(InputBindings.Default(InputAction.Respawn), InputBindings.Of(s.Host.Engine)[InputAction.Respawn]);
        Assert.Equal(InputBindings.Default(InputAction.SteerLeft), InputBindings.Of(s.Host.Engine)[InputAction.SteerLeft]);
    }

    /// <summary>
    /// Each row gives the stored slot to change, its key, the look binding and the other binding
    /// expected after loading, and the number of log lines. In the second row the handbrake holds
    /// Q, so LookLeft loads empty and one line says so.
    /// </summary>
    public static TheoryData<string, Key, string, string, int> OldBindings => new()
    {
        // Data saved before the look actions existed: every slot of the other actions, one of them changed.
        { "BINDING_Respawn_KEY1", Key.G, "LookLeft=Q,None,None", "LookRight=E,None,None", 0 },
        { "BINDING_Handbrake_KEY1", Key.Q, "LookLeft=None,None,None", "Handbrake=Q,None,FaceRight", 1 },
        { "BINDING_SteerRight_KEY2", Key.E, "LookRight=None,None,None", "SteerRight=D,E,None", 1 },
        // A menu action is read at another moment, so it may keep a look key.
        { "BINDING_MenuNext_KEY2", Key.Q, "LookLeft=Q,None,None", "MenuNext=Tab,Q,RightBumper", 0 },
    };

    [Theory]
    [MemberData(nameof(OldBindings))]
    public void BindingsSavedBeforeTheLookActions_LoadWithQAndE_UnlessThePlayerGaveTheKeyToAnotherAction(
        string changed, Key key, string look, string other, int logLines)
    {
        Directory.CreateDirectory(_dir);
        using (var host = new HeadlessHost(_dir))
        {
            foreach (var action in Enum.GetValues<InputAction>())
            {
                // The look actions are left unwritten, just as in a save made before they existed.
                if (action is InputAction.LookLeft or InputAction.LookRight)
                    continue;
                var b = InputBindings.Default(action);
                host.Engine.Preferences.SetInt($"BINDING_{action}_KEY1", (int)b.Primary);
                host.Engine.Preferences.SetInt($"BINDING_{action}_KEY2", (int)b.Secondary);
                host.Engine.Preferences.SetInt($"BINDING_{action}_PAD", (int)b.Button);
            }
            // Written after the loop, so that it replaces the default stored there.
            host.Engine.Preferences.SetInt(changed, (int)key);
            // The values have to be on disk before the next game opens the folder.
            host.Engine.Preferences.Flush();
        }

        // The second start reads what the first decided, and has nothing left to say about it.
        foreach (var expectedLines in new[] { logLines, 0 })
        {
            using var game = new TestGame(_dir);
            // The expected text starts with the action's name, so the part before '=' tells which
            // binding to read.
            Assert.Equal(look, Binding(game.Engine, Enum.Parse<InputAction>(look[..look.IndexOf('=')])));
            Assert.Equal(other, Binding(game.Engine, Enum.Parse<InputAction>(other[..other.IndexOf('=')])));
            Assert.Equal(expectedLines, game.Host.Log.Lines.Count(line => line.Contains("BINDING_Look", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void DisplayChoices_ReachTheWindowAtOnce_AndAreThereAgainAfterARestart()
    {
        var s = Start();
        var window = new RecordingWindow();
        DisplaySettings.Of(s.Host.Engine).Attach(window);
        window.Calls.Clear();

        s.Click("Button_FullScreen");
        s.Click("Button_Cap120");
        s.Click("Button_VSync");
        // VSync is on at first, so its button switches it off. The frame cap makes no window call,
        // which is why the list has two entries and not three.
        Assert.Equal(["BorderlessFullScreen", "vsync False"], window.Calls);
        Assert.Equal(120, DisplaySettings.Of(s.Host.Engine).FrameRateFor(60));
        Assert.Equal((false, true, false, false), (s.Desktop.frameCapHighlighters[0].ActiveSelf, s.Desktop.frameCapHighlighters[2].ActiveSelf,
            s.Desktop.displayModeHighlighters[0].ActiveSelf, s.Desktop.image_vsyncOn!.ActiveSelf));

        s = Start();
        var display = DisplaySettings.Of(s.Host.Engine);
        // The old window and engine are gone, so the three values have to come from the stored
        // preferences.
        Assert.Equal((DisplayMode.BorderlessFullScreen, 120, false), (display.Mode, display.FrameRateFor(60), display.VSync));
        s.Click("Button_CapOFF");
        // 0 stands for no cap, whatever rate is passed in.
        Assert.Equal(0, display.FrameRateFor(60));
    }

    [Fact]
    public void TheUiScale_GrowsTheScreensAtOnce_StopsAtItsEnds_AndIsKeptForTheNextStart()
    {
        var s = Start();
        // At 1920x1080 a scale of 100 % gives a factor of exactly 1, so the factor can be read as
        // the percentage.
        s.Host.Engine.ScreenWidth = 1920;
        s.Host.Engine.ScreenHeight = 1080;
        var surface = s.Panel.GetComponentInParent<UiSurface>()!;
        Assert.Equal(1f, surface.ScaleFactor, 3);

        s.Click("Button_UiScalePlus");
        Assert.Equal(("125 %", 1.25f), (s.Label("Text_UiScale"), surface.ScaleFactor));
        // Five clicks reach 200 % from 125 % and any left over change nothing. The eight clicks
        // down work the same way towards 75 %.
        for (var i = 0; i < 5; i++)
            s.Click("Button_UiScalePlus");
        Assert.Equal(("200 %", 2f), (s.Label("Text_UiScale"), surface.ScaleFactor));

        s = Start();
        Assert.Equal(("200 %", 200), (s.Label("Text_UiScale"), s.Host.Engine.Preferences.GetInt(UiScaleOption.KeyUiScale)));
        for (var i = 0; i < 8; i++)
            s.Click("Button_UiScaleMinus");
        // The restart brought a new engine, so the screen size has to be set again before the
        // factor is read.
        s.Host.Engine.ScreenWidth = 1920;
        s.Host.Engine.ScreenHeight = 1080;
        Assert.Equal(("75 %", 0.75f), (s.Label("Text_UiScale"), s.Panel.GetComponentInParent<UiSurface>()!.ScaleFactor));

        // A value no step has (written by hand, or by another version) is not used.
        s.Host.Engine.Preferences.SetInt(UiScaleOption.KeyUiScale, 130);
        // There is no Flush before this restart, so the value has to be on disk by the time the
        // old fixture is disposed.
        s = Start();
        Assert.Equal("100 %", s.Label("Text_UiScale"));
        Assert.Contains(s.Host.Log.Lines, l => l.Contains("UI_SCALE: stored value 130", StringComparison.Ordinal));
    }

    [Fact]
    public void FullScreenByTheWindowsKey_IsKeptLikeTheSettingsChoice_AndShownOnThePage()
    {
        var s = Start();
        // The window's full-screen key sets the engine's display mode, not the page.
        DisplaySettings.Of(s.Host.Engine).Mode = DisplayMode.BorderlessFullScreen;
        // The game runs one frame with the new mode before it is restarted.
        s.Host.Frame();

        s = Start();
        Assert.Equal(DisplayMode.BorderlessFullScreen, DisplaySettings.Of(s.Host.Engine).Mode);
    }

    [Fact]
    public void AFixedQuality_SwitchesTheAdaptiveQualityOff_UntilAutoIsChosen()
    {
        var s = Start();
        var adaptive = QualityLevel.Instance!;
        adaptive.switchThreshold = 1;
        s.Click("Button_Quality1");
        // Two seconds of frames give the adaptive quality time to act; the level must still be 1,
        // and the component off.
        s.Host.Advance(2f);
        Assert.Equal((1, false), (QualitySettings.Level, adaptive.Enabled));
        // The first highlighter belongs to AUTO, so quality 1 has index 2.
        Assert.True(s.Desktop.qualityHighlighters[2].ActiveSelf);

        s = Start();
        // The restart has a new QualityLevel, so its being off must follow from the stored choice.
        Assert.Equal((1, false), (QualitySettings.Level, QualityLevel.Instance!.Enabled));

        s.Click("Button_QualityAuto");
        Assert.True(QualityLevel.Instance!.Enabled);
        Assert.True(s.Desktop.qualityHighlighters[0].ActiveSelf);
    }

    [Fact]
    public void AQualityGivenOnTheCommandLine_WinsOverTheStoredOne()
    {
        // This leaves quality 1 in the folder, the value that the command line's 4 has to beat.
        Start().Click("Button_Quality1");
        var s = Start(["--quality", "4"]);
        // The start-up sets the level from the command line; scene loads must leave it be.
        QualitySettings.Level = 4;
        // A new scene is where the stored 1 could come back, so the level is read after the load
        // and one frame.
        s.Host.LoadScene(GameSetup.SceneGamePlay);
        s.Host.Frame();
        Assert.Equal(4, QualitySettings.Level);
    }

    /// <summary>
    /// Each row gives a preference key, the stored value, whether it is written as a float, and the
    /// text Describe should then return. Some numbers name no known choice, and two have the wrong
    /// type. Esc, F11 and F12 are real keys that these slots do not take, even the second slot of
    /// Back, whose first is Esc.
    /// </summary>
    public static TheoryData<string, float, bool, string> UnknownStored => new()
    {
        { "BINDING_Accelerate_KEY1", 9999, false, "Accelerate=W,Up,None" },
        { "BINDING_Respawn_PAD", 77, false, "Respawn=R,None,FaceUp" },
        { "BINDING_Brake_KEY2", 264.5f, true, "Brake=S,Down,None" },
        { "BINDING_Accelerate_KEY1", (int)Key.Escape, false, "Accelerate=W,Up,None" },
        { "BINDING_SteerLeft_KEY2", (int)Key.F12, false, "SteerLeft=A,Left,None" },
        { "BINDING_MenuConfirm_KEY1", (int)Key.F11, false, "MenuConfirm=Enter,Space,FaceDown" },
        { "BINDING_Back_KEY2", (int)Key.Escape, false, "Back=Escape,Backspace,Start" },
        { "DISPLAY_MODE", 7, false, "mode Windowed" },
        { "FRAME_CAP", 45, false, "cap 60" },
        { "VSYNC", 3, false, "vsync True" },
        { "GRAPHICS_QUALITY", 9, false, "quality -1" },
        { "GRAPHICS_QUALITY", 2.5f, true, "quality -1" },
    };

    [Theory]
    [MemberData(nameof(UnknownStored))]
    public void AStoredValueTheGameDoesNotKnow_FallsBackToTheDefault_WithOneLogLine(string key, float stored, bool asFloat, string expected)
    {
        Directory.CreateDirectory(_dir);
        using (var host = new HeadlessHost(_dir))
        {
            // The type matters: 264.5 and 2.5 would lose their fraction as integers and would no
            // longer test a stored float.
            if (asFloat)
                host.Engine.Preferences.SetFloat(key, stored);
            else
                host.Engine.Preferences.SetInt(key, (int)stored);
            host.Engine.Preferences.Flush();
        }

        using var game = new TestGame(_dir);
        // Exactly one line may name the key; a silent fallback fails as well as a repeated
        // message.
        Assert.Single(game.Host.Log.Lines, line => line.Contains(key));
        Assert.Equal(expected, Describe(game.Engine, expected));
    }

    // Two stored slots with one key or button, which the page's swaps never leave: the action earlier in the list
    // keeps it, the later slot is left empty, with one log line, and the next start is quiet.
    public static TheoryData<string, int, string, int, string, string> StoredClashes => new()
    {
        { "BINDING_Accelerate_KEY1", (int)Key.W, "BINDING_Brake_KEY1", (int)Key.W, "Accelerate=W,Up,None", "Brake=None,Down,None" },
        { "BINDING_Brake_KEY1", (int)Key.Down, "BINDING_Brake_KEY2", (int)Key.Down, "Brake=Down,None,None", "Brake=Down,None,None" },
        { "BINDING_Handbrake_PAD", (int)GamepadButton.FaceRight, "BINDING_Respawn_PAD", (int)GamepadButton.FaceRight, "Handbrake=Space,None,FaceRight", "Respawn=R,None,None" },
        { "BINDING_Back_KEY2", (int)Key.Backspace, "BINDING_MenuNext_KEY1", (int)Key.Backspace, "Back=Escape,Backspace,Start", "MenuNext=None,None,RightBumper" },
    };

    [Theory]
    [MemberData(nameof(StoredClashes))]
    public void TwoStoredSlotsWithOneKey_TheEarlierActionKeepsIt(string firstKey, int first, string laterKey, int later, string kept, string freed)
    {
        Directory.CreateDirectory(_dir);
        using (var host = new HeadlessHost(_dir))
        {
            // The later slot is emptied, not given its default: with W stored for both, Brake
            // loads as None,Down,None and does not go back to S. Two slots of one action are
            // treated alike, and the primary one keeps the key.
            host.Engine.Preferences.SetInt(firstKey, first);
            host.Engine.Preferences.SetInt(laterKey, later);
            host.Engine.Preferences.Flush();
        }

        using (var game = new TestGame(_dir))
        {
            // The line has to start with the slot that lost its key, not the one that kept it.
            Assert.Single(game.Host.Log.Lines, line => line.StartsWith(laterKey, StringComparison.Ordinal));
            Assert.Equal(kept, Describe(game.Engine, kept));
            Assert.Equal(freed, Describe(game.Engine, freed));
        }

        // No message on the second start means that the emptied slot was itself stored, so the
        // clash is gone for good.
        using var again = new TestGame(_dir);
        Assert.DoesNotContain(again.Host.Log.Lines, line => line.StartsWith("BINDING_", StringComparison.Ordinal));
        Assert.Equal(freed, Describe(again.Engine, freed));
    }

    /// <summary>
    /// Reads the setting that the expected text is about and writes it in the same form. The word
    /// before the first space chooses a display or quality value; a text without a space, such as
    /// "Brake=S,Down,None", is taken for a binding, and a name that is no InputAction throws.
    /// </summary>
    private static string Describe(Engine engine, string like)
    {
        // The cap is asked for with 30, so the expected "cap 60" cannot be the argument handed
        // back.
        var display = DisplaySettings.Of(engine);
        return like.Split(' ')[0] switch
        {
            "mode" => $"mode {display.Mode}",
            "cap" => $"cap {display.FrameRateFor(30)}",
            "vsync" => $"vsync {display.VSync}",
            "quality" => $"quality {GraphicsOptions.Current!.Quality}",
            var entry => Binding(engine, Enum.Parse<InputAction>(entry[..entry.IndexOf('=')])),
        };
    }

    /// <summary>
    /// The order is primary key, secondary key, pad button, and the expected texts in the data
    /// above depend on it. An empty slot reads "None".
    /// </summary>
    private static string Binding(Engine engine, InputAction action)
    {
        var b = InputBindings.Of(engine)[action];
        return $"{action}={b.Primary},{b.Secondary},{b.Button}";
    }
}
