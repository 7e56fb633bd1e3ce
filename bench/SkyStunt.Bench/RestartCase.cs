/*
 * Measures how long a quick retry takes and how much memory repeated retries leave behind. Run
 * plays the course twice over, first in a headless host that it steps frame by frame itself, then
 * in a window whose frame loop calls back into a small state machine. Both passes use Drivable to
 * tell the new run from the old one, Memory for readings before and after the retries in a row,
 * and Report for one JSON line each. Warm-up retries come first and are left out of the timings.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Bench;

/// <summary>
/// The quick retry on the longest course, with the autopilot driving between retries: the wall time from the key
/// to a car that takes the controls again (the retry's frame through the frame in which the new run gives "GO"),
/// median and 95th percentile over 100 retries a second apart, headless (the T key itself) and in a window (the
/// retry the key asks for, called from the frame loop: the window's keys cannot be pressed from here); then
/// 1,000 retries in a row, a few frames apart, and what the managed heap and the resident set grew by from the
/// tenth to the last (the first ones fill the caches and compile the code).
/// </summary>
internal static class RestartCase
{
    private const int TimedRetries = 100;
    private const int FramesBetweenTimed = 60;
    private const int RetriesInARow = 1000;
    private const int FramesBetweenInARow = 3;
    private const int WarmRetries = 10;

    /// <summary>
    /// The exit code comes from the windowed pass alone: 0 when it collected its full set of
    /// timings, 1 otherwise. Both passes write below one temp folder named after the process id, so
    /// benches running side by side do not share saves.
    /// </summary>
    public static int Run()
    {
        var level = Program.LongestLevel();
        var data = Path.Combine(Path.GetTempPath(), "skystunt-bench-restart-" + Environment.ProcessId);
        try
        {
            Headless(level, data);
            return Windowed(level, data);
        }
        finally
        {
            // A file still held open, or a folder that was not created, raises an IOException
            // here. It is swallowed so that cleaning up cannot replace the result of the bench.
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Headless(int level, string data)
    {
        var options = CommandLine.Parse(["--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay"], out _)!;
        using var host = new HeadlessHost(Path.Combine(data, "headless"), seed: 1, rethrowExceptions: false);
        GameSetup.Configure(host.Engine, Catalog.LoadBuiltIn(), options);
        host.LoadScene(GameSetup.SceneGamePlay);
        host.AdvanceUntil(Drivable(null), 10f);

        var times = new List<double>();
        var clock = new Stopwatch();
        var frames = new List<int>();
        // The first 10 rounds run exactly like the others but are not recorded, so 110 rounds give
        // 100 samples.
        for (var i = 0; i < WarmRetries + TimedRetries; i++)
        {
            host.Advance(FramesBetweenTimed * host.FrameLength);
            // The old manager is kept from before the key press. The run it belongs to is still
            // drivable, so without it the wait below would end at once on the old run.
            var before = GameManager.Instance;
            clock.Restart();
            host.Input.SetKey(Key.T, true);
            host.Frame();
            // Released after one frame, so that the next round's press is a new one. That frame
            // already counts, which is why n starts at 1.
            host.Input.SetKey(Key.T, false);
            var n = 1;
            var drivable = Drivable(before);
            // The limit of 600 frames keeps the bench from hanging on a run that does not get to
            // driving.
            while (!drivable() && n < 600)
            {
                host.Frame();
                n++;
            }
            clock.Stop();
            if (i >= WarmRetries)
            {
                times.Add(clock.Elapsed.TotalMilliseconds);
                frames.Add(n);
            }
        }

        long heapAtWarm = 0, residentAtWarm = 0;
        var inARow = Stopwatch.StartNew();
        for (var i = 0; i < RetriesInARow; i++)
        {
            // Read before the eleventh retry, when ten are done; the growth reported is what the
            // remaining 990 add.
            if (i == WarmRetries)
                (heapAtWarm, residentAtWarm) = Memory();
            Instant()?.Retry();
            host.Advance(FramesBetweenInARow * host.FrameLength);
        }
        // Gives the last run time to reach driving before the final reading. The stopwatch is
        // still running, so this wait and the forced collections are part of the reported seconds.
        host.AdvanceUntil(Drivable(null), 1f);
        var (heap, resident) = Memory();
        Report("headless", level, times, frames, heap - heapAtWarm, resident - residentAtWarm, host.Engine.Objects.Count, inARow.Elapsed.TotalSeconds);
    }

    private static int Windowed(int level, string data)
    {
        var times = new List<double>();
        var frames = new List<int>();
        var clock = new Stopwatch();
        Engine engine = null!;
        var retries = 0;
        var waitFrames = 0;
        var framesIntoRetry = 0;
        var inARow = 0;
        GameManager? before = null;
        long heapAtWarm = 0, residentAtWarm = 0;
        var inARowClock = new Stopwatch();
        var step = 0; // 0 timed retries, 1 retries in a row, 2 done

        // Called after each window frame. A running clock means a timed retry is under way, and
        // nothing else happens until its car is drivable; otherwise step decides what comes next.
        void AfterFrame()
        {
            if (clock.IsRunning)
            {
                framesIntoRetry++;
                if (!Drivable(before)())
                    return;
                clock.Stop();
                // The counter went up when this retry began, so numbers 1 to 10 are warm-up and 11
                // to 110 are kept.
                if (retries > WarmRetries)
                {
                    times.Add(clock.Elapsed.TotalMilliseconds);
                    frames.Add(framesIntoRetry);
                }
                waitFrames = 0;
                return;
            }
            if (step == 0)
            {
                // Only drivable frames count towards the pause: the left side short-circuits
                // before waitFrames goes up.
                if (!Drivable(null)() || ++waitFrames < FramesBetweenTimed)
                    return;
                // Checked after the pause, so the last timed run also gets its 60 drivable frames
                // before the retries in a row begin.
                if (retries == WarmRetries + TimedRetries)
                {
                    step = 1;
                    inARowClock.Start();
                    return;
                }
                before = GameManager.Instance;
                retries++;
                framesIntoRetry = 0;
                clock.Restart();
                Instant()?.Retry();
                return;
            }
            if (step == 1)
            {
                if (++waitFrames < FramesBetweenInARow)
                    return;
                waitFrames = 0;
                if (inARow == WarmRetries)
                    (heapAtWarm, residentAtWarm) = Memory();
                // Tested before the next retry, so the scene of retry 1,000 still gets its three
                // frames before the loop is told to quit.
                if (inARow == RetriesInARow)
                {
                    step = 2;
                    engine.RequestQuit();
                    return;
                }
                inARow++;
                Instant()?.Retry();
            }
        }

        var options = new WindowHostOptions { Uncapped = false, AfterFrame = AfterFrame };
        string[] args = ["--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay"];
        if (WindowedGame.Open("restart", options, Path.Combine(data, "window"), args) is not { } game)
            return 1;
        // AfterFrame captures this variable and calls RequestQuit on it, so it has to be set
        // before Run starts the loop.
        engine = game.Engine;
        game.Host.Run(engine);
        // Read after the last retry's scene had its frames: the window is closed now, the heap is not.
        var (heap, resident) = Memory();
        // The -1 says that objects were not counted in this pass.
        Report("window", level, times, frames, heap - heapAtWarm, resident - residentAtWarm, -1, inARowClock.Elapsed.TotalSeconds);
        // A window closed before the timed retries were done leaves fewer samples, and the case
        // then returns 1.
        return times.Count == TimedRetries ? 0 : 1;
    }

    /// <summary>
    /// The returned test looks up GameManager.Instance on each call, so it notices when a retry
    /// swaps the manager. With null for before, whichever manager is current will do.
    /// </summary>
    private static Func<bool> Drivable(GameManager? before) => () =>
        GameManager.Instance is { } manager && !ReferenceEquals(manager, before) && manager.Phase == RunPhase.Driving && manager.Car is { ControllerEnabled: true };

    private static InstantRestart? Instant() => Engine.Current.FindObjectOfType<InstantRestart>();

    private static (long Heap, long Resident) Memory()
    {
        // The forced collection comes first, so the heap figure counts what is still referenced
        // and not garbage waiting to be collected.
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        return (heap, MemoryCase.ResidentBytes());
    }

    private static void Report(string where, int level, List<double> times, List<int> frames, long heapGrowth, long residentGrowth, int objects, double inARowSeconds)
    {
        // Sorts the caller's lists in place; the percentile, median and maximum lookups below
        // index into that order.
        times.Sort();
        frames.Sort();
        // Nearest-rank percentile, always a measured value and not an interpolated one. With 100
        // samples, 0.95 gives ceil(95) - 1 = index 94, the 95th smallest, and 0.5 gives index 49.
        double At(double q) => times.Count == 0 ? double.NaN : times[Math.Min(times.Count - 1, (int)Math.Ceiling(q * times.Count) - 1)];
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            @case = "restart",
            where,
            level,
            retries = times.Count,
            median_ms = Math.Round(At(0.5), 1),
            p95_ms = Math.Round(At(0.95), 1),
            max_ms = Math.Round(times.Count == 0 ? double.NaN : times[^1], 1),
            frames_median = frames.Count == 0 ? 0 : frames[frames.Count / 2],
            frames_max = frames.Count == 0 ? 0 : frames[^1],
            retries_in_a_row = RetriesInARow,
            in_a_row_s = Math.Round(inARowSeconds, 1),
            heap_growth_mb = Math.Round(heapGrowth / 1048576.0, 3),
            resident_growth_mb = Math.Round(residentGrowth / 1048576.0, 3),
            objects_after = objects,
        }));
    }
}
