using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Input;

/// <summary>
/// The game's view of the input of the current engine. While <see cref="Blocked"/> is set (a full-window
/// overlay owns the input) every query answers "nothing pressed"; the overlay itself reads <see cref="Raw"/>.
/// </summary>
public static class Input
{
    public static IInputSource Raw => Engine.Current.Input;
    public static bool Blocked
    {
        get => Engine.Current.InputBlocked;
        set => Engine.Current.InputBlocked = value;
    }

    private static IInputSource? Live => Engine.Current.InputBlocked ? null : Engine.Current.Input;

    public static bool GetKey(Key key) => Live?.GetKey(key) ?? false;
    public static bool GetKeyDown(Key key) => Live?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(Key key) => Live?.GetKeyUp(key) ?? false;
    public static Vector2 MousePosition => Engine.Current.Input.MousePosition;
    public static bool GetMouseButton(MouseButton b) => Live?.GetMouseButton(b) ?? false;
    public static bool GetMouseButtonDown(MouseButton b) => Live?.GetMouseButtonDown(b) ?? false;
    public static bool GetMouseButtonUp(MouseButton b) => Live?.GetMouseButtonUp(b) ?? false;
    public static float MouseWheel => Live?.MouseWheel ?? 0f;
    public static bool GamepadAvailable => Live?.GamepadAvailable ?? false;
    public static float GetGamepadAxis(GamepadAxis a) => Live?.GetGamepadAxis(a) ?? 0f;
    public static bool GetGamepadButton(GamepadButton b) => Live?.GetGamepadButton(b) ?? false;
    public static bool GetGamepadButtonDown(GamepadButton b) => Live?.GetGamepadButtonDown(b) ?? false;

    /// <summary>True while a key or the gamepad button bound to <paramref name="action"/> is held.</summary>
    public static bool GetAction(InputAction action) => InputBindings.Of(Engine.Current).IsDown(action);

    /// <summary>True in the frame a key or the gamepad button bound to <paramref name="action"/> went down.</summary>
    public static bool GetActionDown(InputAction action) => InputBindings.Of(Engine.Current).WasPressed(action);

    /// <summary>Fingers on the screen; on a desktop the mouse stands in for them (see <see cref="TouchEmulation"/>).</summary>
    public static int TouchCount => TouchEmulation.Of(Engine.Current).TouchCount;

    public static Touch GetTouch(int index) => TouchEmulation.Of(Engine.Current).GetTouch(index);

    /// <summary>
    /// Named axes from −1 to 1: "Horizontal" (the steering keys, left stick; positive is right),
    /// "Vertical" (the accelerate and brake keys, triggers; positive is forward); "Mouse X" is the sideways movement of a two-finger gesture.
    /// </summary>
    public static float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                {
                    var keys = (GetAction(InputAction.SteerRight) ? 1f : 0f) - (GetAction(InputAction.SteerLeft) ? 1f : 0f);
                    var stick = GetGamepadAxis(GamepadAxis.LeftX);
                    return Math.Clamp(keys + (MathF.Abs(stick) > 0.15f ? stick : 0f), -1f, 1f);
                }
            case "Vertical":
                {
                    var keys = (GetAction(InputAction.Accelerate) ? 1f : 0f) - (GetAction(InputAction.Brake) ? 1f : 0f);
                    var triggers = GetGamepadAxis(GamepadAxis.RightTrigger) - GetGamepadAxis(GamepadAxis.LeftTrigger);
                    return Math.Clamp(keys + triggers, -1f, 1f);
                }
            case "Mouse X":
                return TouchEmulation.Of(Engine.Current).MouseX;
            default:
                return 0f;
        }
    }
}
