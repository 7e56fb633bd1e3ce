using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

/// <summary>
/// What the rest of the game asks of the UI's pointer handling: 3D controls read the pointer only while
/// <see cref="ConsumedPointer"/> is false, so a press on a button never steers the car beneath it.
/// </summary>
public static class UiInput
{
    private static UiSystem? System => Engine.HasCurrent ? Engine.Current.GetSystem<UiSystem>() : null;

    public static bool PointerOverUi => System?.PointerOverUi ?? false;

    public static bool ConsumedPointer => System?.ConsumedPointer ?? false;

    /// <summary>A left press this frame that the UI did not take.</summary>
    public static bool GetWorldPointerDown() => !ConsumedPointer && Input.GetMouseButtonDown(MouseButton.Left);

    /// <summary>The left button is held and the press did not start on the UI.</summary>
    public static bool GetWorldPointer() => !ConsumedPointer && Input.GetMouseButton(MouseButton.Left);

    /// <summary>Esc or Backspace, raised once per key press.</summary>
    public static event Action? Back
    {
        add
        {
            if (Engine.HasCurrent)
                UiSystem.Install(Engine.Current).BackPressed += value;
        }
        remove
        {
            var s = System;
            if (s != null)
                s.BackPressed -= value;
        }
    }
}
