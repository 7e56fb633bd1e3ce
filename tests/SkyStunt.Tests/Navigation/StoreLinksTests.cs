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
        Assert.Equal("https://store.example/search?q=pub%3ABlue+Sky+Games&c=apps", Links.PublisherGames);
        Assert.Equal("https://store.example/apps/details?id=com.example.other", Links.CrossPromotionPage);
    }
}

/// <summary>An address opener that keeps what it was asked to open, for the screens' link tests.</summary>
internal sealed class RecordingLauncher : IUrlLauncher
{
    public List<string> Opened { get; } = new();

    public bool Launch(Uri address)
    {
        Opened.Add(address.OriginalString);
        return true;
    }
}
