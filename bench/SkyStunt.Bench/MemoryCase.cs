using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using SkyStunt.Content;
using SkyStunt.Platform.RaylibBinding;
using SkyStunt.Platform.UI;

namespace SkyStunt.Bench;

/// <summary>
/// Peak resident memory of the game in a window (the kernel's VmHWM of the process) on the longest course, at each
/// quality level held fixed (or the one asked for), each in a process of its own: <c>memory</c> drives it for
/// 150 s; <c>reload</c> loads the driving scene 200 times, one load every few frames.
/// </summary>
internal static class MemoryCase
{
    public const string OneLevelCase = "memory-level";
    public const string OneLevelReloadCase = "reload-level";

    private const double DriveSeconds = 150.0;
    private const int Reloads = 200;
    private const int FramesPerLoad = 10;

    /// <summary>Every quality level (or only <paramref name="quality"/>), one JSON line each.</summary>
    public static int Run(bool reload, int? quality)
    {
        var one = reload ? OneLevelReloadCase : OneLevelCase;
        return Program.EachQualityInItsOwnProcess(quality, one, "{\"case\":", one);
    }

    public static int RunLevel(bool reload, int quality)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "skystunt-memory-" + Environment.ProcessId);
        Engine engine = null!;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var loads = 1;

        var heldQuality = -1;
        long peakResident = 0;
        long managedAtPeak = 0;
        double secondsAtPeak = 0;
        void AfterFrame()
        {
            frames++;
            // Where the peak comes from: the managed heap's share of the resident set when it was highest.
            var resident = ResidentBytes();
            if (resident > peakResident)
            {
                peakResident = resident;
                managedAtPeak = GC.GetGCMemoryInfo().TotalCommittedBytes;
                secondsAtPeak = clock.Elapsed.TotalSeconds;
            }
            // Read while the engine runs: it is gone once the window closes.
            heldQuality = QualitySettings.Level;
            if (!reload)
            {
                if (clock.Elapsed.TotalSeconds >= DriveSeconds)
                    engine.RequestQuit();
                return;
            }
            if (frames % FramesPerLoad != 0)
                return;
            if (loads == Reloads)
                engine.RequestQuit();
            else
            {
                engine.LoadScene(GameSetup.SceneGamePlay);
                loads++;
            }
        }

        var course = Program.LongestLevel();
        var options = new WindowHostOptions { Uncapped = true, AfterFrame = AfterFrame, StartQualityLevel = quality };
        string[] args = ["--level", course.ToString(CultureInfo.InvariantCulture), "--autoplay", "--quality", quality.ToString(CultureInfo.InvariantCulture)];
        if (WindowedGame.Open("memory", options, dataDirectory, args, quality) is not { } game)
            return 1;
        engine = game.Engine;
        var host = game.Host;
        host.Run(engine);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            @case = reload ? "reload" : "memory",
            level = course,
            loads,
            frames,
            seconds = Math.Round(clock.Elapsed.TotalSeconds, 1),
            quality = heldQuality,
            peak_resident_mb = Math.Round(StatusKilobytes("VmHWM:") / 1024.0, 1),
            resident_at_end_mb = Math.Round(StatusKilobytes("VmRSS:") / 1024.0, 1),
            peak_seen_at_s = Math.Round(secondsAtPeak, 1),
            peak_seen_mb = Math.Round(peakResident / 1048576.0, 1),
            gc_committed_at_peak_mb = Math.Round(managedAtPeak / 1048576.0, 1),
            gc_committed_at_end_mb = Math.Round(GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0, 1),
            // What the managed heap holds alive once everything else is collected.
            gc_live_at_end_mb = Math.Round(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, 1),
        }));
        try
        {
            Directory.Delete(dataDirectory, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static readonly byte[] StatmBuffer = new byte[128];

    // Opened once: a stream opened each frame would itself be garbage inside the figures this case reports.
    private static readonly Microsoft.Win32.SafeHandles.SafeFileHandle Statm = File.OpenHandle("/proc/self/statm");

    /// <summary>The resident set now, from /proc/self/statm (pages), read without building strings or objects.</summary>
    internal static long ResidentBytes()
    {
        var length = RandomAccess.Read(Statm, StatmBuffer, 0);
        var field = 0;
        long pages = 0;
        for (var i = 0; i < length && field < 2; i++)
        {
            var b = StatmBuffer[i];
            if (b == (byte)' ')
                field++;
            else if (field == 1)
                pages = pages * 10 + (b - (byte)'0');
        }
        return pages * Environment.SystemPageSize;
    }

    private static long StatusKilobytes(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        return -1;
    }
}
