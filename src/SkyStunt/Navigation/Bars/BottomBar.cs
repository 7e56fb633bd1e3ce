namespace SkyStunt.Navigation;

/// <summary>The bar under the screens: settings and the publisher's other games.</summary>
public sealed class BottomBar : ScreenBar
{
    public static BottomBar? Instance => Singleton.Live<BottomBar>();

    /// <summary>The game's addresses; set by the scene builder.</summary>
    public StoreLinks? links;

    public void Button_MoreGameClicked()
    {
        ClickFeedback.Play();
        if (links != null)
            AddressNotice.Open(links.PublisherGames);
    }

    protected override void Awake() => Singleton.Claim(this);
}
