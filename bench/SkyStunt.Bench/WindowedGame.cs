using SkyStunt.Content;
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Bench;

/// <summary>The game in a real window as the cases that draw need it: opened, attached and on the driving scene.</summary>
internal static class WindowedGame
{
    /// <summary>The engine and its host ready to run, or null (with one line on stderr) when no window can open.</summary>
    public static (Engine Engine, WindowHost Host)? Open(string caseName, WindowHostOptions options, string dataDirectory, string[] args, int? quality = null)
    {
        try
        {
            WindowHost.OpenWindow(options);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"{caseName}: {e.Message}");
            return null;
        }
        var engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, Seed = 1 });
        // The host brings the scene, UI and debug layers, as it does for the game.
        var host = new WindowHost(options);
        host.Attach(engine);
        if (quality.HasValue)
            QualitySettings.Level = quality.Value;
        GameSetup.Configure(engine, Catalog.LoadBuiltIn(), CommandLine.Parse(args, out _)!);
        engine.LoadSceneNow(GameSetup.SceneGamePlay);
        return (engine, host);
    }
}
