using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.UI;

/// <summary>Handlers bound to an object being shown (activated) and hidden (deactivated), as scenes bind a screen's moments.</summary>
public sealed class ShowEvents : Component
{
    public UiEvent OnShown { get; } = new();
    public UiEvent OnHidden { get; } = new();

    protected internal override void OnEnable() => OnShown.Invoke();

    protected internal override void OnDisable() => OnHidden.Invoke();
}
