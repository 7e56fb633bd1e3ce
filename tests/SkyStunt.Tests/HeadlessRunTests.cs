/*
 * Runs the game headless from command-line arguments and checks the JSON result it prints. Run
 * parses the arguments, configures a host, captures the console while the game plays and returns
 * the last printed line; RunOnce fixes the arguments for an autoplayed level 1. Runs given the
 * same data directory share saved progress, which the balance and ghost checks depend on.
 */
using System.Text.Json;
using SkyStunt.Content;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Tests;

// Swaps the console's writers, which the whole process shares.
[Collection(SerialCollection.Name)]
public sealed class HeadlessRunTests
{
    private static JsonElement RunOnce(string dataDirectory, int seed) =>
        Run(["--headless", "--autoplay", "--level", "1", "--data-dir", dataDirectory], seed);

    private static JsonElement Run(string[] args, int seed, Action<Engine>? beforeRun = null)
    {
        var options = CommandLine.Parse(args, out _)!;
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            // The host is disposed when the try block ends, so a second run can open the same data
            // directory after it.
            using var host = new HeadlessHost(options.DataDirectory, seed);
            GameSetup.Configure(host.Engine, Catalog.LoadBuiltIn(), options);
            // Runs after the game is configured and before its first frame, which is where a test
            // can ask for an early quit.
            beforeRun?.Invoke(host.Engine);
            Assert.Equal(0, HeadlessRun.Run(host, options));
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests do not print into this
            // buffer.
            Console.SetOut(previous);
        }
        // Only the last non-empty line is the result; earlier output is skipped.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return JsonDocument.Parse(lines[^1]).RootElement;
    }

    [Fact]
    public void AutoplayedRuns_ReportTheirOutcome_AndTheSecondRunsBalanceIncludesTheFirstRunsCoins()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skystunt-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = RunOnce(dir, 1);
            var second = RunOnce(dir, 2);

            Assert.True(first.GetProperty("reachedFinish").GetBoolean());
            Assert.Equal(1, first.GetProperty("level").GetInt32());
            Assert.InRange(first.GetProperty("stars").GetInt32(), 1, 3);
            var earned1 = first.GetProperty("coinsEarned").GetInt32();
            Assert.True(earned1 >= first.GetProperty("coinsPickedUp").GetInt32() + 50 + 10);
            // A fresh data directory starts at 500 coins. If the first run earned 80 and the
            // second 70, the balances would be 580 and then 650.
            Assert.Equal(500 + earned1, first.GetProperty("coinBalance").GetInt32());
            Assert.Equal(500 + earned1 + second.GetProperty("coinsEarned").GetInt32(), second.GetProperty("coinBalance").GetInt32());
            // The first run is the level's first best, so it becomes the ghost; the second drives the same line in the same time.
            var runTime = first.GetProperty("runTime").GetDouble();
            Assert.InRange(runTime, first.GetProperty("clock").GetDouble() - 2, first.GetProperty("clock").GetDouble() + 1);
            Assert.True(first.GetProperty("ghostSaved").GetBoolean());
            // The seeds differ, yet the times must be exactly equal. A time that only equals the
            // best does not replace the ghost.
            Assert.Equal(runTime, second.GetProperty("runTime").GetDouble());
            Assert.False(second.GetProperty("ghostSaved").GetBoolean());
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    // A quit asked for before the first frame (a signal as the game starts) ends the run there, and the result
    // says how far it got.
    [Theory]
    [InlineData(new[] { "--headless" }, "frames", "0")]
    [InlineData(new[] { "--headless", "--autoplay", "--level", "1" }, "reachedFinish", "false")]
    public void AQuitRequest_EndsTheRunAtOnce(string[] args, string field, string expected)
    {
        var result = Run(args, 1, engine => engine.RequestQuit());

        // The raw JSON text lets one string parameter stand for both a number and a boolean.
        Assert.Equal(expected, result.GetProperty(field).GetRawText());
    }
}
