namespace SkyStunt.Navigation;

/// <summary>
/// Every address the game opens, composed from its shipped settings. A desktop has no application market, so the
/// game's own site stands where a phone game would open its store: the forms hold "{id}" (an application id) or
/// "{publisher}" (the publisher's name) where the escaped value goes.
/// </summary>
public sealed record StoreLinks
{
    public const string IdMark = "{id}";
    public const string PublisherMark = "{publisher}";

    /// <summary>The id the game is known by on its site; the rating prompt is handed it.</summary>
    public required string ApplicationId { get; init; }
    public required string PublisherName { get; init; }
    public required string CrossPromotionId { get; init; }

    /// <summary>Where a player rates the game with a given id.</summary>
    public required string RatingAddress { get; init; }

    /// <summary>A game's own page, by id: the home screen's featured game.</summary>
    public required string GamePageAddress { get; init; }

    /// <summary>The publisher's other games.</summary>
    public required string MoreGamesAddress { get; init; }

    public required string PrivacyPolicyAddress { get; init; }

    /// <summary>The rating page of the game with <paramref name="applicationId"/>.</summary>
    public string RatingPage(string applicationId) => Fill(RatingAddress, IdMark, Uri.EscapeDataString(applicationId));

    /// <summary>The publisher's games: its name in address form, each word escaped and the words joined with "+".</summary>
    public string PublisherGames =>
        Fill(MoreGamesAddress, PublisherMark, string.Join('+', Array.ConvertAll(PublisherName.Split(' ', StringSplitOptions.RemoveEmptyEntries), Uri.EscapeDataString)));

    public string CrossPromotionPage => Fill(GamePageAddress, IdMark, Uri.EscapeDataString(CrossPromotionId));

    private static string Fill(string form, string mark, string escaped) => form.Replace(mark, escaped, StringComparison.Ordinal);
}
