using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>The level failed screen: the run's level, time, best time and coins, restart and home.</summary>
internal static class LostLayout
{
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static void Build(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Lose, fullScreen: true);
        UiTheme.Dimmer(screen.Transform);
        var failed = screen.GameObject.AddComponent<Screen_LevelFailed>();
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(1000, 860));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "LEVEL FAILED", UiTheme.HeadingSize, Top, new Vector2(0, 78), UiTheme.Red);
        UiTheme.Label(p, "Broken", "\u2665 \u2665 \u2665", 70, Top, new Vector2(0, 205), new Vector2(600, 90), UiTheme.TextSoft.WithAlpha(0.45f));

        failed.text_levelNumber = ResultRow.Build(p, "Level", "LEVEL", 290);
        failed.text_currentTime = ResultRow.Build(p, "CurrentTime", "TIME", 390);
        failed.text_bestTime = ResultRow.Build(p, "BestTime", "BEST TIME", 490);
        failed.text_coinsGained = ResultRow.Build(p, "CoinsGained", "COINS", 590, UiTheme.Gold);

        UiTheme.Button(p, "Button_Restart", "\u21BB  RESTART", new Vector2(400, 116), ButtonStyle.Primary, failed.Button_RestartClicked,
            Top, new Vector2(-215, 740)).PreferredFocus = true;
        UiTheme.Button(p, "Button_Home", "HOME", new Vector2(400, 116), ButtonStyle.Danger, failed.Button_HomeClicked,
            Top, new Vector2(215, 740));
        screen.GameObject.AddComponent<BackKeyAction>().action = failed.Button_HomeClicked;
        // It acts when shown (the rows fill, the loss is logged), so it must not show while the scene is built.
        screen.GameObject.SetActive(false);
    }
}
