using SkyStunt.Content;
using SkyStunt.Content.Scenery;
using SkyStunt.Platform;
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"SkyStunt: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        Catalog catalog;
        try
        {
            catalog = Catalog.LoadBuiltIn();
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"SkyStunt cannot start: the game data is broken: {e.Message}");
            return 1;
        }

        var dataDirectory = options.DataDirectory ?? PreferenceStore.DefaultDataDirectory();
        return options.Headless ? RunHeadless(options, catalog, dataDirectory) : RunWindow(options, catalog, dataDirectory);
    }

    private static int RunHeadless(CommandLine options, Catalog catalog, string dataDirectory)
    {
        using var host = new HeadlessHost(dataDirectory, options.Seed ?? Environment.TickCount, rethrowExceptions: false);
        GameSetup.Configure(host.Engine, catalog, options);
        host.LoadScene(GameSetup.StartScene(options));
        host.Advance(1f);
        Console.WriteLine($"{{\"scene\":\"{host.Engine.ActiveSceneName}\",\"frames\":{host.Engine.Clock.FrameCount}}}");
        return 0;
    }

    private static int RunWindow(CommandLine options, Catalog catalog, string dataDirectory)
    {
        Engine? engine = null;
        var windowOptions = new WindowHostOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfter,
            MaxFrames = options.BenchStartup ? 1 : 0,
            AfterFrame = options.BenchStartup ? () => ReportStartup(engine!) : null,
        };
        if (options.Quality.HasValue)
            QualitySettings.Level = options.Quality.Value;
        try
        {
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
            EchoLogToConsole = true,
        });
        GameSetup.Configure(engine, catalog, options);
        if (options.SceneName == RendererShowcase.SceneName)
            RendererShowcase.Register(engine);
        engine.LoadSceneNow(options.SceneName ?? GameSetup.StartScene(options));
        new WindowHost(windowOptions).Run(engine);
        return 0;
    }

    private static void ReportStartup(Engine engine)
    {
        var elapsed = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        var renderers = new List<MeshRenderer>();
        engine.FindObjectsOfType(renderers);
        Console.WriteLine(FormattableString.Invariant(
            $"{{\"startup_ms\":{elapsed.TotalMilliseconds:F1},\"scene\":\"{engine.ActiveSceneName}\",\"renderers\":{renderers.Count}}}"));
    }
}
