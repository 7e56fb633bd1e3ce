using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyStunt.Platform.Ads;

/// <summary>
/// How the local video provider behaves. The player may edit them in <see cref="FileName"/> in the data folder.
/// </summary>
public sealed class VideoProviderSettings
{
    public const string FileName = "ads.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public VideoFill Fill { get; set; } = VideoFill.Always;

    /// <summary>Share of filled requests when <see cref="Fill"/> is <see cref="VideoFill.Fraction"/>, from 0 to 1.</summary>
    public float FillFraction { get; set; } = 0.8f;

    /// <summary>Seed of the draws that decide which requests are filled.</summary>
    public int FillSeed { get; set; } = 1;

    /// <summary>Real seconds from a request (start-up, end of a show, an unfilled attempt) to its answer.</summary>
    public float LoadDelaySeconds { get; set; } = 2f;

    /// <summary>Real seconds the player watches before the reward is earned.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>A show counts as watched at once: the reward comes without any video on screen.</summary>
    public bool SkipVideos { get; set; }

    /// <summary>Null when usable, otherwise what is wrong.</summary>
    public string? Problem()
    {
        if (!float.IsFinite(FillFraction) || FillFraction < 0f || FillFraction > 1f)
            return "fillFraction must be between 0 and 1";
        if (!float.IsFinite(LoadDelaySeconds) || LoadDelaySeconds < 0f)
            return "loadDelaySeconds must be 0 or more";
        if (!float.IsFinite(VideoSeconds) || VideoSeconds <= 0f)
            return "videoSeconds must be more than 0";
        if (!Enum.IsDefined(Fill))
            return "fill must be always, never or fraction";
        return null;
    }

    public static VideoProviderSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<VideoProviderSettings>(json, JsonOptions)
            ?? throw new JsonException("the file is empty");
        var problem = settings.Problem();
        if (problem != null)
            throw new JsonException(problem);
        return settings;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>
    /// Reads the settings file of <paramref name="dataDirectory"/>. A missing file is written with the defaults;
    /// an unreadable or invalid one is left for the player to fix, and the defaults apply with one log line.
    /// </summary>
    public static VideoProviderSettings LoadOrCreate(string dataDirectory, Action<string> log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            var defaults = new VideoProviderSettings();
            try
            {
                Directory.CreateDirectory(dataDirectory);
                AtomicFile.WriteAllText(path, defaults.ToJson());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"Video settings {path} could not be written ({e.Message}); using the defaults.");
            }
            return defaults;
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"Video settings {path} are unusable ({FirstLine(e.Message)}); using the defaults.");
            return new VideoProviderSettings();
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
