using System.Numerics;

namespace SkyStunt.Platform.Runtime;

/// <summary>
/// What the game can ask of the keyboard, mouse and gamepad. Hosts supply it; tests inject it. It sits beside
/// <see cref="Engine"/>, with the keys and buttons it names, so a host implements it without the Input namespace,
/// which builds the game's view of input (bindings, touch emulation) on top of the engine.
/// </summary>
public interface IInputSource
{
    bool GetKey(Key key);
    bool GetKeyDown(Key key);
    bool GetKeyUp(Key key);

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    Vector2 MousePosition { get; }
    bool GetMouseButton(MouseButton button);
    bool GetMouseButtonDown(MouseButton button);
    bool GetMouseButtonUp(MouseButton button);
    float MouseWheel { get; }

    bool GamepadAvailable { get; }

    /// <summary>Stick axes from −1 to 1; triggers from 0 (released) to 1.</summary>
    float GetGamepadAxis(GamepadAxis axis);
    bool GetGamepadButton(GamepadButton button);
    bool GetGamepadButtonDown(GamepadButton button);

    /// <summary>Called by the engine once the frame is over, so that edges (down, up) last exactly one frame.</summary>
    void EndFrame();
}
