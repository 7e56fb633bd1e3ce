/*
 * Turns the command line into one run of the game and a process exit code. Version, help and sound
 * export are answered first and return without reading the game data. Any other run loads the
 * built-in data, checks the options against it and makes the data folder, then goes on headless or
 * in a window. Both kinds of run take an engine, install the quit signals, then the audio, then
 * the game's setup, in that order. Code 1 reports broken data, a failed export or a missing
 * display, and 2 a bad option or data folder; a headless run returns its own result.
 */
using SkyStunt.Audio;
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Content.Managers;
using SkyStunt.Content.Scenery;
using SkyStunt.Platform.Os;
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt;

public static class Program
{
    public static int Main(string[] args)
    {
        // Matches only when it is the sole argument; together with others, "--version" goes to the
        // parser like the rest.
        if (args is ["--version"])
            return PrintVersion();

        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"SkyStunt: {error}");
            Console.Error.WriteLine("Try 'SkyStunt --help' for the options.");
            return 2;
        }
        if (options.Help)
        {
            options.WriteHelp(Console.Out);
            return 0;
        }
        // Handled before the catalog loads, so broken game data does not stop an export.
        if (options.ExportSoundsDirectory != null)
            return ExportSounds(options.ExportSoundsDirectory);

        Catalog catalog;
        try
        {
            catalog = Catalog.LoadBuiltIn();
            LevelLibrary.ValidateAll();
            // Both results are discarded: these loads only make a ContentException surface here,
            // before a window opens.
            _ = SkyStunt.Content.AdsConfig.LoadBuiltIn();
            _ = StoreLinksFile.LoadBuiltIn();
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"SkyStunt cannot start: the game data is broken: {e.Message}");
            return 1;
        }

        // Needs the loaded catalog, so it cannot be part of parsing; null means there is no
        // problem.
        if (options.Check(catalog) is { } problem)
        {
            Console.Error.WriteLine($"SkyStunt: {problem}");
            return 2;
        }

        var dataDirectory = options.DataDirectory ?? PreferenceStore.DefaultDataDirectory();
        try
        {
            // Made here rather than by the engine, so that a folder that cannot be made stops the run before a window opens.
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"SkyStunt: the data folder {dataDirectory} cannot be made: {e.Message}");
            return 2;
        }
        return options.Headless ? RunHeadless(options, catalog, dataDirectory) : RunWindow(options, catalog, dataDirectory);
    }

    private static int PrintVersion()
    {
        Console.WriteLine(Versioning.GameVersion.Banner);
        return 0;
    }

    private static int ExportSounds(string directory)
    {
        try
        {
            foreach (var path in GameSounds.ExportAll(directory))
                Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"SkyStunt could not write the sounds to {directory}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// The usings are disposed in reverse order, so the signals are released while the host and its
    /// engine still exist.
    /// </summary>
    private static int RunHeadless(CommandLine options, Catalog catalog, string dataDirectory)
    {
        // The console echo is on from the engine's first line: opening the player's data can already have news
        // (a damaged file recovered, a folder that cannot be saved to).
        using var host = new HeadlessHost(dataDirectory, options.Seed ?? Environment.TickCount, echoLog: true, rethrowExceptions: false,
            firstLogLine: Versioning.GameVersion.Banner, consoleLevel: ConsoleLevel(options));
        using var signals = QuitSignals.Install(host.Engine);
        GameAudio.Install(host.Engine, useDevices: false);
        GameSetup.Configure(host.Engine, catalog, options);
        return HeadlessRun.Run(host, options);
    }

    private static int RunWindow(CommandLine options, Catalog catalog, string dataDirectory)
    {
        // Declared before the options because the AfterFrame lambda captures the variable, not its
        // present null; it is assigned before host.Run.
        Engine? engine = null;
        var windowOptions = new WindowHostOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfter,
            StartQualityLevel = options.Quality,
            MaxFrames = options.BenchStartup ? 1 : 0,
            AfterFrame = options.BenchStartup ? () => ReportStartup(engine!) : null,
        };
        try
        {
            // Opened before the engine is built, so a machine without a display leaves with code 1
            // and no engine to close.
            WindowHost.OpenWindow(windowOptions);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"SkyStunt cannot open its window: {e.Message}.");
            return 1;
        }

        engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
            FirstLogLine = Versioning.GameVersion.Banner,
            EchoLogToConsole = true,
            ConsoleLogLevel = ConsoleLevel(options),
        });
        // Without the option the level is left as it stands.
        if (options.Quality.HasValue)
            QualitySettings.Level = options.Quality.Value;
        using var signals = QuitSignals.Install(engine);
        var host = new WindowHost(windowOptions);
        host.Attach(engine);
        GameAudio.Install(engine, useDevices: true);
        GameSetup.Configure(engine, catalog, options);
        UrlOpener.Of(engine).Launcher = new DesktopUrlLauncher();
        AdsManagers.AddWindowOverlay(engine);
        // Registered before the load below, and only for a run that names this scene.
        if (options.SceneName == RendererShowcase.SceneName)
            RendererShowcase.Register(engine);
        engine.LoadSceneNow(options.StartScene);
        host.Run(engine);
        return 0;
    }

    private static LogSeverity ConsoleLevel(CommandLine options) => options.Verbose ? LogSeverity.Debug : LogSeverity.Warning;

    /// <summary>
    /// Prints one JSON line. The time counts from the start of the operating system's process, so
    /// it includes loading the runtime: 1.23456 s gives "startup_ms":1234.6. Invariant formatting
    /// keeps the decimal point where the system's culture would write a comma, which would break
    /// the JSON.
    /// </summary>
    private static void ReportStartup(Engine engine)
    {
        var elapsed = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        var renderers = new List<MeshRenderer>();
        engine.FindObjectsOfType(renderers);
        Console.WriteLine(FormattableString.Invariant(
            $"{{\"startup_ms\":{elapsed.TotalMilliseconds:F1},\"scene\":\"{engine.ActiveSceneName}\",\"renderers\":{renderers.Count}}}"));
    }
}
