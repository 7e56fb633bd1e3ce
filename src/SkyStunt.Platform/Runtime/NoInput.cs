using System.Numerics;

namespace SkyStunt.Platform.Runtime;

/// <summary>The input of an engine that was given none: nothing is ever pressed and there is no gamepad.</summary>
internal sealed class NoInput : IInputSource
{
    public Vector2 MousePosition => Vector2.Zero;
    public float MouseWheel => 0f;
    public bool GamepadAvailable => false;

    public bool GetKey(Key key) => false;
    public bool GetKeyDown(Key key) => false;
    public bool GetKeyUp(Key key) => false;
    public bool GetMouseButton(MouseButton button) => false;
    public bool GetMouseButtonDown(MouseButton button) => false;
    public bool GetMouseButtonUp(MouseButton button) => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public bool GetGamepadButton(GamepadButton button) => false;
    public bool GetGamepadButtonDown(GamepadButton button) => false;

    public void EndFrame()
    {
    }
}
