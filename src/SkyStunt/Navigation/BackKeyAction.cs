namespace SkyStunt.Navigation;

/// <summary>What the back key does on a screen that should not simply step back (the first screens of a scene).</summary>
public sealed class BackKeyAction : Component, IBackKeyHandler
{
    public Action? action;

    public void OnBackKey() => action?.Invoke();
}
