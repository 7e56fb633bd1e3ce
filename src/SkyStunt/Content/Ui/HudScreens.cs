using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;
using static SkyStunt.Content.Ui.GamePlayScreens;

namespace SkyStunt.Content.Ui;

/// <summary>The driving scene's countdown, HUD and pause screens.</summary>
public static class HudScreens
{
    public static void Build(Transform root, GameManager? manager)
    {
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
    }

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
