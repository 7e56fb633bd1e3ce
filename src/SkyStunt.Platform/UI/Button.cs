namespace SkyStunt.Platform.UI;

/// <summary>A widget that runs its handlers when pressed and released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void PointerUp(UiPointer pointer, bool inside)
    {
        if (inside)
            OnClick.Invoke();
    }

    internal override void Submit() => Click();

    /// <summary>Runs the handlers as a click would (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }
}
