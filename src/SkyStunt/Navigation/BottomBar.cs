using SkyStunt.Platform;
using SkyStunt.Platform.Os;

namespace SkyStunt.Navigation;

/// <summary>The bar under the screens: settings and the publisher's other games.</summary>
public sealed class BottomBar : Component
{
    public static BottomBar? Instance => Singleton.Live<BottomBar>();

    /// <summary>The game's addresses; set by the scene builder.</summary>
    public StoreLinks? links;

    public void Button_SettingsClicked()
    {
        GUIManager.Instance?.OpenScreenExplicitly(ZTScreenName.Settings);
        ClickFeedback.Play();
    }

    public void Button_MoreGameClicked()
    {
        ClickFeedback.Play();
        if (links != null)
            UrlOpener.Open(links.PublisherGames);
    }

    public void Show()
    {
        if (IsAlive)
            GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (IsAlive)
            GameObject.SetActive(false);
    }

    protected override void Awake() => Singleton.Claim(this);
}
