using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>What the top and the bottom bar share: showing, hiding and the settings button.</summary>
public abstract class ScreenBar : Component
{
    /// <summary>How bright a bar stays under a pop-up: seen, plainly out of reach.</summary>
    public const float CoveredAlpha = 0.35f;

    /// <summary>
    /// Under a pop-up the bar is dimmed and out of reach of both the pointer and the keyboard, as the screen
    /// beneath the pop-up is: the bars are drawn over every screen, so the pop-up's dimmer cannot cover them.
    /// </summary>
    public void SetCovered(bool covered)
    {
        if (!IsAlive)
            return;
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = covered ? CoveredAlpha : 1f;
        group.Interactable = !covered;
        group.BlocksRaycasts = !covered;
    }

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
