using System.Diagnostics;
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Platform;

namespace SkyStunt.Bench;

/// <summary>
/// The autopilot drives a level on the headless host: simulated seconds per wall second over the whole run,
/// and bytes allocated per frame over ten seconds of steady driving.
/// </summary>
internal static class DriveCase
{
    public static int Run(int level)
    {
        var options = CommandLine.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay"], out _)!;
        var dataDirectory = Path.Combine(Path.GetTempPath(), "skystunt-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dataDirectory, seed: 1, rethrowExceptions: false);
        GameSetup.Configure(host.Engine, Catalog.LoadBuiltIn(), options);
        host.LoadScene(GameSetup.SceneGamePlay);

        host.Advance(6f);
        const int steadyFrames = 600;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steadyFrames; i++)
            host.Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)steadyFrames;

        var clock = Stopwatch.StartNew();
        var simulated = 0.0;
        while (!GameManager.Instance!.isLevelComplete && simulated < 300)
        {
            host.Frame();
            simulated += host.FrameLength;
        }
        clock.Stop();
        Console.WriteLine(
            $"{{\"case\":\"drive\",\"level\":{level},\"finished\":{(GameManager.Instance.isLevelComplete ? "true" : "false")}," +
            $"\"simulated_s\":{Program.Json(simulated)},\"wall_s\":{Program.Json(clock.Elapsed.TotalSeconds)}," +
            $"\"realtime_factor\":{Program.Json(simulated / clock.Elapsed.TotalSeconds)},\"bytes_per_frame\":{Program.Json(perFrame)}}}");
        try
        {
            Directory.Delete(dataDirectory, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
