using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Scenes;

/// <summary>The driving scene's screens: countdown, HUD, pause, messages, the controls choice, the results, and the shared pop-ups.</summary>
public static class GamePlayScreens
{
    public static void Build(StoreLinks links, GameManager? manager = null)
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
        MessagesLayout.Build(messages.Transform, manager);
        ControlsChoiceLayout.Build(messages.Transform, manager);

        ReviveLayout.Build(root);
        LostLayout.Build(root);
        WinLayout.Build(root);

        RatingPopUpLayout.Build(root);
        SettingsLayout.Build(root, links);
        AvatarLayout.Build(root);

        ScreenFactory.SceneLoader();
        ScreenFactory.ScreenStack();
    }
}
