/*
 * Checks that the version reads the same wherever it appears: the banner, the command line, the
 * log and the home screen. The command line and log tests call Program.Main in-process and judge
 * it by its exit code, and the log test also reads the file left in a temporary data folder. The
 * home screen test starts the real game through TestGame and looks up the label by name.
 */
using System.Text.RegularExpressions;
using SkyStunt.Platform.UI;
using SkyStunt.Versioning;

namespace SkyStunt.Tests;

public sealed partial class VersionTests
{
    // Three numbers and nothing after: the SDK's "+<commit>" suffix must not reach players or bug reports.
    [GeneratedRegex(@"^SkyStunt \d+\.\d+\.\d+$")]
    private static partial Regex BannerPattern();

    [Fact]
    public void TheBanner_IsTheGameNameAndAPlainThreePartVersion()
    {
        Assert.Matches(BannerPattern(), GameVersion.Banner);
        Assert.Equal("SkyStunt " + GameVersion.Number, GameVersion.Banner);
    }

    /// <summary>
    /// Alone, the option succeeds with 0. Combined with any other argument tried here, it is
    /// refused with exit code 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--version" }, 0)]
    [InlineData(new[] { "--version", "--level", "1" }, 2)]
    public void VersionOption_AnswersOnlyWhenAlone(string[] args, int exitCode)
    {
        Assert.Equal(exitCode, Program.Main(args));
    }

    [Fact]
    public void TheLogOfARun_StartsWithTheBanner_EvenWhenThePlayersDataNeededRepair()
    {
        // The random part keeps runs from sharing a folder, so the log read below comes from this
        // run.
        var dir = Path.Combine(Path.GetTempPath(), "skystunt-version-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A damaged save makes the store log its repair while the engine starts, before any game code runs.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not json");
            // Exit code 0 also shows that the unreadable save does not stop the run.
            Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--level", "1", "--data-dir", dir]));

            var lines = File.ReadAllLines(Path.Combine(dir, "SkyStunt.log"));
            Assert.Equal(GameVersion.Banner, lines[0]);
            Assert.Contains(lines, l => l.Contains("starting from defaults", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheHomeScreen_ShowsTheVersionInItsCorner()
    {
        using var game = new TestGame().Start();

        var label = game.Engine.Find("Text_Version")!;
        Assert.Equal("v" + GameVersion.Number, label.GetComponent<Text>()!.Value);
        Assert.True(label.ActiveInHierarchy);
    }
}
