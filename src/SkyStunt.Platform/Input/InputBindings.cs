using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Input;

/// <summary>
/// The keys and gamepad buttons of every <see cref="InputAction"/> for one engine. Analog input (sticks,
/// triggers) is not bound here: it always drives as it does on every gamepad.
/// </summary>
/// <remarks>
/// Driving and menus are read at different moments, so they may share keys (the arrows steer and move the
/// focus); within one of them a key or button does one thing. <see cref="InputAction.Back"/> belongs to both.
/// A rebinding onto a key that another action of the same group holds swaps the two: that action takes the
/// key the rebound slot had, so nothing is left without its binding by surprise. A swap that would make a new
/// clash for the other action (possible only through Back) is refused instead.
/// </remarks>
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
        InputAction.LookLeft => new(Key.Q, Key.None, GamepadButton.None),
        InputAction.LookRight => new(Key.E, Key.None, GamepadButton.None),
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

    /// <summary>
    /// Puts <paramref name="key"/> in a key slot of <paramref name="action"/>. When another action of the same
    /// group holds the key, it takes the slot's old key instead and is named in <paramref name="swappedWith"/>.
    /// Returns false, changing nothing, for a reserved key, for the <see cref="BindingSlot.Button"/> slot, and
    /// when the old key would clash in the other action's group (only <see cref="InputAction.Back"/> spans two).
    /// </summary>
    public bool Rebind(InputAction action, BindingSlot slot, Key key, out InputAction? swappedWith)
    {
        swappedWith = null;
        if (slot == BindingSlot.Button || IsReserved(key))
            return false;
        var old = KeyIn(_bindings[(int)action], slot);
        if (old == key)
            return true;
        for (var i = 0; i < _bindings.Length; i++)
        {
            var other = (InputAction)i;
            if (other != action && SameGroup(action, other) && _bindings[i].Uses(key) && KeyClashes(old, other, action))
                return false;
        }
        for (var i = 0; i < _bindings.Length; i++)
        {
            var other = (InputAction)i;
            if (!SameGroup(action, other))
                continue;
            var b = _bindings[i];
            if (b.Primary == key)
                b = b with { Primary = old };
            else if (b.Secondary == key)
                b = b with { Secondary = old };
            else
                continue;
            _bindings[i] = b;
            if (other != action)
                swappedWith = other;
        }
        _bindings[(int)action] = slot == BindingSlot.Primary
            ? _bindings[(int)action] with { Primary = key }
            : _bindings[(int)action] with { Secondary = key };
        Changed?.Invoke();
        return true;
    }

    /// <summary>Puts <paramref name="button"/> on <paramref name="action"/>, swapping as <see cref="Rebind(InputAction, BindingSlot, Key, out InputAction?)"/> does.</summary>
    public bool Rebind(InputAction action, GamepadButton button, out InputAction? swappedWith)
    {
        swappedWith = null;
        if (button == GamepadButton.None)
            return false;
        var old = _bindings[(int)action].Button;
        if (old == button)
            return true;
        for (var i = 0; i < _bindings.Length; i++)
        {
            var other = (InputAction)i;
            if (other != action && SameGroup(action, other) && _bindings[i].Button == button && ButtonClashes(old, other, action))
                return false;
        }
        for (var i = 0; i < _bindings.Length; i++)
        {
            var other = (InputAction)i;
            if (other != action && SameGroup(action, other) && _bindings[i].Button == button)
            {
                _bindings[i] = _bindings[i] with { Button = old };
                swappedWith = other;
            }
        }
        _bindings[(int)action] = _bindings[(int)action] with { Button = button };
        Changed?.Invoke();
        return true;
    }

    // Would `receiver`, taking `key` from `giver`, share it with a third action read at the same moment?
    private bool KeyClashes(Key key, InputAction receiver, InputAction giver)
    {
        if (key == Key.None)
            return false;
        for (var i = 0; i < _bindings.Length; i++)
        {
            var third = (InputAction)i;
            if (third != receiver && third != giver && SameGroup(receiver, third) && _bindings[i].Uses(key))
                return true;
        }
        return false;
    }

    private bool ButtonClashes(GamepadButton button, InputAction receiver, InputAction giver)
    {
        if (button == GamepadButton.None)
            return false;
        for (var i = 0; i < _bindings.Length; i++)
        {
            var third = (InputAction)i;
            if (third != receiver && third != giver && SameGroup(receiver, third) && _bindings[i].Button == button)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Keys no action may take: Escape cancels a rebinding in progress, and the window keeps F11 (full screen)
    /// and F12 (screenshot) for itself.
    /// </summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.F11 or Key.F12;

    /// <summary>True when the two actions are read at the same moment and so must not share a key.</summary>
    public static bool SameGroup(InputAction a, InputAction b) =>
        a == InputAction.Back || b == InputAction.Back || IsDriving(a) == IsDriving(b);

    public static bool IsDriving(InputAction action) => action < InputAction.Back || action == InputAction.Restart;

    private static Key KeyIn(InputBinding binding, BindingSlot slot) => slot == BindingSlot.Primary ? binding.Primary : binding.Secondary;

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
