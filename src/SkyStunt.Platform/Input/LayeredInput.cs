using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Input;

/// <summary>
/// A host's own input with scripted input laid over it: a key, button or axis counts when either holds it, and
/// the pointer is the script's once the script has moved it. Lets a walk-through drive a real window while the
/// window's own keys (F11, F12) and its events keep working.
/// </summary>
public sealed class LayeredInput(IInputSource below) : IInputSource
{
    private readonly List<Key> _taps = new();
    private readonly List<Key> _tapped = new();

    public ScriptedInput Script { get; } = new();

    /// <summary>
    /// Presses <paramref name="key"/> from the end of this frame for one frame, so that what reads keys before the
    /// frame (the window's own F11 and F12) sees the press as the game does.
    /// </summary>
    public void Tap(Key key) => _taps.Add(key);

    /// <summary>Whether the pointer follows the script rather than the window.</summary>
    public bool ScriptedPointer { get; set; }

    public bool GetKey(Key key) => Script.GetKey(key) || below.GetKey(key);
    public bool GetKeyDown(Key key) => Script.GetKeyDown(key) || below.GetKeyDown(key);
    public bool GetKeyUp(Key key) => Script.GetKeyUp(key) || below.GetKeyUp(key);
    public Vector2 MousePosition => ScriptedPointer ? Script.MousePosition : below.MousePosition;
    public bool GetMouseButton(MouseButton button) => Script.GetMouseButton(button) || below.GetMouseButton(button);
    public bool GetMouseButtonDown(MouseButton button) => Script.GetMouseButtonDown(button) || below.GetMouseButtonDown(button);
    public bool GetMouseButtonUp(MouseButton button) => Script.GetMouseButtonUp(button) || below.GetMouseButtonUp(button);
    public float MouseWheel => Script.MouseWheel + below.MouseWheel;
    public bool GamepadAvailable => Script.GamepadAvailable || below.GamepadAvailable;

    public float GetGamepadAxis(GamepadAxis axis)
    {
        var scripted = Script.GetGamepadAxis(axis);
        return scripted != 0 ? scripted : below.GetGamepadAxis(axis);
    }

    public bool GetGamepadButton(GamepadButton button) => Script.GetGamepadButton(button) || below.GetGamepadButton(button);
    public bool GetGamepadButtonDown(GamepadButton button) => Script.GetGamepadButtonDown(button) || below.GetGamepadButtonDown(button);

    public void EndFrame()
    {
        Script.EndFrame();
        below.EndFrame();
        foreach (var key in _tapped)
            Script.SetKey(key, false);
        _tapped.Clear();
        foreach (var key in _taps)
            Script.SetKey(key, true);
        _tapped.AddRange(_taps);
        _taps.Clear();
    }
}
