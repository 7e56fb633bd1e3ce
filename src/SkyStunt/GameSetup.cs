/*
 * Prepares an engine before any scene is loaded. Configure makes one GameContent, which the scene
 * builders share, registers those builders by name, then installs the systems and whatever the
 * command line asks for. StartScene separately picks the scene name that the host loads
 * afterwards. Configure also runs again, on a new engine, for each headless game the content is
 * asked to make.
 */
using SkyStunt.Content;
using SkyStunt.Content.Avatars;
using SkyStunt.Content.Levels;
using SkyStunt.Content.Managers;
using SkyStunt.Content.Scenes;
using SkyStunt.Editor;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;
using SkyStunt.SceneUtils;
using SkyStunt.Ui;

namespace SkyStunt;

/// <summary>Wires the game into an engine: its scenes, named resources and systems. Used by every host.</summary>
public static class GameSetup
{
    public const string SceneMain = ZTSceneLoader.SceneMain;
    public const string SceneGamePlay = ZTSceneLoader.SceneGamePlay;

    public static GameContent Configure(Engine engine, Catalog catalog, CommandLine options)
    {
        // First of the systems, so a scripted click is down before the UI looks for one in the same frame.
        if (options.InputScript is { } script)
            InputScript.Install(engine, script);
        var content = new GameContent { Catalog = catalog, Options = SceneOptionsOf(options) };
        // Each call gives a separate host with its own engine and content, sharing just the
        // catalog. Its options are parsed from no arguments, so this run's level, script or
        // scheduled presses don't carry over into it.
        content.NewHeadlessGame = () =>
        {
            var host = new HeadlessHost(rethrowExceptions: true);
            Configure(host.Engine, catalog, CommandLine.Parse([], out _)!);
            return host;
        };
        content.AuthorGhost = (mode, level) => AuthorTimes.DriveGhost(mode, level, catalog);
        // Registering only stores the builder; the scene is built when it is loaded, with the
        // content captured here.
        engine.Scenes.Register(SceneMain, e => MainMenuScene.Build(e, content));
        engine.Scenes.Register(SceneGamePlay, e => GamePlayScene.Build(e, content));
        engine.Scenes.Register(ZTSceneLoader.SceneReplay, e => ReplayScene.Build(e, content));
        engine.Scenes.Register(EditorScene.Name, e => EditorScene.Build(e, content));
        UiSystem.Install(engine);
        UiScaleOption.Install(engine);
        VehicleInput.Install(engine);
        InputDeviceTracker.Of(engine);
        LevelLibrary.Register(engine);
        ControlBindingsStore.Install(engine);
        // A quality given on the command line wins: the stored one is then not applied over it.
        GraphicsOptions.Install(engine, applyStoredQuality: !options.Quality.HasValue);
        AvatarPortraits.Register(engine);
        if (options.Screen != null)
            engine.AddSystem(new StartScreenOpener(options.Screen));
        if (options.Press != null)
            engine.AddSystem(new ScheduledPress(options.Press, options.PressAfter));
        // Uses the same delay as the press above, but only moves the focus; both may be asked for
        // in one run.
        if (options.Focus != null)
            engine.AddSystem(new ScheduledPress(options.Focus, options.PressAfter, focusOnly: true));
        return content;
    }

    private static SceneOptions SceneOptionsOf(CommandLine options) => new()
    {
        Level = options.Level,
        Mode = options.Mode,
        Vehicle = options.Vehicle,
        Autoplay = options.Autoplay,
        ShowVideo = options.ShowVideo,
        Quality = options.Quality,
        Developer = options.Developer,
        EditorFile = options.EditorFile,
    };

    /// <summary>The scene the run starts in: the editor or the driving scene when asked for, otherwise the menus.</summary>
    public static string StartScene(CommandLine options) =>
        options.Editor ? EditorScene.Name : options.Level.HasValue ? SceneGamePlay : SceneMain;
}
