using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class OneRunTimeTests
{
    [Theory]
    [InlineData(0f, 0L, "0:00.00")]
    [InlineData(31.994f, 31L, "0:31.99")]
    [InlineData(31.996f, 32L, "0:32.00")]
    [InlineData(59.996f, 60L, "1:00.00")]
    [InlineData(3599.999f, 3600L, "1:00:00.00")]
    [InlineData(float.NaN, 0L, "0:00.00")]
    public void TheWholeSeconds_AreThoseOfThePreciseTimeAsItReads(float seconds, long whole, string precise)
    {
        Assert.Equal(whole, (long)RunRecords.WholeSeconds(seconds));
        Assert.Equal(precise, RunTimeFormat.Time(seconds));
    }

    public static TheoryData<float, float, bool, string> StoredBefore => new()
    {
        // The level's stored whole-second best and precise best before the autopilot's run (about 31.67 s);
        // whether the run is a record; and the note after the precise time.
        { 0f, 0f, true, "NEW BEST" },
        // A record within the same whole second is a record for the badge as well.
        { 31f, 31.80f, true, "NEW BEST" },
        // A whole-second best from an older clock, a second behind the precise one, is no record to beat.
        { 33f, 31.50f, false, "BEST 0:31.50" },
    };

    /// <summary>
    /// The HUD's clock, the precise time under it, the win screen's time, badge and note, the stored best and the
    /// stars all come from one measured time and agree on its whole seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredBefore))]
    public void TheClock_ThePreciseTime_TheWinScreen_TheStoredBest_AndTheStars_AgreeOnWholeSeconds(
        float storedWhole, float storedPrecise, bool record, string note)
    {
        using var folder = new RaceFolder();
        folder.SetPrefs(() =>
        {
            Prefs.SetFloat(LevelsManager.TimeKey(LevelType.EASY, 0), storedWhole);
            Prefs.SetFloat(RunRecords.BestRunTimeKey(LevelType.EASY, 1), storedPrecise);
        });
        using var run = new HudRun(1, folder.Path, autoplay: true);
        var hudPrecise = FindText(run.Screen(ZTScreenName.Hud), "Text_RunTime");
        var checkedFrames = 0;
        Assert.True(run.Host.AdvanceUntil(() =>
        {
            var m = run.Manager;
            if (m.RunStarted && run.Hud.GameObject.ActiveInHierarchy)
            {
                Assert.Equal(RunRecords.WholeSeconds(m.RunTime), m.timer);
                Assert.Equal(GameManager.FormatToTimeString(m.timer), run.Hud.text_levelTimer!.Value);
                // The precise label is redrawn a tenth of a second at most behind; its whole seconds may be the
                // clock's or, just after a second turns, the one before.
                var shownSeconds = SecondsOf(hudPrecise.Value);
                Assert.InRange(m.timer - shownSeconds, 0f, 1f);
                checkedFrames++;
            }
            return GUIManager.Instance!.CURRENTSCREENNAME == ZTScreenName.Win;
        }, 60f), "the autopilot's run never reached the win screen");
        run.Host.Advance(0.2f);

        var manager = run.Manager;
        var attack = TimeAttack.Instance!;
        var win = run.ScreenComponent<Screen_LevelWin>(ZTScreenName.Win);
        var whole = RunRecords.WholeSeconds(attack.RunTime);
        var winPrecise = FindText(win.GameObject, "Text_RunTime");
        var level = LevelsManager.Instance!.easyLevels[0];

        Assert.True(checkedFrames > 1000, $"only {checkedFrames} frames of the run were checked");
        Assert.InRange(attack.RunTime, 31f, 32f);
        Assert.Equal(whole, manager.timer);
        Assert.Equal(whole, win.LastResult!.Value.LevelTime);
        Assert.Equal(GameManager.FormatToTimeString(whole), win.text_currentTime!.Value);
        Assert.Equal(RunTimeFormat.Time(attack.RunTime) + "   " + note, winPrecise.Value);
        Assert.Equal(record, win.buttonNewRecord!.ActiveSelf);
        Assert.Equal(record, attack.IsNewBest);
        var best = record ? whole : RunRecords.WholeSeconds(storedPrecise);
        Assert.Equal(best, LevelsManager.Instance.GetLevelTime(level));
        Assert.Equal(GameManager.FormatToTimeString(best), win.text_bestTime!.Value);
        var starsTime = level.starsTime;
        var expectedStars = starsTime >= (int)(whole * 0.9f) ? 3 : starsTime >= (int)(whole * 0.75f) ? 2 : 1;
        Assert.Equal(expectedStars, win.LastResult.Value.AchievedStars);
    }

    private static float SecondsOf(string precise)
    {
        // m:ss.hh or h:mm:ss.hh
        var parts = precise.Split(':');
        var seconds = 0f;
        foreach (var part in parts[..^1])
            seconds = seconds * 60f + int.Parse(part, System.Globalization.CultureInfo.InvariantCulture);
        return seconds * 60f + int.Parse(parts[^1].Split('.')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Text FindText(GameObject root, string name)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Single(t => t.GameObject.Name == name);
    }
}
