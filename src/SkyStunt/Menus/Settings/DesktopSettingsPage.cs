using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.SceneUtils;
using SkyStunt.Ui;

namespace SkyStunt.Menus;

/// <summary>
/// The settings screen's pages for the desktop: window or full screen, the window's size, UI scale, frame-rate cap, vertical sync,
/// graphics quality, and every action's keys and gamepad button. A binding is changed by choosing its slot and then
/// pressing the new key (or button); Esc cancels. Like the first page it reads every value back from its
/// owner (<see cref="GraphicsOptions"/>, <see cref="InputBindings"/>) on each redraw.
/// </summary>
public sealed class DesktopSettingsPage : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>By <see cref="DisplayMode"/> value: windowed, borderless full screen.</summary>
    public GameObject[] displayModeHighlighters = [];

    /// <summary>In the order of <see cref="GraphicsOptions.FrameCaps"/>.</summary>
    public GameObject[] frameCapHighlighters = [];

    /// <summary>In the order of <see cref="DisplaySettings.WindowSizes"/>.</summary>
    public Button[] windowSizeButtons = [];
    public GameObject[] windowSizeHighlighters = [];

    /// <summary>The UI scale in per cent.</summary>
    public Text? text_uiScale;

    public GameObject? image_vsyncOn;
    public GameObject? image_vsyncOff;

    /// <summary>Auto first, then the fixed levels from 0.</summary>
    public GameObject[] qualityHighlighters = [];

    public List<BindingRow> rows = new();

    /// <summary>What the page is waiting for or what the last rebinding did.</summary>
    public Text? text_status;

    private InputAction _captureAction;
    private BindingSlot _captureSlot;
    private bool _capturing;
    private bool _captureArmed;

    // The size asked for on this showing: the window takes it a frame later, after this page has redrawn.
    private int _chosenSize = -1;

    public bool IsCapturing => _capturing;

    protected override void OnEnable()
    {
        _chosenSize = -1;
        UpdateUI();
    }

    protected override void OnDisable() => CancelCapture();

    public void UpdateUI()
    {
        if (GraphicsOptions.Current is { } options)
        {
            ShowOne(displayModeHighlighters, (int)options.DisplayMode);
            ShowOne(frameCapHighlighters, Array.IndexOf(GraphicsOptions.FrameCaps, options.FrameCap));
            ShowOne(qualityHighlighters, options.Quality + 1);
            image_vsyncOn?.SetActive(options.VSync);
            image_vsyncOff?.SetActive(!options.VSync);
        }
        ShowWindowSizes();
        if (text_uiScale != null && UiScaleOption.Current is { } scale)
            text_uiScale.Value = scale.Percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        var bindings = InputBindings.Of(Engine);
        foreach (var row in rows)
        {
            var b = bindings[row.action];
            SetLabel(row.primary, row, BindingSlot.Primary, KeyName(b.Primary));
            SetLabel(row.secondary, row, BindingSlot.Secondary, KeyName(b.Secondary));
            SetLabel(row.button, row, BindingSlot.Button, ButtonName(b.Button));
        }
    }

    public void Button_DisplayModeClicked(int mode)
    {
        if (GraphicsOptions.Current is { } options && Enum.IsDefined((DisplayMode)mode))
            options.DisplayMode = (DisplayMode)mode;
        _chosenSize = -1;
        UpdateUI();
        ClickFeedback.Play();
    }

    public void Button_WindowSizeClicked(int index)
    {
        var sizes = DisplaySettings.WindowSizes;
        if (index >= 0 && index < sizes.Length && DisplaySettings.Of(Engine).SetWindowSize(sizes[index].Width, sizes[index].Height))
            _chosenSize = index;
        UpdateUI();
        ClickFeedback.Play();
    }

    // Offered only in a window and only where the monitor holds them; the one the window has is marked.
    private void ShowWindowSizes()
    {
        var display = DisplaySettings.Of(Engine);
        var windowed = display.Mode == DisplayMode.Windowed;
        var sizes = DisplaySettings.WindowSizes;
        var current = _chosenSize >= 0 ? _chosenSize : Array.IndexOf(sizes, (Engine.ScreenWidth, Engine.ScreenHeight));
        for (var i = 0; i < sizes.Length && i < windowSizeButtons.Length; i++)
        {
            windowSizeButtons[i].GameObject.SetActive(display.Fits(sizes[i].Width, sizes[i].Height));
            windowSizeButtons[i].Interactable = windowed;
            if (i < windowSizeHighlighters.Length)
                windowSizeHighlighters[i].SetActive(windowed && i == current && windowSizeButtons[i].GameObject.ActiveSelf);
        }
    }

    /// <summary>One step of the UI scale up (positive) or down; applied at once, so the page itself grows or shrinks.</summary>
    public void Button_UiScaleClicked(int direction)
    {
        UiScaleOption.Current?.Step(direction);
        UpdateUI();
        ClickFeedback.Play();
    }

    public void Button_FrameCapClicked(int framesPerSecond)
    {
        if (GraphicsOptions.Current is { } options)
            options.FrameCap = framesPerSecond;
        UpdateUI();
        ClickFeedback.Play();
    }

    public void Button_VSyncClicked()
    {
        if (GraphicsOptions.Current is { } options)
            options.VSync = !options.VSync;
        UpdateUI();
        ClickFeedback.Play();
    }

    /// <summary><see cref="GraphicsOptions.AutoQuality"/> for the adaptive quality, else a fixed level.</summary>
    public void Button_QualityClicked(int quality)
    {
        GraphicsOptions.Current?.SetQuality(quality);
        UpdateUI();
        ClickFeedback.Play();
    }

    /// <summary>Waits for the next key (or, for the button slot, gamepad button) to bind to <paramref name="action"/>.</summary>
    public void Button_RebindClicked(InputAction action, BindingSlot slot)
    {
        _captureAction = action;
        _captureSlot = slot;
        _capturing = true;
        _captureArmed = false;
        SetStatus(slot == BindingSlot.Button
            ? $"Press a gamepad button for {ActionName(action)} (Esc cancels)"
            : $"Press a key for {ActionName(action)} (Esc cancels)");
        UpdateUI();
        ClickFeedback.Play();
    }

    public void Button_RestoreDefaultsClicked()
    {
        CancelCapture();
        InputBindings.Of(Engine).RestoreDefaults();
        SetStatus("Keys and buttons are back to their defaults");
        UpdateUI();
        ClickFeedback.Play();
    }

    /// <summary>Stops waiting for a key; false when the page was not waiting.</summary>
    public bool CancelCapture()
    {
        if (!_capturing)
            return false;
        _capturing = false;
        SetStatus("");
        if (IsAlive)
            UpdateUI();
        return true;
    }

    protected override void Update()
    {
        if (!_capturing)
            return;
        // The key or click that started the wait must not become the new binding.
        if (!_captureArmed)
        {
            _captureArmed = true;
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            CancelCapture();
            return;
        }
        if (_captureSlot == BindingSlot.Button)
        {
            foreach (var button in AllButtons)
            {
                if (button != GamepadButton.None && Input.GetGamepadButtonDown(button))
                {
                    Bind(button);
                    return;
                }
            }
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key != Key.None && Input.GetKeyDown(key))
            {
                Bind(key);
                return;
            }
        }
    }

    private void Bind(Key key)
    {
        var bindings = InputBindings.Of(Engine);
        if (!bindings.Rebind(_captureAction, _captureSlot, key, out var swapped))
        {
            SetStatus($"{KeyName(key)} is kept by the game; press another key");
            return;
        }
        Finish(KeyName(key), swapped);
    }

    private void Bind(GamepadButton button)
    {
        InputBindings.Of(Engine).Rebind(_captureAction, button, out var swapped);
        Finish(ButtonName(button), swapped);
    }

    private void Finish(string what, InputAction? swapped)
    {
        _capturing = false;
        SetStatus(swapped is { } other
            ? $"{what} is now {ActionName(_captureAction)}; {ActionName(other)} took the old one"
            : $"{what} is now {ActionName(_captureAction)}");
        UpdateUI();
        ClickFeedback.Play();
    }

    private void SetLabel(Text? label, BindingRow row, BindingSlot slot, string name)
    {
        if (label == null)
            return;
        label.Value = _capturing && row.action == _captureAction && slot == _captureSlot ? "\u2026" : name;
    }

    private void SetStatus(string message)
    {
        if (text_status != null)
            text_status.Value = message;
    }

    private static void ShowOne(GameObject[] highlighters, int index)
    {
        for (var i = 0; i < highlighters.Length; i++)
            highlighters[i].SetActive(i == index);
    }

    public static string ActionName(InputAction action) => action switch
    {
        InputAction.Accelerate => "Accelerate",
        InputAction.Brake => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Handbrake => "Handbrake",
        InputAction.Respawn => "Respawn",
        InputAction.LookLeft => "Look left",
        InputAction.LookRight => "Look right",
        InputAction.Back => "Back / pause",
        InputAction.MenuUp => "Menu up",
        InputAction.MenuDown => "Menu down",
        InputAction.MenuLeft => "Menu left",
        InputAction.MenuRight => "Menu right",
        InputAction.MenuConfirm => "Confirm",
        InputAction.MenuNext => "Next tab",
        InputAction.MenuPrevious => "Previous tab",
        InputAction.Restart => "Restart level",
        _ => action.ToString(),
    };

    public static string KeyName(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.Zero or Key.One or Key.Two or Key.Three or Key.Four or Key.Five or Key.Six or Key.Seven or Key.Eight or Key.Nine
            => ((char)key).ToString(),
        _ => DisplayNames.SplitWords(key.ToString()),
    };

    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.None => "-",
        GamepadButton.FaceDown => "A",
        GamepadButton.FaceRight => "B",
        GamepadButton.FaceLeft => "X",
        GamepadButton.FaceUp => "Y",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        GamepadButton.DpadRight => "D-pad Right",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Select",
        GamepadButton.Guide => "Guide",
        GamepadButton.Start => "Start",
        _ => button.ToString(),
    };

}
