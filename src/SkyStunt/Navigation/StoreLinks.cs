namespace SkyStunt.Navigation;

/// <summary>
/// The addresses the game opens, composed from its settings. The game speaks in application-market addresses
/// ("market://details?id=X", "market://search?q=pub:Y"); a desktop has no handler for those, so each is mapped
/// onto the store's web page through the address forms in the settings ("{id}" and "{query}" mark where the
/// escaped value goes).
/// </summary>
public sealed record StoreLinks
{
    public const string MarketDetails = "market://details?id=";
    public const string MarketSearch = "market://search?q=";

    public required string ApplicationId { get; init; }
    public required string PublisherName { get; init; }
    public required string CrossPromotionId { get; init; }
    public required string PrivacyPolicyAddress { get; init; }
    public required string StoreDetailsAddress { get; init; }
    public required string StoreSearchAddress { get; init; }

    /// <summary>The game's own store page, where a player rates it.</summary>
    public string RatingPage => ToWeb(MarketDetails + ApplicationId);

    /// <summary>The publisher's other games: the name in address form, words joined with "+".</summary>
    public string PublisherGames => ToWeb(MarketSearch + "pub:" + string.Join('+', PublisherName.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    public string CrossPromotionPage => ToWeb(MarketDetails + CrossPromotionId);

    /// <summary>A market address as the store's web page; any other address is returned as it is.</summary>
    public string ToWeb(string address)
    {
        if (address.StartsWith(MarketDetails, StringComparison.Ordinal))
            return StoreDetailsAddress.Replace("{id}", Uri.EscapeDataString(address[MarketDetails.Length..]), StringComparison.Ordinal);
        if (address.StartsWith(MarketSearch, StringComparison.Ordinal))
        {
            // "+" joins the words of the query and stays as it is; everything else is escaped.
            var query = address[MarketSearch.Length..];
            var escaped = string.Join('+', Array.ConvertAll(query.Split('+'), Uri.EscapeDataString));
            return StoreSearchAddress.Replace("{query}", escaped, StringComparison.Ordinal);
        }
        return address;
    }
}
