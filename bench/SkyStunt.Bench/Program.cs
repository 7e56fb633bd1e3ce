/*
 * Turns the command line into a sequence of benchmark cases, run in the order given until one
 * returns a non-zero code. Cases measured per quality level go through EachQualityInItsOwnProcess,
 * which starts this same program again with a quality option and a one-level case name; the child
 * measures and prints a JSON line, and the parent relays it. StartupCase instead launches the game
 * itself several times and summarises the times it reports. Results go to standard output and
 * failures to standard error, which lets a parent pick the result line out of a child's output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace SkyStunt.Bench;

/// <summary>Benchmarks, one JSON line per case: <c>dotnet run -c Release --project bench/SkyStunt.Bench -- CASE...</c>.</summary>
public static class Program
{
    private const string Usage = "Usage: SkyStunt.Bench [--quality=N] render|startup|drive|memory|reload|restart [more cases]";

    /// <summary>
    /// Null until a --quality option has been read. The multi-process cases take null as every
    /// level, the one-level cases as the default level.
    /// </summary>
    private static int? _quality;

    /// <summary>The level the render case asks for; each case's engine starts at the default otherwise.</summary>
    internal static int Quality { get; private set; } = QualitySettings.DefaultLevel;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        foreach (var name in args)
        {
            // The option affects only the cases after it: "memory --quality=0 reload" runs memory
            // at every level, then reload at level 0 alone.
            if (name.StartsWith("--quality=", StringComparison.Ordinal))
            {
                _quality = int.Parse(name["--quality=".Length..], CultureInfo.InvariantCulture);
                continue;
            }
            // Returns directly, so names after this one are not read, whatever the result.
            if (name == RenderCase.OneLevelCase)
                return RenderCase.RunLevel(_quality ?? QualitySettings.DefaultLevel);
            var code = name switch
            {
                "render" => RenderCase.Run(_quality),
                "startup" => StartupCase.Run(),
                "drive" => Drive(),
                "memory" => MemoryCase.Run(reload: false, _quality),
                "reload" => MemoryCase.Run(reload: true, _quality),
                "restart" => RestartCase.Run(),
                MemoryCase.OneLevelCase => MemoryCase.RunLevel(reload: false, _quality ?? QualitySettings.DefaultLevel),
                MemoryCase.OneLevelReloadCase => MemoryCase.RunLevel(reload: true, _quality ?? QualitySettings.DefaultLevel),
                _ => Unknown(name),
            };
            if (code != 0)
                return code;
        }
        return 0;
    }

    /// <summary>Level 5, then the longest course, so that what grows with a course's length shows.</summary>
    private static int Drive()
    {
        var code = DriveCase.Run(5);
        // DriveCase times the first physics step only for a process's first drive, so this second
        // run reports null for it.
        return code != 0 ? code : DriveCase.Run(LongestLevel());
    }

    /// <summary>
    /// Code 2 marks a usage error, as with no arguments, while 1 marks a case that failed. Cases
    /// named before the unknown one have already run and printed.
    /// </summary>
    private static int Unknown(string name)
    {
        Console.Error.WriteLine($"unknown case '{name}'. {Usage}");
        return 2;
    }

    /// <summary>The shipped level whose course runs furthest from start to end.</summary>
    internal static int LongestLevel()
    {
        var longest = 1;
        var length = 0f;
        foreach (var number in SkyStunt.Content.Levels.LevelLibrary.ShippedNumbers)
        {
            var distance = SkyStunt.Content.Levels.LevelLibrary.Asset(number).Layout.End.Distance;
            // Strictly greater, so the first of two equally long courses is kept; level 1 stands
            // if no distance is above zero.
            if (distance > length)
            {
                length = distance;
                longest = number;
            }
        }
        return longest;
    }

    /// <summary>
    /// Runs <paramref name="oneLevelCase"/> in a fresh process at every quality level (or only <paramref name="quality"/>)
    /// and passes on the line of each that starts with <paramref name="linePrefix"/>; 1 at the first that fails.
    /// </summary>
    internal static int EachQualityInItsOwnProcess(int? quality, string oneLevelCase, string linePrefix, string name)
    {
        var bench = Path.Combine(AppContext.BaseDirectory, "SkyStunt.Bench.dll");
        // A given quality makes both bounds equal, for a single pass; null runs from 0 to
        // LevelCount - 1.
        var first = quality ?? 0;
        var last = quality ?? QualitySettings.LevelCount - 1;
        for (var level = first; level <= last; level++)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The quality must come before the case name, because the child's Main reads its
            // arguments from left to right.
            foreach (var a in (string[])[bench, $"--quality={level.ToString(CultureInfo.InvariantCulture)}", oneLevelCase])
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Drained in the background while standard output is read: a child that filled the
            // error pipe would otherwise block, and both processes would wait for each other.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // Other output from the child is dropped. No matching line counts as a failure, even
            // with exit code 0.
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(linePrefix, StringComparison.Ordinal));
            if (process.ExitCode != 0 || line == null)
            {
                Console.Error.WriteLine($"{name}: quality {level} exited with {process.ExitCode}: {errors.Result.Trim()}");
                return 1;
            }
            Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator a point, as JSON requires: 1.23456 becomes
    /// 1.235.
    /// </summary>
    internal static string Json(double value) => value.ToString("F3", CultureInfo.InvariantCulture);
}

/// <summary>Starts the game as a fresh process on the driving scene and reads how long it took to draw the first frame.</summary>
internal static class StartupCase
{
    private const int Runs = 5;

    public static int Run()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "SkyStunt.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"startup: the game is not next to the benchmark ({game})");
            return 1;
        }
        var results = new List<double>();
        string? scene = null;
        for (var i = 0; i < Runs; i++)
        {
            // A directory per run keeps data written by one run from being found by the next; the
            // process id separates benchmarks running side by side.
            var dataDirectory = Path.Combine(Path.GetTempPath(), $"skystunt-startup-{Environment.ProcessId}-{i}");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in (string[])[game, "--bench-startup", "--level", "1", "--data-dir", dataDirectory])
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("{\"startup_ms\"", StringComparison.Ordinal));
            if (process.ExitCode != 0 || line == null)
            {
                Console.Error.WriteLine($"startup: the game exited with {process.ExitCode}: {errors.Trim()}");
                return 1;
            }
            using var json = JsonDocument.Parse(line);
            results.Add(json.RootElement.GetProperty("startup_ms").GetDouble());
            scene = json.RootElement.GetProperty("scene").GetString();
            try
            {
                // A directory that is missing or cannot be removed raises an IOException, which is
                // ignored so that clean-up does not fail the measurement.
                Directory.Delete(dataDirectory, true);
            }
            catch (IOException)
            {
            }
        }
        // Median, minimum and maximum are read by position, so the order matters: with 5 runs the
        // median is index 2, the third fastest.
        results.Sort();
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            @case = "startup",
            scene,
            runs = Runs,
            median_ms = Math.Round(results[Runs / 2], 1),
            min_ms = Math.Round(results[0], 1),
            max_ms = Math.Round(results[^1], 1),
        }));
        return 0;
    }
}
