namespace SkyStunt.Content;

/// <summary>The advertising settings shipped with the game: the SDK's application keys and editor testing.</summary>
public sealed class AdsConfig
{
    public const string ResourceName = "Content/ads-config.json";

    public required string AppKeyAndroid { get; init; }
    public required string AppKeyIOS { get; init; }
    public bool EnableEditorTesting { get; init; }

    // The shipped file never changes while the game runs: the start-up's check and every scene share one read.
    private static readonly Lazy<AdsConfig> BuiltIn = new(() => Parse(ContentReader.ReadEmbedded(ResourceName), ResourceName));

    public static AdsConfig LoadBuiltIn() => BuiltIn.Value;

    public static AdsConfig Parse(string json, string file)
    {
        var config = ContentReader.Read<AdsConfig>(json, file);
        if (string.IsNullOrWhiteSpace(config.AppKeyAndroid))
            throw new ContentException(file, "appKeyAndroid", "must not be empty");
        return config;
    }
}
