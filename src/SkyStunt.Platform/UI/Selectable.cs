using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of the widgets the pointer operates. The look of each state tints <see cref="TargetGraphic"/> and a
/// pressed widget shrinks a little, which reads as a physical push on a touch screen.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard and gamepad can move the focus onto this widget.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The widget a screen focuses first when the keyboard or gamepad takes over.</summary>
    public bool PreferredFocus { get; set; }

    /// <summary>The graphic that shows the state; defaults to the graphic on the widget's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ?? (IsAlive ? GetComponent<Graphic>() : null);
        set => _target = value;
    }

    public Rgba NormalTint { get; set; } = Rgba.White;
    public Rgba HighlightedTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Rgba PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Rgba DisabledTint { get; set; } = new(0.55f, 0.55f, 0.6f, 0.6f);

    /// <summary>Scale drawn while pressed (1 for none).</summary>
    public float PressedScale { get; set; } = 0.94f;

    public SelectionState State { get; internal set; }

    /// <summary>Scale the UI applies on top of the object's own scale while drawing and hit testing.</summary>
    internal float VisualScale => State == SelectionState.Pressed ? PressedScale : 1f;

    internal void ApplyState(SelectionState state)
    {
        State = state;
        var target = TargetGraphic;
        if (target == null || !target.IsAlive)
            return;
        target.StateTint = state switch
        {
            SelectionState.Highlighted => HighlightedTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Disabled => DisabledTint,
            _ => NormalTint,
        };
    }

    /// <summary>The focused widget was confirmed (Enter, Space, gamepad A).</summary>
    internal virtual void Submit() { }

    /// <summary>
    /// A left (−1) or right (+1) step while focused; true when the widget used it (a slider moves its value),
    /// false to let the focus move on.
    /// </summary>
    internal virtual bool Step(int direction) => false;

    /// <summary>The pointer went down on this widget.</summary>
    internal virtual void PointerDown(UiPointer pointer) { }

    /// <summary>The pointer is held after going down on this widget (every frame).</summary>
    internal virtual void PointerDrag(UiPointer pointer) { }

    /// <summary>The pointer came up; <paramref name="inside"/> tells whether it is still over this widget.</summary>
    internal virtual void PointerUp(UiPointer pointer, bool inside) { }
}
