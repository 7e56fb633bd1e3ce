namespace SkyStunt.Navigation;

/// <summary>Asks the player once per installation to rate the game, through the rating pop-up.</summary>
public sealed class ZTRateManager : Component
{
    public const string KeyRatingPopUpShowed = "RATINGPOPUPSHOWED";

    public static ZTRateManager? Instance => Singleton.Live<ZTRateManager>();

    /// <summary>The game's addresses and store id; set by the builder from the store settings.</summary>
    public StoreLinks? links;

    /// <summary>The id the application market knows the game by.</summary>
    public string applicationId => links?.ApplicationId ?? "";

    /// <summary>True once the prompt has been shown; any stored value but 0 counts.</summary>
    public bool RATINGPOPUPSHOWED
    {
        get => Prefs.GetInt(KeyRatingPopUpShowed, 0) != 0;
        set => Prefs.SetInt(KeyRatingPopUpShowed, value ? 1 : 0);
    }

    /// <summary>Opens the prompt unless it was shown before; once opened it never opens again, whatever the player does in it.</summary>
    public void RateGame()
    {
        if (RATINGPOPUPSHOWED)
            return;
        if (GUIManager.Instance == null)
            return;
        OpenPrompt();
        RATINGPOPUPSHOWED = true;
    }

    /// <summary>Opens the prompt and hands it the game's id, whether or not it was shown before.</summary>
    public void OpenPrompt()
    {
        var gui = Singleton.Require<GUIManager>();
        gui.OpenScreenExplicitly(ZTScreenName.RatingPopUp);
        if (gui.navPanel.Count > 0 && gui.CURRENTPANEL.GetComponent<Screen_RatingPopUp>() is { } prompt)
            prompt.Show(applicationId);
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        Singleton.Claim(this);
    }
}
