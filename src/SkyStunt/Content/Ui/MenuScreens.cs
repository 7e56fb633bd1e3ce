using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Ui;

/// <summary>The menu scene's screens: the home screen and a stand-in for every screen it leads to.</summary>
public static class MenuScreens
{
    public static void Build()
    {
        var surface = UiFactory.CreateSurface("Canvas_Menu");
        var root = surface.Transform;
        BuildHome(root);

        ScreenFactory.Placeholder(root, ZTScreenName.Garage, true, "Pick your ride",
            ("SELECT", ButtonStyle.Primary, () => OpenScreen(ZTScreenName.ModeSelect)));
        ScreenFactory.Placeholder(root, ZTScreenName.ModeSelect, true, "Free, easy or hard",
            ("EASY", ButtonStyle.Success, () => GUIManager.Instance?.OpenScreenExplicitly(ZTScreenName.LevelSelect)));
        ScreenFactory.Placeholder(root, ZTScreenName.LevelSelect, true, "Choose a level",
            ("DRIVE", ButtonStyle.Primary, () => ZTSceneLoader.Instance?.LoadScene(ZTSceneLoader.SceneGamePlay)));
        AvatarScreen.Build(root);
        ScreenFactory.Placeholder(root, ZTScreenName.Settings, false, "Sound, music and controls");
        RatingPopUpScreen.Build(root);

        ScreenFactory.SceneLoader();
        ScreenFactory.ScreenStack();
    }

    private static void OpenScreen(ZTScreenName name)
    {
        var gui = GUIManager.Instance;
        if (gui == null)
            return;
        foreach (var panel in gui.panels)
        {
            if (panel.GetComponent<ZTScreen>()!.screenName == name)
            {
                gui.OpenScreen(panel);
                return;
            }
        }
    }

    private static void BuildHome(Transform surface)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.Main, fullScreen: true, firstScreen: true);
        var t = screen.Transform;

        UiTheme.Title(t, "Title", "SKY STUNT", UiTheme.TitleSize, new Vector2(0.5f, 0f), new Vector2(0, 170));
        var tagline = UiTheme.Label(t, "Tagline", "STUNT RACING ABOVE THE CLOUDS", UiTheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 285),
            new Vector2(1200, 60));
        tagline.LetterSpacing = 0.12f;

        UiTheme.IconButton(t, "Button_Avatar", "\u263A", 130, ButtonStyle.Secondary,
            () => GUIManager.Instance?.OpenScreenExplicitly(ZTScreenName.Avatar), new Vector2(0f, 0f), new Vector2(110, 110));
        UiTheme.IconButton(t, "Button_Settings", "\u2699", 130, ButtonStyle.Secondary,
            () => GUIManager.Instance?.OpenScreenExplicitly(ZTScreenName.Settings), new Vector2(1f, 0f), new Vector2(-110, 110));

        UiTheme.Button(t, "Button_Play", "PLAY", new Vector2(560, 180), ButtonStyle.Primary,
            () => GUIManager.Instance?.OpenScreenExplicitly(ZTScreenName.Garage), new Vector2(0.5f, 1f), new Vector2(0, -170), 96);

        UiTheme.Button(t, "Button_Garage", "GARAGE", new Vector2(380, 120), ButtonStyle.Secondary,
            () => GUIManager.Instance?.OpenScreenExplicitly(ZTScreenName.Garage), new Vector2(0f, 1f), new Vector2(290, -140));
        UiTheme.Button(t, "Button_Rate", "RATE US", new Vector2(380, 120), ButtonStyle.Gold,
            () => GUIManager.Instance?.OpenScreenExplicitly(ZTScreenName.RatingPopUp), new Vector2(1f, 1f), new Vector2(-290, -140));
        SavedDataNoticeView.Build(t);
    }
}
