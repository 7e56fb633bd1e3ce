namespace SkyStunt.Platform;

/// <summary>
/// The keys and gamepad buttons of every <see cref="InputAction"/> for one engine. Analog input (sticks,
/// triggers) is not bound here: it always drives as it does on every gamepad.
/// </summary>
public sealed class InputBindings : EngineSystem
{
    private readonly InputBinding[] _bindings = new InputBinding[ActionCount];

    public InputBindings() => RestoreDefaults();

    public static int ActionCount { get; } = Enum.GetValues<InputAction>().Length;

    /// <summary>Raised after any binding changed (a rebinding, a restore, a load).</summary>
    public event Action? Changed;

    /// <summary>The bindings of <paramref name="engine"/>, added with the defaults on first use.</summary>
    public static InputBindings Of(Engine engine) => engine.GetSystem<InputBindings>() ?? engine.AddSystem(new InputBindings());

    public static InputBinding Default(InputAction action) => action switch
    {
        InputAction.Accelerate => new(Key.W, Key.Up, GamepadButton.None),
        InputAction.Brake => new(Key.S, Key.Down, GamepadButton.None),
        InputAction.SteerLeft => new(Key.A, Key.Left, GamepadButton.None),
        InputAction.SteerRight => new(Key.D, Key.Right, GamepadButton.None),
        InputAction.Handbrake => new(Key.Space, Key.None, GamepadButton.FaceRight),
        InputAction.Respawn => new(Key.R, Key.None, GamepadButton.FaceUp),
        InputAction.Back => new(Key.Escape, Key.Backspace, GamepadButton.Start),
        InputAction.MenuUp => new(Key.Up, Key.W, GamepadButton.DpadUp),
        InputAction.MenuDown => new(Key.Down, Key.S, GamepadButton.DpadDown),
        InputAction.MenuLeft => new(Key.Left, Key.A, GamepadButton.DpadLeft),
        InputAction.MenuRight => new(Key.Right, Key.D, GamepadButton.DpadRight),
        InputAction.MenuConfirm => new(Key.Enter, Key.Space, GamepadButton.FaceDown),
        InputAction.MenuNext => new(Key.Tab, Key.None, GamepadButton.RightBumper),
        InputAction.MenuPrevious => new(Key.None, Key.None, GamepadButton.LeftBumper),
        InputAction.Restart => new(Key.T, Key.None, GamepadButton.Select),
        _ => default,
    };

    public InputBinding this[InputAction action] => _bindings[(int)action];

    /// <summary>Replaces the whole binding of <paramref name="action"/>; no check against other actions.</summary>
    public void Set(InputAction action, InputBinding binding)
    {
        _bindings[(int)action] = binding;
        Changed?.Invoke();
    }

    public void RestoreDefaults()
    {
        for (var i = 0; i < _bindings.Length; i++)
            _bindings[i] = Default((InputAction)i);
        Changed?.Invoke();
    }

    /// <summary>True while a key or the button of <paramref name="action"/> is held.</summary>
    public bool IsDown(InputAction action)
    {
        var b = _bindings[(int)action];
        return Held(b.Primary) || Held(b.Secondary) || (b.Button != GamepadButton.None && Input.GetGamepadButton(b.Button));
    }

    /// <summary>True in the frame a key or the button of <paramref name="action"/> went down.</summary>
    public bool WasPressed(InputAction action)
    {
        var b = _bindings[(int)action];
        return Pressed(b.Primary) || Pressed(b.Secondary) || (b.Button != GamepadButton.None && Input.GetGamepadButtonDown(b.Button));
    }

    private static bool Held(Key key) => key != Key.None && Input.GetKey(key);

    private static bool Pressed(Key key) => key != Key.None && Input.GetKeyDown(key);
}
