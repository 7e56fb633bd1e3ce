using SkyStunt.Navigation;

namespace SkyStunt.Content;

/// <summary>The shipped settings behind every address the game opens.</summary>
public static class StoreLinksFile
{
    public const string ResourceName = "Content/store-links.json";

    // The shipped file never changes while the game runs: the start-up's check and every scene share one read.
    private static readonly Lazy<StoreLinks> BuiltIn = new(() => Parse(ContentReader.ReadEmbedded(ResourceName), ResourceName));

    public static StoreLinks LoadBuiltIn() => BuiltIn.Value;

    public static StoreLinks Parse(string json, string file)
    {
        var links = ContentReader.Read<StoreLinks>(json, file);
        RequireText(file, "applicationId", links.ApplicationId);
        RequireText(file, "publisherName", links.PublisherName);
        RequireText(file, "crossPromotionId", links.CrossPromotionId);
        RequireWebAddress(file, "ratingAddress", links.RatingAddress, StoreLinks.IdMark);
        RequireWebAddress(file, "gamePageAddress", links.GamePageAddress, StoreLinks.IdMark);
        RequireWebAddress(file, "moreGamesAddress", links.MoreGamesAddress, StoreLinks.PublisherMark);
        RequireWebAddress(file, "privacyPolicyAddress", links.PrivacyPolicyAddress, null);
        return links;
    }

    private static void RequireText(string file, string field, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
            throw new ContentException(file, field, "must not be empty");
    }

    // The opener refuses anything but web addresses, so a wrong form would only show up when a player taps the button.
    private static void RequireWebAddress(string file, string field, string value, string? placeholder)
    {
        if (placeholder != null && !value.Contains(placeholder, StringComparison.Ordinal))
            throw new ContentException(file, field, $"must contain {placeholder}");
        var sample = placeholder == null ? value : value.Replace(placeholder, "x", StringComparison.Ordinal);
        if (!Uri.TryCreate(sample, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new ContentException(file, field, $"\"{value}\" is not an http or https address");
    }
}
