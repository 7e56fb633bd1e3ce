/*
 * Checks when the driving scene shows its top and bottom bars, where the more-games button leads,
 * and how bad store settings are refused. The bar tests reach the bars through their static
 * Instance, so each starts a game or a RunFixture of its own and disposes it at the end. The
 * settings tests need no game: they hand JSON text to StoreLinksFile.Parse and read the message of
 * the ContentException.
 */
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.Os;
using SkyStunt.Tests.LevelRun;

namespace SkyStunt.Tests.Navigation;

public sealed class BarsTests
{
    [Fact]
    public void MoreGames_OpensThePublishersStorePage_ComposedFromTheSettings()
    {
        using var game = new TestGame().Start();
        var launcher = new RecordingLauncher();
        // The recorder has to be in place before the click, since the click opens the address at
        // once and the assertion follows without a frame between.
        UrlOpener.Of(game.Engine).Launcher = launcher;
        BottomBar.Instance!.Button_MoreGameClicked();
        Assert.Equal(["https://skystunt.example/games?publisher=SkyStunt+Games"], launcher.Opened);
    }

    [Fact]
    public void DrivingScene_TheHudHidesTheBars_AndTheLostScreenShowsThemWithoutBack()
    {
        using var run = new RunFixture(level: 2);
        // The fixture waits for the HUD; the countdown before it hid the bars as well.
        Assert.Equal((false, false), (TopBar.Instance!.GameObject.ActiveSelf, BottomBar.Instance!.GameObject.ActiveSelf));

        GUIManager.Instance!.OpenScreenExplicitly(ZTScreenName.Lose);

        Assert.Equal((true, true), (TopBar.Instance.GameObject.ActiveSelf, BottomBar.Instance.GameObject.ActiveSelf));
        Assert.False(TopBar.Instance.buttonBack!.ActiveSelf);

        // Back to the HUD: the bars go again.
        GUIManager.Instance.Back();
        Assert.Equal((false, false), (TopBar.Instance.GameObject.ActiveSelf, BottomBar.Instance.GameObject.ActiveSelf));
    }

    [Fact]
    public void Countdown_HidesBothBars()
    {
        using var game = new TestGame(args: ["--level", "1"]).Start(GameSetup.SceneGamePlay);
        // No time is advanced after the start, so the bars must already be hidden when the
        // countdown screen is the current one.
        Assert.Equal(ZTScreenName.HudStart, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal((false, false), (TopBar.Instance!.GameObject.ActiveSelf, BottomBar.Instance!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Pause_HidesTheBackButton()
    {
        using var run = new RunFixture(level: 2);
        // Showing the button first makes the last assertion mean something: it can only be hidden
        // now because the pause screen hid it.
        TopBar.Instance!.ShowButtonBack();
        GUIManager.Instance!.OpenScreenExplicitly(ZTScreenName.Pause);
        Assert.False(TopBar.Instance.buttonBack!.ActiveSelf);
    }

    [Theory]
    [InlineData("applicationId", " ", "applicationId: must not be empty")]
    [InlineData("ratingAddress", "https://games.example/reviews", "ratingAddress: must contain {id}")]
    [InlineData("moreGamesAddress", "https://games.example/{id}", "moreGamesAddress: must contain {publisher}")]
    [InlineData("gamePageAddress", "market://details?id={id}", "gamePageAddress: \"market://details?id={id}\" is not an http or https address")]
    [InlineData("privacyPolicyAddress", "file:///etc/passwd", "privacyPolicyAddress: \"file:///etc/passwd\" is not an http or https address")]
    public void StoreSettings_ABadValue_StopsTheStartWithTheFileAndTheField(string field, string value, string problem)
    {
        // A complete, valid set of fields. Each row then spoils one of them: a lone space counts
        // as empty, an address must keep its own placeholder, and the scheme check quotes the
        // address as written, with {id} not yet filled in.
        var settings = new Dictionary<string, string>
        {
            ["applicationId"] = "com.example.stunt",
            ["publisherName"] = "Example Games",
            ["crossPromotionId"] = "com.example.other",
            ["ratingAddress"] = "https://games.example/{id}/reviews",
            ["gamePageAddress"] = "https://games.example/{id}",
            ["moreGamesAddress"] = "https://games.example/?publisher={publisher}",
            ["privacyPolicyAddress"] = "https://example.com/privacy",
        };
        // Parsing the untouched settings first proves that the base is valid, so the exception
        // below can only come from the one replaced field.
        Assert.Equal("https://games.example/com.example.stunt/reviews",
            StoreLinksFile.Parse(System.Text.Json.JsonSerializer.Serialize(settings), "store-links.json").RatingPage("com.example.stunt"));
        settings[field] = value;

        var e = Assert.Throws<ContentException>(() => StoreLinksFile.Parse(System.Text.Json.JsonSerializer.Serialize(settings), "store-links.json"));
        // The message is the file name given to Parse, then the field and its problem; the exact
        // comparison also rules out a second problem being reported with it.
        Assert.Equal("store-links.json: " + problem, e.Message);
    }

    [Fact]
    public void StoreSettings_AMissingField_IsNamed()
    {
        var e = Assert.Throws<ContentException>(() => StoreLinksFile.Parse("{ \"applicationId\": \"a\" }", "store-links.json"));
        // Only the file name at the start and the missing field's name are checked, which leaves
        // the rest of the wording free to change.
        Assert.StartsWith("store-links.json: ", e.Message);
        Assert.Contains("publisherName", e.Message);
    }
}
