using System.Diagnostics;
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Platform;

namespace SkyStunt.Bench;

/// <summary>
/// The autopilot drives a level on the headless host: simulated seconds per wall second from the third second to the
/// finish (warm), the same for the whole level against the time since the process started (cold), and
/// bytes allocated per frame over ten seconds of steady driving, with the coins and without them (a pick-up
/// creates and destroys objects by design; without coins what is left is the frame itself).
/// </summary>
internal static class DriveCase
{
    private const int SteadyFrames = 600;

    public static int Run(int level)
    {
        double simulated, wall, whole, sinceStart;
        bool finished;
        using (var host = Start(level))
        {
            // The first seconds include compiling the game's code; time what follows.
            host.Advance(3f);
            var clock = Stopwatch.StartNew();
            simulated = 0.0;
            while (!GameManager.Instance!.isLevelComplete && simulated < 300)
            {
                host.Frame();
                simulated += host.FrameLength;
            }
            wall = clock.Elapsed.TotalSeconds;
            finished = GameManager.Instance.isLevelComplete;
            // The whole level against the whole process: start-up, loading and compiling included.
            whole = simulated + 3.0;
            sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }

        double withCoins, withoutCoins;
        using (var host = Start(level))
        {
            host.Advance(6f);
            withCoins = AllocatedPerFrame(host);
            var coins = new List<GameObject>();
            host.Engine.FindAllWithTag("Coins", coins);
            foreach (var coin in coins)
                coin.Destroy();
            // Their removal and the flights already under way end first: what is left is the frame itself.
            host.Advance(2f);
            withoutCoins = AllocatedPerFrame(host);
        }

        Console.WriteLine(
            $"{{\"case\":\"drive\",\"level\":{level},\"finished\":{(finished ? "true" : "false")}," +
            $"\"simulated_s\":{Program.Json(simulated)},\"wall_s\":{Program.Json(wall)}," +
            $"\"realtime_factor\":{Program.Json(simulated / wall)},\"since_start_s\":{Program.Json(sinceStart)}," +
            $"\"realtime_factor_from_start\":{Program.Json(whole / sinceStart)},\"bytes_per_frame\":{Program.Json(withCoins)}," +
            $"\"bytes_per_frame_without_coins\":{Program.Json(withoutCoins)}}}");
        return 0;
    }

    private static HeadlessHost Start(int level)
    {
        var options = CommandLine.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay"], out _)!;
        var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameSetup.Configure(host.Engine, Catalog.LoadBuiltIn(), options);
        host.LoadScene(GameSetup.SceneGamePlay);
        return host;
    }

    private static double AllocatedPerFrame(HeadlessHost host)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < SteadyFrames; i++)
            host.Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)SteadyFrames;
    }
}
