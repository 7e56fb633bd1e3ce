using System.Globalization;
using System.Text.Json;
using SkyStunt.Platform.Persistence;

namespace SkyStunt.Platform.Ads;

/// <summary>
/// How the local video provider behaves. The player may edit them in <see cref="FileName"/> in the data folder.
/// </summary>
public sealed class VideoProviderSettings
{
    public const string FileName = "ads.json";

    /// <summary>Longest wait or video the settings allow: past a minute the game only looks stuck.</summary>
    private const float MaxSeconds = 60f;

    // Written with the rules every data file is read with, so what the game writes it can always read back.
    private static readonly JsonSerializerOptions JsonOptions = new(DataFileReader.Options) { WriteIndented = true };

    public VideoFill Fill { get; set; } = VideoFill.Always;

    /// <summary>Share of filled requests when <see cref="Fill"/> is <see cref="VideoFill.Fraction"/>, from 0 to 1.</summary>
    public float FillFraction { get; set; } = 0.8f;

    /// <summary>Seed of the draws that decide which requests are filled.</summary>
    public int FillSeed { get; set; } = 1;

    /// <summary>Real seconds from a request (start-up, end of a show, an unfilled attempt) to its answer, 0 to 60.</summary>
    public float LoadDelaySeconds { get; set; } = 2f;

    /// <summary>Real seconds the player watches before the reward is earned, 1 to 60.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>A show counts as watched at once: the reward comes without any video on screen.</summary>
    public bool SkipVideos { get; set; }

    /// <summary>
    /// Reads settings text. A file that cannot be read as settings gives null and <paramref name="problem"/>; a
    /// setting outside its range is replaced by its default, and each such one is told to <paramref name="log"/>.
    /// </summary>
    private static VideoProviderSettings? Parse(string json, string file, Action<string> log, out DataFileProblem? problem)
    {
        if (!DataFileReader.TryRead<VideoProviderSettings>(json, file, out var settings, out problem))
            return null;
        var defaults = new VideoProviderSettings();
        settings!.FillFraction = InRange(settings.FillFraction, 0f, 1f, defaults.FillFraction, "fillFraction");
        settings.LoadDelaySeconds = InRange(settings.LoadDelaySeconds, 0f, MaxSeconds, defaults.LoadDelaySeconds, "loadDelaySeconds");
        settings.VideoSeconds = InRange(settings.VideoSeconds, 1f, MaxSeconds, defaults.VideoSeconds, "videoSeconds");
        return settings;

        float InRange(float value, float min, float max, float fallback, string field)
        {
            if (float.IsFinite(value) && value >= min && value <= max)
                return value;
            log(string.Create(CultureInfo.InvariantCulture, $"{file}: {field}: {value} is outside {min} to {max}; the default {fallback} applies"));
            return fallback;
        }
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
        string text;
        try
        {
            text = DataFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"{path}: $: cannot be read ({e.Message}); using the defaults.");
            return new VideoProviderSettings();
        }
        var settings = Parse(text, path, log, out var problem);
        if (settings != null)
            return settings;
        log($"{problem}; using the defaults.");
        return new VideoProviderSettings();
    }
}
