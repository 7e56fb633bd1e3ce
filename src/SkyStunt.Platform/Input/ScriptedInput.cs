using System.Numerics;

namespace SkyStunt.Platform;

/// <summary>Input that tests and the headless host set by hand; edges last one frame like real input.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _previousKeys = new();
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _previousMouse = new bool[3];
    private readonly float[] _axes = new float[6];
    private readonly HashSet<GamepadButton> _buttons = new();
    private readonly HashSet<GamepadButton> _previousButtons = new();

    public Vector2 MousePosition { get; set; }
    public float MouseWheel { get; set; }
    public bool GamepadAvailable { get; set; }

    public void SetKey(Key key, bool down)
    {
        if (down)
            _keys.Add(key);
        else
            _keys.Remove(key);
    }

    public void SetMouseButton(MouseButton button, bool down) => _mouse[(int)button] = down;
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down)
            _buttons.Add(button);
        else
            _buttons.Remove(button);
    }

    public void ReleaseAll()
    {
        _keys.Clear();
        Array.Clear(_mouse);
        Array.Clear(_axes);
        _buttons.Clear();
    }

    public bool GetKey(Key key) => _keys.Contains(key);
    public bool GetKeyDown(Key key) => _keys.Contains(key) && !_previousKeys.Contains(key);
    public bool GetKeyUp(Key key) => !_keys.Contains(key) && _previousKeys.Contains(key);
    public bool GetMouseButton(MouseButton button) => _mouse[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => _mouse[(int)button] && !_previousMouse[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => !_mouse[(int)button] && _previousMouse[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => _axes[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => _buttons.Contains(button);
    public bool GetGamepadButtonDown(GamepadButton button) => _buttons.Contains(button) && !_previousButtons.Contains(button);

    public void EndFrame()
    {
        _previousKeys.Clear();
        _previousKeys.UnionWith(_keys);
        Array.Copy(_mouse, _previousMouse, _mouse.Length);
        _previousButtons.Clear();
        _previousButtons.UnionWith(_buttons);
        MouseWheel = 0;
    }
}
