using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Ui;

/// <summary>The driving scene's screens, in place as stand-ins until each gets its real content.</summary>
public static class GamePlayScreens
{
    public static void Build()
    {
        var surface = UiFactory.CreateSurface("Canvas_GamePlay");
        var root = surface.Transform;

        var start = ScreenFactory.Placeholder(root, ZTScreenName.HudStart, true, "Get ready\u2026",
            ("GO", ButtonStyle.Success, () => Open(ZTScreenName.Hud)),
            ("HOME", ButtonStyle.Danger, GoHome));
        start.GameObject.GetComponent<ZTScreen>()!.firstScreen = true;
        start.GameObject.AddComponent<BackKeyAction>().action = GoHome;

        BuildHud(root);

        ScreenFactory.Placeholder(root, ZTScreenName.Pause, false, "Take a breather",
            ("RESUME", ButtonStyle.Success, () => GUIManager.Instance?.Back()),
            ("RESTART", ButtonStyle.Primary, Restart),
            ("HOME", ButtonStyle.Danger, GoHome));
        ScreenFactory.Placeholder(root, ZTScreenName.Revive, false, "Keep going?",
            ("REVIVE", ButtonStyle.Success, () => GUIManager.Instance?.Back()),
            ("NO THANKS", ButtonStyle.Danger, () => Open(ZTScreenName.Lose)));
        var lose = ScreenFactory.Placeholder(root, ZTScreenName.Lose, true, "Out of hearts",
            ("RESTART", ButtonStyle.Primary, Restart),
            ("HOME", ButtonStyle.Danger, GoHome));
        lose.GameObject.AddComponent<BackKeyAction>().action = GoHome;
        var win = ScreenFactory.Placeholder(root, ZTScreenName.Win, true, "\u2605 \u2605 \u2605",
            ("NEXT", ButtonStyle.Success, Restart),
            ("HOME", ButtonStyle.Danger, GoHome));
        win.GameObject.AddComponent<BackKeyAction>().action = GoHome;
        ScreenFactory.Placeholder(root, ZTScreenName.RatingPopUp, false, "Enjoying the ride?",
            ("RATE \u2605\u2605\u2605\u2605\u2605", ButtonStyle.Gold, () => GUIManager.Instance?.Back()));
        ScreenFactory.Placeholder(root, ZTScreenName.Settings, false, "Sound, music and controls");
        ScreenFactory.Placeholder(root, ZTScreenName.Avatar, true, "Choose your driver");

        ScreenFactory.SceneLoader();
        ScreenFactory.ScreenStack();
    }

    private static void Open(ZTScreenName name) => GUIManager.Instance?.OpenScreenExplicitly(name);

    private static void GoHome() => ZTSceneLoader.Instance?.LoadScene(GameSetup.SceneMain);

    private static void Restart() => ZTSceneLoader.Instance?.LoadScene(GameSetup.SceneGamePlay);

    private static void BuildHud(Transform surface)
    {
        var hud = ScreenFactory.Screen(surface, ZTScreenName.Hud, fullScreen: true);
        var t = hud.Transform;
        hud.GameObject.AddComponent<BackKeyAction>().action = () => Open(ZTScreenName.Pause);

        var chip = UiFactory.Create("NameChip", t, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(420, 96));
        chip.AddImage(UiTheme.PanelColor.WithAlpha(0.85f), ImageShape.RoundedRectangle, 48).RaycastTarget = false;
        UiTheme.Label(chip.Transform, "Title", "HUD", UiTheme.HeadingSize * 0.7f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 90));

        UiTheme.IconButton(t, "Button_Pause", "\u275A\u275A", 130, ButtonStyle.Secondary, () => Open(ZTScreenName.Pause),
            new Vector2(1f, 0f), new Vector2(-110, 110));

        var row = UiFactory.Create("Shortcuts", t, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1400, 110));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 28;
        UiTheme.Button(row.Transform, "Button_Win", "WIN", new Vector2(300, 104), ButtonStyle.Success, () => Open(ZTScreenName.Win));
        UiTheme.Button(row.Transform, "Button_Revive", "REVIVE", new Vector2(300, 104), ButtonStyle.Gold, () => Open(ZTScreenName.Revive));
        UiTheme.Button(row.Transform, "Button_Lose", "LOSE", new Vector2(300, 104), ButtonStyle.Danger, () => Open(ZTScreenName.Lose));
        UiTheme.Button(row.Transform, "Button_Rate", "RATE", new Vector2(300, 104), ButtonStyle.Secondary, () => Open(ZTScreenName.RatingPopUp));
    }
}
