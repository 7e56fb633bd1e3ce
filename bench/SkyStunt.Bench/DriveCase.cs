using System.Diagnostics;
using SkyStunt.Content;
using SkyStunt.LevelRun;

namespace SkyStunt.Bench;

/// <summary>
/// The autopilot drives a level on the headless host: the whole level against the time since the process started
/// (cold: start-up, loading and compiling included); then simulated seconds per wall second from the third second
/// to the finish once the code is warm (the level driven again until the runtime has had a few seconds to
/// optimise what runs each frame, then one more drive timed), and
/// bytes allocated per frame over ten seconds of steady driving, with the coins and without them (a pick-up
/// creates and destroys objects by design; without coins what is left is the frame itself). For the first level a
/// process drives, also the time from the process's start to the first physics step (what a headless run waits
/// before anything moves). The second run races the ghost the first one saved, so its frames record and replay;
/// the same stretch of road is then measured again with the HUD's running time and split stopped: racing,
/// recording alone, and neither, to show what each adds.
/// </summary>
internal static class DriveCase
{
    private const int SteadyFrames = 600;

    // Only the process's first drive starts cold; a later level's first step would count the drives before it.
    private static double? _firstStepSeconds;
    private static bool _drivenBefore;

    // The runtime optimises a method only after it has run a while and compiles in the background: the first
    // drives still run code in its first, slow form. Drives are repeated for this long before the timed one.
    private const double WarmUpWallSeconds = 3.0;

    public static int Run(int level)
    {
        var data = Path.Combine(Path.GetTempPath(), "skystunt-bench-drive-" + Environment.ProcessId);
        _firstStepSeconds = null;
        var (coldSimulated, _, finished) = Drive(level, data, firstStep: !_drivenBefore);
        _drivenBefore = true;
        // The whole level against the whole process: start-up, loading and compiling included.
        var whole = coldSimulated + 3.0;
        var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

        var warmUpDrives = 1;
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < WarmUpWallSeconds || warmUpDrives < 3)
        {
            Drive(level, data);
            warmUpDrives++;
        }
        var (simulated, wall, warmFinished) = Drive(level, data);
        finished &= warmFinished;

        double withCoins, withoutCoins;
        bool replaying;
        using (var host = Start(level, data))
        {
            host.Advance(6f);
            withCoins = AllocatedPerFrame(host);
            RemoveCoins(host);
            withoutCoins = AllocatedPerFrame(host);
            replaying = TimeAttack.Instance?.Ghost is { GameObject.ActiveInHierarchy: true } && TimeAttack.Instance.Recording.Count > 0;
        }

        // The same stretch of road in each (the runs are the same): the race's parts are taken away one by one.
        var racing = SteadyWithoutCoins(level, data, labels: false, race: true);
        var recordingOnly = SteadyWithoutCoins(level, Path.Combine(data, "no-ghost"), labels: false, race: true);
        var neither = SteadyWithoutCoins(level, data, labels: false, race: false);
        Directory.Delete(data, recursive: true);

        Console.WriteLine(
            $"{{\"case\":\"drive\",\"level\":{level},\"finished\":{(finished ? "true" : "false")},\"warm_up_drives\":{warmUpDrives}," +
            $"\"simulated_s\":{Program.Json(simulated)},\"wall_s\":{Program.Json(wall)}," +
            $"\"realtime_factor\":{Program.Json(simulated / wall)},\"first_step_s\":{(_firstStepSeconds is { } first ? Program.Json(first) : "null")},\"since_start_s\":{Program.Json(sinceStart)}," +
            $"\"realtime_factor_from_start\":{Program.Json(whole / sinceStart)},\"bytes_per_frame\":{Program.Json(withCoins)}," +
            $"\"bytes_per_frame_without_coins\":{Program.Json(withoutCoins)},\"ghost_replaying\":{(replaying ? "true" : "false")}," +
            $"\"steady_bytes_per_frame_recording_and_replaying\":{Program.Json(racing)}," +
            $"\"steady_bytes_per_frame_recording_only\":{Program.Json(recordingOnly)}," +
            $"\"steady_bytes_per_frame_no_recording_no_replay\":{Program.Json(neither)}}}");
        return 0;
    }

    /// <summary>One drive of the level from a fresh scene: the simulated and wall seconds from its third second to the finish.</summary>
    private static (double Simulated, double Wall, bool Finished) Drive(int level, string dataDirectory, bool firstStep = false)
    {
        using var host = Start(level, dataDirectory);
        if (firstStep)
        {
            // The first frame steps the physics: from the process's start to here is what a headless run waits.
            host.Frame();
            _firstStepSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        host.Advance(3f);
        var clock = Stopwatch.StartNew();
        var simulated = 0.0;
        while (!GameManager.Instance!.isLevelComplete && simulated < 300)
        {
            host.Frame();
            simulated += host.FrameLength;
        }
        return (simulated, clock.Elapsed.TotalSeconds, GameManager.Instance.isLevelComplete);
    }

    private static void RemoveCoins(HeadlessHost host)
    {
        var coins = new List<GameObject>();
        host.Engine.FindAllWithTag("Coins", coins);
        foreach (var coin in coins)
            coin.Destroy();
        // Their removal and the flights already under way end first: what is left is the frame itself.
        host.Advance(2f);
    }

    /// <summary>Bytes per frame from the sixth second without coins; the HUD's running time and split and the race against the ghost as asked.</summary>
    private static double SteadyWithoutCoins(int level, string dataDirectory, bool labels, bool race)
    {
        using var host = Start(level, dataDirectory);
        host.Advance(6f);
        RemoveCoins(host);
        var found = new List<RunTimeLabel>();
        host.Engine.FindObjectsOfType(found, includeInactive: true);
        foreach (var label in found)
            label.Enabled = labels;
        var splits = new List<SplitLabel>();
        host.Engine.FindObjectsOfType(splits, includeInactive: true);
        foreach (var split in splits)
            split.Enabled = labels;
        TimeAttack.Instance!.Enabled = race;
        host.Advance(0.5f);
        return AllocatedPerFrame(host);
    }

    private static HeadlessHost Start(int level, string dataDirectory)
    {
        var options = CommandLine.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay"], out _)!;
        var host = new HeadlessHost(dataDirectory, seed: 1, rethrowExceptions: false);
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
