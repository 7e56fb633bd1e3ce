using SkyStunt.Platform.UI;

namespace SkyStunt.Navigation;

/// <summary>
/// The rating prompt: a row of stars, submit and not now. Four or more stars lead to the game's store page;
/// the rating itself is not kept or sent anywhere.
/// </summary>
public sealed class Screen_RatingPopUp : Component, IBackKeyHandler
{
    public const int StoreThreshold = 3;

    public List<Image> stars = new();
    public Sprite? starEmpty;
    public Sprite? starFull;
    public int starsGiven;
    public string bundleID = "";
    public Rgba half = Rgba.White.WithAlpha(0.5f);
    public Rgba full = Rgba.White;

    protected override void OnEnable()
    {
        half = new Rgba(1f, 1f, 1f, 0.5f);
        full = new Rgba(1f, 1f, 1f, 1f);
    }

    public void Show(string pbundleID)
    {
        bundleID = pbundleID;
        Clear();
    }

    public void Clear()
    {
        foreach (var star in stars)
        {
            star.Sprite = starEmpty;
            star.Color = half;
        }
    }

    public void Button_StarClicked(int starNumber)
    {
        Clear();
        for (var i = 0; i < starNumber && i < stars.Count; i++)
        {
            stars[i].Sprite = starFull;
            stars[i].Color = full;
        }
        starsGiven = starNumber;
    }

    public void Button_NotNowClicked() => Singleton.Require<GUIManager>().Back();

    public void Button_SubmitClicked()
    {
        Singleton.Require<GUIManager>().Back();
        // The store settings live with the long-lived manager, so the prompt of either scene reaches them.
        if (starsGiven <= StoreThreshold)
            return;
        if (bundleID.Length == 0)
        {
            // A page without an id leads nowhere: whoever opened the prompt skipped Show.
            Log.Error("The rating prompt was opened without the game's id; its page is not opened.");
            return;
        }
        if (Singleton.Require<ZTRateManager>().links is { } links)
            AddressNotice.Open(links.RatingPage(bundleID));
    }

    public void OnBackKey() => Button_NotNowClicked();
}
