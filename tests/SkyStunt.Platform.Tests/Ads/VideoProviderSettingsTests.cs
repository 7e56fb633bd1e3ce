/*
 * Checks how VideoProviderSettings.LoadOrCreate treats ads.json when it is missing, valid, partly
 * out of range, unusable or not a regular file. Each test case has its own folder path, and _log
 * collects the lines the loader reports, so an empty log means a load without complaint. Tests
 * that need a file put it there first, two of them through Write, then load and compare both the
 * settings and the exact log.
 */
using SkyStunt.Platform.Ads;
using SkyStunt.Platform.Persistence;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Platform.Tests.Ads;

public sealed class VideoProviderSettingsTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is not made here, so the missing-file test also requires
    /// LoadOrCreate to create it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skystunt-ads-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // Directory.Delete throws when the folder does not exist, which would fail a test that
        // never made it.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_read_back()
    {
        var first = VideoProviderSettings.LoadOrCreate(_dir, _log.Add);
        Assert.True(File.Exists(Path.Combine(_dir, "ads.json")));
        var again = VideoProviderSettings.LoadOrCreate(_dir, _log.Add);
        // Comparing the JSON covers every setting that ToJson writes, without naming them one by
        // one.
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
        // The delay of 0 sits on the lower end of its 0 to 60 range, so the empty log below also
        // shows that the limit itself is accepted.
        Assert.Equal((VideoFill.Fraction, 0.25f, 9, 0f, 12f, true), (s.Fill, s.FillFraction, s.FillSeed, s.LoadDelaySeconds, s.VideoSeconds, s.SkipVideos));
        Assert.Empty(_log);
    }

    // A value out of its range costs only that setting; the others in the file still apply.
    [Theory]
    [InlineData("loadDelaySeconds", "3e38", "loadDelaySeconds: 3E+38 is outside 0 to 60; the default 2 applies")]
    [InlineData("loadDelaySeconds", "-1", "loadDelaySeconds: -1 is outside 0 to 60; the default 2 applies")]
    [InlineData("videoSeconds", "0", "videoSeconds: 0 is outside 1 to 60; the default 5 applies")]
    [InlineData("videoSeconds", "86400", "videoSeconds: 86400 is outside 1 to 60; the default 5 applies")]
    [InlineData("fillFraction", "1.5", "fillFraction: 1.5 is outside 0 to 1; the default 0.8 applies")]
    public void A_value_out_of_range_falls_back_alone_with_one_line_naming_file_setting_and_range(string setting, string value, string expected)
    {
        // The tested setting is appended although the object already has it, so the later of two
        // equal names must win. With videoSeconds the file holds 12 and then 0, and the expected
        // message speaks of 0.
        var path = Write($$"""{ "fill": "fraction", "fillFraction": 0.25, "fillSeed": 9, "loadDelaySeconds": 0.5, "videoSeconds": 12, "{{setting}}": {{value}} }""");

        var s = VideoProviderSettings.LoadOrCreate(_dir, _log.Add);

        var fallback = new VideoProviderSettings();
        var wanted = new Dictionary<string, float> { ["fillFraction"] = 0.25f, ["loadDelaySeconds"] = 0.5f, ["videoSeconds"] = 12f };
        // Only the tested setting changes to its default. For fillFraction 1.5 the result is 0.8,
        // while the delay stays 0.5 and the video length 12 as in the file.
        wanted[setting] = setting switch { "fillFraction" => fallback.FillFraction, "loadDelaySeconds" => fallback.LoadDelaySeconds, _ => fallback.VideoSeconds };
        Assert.Equal((VideoFill.Fraction, wanted["fillFraction"], 9, wanted["loadDelaySeconds"], wanted["videoSeconds"]),
            (s.Fill, s.FillFraction, s.FillSeed, s.LoadDelaySeconds, s.VideoSeconds));
        // Comparing the whole list means exactly one line, starting with the full path of the
        // file.
        Assert.Equal([path + ": " + expected], _log);
    }

    // A file that cannot be read as settings at all means the defaults, one line in the file's terms, and the
    // file left for the player to mend.
    [Theory]
    [InlineData("not json", "$: is not valid JSON (line 1)")]
    [InlineData("", "$: is not valid JSON (line 1)")]
    [InlineData("{ \"fill\": \"sometimes\" }", "fill: unknown value \"sometimes\" (expected one of always, never, fraction)")]
    [InlineData("{ \"fill\": 1 }", "fill: must be one of always, never, fraction")]
    [InlineData("{ \"videoSeconds\": \"long\" }", "videoSeconds: must be a number")]
    [InlineData("{ \"fillSeed\": 1.5 }", "fillSeed: must be a whole number")]
    [InlineData("{ \"skipVideos\": \"yes\" }", "skipVideos: must be true or false")]
    [InlineData("{ \"skipVideo\": true }", "skipVideo: is not a known field")]
    [InlineData("[]", "$: must be an object")]
    public void A_bad_file_means_defaults_one_line_saying_what_is_wrong_and_the_file_left_alone(string text, string expected)
    {
        var path = Write(text);

        var s = VideoProviderSettings.LoadOrCreate(_dir, _log.Add);

        Assert.Equal(new VideoProviderSettings().ToJson(), s.ToJson());
        Assert.Equal([path + ": " + expected + "; using the defaults."], _log);
        // Unlike a missing file, a bad one must not be overwritten with the defaults, or the
        // player's text would be lost.
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_means_the_defaults_at_once_and_is_left_alone()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "ads.json");
        // Opening a pipe to read normally waits for a writer, and none comes here, so a loader
        // that simply opened the path would hang. That is why the load goes through
        // NamedPipe.Finishes.
        NamedPipe.Make(path);

        var s = NamedPipe.Finishes(() => VideoProviderSettings.LoadOrCreate(_dir, _log.Add));

        Assert.Equal(new VideoProviderSettings().ToJson(), s.ToJson());
        Assert.Contains("not a regular file", Assert.Single(_log));
        // The path must still be refused for reading, which would not hold if the loader had
        // replaced the pipe with an ordinary settings file.
        Assert.False(DataFile.MayRead(path));
    }

    /// <summary>
    /// Returns the full path because the expected log lines begin with it. The folder is created
    /// first, since WriteAllText does not create one.
    /// </summary>
    private string Write(string text)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "ads.json");
        File.WriteAllText(path, text);
        return path;
    }
}
