using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Input;

/// <summary>The kind of device a player last used.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,

    /// <summary>The mouse, or a touch screen, which the window reports as the mouse.</summary>
    Mouse,
}

/// <summary>
/// Which device the player used last, so what is shown can follow the hands on it: a key press, a gamepad button
/// or a stick or trigger pushed past half way, a mouse click, a wheel turn or a pointer moving a few pixels a frame.
/// Before any input it reads <see cref="InputDevice.Keyboard"/>, the device a desktop player has to hand.
/// </summary>
public sealed class InputDeviceTracker : EngineSystem
{
    /// <summary>Pointer travel in window pixels within a frame that counts as using the mouse; a resting hand's jitter does not.</summary>
    public const float MouseMoveThreshold = 4f;

    /// <summary>How far a stick or trigger must go to count as using the gamepad; a worn stick's drift does not.</summary>
    public const float AxisThreshold = 0.5f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();

    private Vector2 _lastPointer;
    private bool _hasPointer;
    private bool _movedLastFrame;

    public InputDevice Current { get; private set; } = InputDevice.Keyboard;

    public static InputDeviceTracker Of(Engine engine) => engine.GetSystem<InputDeviceTracker>() ?? engine.AddSystem(new InputDeviceTracker());

    public override void EarlyUpdate()
    {
        var input = Engine.Input;
        var pointer = PointerUsed(input);
        if (AnyKey(input))
            Current = InputDevice.Keyboard;
        else if (AnyPad(input))
            Current = InputDevice.Gamepad;
        else if (pointer)
            Current = InputDevice.Mouse;
        _lastPointer = input.MousePosition;
        _hasPointer = true;
    }

    private static bool AnyKey(IInputSource input)
    {
        foreach (var key in Keys)
        {
            if (key != Key.None && input.GetKeyDown(key))
                return true;
        }
        return false;
    }

    private static bool AnyPad(IInputSource input)
    {
        if (!input.GamepadAvailable)
            return false;
        foreach (var button in Buttons)
        {
            if (button != GamepadButton.None && input.GetGamepadButtonDown(button))
                return true;
        }
        foreach (var axis in Axes)
        {
            if (MathF.Abs(input.GetGamepadAxis(axis)) > AxisThreshold)
                return true;
        }
        return false;
    }

    private bool PointerUsed(IInputSource input)
    {
        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right)
            || input.GetMouseButtonDown(MouseButton.Middle) || input.MouseWheel != 0f)
            return true;
        // A hand moves the pointer over several frames; a single jump is the window placing it (at start, or as it
        // enters the window), not the player reaching for the mouse.
        var moved = _hasPointer && Vector2.Distance(input.MousePosition, _lastPointer) > MouseMoveThreshold;
        var used = moved && _movedLastFrame;
        _movedLastFrame = moved;
        return used;
    }
}
