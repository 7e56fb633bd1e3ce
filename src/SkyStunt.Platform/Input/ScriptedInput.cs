/*
 * Keeps button state in three latches and axes in an array; the setters write them and the queries
 * read them back. EndFrame must follow a frame's readers, because it drops edges and the wheel
 * while held buttons, axes and the pointer persist.
 */
using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Input;

/// <summary>
/// Input that tests and the headless host set by hand; edges last one frame like real input, and a press and
/// release set between two frames both count in the next one.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly ButtonLatch _keys = new(InputLimits.KeyCount);
    private readonly ButtonLatch _mouse = new(InputLimits.MouseButtonCount);
    private readonly ButtonLatch _buttons = new(InputLimits.GamepadButtonCount);
    /// <summary>
    /// Indexed without a range check: an axis value outside 0 to 5 throws, whereas the latches
    /// ignore an out-of-range button.
    /// </summary>
    private readonly float[] _axes = new float[6];

    public Vector2 MousePosition { get; set; }
    public float MouseWheel { get; set; }
    /// <summary>
    /// Independent of the pad setters: pressing a button leaves this false.
    /// </summary>
    public bool GamepadAvailable { get; set; }

    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);
    public void SetMouseButton(MouseButton button, bool down) => _mouse.Set((int)button, down);
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;
    public void SetGamepadButton(GamepadButton button, bool down) => _buttons.Set((int)button, down);

    /// <summary>
    /// Only buttons held now gain a release edge, readable until EndFrame; pointer, wheel and
    /// GamepadAvailable keep their values.
    /// </summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouse.ReleaseAll();
        Array.Clear(_axes);
        _buttons.ReleaseAll();
    }

    public bool GetKey(Key key) => _keys.Held((int)key);
    public bool GetKeyDown(Key key) => _keys.Pressed((int)key);
    public bool GetKeyUp(Key key) => _keys.Released((int)key);
    public bool GetMouseButton(MouseButton button) => _mouse.Held((int)button);
    public bool GetMouseButtonDown(MouseButton button) => _mouse.Pressed((int)button);
    public bool GetMouseButtonUp(MouseButton button) => _mouse.Released((int)button);
    public float GetGamepadAxis(GamepadAxis axis) => _axes[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => _buttons.Held((int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => _buttons.Pressed((int)button);

    public void EndFrame()
    {
        _keys.ClearEdges();
        _mouse.ClearEdges();
        _buttons.ClearEdges();
        // The wheel holds one frame's turn; left at 1, it would scroll again every frame.
        MouseWheel = 0;
    }
}
