using SkyStunt.Platform;

namespace SkyStunt.Navigation;

/// <summary>What the top and the bottom bar share: showing, hiding and the settings button.</summary>
public abstract class ScreenBar : Component
{
    /// <summary>Shows the bar; a bar whose scene is gone does nothing.</summary>
    public void Show()
    {
        if (IsAlive)
            GameObject.SetActive(true);
    }

    /// <summary>Hides the bar; a bar whose scene is gone does nothing.</summary>
    public void Hide()
    {
        if (IsAlive)
            GameObject.SetActive(false);
    }

    public void Button_SettingsClicked()
    {
        Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.Settings);
        ClickFeedback.Play();
    }
}
