using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using SkyStunt;
using SkyStunt.Content;
using SkyStunt.Content.Scenery;
using SkyStunt.Platform;
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Bench;

/// <summary>Benchmarks, one JSON line per case: <c>dotnet run -c Release --project bench/SkyStunt.Bench -- CASE...</c>.</summary>
public static class Program
{
    private const string Usage = "Usage: SkyStunt.Bench [--quality=N] render|startup|drive [more cases]";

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
            if (name.StartsWith("--quality=", StringComparison.Ordinal))
            {
                Quality = int.Parse(name["--quality=".Length..], CultureInfo.InvariantCulture);
                continue;
            }
            var code = name switch
            {
                "render" => RenderCase.Run(),
                "startup" => StartupCase.Run(),
                "drive" => DriveCase.Run(5),
                _ => Unknown(name),
            };
            if (code != 0)
                return code;
        }
        return 0;
    }

    private static int Unknown(string name)
    {
        Console.Error.WriteLine($"unknown case '{name}'. {Usage}");
        return 2;
    }

    internal static string Json(double value) => value.ToString("F3", CultureInfo.InvariantCulture);
}

/// <summary>
/// Renders the driving scene (the showcase while the driving scene has nothing to draw) in a real window,
/// uncapped, and reports frame times and garbage per frame.
/// </summary>
internal static class RenderCase
{
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 600;

    public static int Run()
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "skystunt-bench-" + Environment.ProcessId);
        var times = new double[MeasuredFrames];
        var frame = 0;
        long allocated = 0;
        long lastTimestamp = 0;
        long lastAllocated = 0;
        int gen0Before = 0;
        Engine? engine = null;

        void AfterFrame()
        {
            var now = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var index = frame - WarmupFrames;
            if (index == 0)
                gen0Before = GC.CollectionCount(0);
            if (index >= 0 && index < MeasuredFrames)
            {
                times[index] = Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
                allocated += bytes - lastAllocated;
            }
            lastTimestamp = Stopwatch.GetTimestamp();
            lastAllocated = GC.GetAllocatedBytesForCurrentThread();
            frame++;
        }

        var options = new WindowHostOptions { Uncapped = true, MaxFrames = WarmupFrames + MeasuredFrames + 1, AfterFrame = AfterFrame };
        try
        {
            WindowHost.OpenWindow(options);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"render: {e.Message}");
            return 1;
        }
        engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, Seed = 1 });
        QualitySettings.Level = Program.Quality;
        // A fixed quality level, so that the adaptive quality does not change what is measured.
        var commandLine = CommandLine.Parse(["--level", "1", "--quality", Program.Quality.ToString(CultureInfo.InvariantCulture)], out _)!;
        GameSetup.Configure(engine, Catalog.LoadBuiltIn(), commandLine);
        RendererShowcase.Register(engine);
        engine.LoadSceneNow(GameSetup.SceneGamePlay);
        var renderers = new List<MeshRenderer>();
        engine.FindObjectsOfType(renderers);
        if (renderers.Count == 0)
        {
            engine.LoadSceneNow(RendererShowcase.SceneName);
            renderers.Clear();
            engine.FindObjectsOfType(renderers);
        }
        var scene = engine.ActiveSceneName;
        var quality = QualitySettings.Level;
        lastTimestamp = Stopwatch.GetTimestamp();
        new WindowHost(options).Run(engine);
        var gen0 = GC.CollectionCount(0) - gen0Before;

        var measured = Math.Min(MeasuredFrames, Math.Max(0, frame - WarmupFrames));
        if (measured == 0)
        {
            Console.Error.WriteLine("render: the window closed before any frame was measured");
            return 1;
        }
        var sorted = times.AsSpan(0, measured).ToArray();
        Array.Sort(sorted);
        var median = sorted[measured / 2];
        var p99 = sorted[Math.Min(measured - 1, (int)Math.Ceiling(measured * 0.99) - 1)];
        var mean = sorted.Average();
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            @case = "render",
            scene,
            renderers = renderers.Count,
            quality,
            width = options.Width,
            height = options.Height,
            frames = measured,
            median_ms = Math.Round(median, 3),
            p99_ms = Math.Round(p99, 3),
            fps = Math.Round(1000.0 / mean, 1),
            bytes_per_frame = Math.Round((double)allocated / measured, 1),
            gen0_collections = gen0,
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
                Directory.Delete(dataDirectory, true);
            }
            catch (IOException)
            {
            }
        }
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
