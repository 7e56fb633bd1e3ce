/*
 * Tests how store addresses are built and which addresses may leave the game. StoreLinks works on
 * plain strings: it maps market addresses to web pages and composes the game's own links from its
 * settings. UrlOpener belongs to a running engine, so its tests start a game and put in
 * RecordingLauncher, which notes an address instead of opening it.
 */
using SkyStunt.Navigation;
using SkyStunt.Platform.Os;

namespace SkyStunt.Tests.Navigation;

public sealed class StoreLinksTests
{
    private static readonly StoreLinks Links = new()
    {
        ApplicationId = "com.example.stunt",
        PublisherName = "Blue  Sky Games",
        CrossPromotionId = "com.example.other",
        PrivacyPolicyAddress = "https://example.com/privacy",
        StoreDetailsAddress = "https://store.example/apps/details?id={id}",
        StoreSearchAddress = "https://store.example/search?q={query}&c=apps",
    };

    /// <summary>
    /// Everything after "id=" is one value, so in "a&amp;b=c" the &amp; and = are escaped to %26
    /// and %3D and cannot add a parameter. In a search the colon becomes %3A while a plus stays,
    /// and an address that is not a market one passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.example.stunt", "https://store.example/apps/details?id=com.example.stunt")]
    [InlineData("market://search?q=pub:Blue+Sky", "https://store.example/search?q=pub%3ABlue+Sky&c=apps")]
    [InlineData("market://details?id=a&b=c", "https://store.example/apps/details?id=a%26b%3Dc")]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    public void MarketAddresses_MapOntoTheStoresWebPages(string market, string web) => Assert.Equal(web, Links.ToWeb(market));

    [Fact]
    public void TheGamesAddresses_AreComposedFromTheSettings()
    {
        Assert.Equal("https://store.example/apps/details?id=com.example.stunt", Links.RatingPage);
        // The double space in the publisher's name yields a single plus.
        Assert.Equal("https://store.example/search?q=pub%3ABlue+Sky+Games&c=apps", Links.PublisherGames);
        Assert.Equal("https://store.example/apps/details?id=com.example.other", Links.CrossPromotionPage);
    }
}

public sealed class UrlOpenerTests : IDisposable
{
    private readonly TestGame _game = new TestGame().Start();
    private readonly RecordingLauncher _launcher = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    public void OnlyWebAddresses_ReachTheDesktop(string address, bool opened)
    {
        // Open is static and goes through the running game's opener, so the launcher must be set
        // on that engine first.
        UrlOpener.Of(_game.Engine).Launcher = _launcher;
        Assert.Equal(opened, UrlOpener.Open(address));
        // A refusal must also mean that the launcher was never called, not just that false came
        // back.
        Assert.Equal(opened ? [address] : [], _launcher.Opened);
    }

    [Fact]
    public void WithoutALauncher_TheAddressIsOnlyLogged()
    {
        // No launcher is set in this test, so even a valid web address returns false and ends up
        // in the log.
        Assert.False(UrlOpener.Open("https://example.com/"));
        Assert.True(_game.Host.Log.Contains("Address not opened (no opener on this host): https://example.com/"));
    }

    internal sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public bool Launch(Uri address)
        {
            // Keeps the text as it was passed in, not the form Uri normalises it to, so tests can
            // compare exact strings.
            Opened.Add(address.OriginalString);
            return true;
        }
    }
}
