using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;
using static SkyStunt.Content.Ui.GamePlayScreens;

namespace SkyStunt.Content.Ui;

/// <summary>The driving scene's revive, level failed and level win screens.</summary>
public static class RunResultScreens
{
    public static void Build(Transform root, GameManager? manager)
    {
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
    }
}
