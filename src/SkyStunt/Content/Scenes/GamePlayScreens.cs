using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Content.Scenes;

/// <summary>The driving scene's screens: countdown, HUD, pause, messages, the controls choice, the results, and the shared pop-ups.</summary>
public static class GamePlayScreens
{
    /// <param name="replayCar">Builds the car of a run watched back from the win screen; no viewer without it.</param>
    public static void Build(StoreLinks links, GameManager? manager = null, Func<string, GhostCar?>? replayCar = null)
    {
        var surface = UiFactory.CreateSurface("Canvas_GamePlay");
        var root = surface.Transform;

        var driveCamera = manager?.driveCamera?.GameObject;
        var cinematic = CountdownLayout.CinematicCamera();
        // The driving camera waits for "Go"; until then the cinematic camera is the main one.
        driveCamera?.SetActive(false);

        CountdownLayout.Build(root, driveCamera, cinematic);
        HudLayout.Build(root, manager);
        PauseLayout.Build(root);

        var messages = UiFactory.CreateSurface("Canvas_Messages", sortOrder: 20);
        // Laid out like a screen, so a large UI scale draws the banners and the choice smaller rather than cut.
        var overlays = UiFactory.CreateStretched("Overlays", messages.Transform);
        overlays.MinimumLayoutSize = UiTheme.ScreenMinimum;
        MessagesLayout.Build(overlays.Transform, manager);
        ControlsChoiceLayout.Build(overlays.Transform, manager);

        ReviveLayout.Build(root);
        LostLayout.Build(root);
        var win = WinLayout.Build(root);
        if (replayCar != null)
            win.replayViewer = ReplayViewerLayout.Build(root, replayCar);

        RatingPopUpLayout.Build(root);
        SettingsLayout.Build(root, links);
        AvatarLayout.Build(root);

        ScreenFactory.SceneLoader();
        ScreenFactory.ScreenStack();
    }
}
