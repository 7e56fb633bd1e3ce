/*
 * Checks when the rating prompt opens and when submitting it leads to the store page. The
 * constructor puts a RecordingLauncher into the running game's UrlOpener, so requested pages end
 * up in its Opened list. The prompt is reached in three ways: RateGame, which honours a stored
 * shown flag; the home screen's rate button, which ignores it; and a direct open, which passes no
 * game id.
 */
using SkyStunt.Navigation;
using SkyStunt.Platform.Os;
using SkyStunt.Tests.Navigation;

namespace SkyStunt.Tests.Menus;

public sealed class RatingPromptTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for every test case, so no case sees another's game,
    /// preferences or opened pages.
    /// </summary>
    private readonly TestGame _game = new TestGame().Start();
    private readonly RecordingLauncher _launcher = new();

    public RatingPromptTests() => UrlOpener.Of(_game.Engine).Launcher = _launcher;

    public void Dispose() => _game.Dispose();

    private static GUIManager Gui => GUIManager.Instance!;

    /// <summary>
    /// Looks at the current panel, so it finds the prompt only while that is open. Keep the result
    /// in a local if it is needed after closing.
    /// </summary>
    private static Screen_RatingPopUp Prompt => Gui.CURRENTPANEL.GetComponent<Screen_RatingPopUp>()!;

    [Fact]
    public void RateGame_OpensThePromptOncePerInstall_EvenWhenClosedWithNotNow()
    {
        ZTRateManager.Instance!.RateGame();
        Assert.Equal(ZTScreenName.RatingPopUp, Gui.CURRENTSCREENNAME);
        Assert.Equal("com.skystunt.desktop", Prompt.bundleID);
        Prompt.Button_NotNowClicked();
        Assert.Equal(ZTScreenName.Main, Gui.CURRENTSCREENNAME);

        ZTRateManager.Instance.RateGame();
        Assert.Equal(ZTScreenName.Main, Gui.CURRENTSCREENNAME);
        Assert.Equal(1, Prefs.GetInt("RATINGPOPUPSHOWED"));
    }

    /// <summary>
    /// The flag is tested against zero, not for the value 1 that RateGame writes.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AnyStoredValueButZero_CountsAsShown(int stored)
    {
        Prefs.SetInt("RATINGPOPUPSHOWED", stored);
        ZTRateManager.Instance!.RateGame();
        Assert.Equal(ZTScreenName.Main, Gui.CURRENTSCREENNAME);
    }

    /// <summary>
    /// The last tap sets the rating: 5 and then 2 leaves two stars filled and opens nothing.
    /// Submitting with no tap still closes the prompt.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, false)]
    [InlineData(new[] { 3 }, 3, false)]
    [InlineData(new[] { 4 }, 4, true)]
    [InlineData(new[] { 5 }, 5, true)]
    [InlineData(new[] { 5, 2 }, 2, false)]
    [InlineData(new[] { 1, 4 }, 4, true)]
    public void Submit_ClosesThePrompt_AndOnlyFourOrFiveStarsOpenTheStorePage(int[] taps, int filled, bool opensStore)
    {
        ZTRateManager.Instance!.RateGame();
        var prompt = Prompt;
        foreach (var star in taps)
            prompt.stars[star - 1].GetComponent<Platform.UI.Button>()!.Click();

        // A filled star has the full sprite at full opacity, an empty one the empty sprite at
        // half.
        Assert.Equal(filled, prompt.stars.Count(s => s.Sprite == prompt.starFull && s.Color.A == 1f));
        Assert.Equal(5 - filled, prompt.stars.Count(s => s.Sprite == prompt.starEmpty && s.Color.A == 0.5f));
        prompt.Button_SubmitClicked();

        Assert.Equal(ZTScreenName.Main, Gui.CURRENTSCREENNAME);
        Assert.Equal(opensStore ? ["https://skystunt.example/games/com.skystunt.desktop/reviews"] : [], _launcher.Opened);
    }

    [Fact]
    public void RateUsOnTheHomeScreen_HandsThePromptTheGamesId_EvenAfterTheOnceOnlyPromptWasShown()
    {
        Prefs.SetInt("RATINGPOPUPSHOWED", 1);
        FindButton("Button_Rate").Click();
        Assert.Equal(ZTScreenName.RatingPopUp, Gui.CURRENTSCREENNAME);
        Prompt.stars[4].GetComponent<Platform.UI.Button>()!.Click();
        Prompt.Button_SubmitClicked();
        Assert.Equal(["https://skystunt.example/games/com.skystunt.desktop/reviews"], _launcher.Opened);
    }

    [Fact]
    public void APromptOpenedWithoutTheId_OpensNothing_AndSaysWhy()
    {
        Gui.OpenScreenExplicitly(ZTScreenName.RatingPopUp);
        // Five stars would normally open the store, so the missing id is what stops it here.
        Prompt.Button_StarClicked(5);
        Prompt.Button_SubmitClicked();
        Assert.Empty(_launcher.Opened);
        Assert.Contains(_game.Host.Log.Lines, l => l.Contains("opened without the game's id", StringComparison.Ordinal));
    }

    private Platform.UI.Button FindButton(string name) => _game.Host.Find(name)!.GetComponent<Platform.UI.Button>()!;

    [Fact]
    public void TheBackKey_ClosesThePromptLikeNotNow()
    {
        ZTRateManager.Instance!.RateGame();
        _game.Host.Input.SetKey(Key.Escape, true);
        _game.Host.Frame();
        // Released before the second frame, so the game sees one complete key press.
        _game.Host.Input.ReleaseAll();
        _game.Host.Frame();
        Assert.Equal(ZTScreenName.Main, Gui.CURRENTSCREENNAME);
        Assert.Empty(_launcher.Opened);
    }
}
