using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>Keyboard, mouse and the first gamepad, read from the window.</summary>
public sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;

    public bool GetKey(Key key) => RL.IsKeyDown((KeyboardKey)(int)key);
    public bool GetKeyDown(Key key) => RL.IsKeyPressed((KeyboardKey)(int)key);
    public bool GetKeyUp(Key key) => RL.IsKeyReleased((KeyboardKey)(int)key);
    public Vector2 MousePosition => RL.GetMousePosition();
    public bool GetMouseButton(MouseButton button) => RL.IsMouseButtonDown((Raylib_cs.MouseButton)(int)button);
    public bool GetMouseButtonDown(MouseButton button) => RL.IsMouseButtonPressed((Raylib_cs.MouseButton)(int)button);
    public bool GetMouseButtonUp(MouseButton button) => RL.IsMouseButtonReleased((Raylib_cs.MouseButton)(int)button);
    public float MouseWheel => RL.GetMouseWheelMove();
    public bool GamepadAvailable => RL.IsGamepadAvailable(Pad);

    public float GetGamepadAxis(GamepadAxis axis)
    {
        if (!GamepadAvailable)
            return 0f;
        var v = RL.GetGamepadAxisMovement(Pad, (Raylib_cs.GamepadAxis)(int)axis);
        // Triggers rest at −1 on most pads; the game wants 0 for released.
        return axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (v + 1f) * 0.5f : v;
    }

    public bool GetGamepadButton(GamepadButton button) =>
        GamepadAvailable && RL.IsGamepadButtonDown(Pad, (Raylib_cs.GamepadButton)(int)button);

    public bool GetGamepadButtonDown(GamepadButton button) =>
        GamepadAvailable && RL.IsGamepadButtonPressed(Pad, (Raylib_cs.GamepadButton)(int)button);

    public void EndFrame()
    {
    }
}
