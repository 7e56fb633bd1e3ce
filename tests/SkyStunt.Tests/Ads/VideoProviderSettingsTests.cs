/*
 * Checks how the video provider's settings are loaded from ads.json in a data folder. Each test
 * uses its own temporary folder and collects log lines in a list, because a silent load and a load
 * that fell back to defaults are told apart by that log.
 */
using SkyStunt.Platform.Ads;

namespace SkyStunt.Tests.Ads;

public sealed class VideoProviderSettingsTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The missing-file test needs the folder to be absent, so that
    /// LoadOrCreate has to create it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skystunt-ads-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_read_back()
    {
        var first = VideoProviderSettings.LoadOrCreate(_dir, _log.Add);
        Assert.True(File.Exists(Path.Combine(_dir, "ads.json")));
        var again = VideoProviderSettings.LoadOrCreate(_dir, _log.Add);
        // Comparing the JSON covers every value that is saved, without naming each one.
        Assert.Equal(first.ToJson(), again.ToJson());
        Assert.Equal((VideoFill.Always, 5f, false), (again.Fill, again.VideoSeconds, again.SkipVideos));
        Assert.Empty(_log);
    }

    [Fact]
    public void The_players_values_are_used()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "ads.json"), """
            { "fill": "fraction", "fillFraction": 0.25, "fillSeed": 9, "loadDelaySeconds": 0, "videoSeconds": 12, "skipVideos": true }
            """);
        var s = VideoProviderSettings.LoadOrCreate(_dir, _log.Add);
        Assert.Equal((VideoFill.Fraction, 0.25f, 9, 0f, 12f, true), (s.Fill, s.FillFraction, s.FillSeed, s.LoadDelaySeconds, s.VideoSeconds, s.SkipVideos));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Besides broken syntax and an empty file, a load is refused for an unknown fill name, a zero
    /// video length, a fraction above 1, a negative delay and a misspelt key ("skipVideo").
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "fill": "sometimes" }""")]
    [InlineData("""{ "videoSeconds": 0 }""")]
    [InlineData("""{ "fillFraction": 1.5 }""")]
    [InlineData("""{ "loadDelaySeconds": -1 }""")]
    [InlineData("""{ "skipVideo": true }""")]
    [InlineData("")]
    public void A_bad_file_means_defaults_one_log_line_and_the_file_left_alone(string text)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "ads.json");
        File.WriteAllText(path, text);
        var s = VideoProviderSettings.LoadOrCreate(_dir, _log.Add);
        Assert.Equal(new VideoProviderSettings().ToJson(), s.ToJson());
        Assert.Single(_log);
        // The player's text must survive, so that a typing mistake can still be corrected.
        Assert.Equal(text, File.ReadAllText(path));
    }
}
