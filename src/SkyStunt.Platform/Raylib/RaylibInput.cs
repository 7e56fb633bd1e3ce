using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Runtime;
using GamepadAxis = SkyStunt.Platform.Runtime.GamepadAxis;
using GamepadButton = SkyStunt.Platform.Runtime.GamepadButton;
using MouseButton = SkyStunt.Platform.Runtime.MouseButton;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from the window. raylib compares the state of a button at two
/// polls, so a press and release that land in the same poll vanish; keys are read from raylib's queue of presses
/// and mouse buttons from the window system's own button events (<see cref="MouseButtonEvents"/>) instead, and
/// both are latched until the next frame has seen them.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;

    private readonly ButtonLatch _keys = new(InputLimits.KeyCount);
    private readonly ButtonLatch _mouse = new(InputLimits.MouseButtonCount);
    private readonly List<int> _heldKeys = new(16);

    internal RaylibInput(DebugLog log)
    {
        if (!MouseButtonEvents.TryInstall(out var why))
            log.Write($"Input: mouse clicks shorter than a frame may be missed ({why}).");
    }

    public bool GetKey(Key key) => _keys.Held((int)key);
    public bool GetKeyDown(Key key) => _keys.Pressed((int)key);
    public bool GetKeyUp(Key key) => _keys.Released((int)key);
    public Vector2 MousePosition => RL.GetMousePosition();
    public bool GetMouseButton(MouseButton button) => _mouse.Held((int)button);
    public bool GetMouseButtonDown(MouseButton button) => _mouse.Pressed((int)button);
    public bool GetMouseButtonUp(MouseButton button) => _mouse.Released((int)button);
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

    // raylib samples pads once a frame; there is no finer record of their buttons to read.
    public bool GetGamepadButton(GamepadButton button) =>
        GamepadAvailable && RL.IsGamepadButtonDown(Pad, (Raylib_cs.GamepadButton)(int)button);

    public bool GetGamepadButtonDown(GamepadButton button) =>
        GamepadAvailable && RL.IsGamepadButtonPressed(Pad, (Raylib_cs.GamepadButton)(int)button);

    /// <summary>
    /// The window polled its events while the frame was drawn, so what arrived then is latched here for the coming
    /// frame to read.
    /// </summary>
    public void EndFrame()
    {
        _keys.ClearEdges();
        int key;
        while ((key = RL.GetKeyPressed()) != 0)
        {
            _keys.Set(key, true);
            if (!_heldKeys.Contains(key))
                _heldKeys.Add(key);
        }
        for (var i = _heldKeys.Count - 1; i >= 0; i--)
        {
            var k = _heldKeys[i];
            if (!RL.IsKeyDown((KeyboardKey)k))
            {
                _keys.Set(k, false);
                _heldKeys.RemoveAt(i);
            }
        }

        _mouse.ClearEdges();
        MouseButtonEvents.Drain(_mouse);
        for (var b = 0; b < _mouse.Count; b++)
        {
            var button = (Raylib_cs.MouseButton)b;
            if (RL.IsMouseButtonPressed(button))
                _mouse.Set(b, true);
            if (RL.IsMouseButtonReleased(button))
                _mouse.Set(b, false);
            _mouse.Set(b, RL.IsMouseButtonDown(button));
        }
    }
}
