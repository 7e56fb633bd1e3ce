using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Ui;

/// <summary>The precise run time under the HUD's clock and on the win screen, and the split shown against the ghost.</summary>
public static class TimeAttackUi
{
    /// <summary>On the HUD: the running precise time under the clock chip, and the split under the hearts.</summary>
    public static void AddToHud(Transform hud)
    {
        var time = UiTheme.Label(hud, "Text_RunTime", "0:00.00", 38, new Vector2(0f, 0f), new Vector2(244, 243), new Vector2(300, 50), UiTheme.TextSoft);
        time.OutlineColor = UiTheme.Navy;
        time.OutlineWidth = 5f;
        time.GameObject.AddComponent<RunTimeLabel>().label = time;

        var holder = UiFactory.Create("Split", hud, new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(360, 90));
        var split = UiTheme.Title(holder.Transform, "Text_Split", "+0.00", 72, new Vector2(0.5f, 0.5f), Vector2.Zero);
        split.OutlineColor = UiTheme.Navy;
        split.OutlineWidth = 8f;
        split.GameObject.SetActive(false);
        var shows = holder.GameObject.AddComponent<SplitLabel>();
        shows.label = split;
        shows.ahead = UiTheme.Green;
        shows.behind = UiTheme.Red;
    }

    /// <summary>On the win screen's panel: the precise time and the level's best, under the stars.</summary>
    public static void AddToWin(Transform panel, float y)
    {
        var time = UiTheme.Label(panel, "Text_RunTime", "", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, y),
            new Vector2(820, 44), UiTheme.TextSoft);
        var shows = time.GameObject.AddComponent<RunTimeLabel>();
        shows.label = time;
        shows.withBest = true;
    }
}
