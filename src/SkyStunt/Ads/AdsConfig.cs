/*
 * Reads the advertising settings from embedded JSON into an immutable object, turning malformed or
 * incomplete JSON into a ContentException that names the file and the place in it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using SkyStunt.Content;

namespace SkyStunt.Ads;

/// <summary>The advertising settings shipped with the game: the SDK's application keys and editor testing.</summary>
public sealed class AdsConfig
{
    public const string ResourceName = "Content/ads-config.json";

    /// <summary>
    /// Strict on content, lenient on layout: an unknown property or a null key fails the load,
    /// while comments and trailing commas pass.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
    };

    public required string AppKeyAndroid { get; init; }
    public required string AppKeyIOS { get; init; }
    /// <summary>
    /// Optional, unlike the required keys: left out of the JSON, it stays false.
    /// </summary>
    public bool EnableEditorTesting { get; init; }

    public static AdsConfig LoadBuiltIn() => Parse(Catalog.ReadEmbedded(ResourceName), ResourceName);

    public static AdsConfig Parse(string json, string file)
    {
        AdsConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<AdsConfig>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            var message = e.Message;
            // Keeps just the first line of the parser's message; without a line break, end is -1
            // and the whole message is used.
            var end = message.IndexOfAny(['\r', '\n']);
            throw new ContentException(file, e.Path ?? "$", end < 0 ? message : message[..end]);
        }
        // The JSON literal null deserializes to null without throwing, so the catch above misses
        // it.
        if (config == null)
            throw new ContentException(file, "$", "is empty");
        if (string.IsNullOrWhiteSpace(config.AppKeyAndroid))
            throw new ContentException(file, "appKeyAndroid", "must not be empty");
        return config;
    }
}
