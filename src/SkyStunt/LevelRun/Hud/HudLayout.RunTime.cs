using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun.Hud;

/// <summary>The HUD's precise run time under the clock chip, and the split shown against the ghost under the hearts.</summary>
internal static partial class HudLayout
{
    /// <summary>On the HUD: the running precise time under the clock chip, and the split under the hearts.</summary>
    private static void AddRunTime(Transform hud)
    {
        var time = UiTheme.Label(hud, "Text_RunTime", "0:00.00", 38, new Vector2(0f, 0f), new Vector2(244, 243), new Vector2(300, 50), UiTheme.TextSoft);
        time.OutlineColor = UiTheme.Navy;
        time.OutlineWidth = 5f;
        time.GameObject.AddComponent<RunTimeLabel>().label = time;

        var holder = UiFactory.Create("Split", hud, new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(360, 90));
        var split = UiTheme.Title(holder.Transform, "Text_Split", "+0.00", 72, new Vector2(0.5f, 0.5f), Vector2.Zero);
        split.OutlineColor = UiTheme.Navy;
        split.OutlineWidth = 8f;
        // The word says what the green or red says, for a player who cannot tell the two apart; it hides with the figure.
        var word = UiTheme.Outlined(UiTheme.Label(split.Transform, "Text_SplitWord", "", UiTheme.SmallSize + 4, new Vector2(0.5f, 1f),
            new Vector2(0, 14), new Vector2(300, 44)));
        split.GameObject.SetActive(false);
        var shows = holder.GameObject.AddComponent<SplitLabel>();
        shows.label = split;
        shows.word = word;
        shows.ahead = UiTheme.Green;
        shows.behind = UiTheme.Red;
    }
}
