/*
 * Assembles the driving scene's screens on one surface, then adds the scene loader and the screen
 * stack, and offers the shared shortcuts for opening a screen, going home and restarting.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Ui;

/// <summary>The driving scene's screens, in place as stand-ins until each gets its real content.</summary>
public static class GamePlayScreens
{
    public static void Build(GameManager? manager = null)
    {
        var surface = UiFactory.CreateSurface("Canvas_GamePlay");
        var root = surface.Transform;

        HudScreens.Build(root, manager);
        RunResultScreens.Build(root, manager);

        RatingPopUpScreen.Build(root);
        SettingsScreen.Build(root);
        AvatarScreen.Build(root);

        ScreenFactory.SceneLoader();
        ScreenFactory.ScreenStack();
    }

    /// <summary>
    /// Does nothing while no GUI manager exists; the two scene shortcuts below treat a missing
    /// loader alike.
    /// </summary>
    internal static void Open(ZTScreenName name) => GUIManager.Instance?.OpenScreenExplicitly(name);

    internal static void GoHome() => ZTSceneLoader.Instance?.LoadScene(ZTSceneLoader.SceneMain);

    /// <summary>
    /// A restart loads the driving scene again instead of resetting it in place.
    /// </summary>
    internal static void Restart() => ZTSceneLoader.Instance?.LoadScene(ZTSceneLoader.SceneGamePlay);
}
