using System.Numerics;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// Fits the HUD to the hands on the controls: the on-screen controls while the mouse drives, a clean view with
/// a few key or button hints while the keyboard or a gamepad does (or as the player's setting fixes it). The
/// hints and the tutorial's text are rewritten only when the device or the key bindings change.
/// </summary>
public sealed class InputModeView : Component
{
    /// <summary>The on-screen controls and the look-around hint: shown only with the pointer.</summary>
    public GameObject[] pointerWidgets = [];
    public GameObject? hints;
    public Text? hintsLabel;

    /// <summary>
    /// The HUD screen, whose smallest layout follows what is shown: the on-screen controls need the whole
    /// height they were laid out in, the hints much less, so a large UI scale grows the HUD further with them.
    /// </summary>
    public RectTransform? screen;
    public Vector2 controlsMinimum;
    public Vector2 hintsMinimum;

    /// <summary>Level 1's tutorial line, which names the control in use.</summary>
    public Text? tutorialBody;

    private InputDevice _device;
    private int _shown = -1;
    private bool _bindingsChanged;
    private InputBindings? _bindings;

    public bool ControlsShown => _shown == 1;

    protected override void OnEnable()
    {
        _bindings = InputBindings.Of(Engine);
        _bindings.Changed += OnBindingsChanged;
        _shown = -1;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_bindings != null)
            _bindings.Changed -= OnBindingsChanged;
    }

    protected override void Update() => Refresh();

    private void OnBindingsChanged() => _bindingsChanged = true;

    private void Refresh()
    {
        var device = InputDeviceTracker.Of(Engine).Current;
        // Read each frame (a lookup, no allocation), so a change on the settings page shows at once.
        var shown = OnScreenControls.Shown(OnScreenControls.Choice, device) ? 1 : 0;
        if (shown == _shown && device == _device && !_bindingsChanged)
            return;
        _shown = shown;
        _device = device;
        _bindingsChanged = false;
        foreach (var widget in pointerWidgets)
            widget.SetActive(shown == 1);
        hints?.SetActive(shown == 0);
        if (screen != null)
            screen.MinimumLayoutSize = shown == 1 ? controlsMinimum : hintsMinimum;
        var bindings = _bindings ?? InputBindings.Of(Engine);
        if (hintsLabel != null && shown == 0)
            hintsLabel.Value = HudTexts.Hints(device, bindings);
        if (tutorialBody != null)
            tutorialBody.Value = HudTexts.GasLesson(device, bindings);
    }
}

/// <summary>The HUD's words for the controls, naming the player's own key bindings.</summary>
public static class HudTexts
{
    public static string Hints(InputDevice device, InputBindings bindings)
    {
        if (device == InputDevice.Gamepad)
            return "RT / LT   GAS / BRAKE\nLEFT STICK   STEER\nRIGHT STICK   LOOK\nX   CAMERA\nSTART   PAUSE";
        return Pair(bindings, InputAction.Accelerate, InputAction.Brake) + "   GAS / BRAKE\n"
            + Pair(bindings, InputAction.SteerLeft, InputAction.SteerRight) + "   STEER\n"
            + Pair(bindings, InputAction.LookLeft, InputAction.LookRight) + "   LOOK\n"
            + KeyName(CameraViews.SwitchKey) + "   CAMERA\n"
            + KeyName(bindings[InputAction.Back].Primary) + "   PAUSE";
    }

    public static string GasLesson(InputDevice device, InputBindings bindings)
    {
        var key = KeyName(bindings[InputAction.Accelerate].Primary);
        return device switch
        {
            InputDevice.Gamepad => "Hold the right trigger to speed up",
            InputDevice.Mouse => "Hold the GAS pedal, " + key + " or the right trigger to speed up",
            _ => "Hold " + key + " or the right trigger to speed up",
        };
    }

    public static string KeyName(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "ESC",
        Key.Space => "SPACE",
        Key.Enter => "ENTER",
        Key.Zero or Key.One or Key.Two or Key.Three or Key.Four or Key.Five or Key.Six or Key.Seven or Key.Eight or Key.Nine
            => ((char)key).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    private static string Pair(InputBindings bindings, InputAction first, InputAction second) =>
        KeyName(bindings[first].Primary) + " / " + KeyName(bindings[second].Primary);
}
