/*
 * Checks that the store addresses are made by putting escaped values into the placeholders of
 * StoreLinks, and that the README's table agrees with the shipped settings. It also holds
 * RecordingLauncher and RecordingClipboard, which other link tests give to UrlOpener so that they
 * can read what was opened or copied.
 */
using SkyStunt.Content;
using SkyStunt.Navigation;
using SkyStunt.Platform.Os;

namespace SkyStunt.Tests.Navigation;

public sealed class StoreLinksTests
{
    /// <summary>
    /// Shared by reference; a test that needs another value takes a copy through "with". The
    /// publisher name holds two spaces in a row on purpose of the escaping check.
    /// </summary>
    private static readonly StoreLinks Links = new()
    {
        ApplicationId = "com.example.stunt",
        PublisherName = "Blue  Sky Games",
        CrossPromotionId = "com.example.other",
        RatingAddress = "https://games.example/{id}/reviews",
        GamePageAddress = "https://games.example/{id}",
        MoreGamesAddress = "https://games.example/?publisher={publisher}",
        PrivacyPolicyAddress = "https://example.com/privacy",
    };

    [Fact]
    public void TheGamesAddresses_AreComposedFromTheSettings_WithTheirValuesEscaped()
    {
        Assert.Equal("https://games.example/com.example.stunt/reviews", Links.RatingPage("com.example.stunt"));
        // In an id, "&", "=" and "/" become %26, %3D and %2F, so the value cannot add a query or a
        // path step of its own.
        Assert.Equal("https://games.example/a%26b%3Dc%2Fd/reviews", Links.RatingPage("a&b=c/d"));
        // The two spaces in the name come out as a single "+". In the next case the one space is a
        // "+" too, while "&" and "?" are percent-escaped.
        Assert.Equal("https://games.example/?publisher=Blue+Sky+Games", Links.PublisherGames);
        Assert.Equal("https://games.example/?publisher=A%26B+%3F", (Links with { PublisherName = "A&B ?" }).PublisherGames);
        Assert.Equal("https://games.example/com.example.other", Links.CrossPromotionPage);
    }

    /// <summary>The README's table of addresses names every one the game can open, with its shipped default.</summary>
    [Fact]
    public void TheReadme_ListsEveryAddressWithItsDefaultAndTheFieldThatSetsIt()
    {
        var links = StoreLinksFile.LoadBuiltIn();
        var rows = File.ReadAllLines(Readme.Path()).Where(l => l.StartsWith("| ", StringComparison.Ordinal)).ToList();
        (string Field, string Address)[] expected =
        [
            ("ratingAddress", links.RatingPage(links.ApplicationId)),
            ("gamePageAddress", links.CrossPromotionPage),
            ("moreGamesAddress", links.PublisherGames),
            ("privacyPolicyAddress", links.PrivacyPolicyAddress),
        ];
        // Address and field name must stand in the same table row, each in backticks; finding them
        // in different rows is not enough.
        foreach (var (field, address) in expected)
            Assert.Contains(rows, r => r.Contains($"`{address}`", StringComparison.Ordinal) && r.Contains($"`{field}`", StringComparison.Ordinal));
        // Every address field of the shipped record is in that list.
        var fields = typeof(StoreLinks).GetProperties().Where(p => p.Name.EndsWith("Address", StringComparison.Ordinal)).Select(p => p.Name).ToList();
        // Raising the first letter turns "ratingAddress" into the property name "RatingAddress".
        // Both sides are sorted, so order does not matter, and a new property ending in "Address"
        // fails here until it is added to the list above.
        Assert.Equal(expected.Select(e => char.ToUpperInvariant(e.Field[0]) + e.Field[1..]).Order(), fields.Order());
    }
}

/// <summary>An address opener that keeps what it was asked to open, for the screens' link tests.</summary>
internal sealed class RecordingLauncher(bool opens = true) : IUrlLauncher
{
    public List<string> Opened { get; } = new();

    public bool Launch(Uri address)
    {
        // Recorded before answering, so a refused address is listed as well. OriginalString keeps
        // the text as it was given, without the changes Uri may make when it normalises.
        Opened.Add(address.OriginalString);
        return opens;
    }
}

/// <summary>A clipboard that keeps what was copied.</summary>
internal sealed class RecordingClipboard : IClipboard
{
    public List<string> Texts { get; } = new();

    public void SetText(string text) => Texts.Add(text);
}
