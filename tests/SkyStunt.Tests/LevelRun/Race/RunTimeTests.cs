/*
 * Pins down how run times and splits are written, when a run counts as a new best, and when the
 * run clock moves. The first three tests feed plain numbers to RunTimeFormat and RunRecords; the
 * last takes a HudRun through start, pause, resume and finish and reads TimeAttack.Instance along
 * the way.
 */
using SkyStunt.LevelRun;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class RunTimeTests
{
    /// <summary>
    /// Rounding carries over: 59.996 s is 60.00 in hundredths and so reads 1:00.00. The hours show
    /// only once there are some: 3723.5 s is 1 h, 2 min and 3.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(42.17f, "0:42.17")]
    [InlineData(59.996f, "1:00.00")]
    [InlineData(75.5f, "1:15.50")]
    [InlineData(3723.5f, "1:02:03.50")]
    [InlineData(float.NaN, "0:00.00")]
    public void RunTimes_ReadInHundredths(float seconds, string expected) => Assert.Equal(expected, RunTimeFormat.Time(seconds));

    /// <summary>
    /// -0.004 rounds to no hundredths at all, so it takes the plus sign and does not count as
    /// ahead.
    /// </summary>
    [Theory]
    [InlineData(-0.42f, "-0.42", true)]
    [InlineData(1.10f, "+1.10", false)]
    [InlineData(-12.5f, "-12.50", true)]
    [InlineData(0f, "+0.00", false)]
    [InlineData(-0.004f, "+0.00", false)]
    public void Splits_ReadWithTheirSign_AndOnlyATimeAheadCountsAsAhead(float difference, string expected, bool ahead)
    {
        Assert.Equal(expected, RunTimeFormat.Split(difference));
        Assert.Equal(ahead, RunTimeFormat.IsAhead(difference));
    }

    /// <summary>
    /// The times are compared as they read: 31.652 and 31.648 both read 31.65, so neither beats the
    /// other. A best of 0 counts as no best yet.
    /// </summary>
    [Theory]
    [InlineData(31.65f, 0f, true)]
    [InlineData(31.64f, 31.65f, true)]
    [InlineData(31.65f, 31.65f, false)]
    [InlineData(31.652f, 31.648f, false)]
    [InlineData(31.66f, 31.65f, false)]
    public void ARunBeatsTheBest_OnlyWhenItReadsShorter(float time, float best, bool beats) => Assert.Equal(beats, RunRecords.Beats(time, best));

    [Fact]
    public void TheRunTime_StartsAtGo_StandsStillWhilePaused_AndStopsAtTheFinish()
    {
        using var run = new HudRun(3);
        run.RunToHud();
        var attack = TimeAttack.Instance!;
        Assert.True(attack.Started);
        Assert.InRange(attack.RunTime, 0f, 0.02f);

        run.Host.Advance(1f);
        var beforePause = attack.RunTime;
        Assert.InRange(beforePause, 0.98f, 1.04f);
        run.Hud.Button_PauseClicked();
        run.Host.Advance(3f);
        // The slack is far below the three seconds paused, so a clock that kept running would fail
        // here.
        Assert.InRange(attack.RunTime, beforePause, beforePause + 0.02f);

        run.ScreenComponent<Screen_Pause>(SkyStunt.Navigation.ZTScreenName.Pause).Button_ResumeClicked();
        run.Host.Advance(0.5f);
        Assert.InRange(attack.RunTime, beforePause + 0.48f, beforePause + 0.54f);

        run.Manager.LevelCompleted();
        run.Host.Frame();
        var atFinish = attack.RunTime;
        run.Host.Advance(1f);
        Assert.True(attack.Finished);
        Assert.Equal(atFinish, attack.RunTime);
    }
}
