using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Scenes;

/// <summary>The menu scene's screens: home, garage, mode and level select, avatars, settings and the rating prompt.</summary>
public static class MenuScreens
{
    public static void Build(MenuSceneParts parts, bool developer)
    {
        var surface = UiFactory.CreateSurface("Canvas_Menu");
        var root = surface.Transform;
        HomeLayout.Build(root, parts, developer);
        // Hidden from the start, so their on-show work runs only when they are first opened.
        GarageLayout.Build(root, parts).SetActive(false);
        ModeSelectLayout.Build(root).SetActive(false);
        LevelSelectLayout.Build(root).SetActive(false);
        AvatarLayout.Build(root);
        SettingsLayout.Build(root, parts.Links);
        RatingPopUpLayout.Build(root);

        ScreenFactory.SceneLoader();
        ScreenFactory.ScreenStack();
    }
}
