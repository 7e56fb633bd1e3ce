namespace SkyStunt.Navigation;

/// <summary>Marks a screen object: its name, whether it replaces the current screen, and whether the scene starts on it.</summary>
public sealed class ZTScreen : Component
{
    public ZTScreenName screenName;

    /// <summary>True: opening it hides the current screen. False: a pop-up over the current screen.</summary>
    public bool fullScreen = true;

    public bool firstScreen;
}
