/*
 * Drives the real driving scene on a headless host and checks what the run controller does around
 * a run: placing the vehicle, the control scheme, the run clock, the teaching panels and the
 * reverse flag. Drive starts a game at a level; tests then advance the host's time and read
 * GameManager.Instance. That instance belongs to the game just started, so it is read only after
 * Drive returns. Time.TimeScale is changed to tell game seconds from real ones.
 */
using System.Numerics;
using SkyStunt.Ads;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

public sealed class RunControllerTests
{
    /// <summary>
    /// Returns with the scene already loaded, but before the run's "Go"; tests that need a running
    /// clock wait for RunStarted. The caller disposes the game.
    /// </summary>
    private static TestGame Drive(int level, string? dataDirectory = null) =>
        new TestGame(dataDirectory, ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)]).Start(GameSetup.SceneGamePlay);

    [Fact]
    public void TheVehicleIsPlaced03AboveTheStartMarker_AndGrowsTo13TimesItsScaleWithinHalfASecond()
    {
        using var game = Drive(3);
        var manager = GameManager.Instance!;
        var marker = manager.currentLevelObject!.Transform.Find("StartMarker")!;

        Assert.Equal("Level3", manager.currentLevelObject.Name);
        Assert.Equal(marker.Position.Y + 0.3f, manager.currentPosition!.Position.Y, 3);
        Assert.True(Vector3.Distance(marker.Position + new Vector3(0, 0.3f, 0), manager.currentPosition.Position) < 1e-3f);
        // Read before any time is advanced, this shows that the scale grows to 1.3 instead of
        // being set at once.
        Assert.True(manager.vehicle!.Transform.LocalScale.X < 1.3f);

        // 0.05 s beyond the half second, so the last frame of the growth is surely over.
        game.Host.Advance(0.55f);
        Assert.Equal(1.3f, manager.vehicle.Transform.LocalScale.X, 3);
        Assert.Same(manager.Car, PlayerVehicle.Active);
        Assert.Equal(10, manager.finishPoint!.Layer);
    }

    [Fact]
    public void Level12_LoadsItsTemplateByThePlainNumber()
    {
        using var game = Drive(12);
        Assert.Equal("Level12", GameManager.Instance!.currentLevelObject!.Name);
        // A template that is looked up under a wrong name would leave this line in the log, even
        // if some other object stood in for it.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.StartsWith("Resource not found", StringComparison.Ordinal));
    }

    /// <summary>
    /// Schemes 2 and 3 lead to modes 2 and 1, so the mode is not simply the scheme less one.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(9, 0)]
    // 0 is the mode the vehicle package starts in, so an unknown scheme leaves it there.
    public void TheStoredControlSchemeSelectsTheMatchingMode_AndOthersLeaveItAlone(int stored, int expectedMode)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skystunt-controls-" + Guid.NewGuid().ToString("N"));
        // The first game only stores the choice. It has to be disposed before the second opens the
        // same folder, so that the second reads the stored value from disk as a new session would.
        using (var first = Drive(1, dir))
            Prefs.SetInt("CURRENT_CONTROLS", stored);
        using var game = Drive(1, dir);

        Assert.Equal(expectedMode, PlayerVehicle.ControlMode);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void TheRunTimeCountsGameSecondsFromGo_HaltedWhilePaused_AndForeverAfterCompletion()
    {
        using var game = Drive(4);
        var manager = GameManager.Instance!;
        Assert.True(game.Host.AdvanceUntil(() => manager.RunStarted, 6f));
        var start = manager.RunTime;

        // Slow motion counts at its own pace, a stopped game not at all.
        Time.TimeScale = 0.5f;
        // Two real seconds at half speed are one game second; the 0.02 either way allows for the
        // frames at the edges.
        game.Host.Advance(2f);
        Assert.InRange(manager.RunTime - start, 0.98f, 1.02f);
        Time.TimeScale = 0f;
        game.Host.Advance(2f);
        Assert.InRange(manager.RunTime - start, 0.98f, 1.02f);
        Time.TimeScale = 1f;

        // The time scale is back at 1 here, so from now on a halted clock is the work of the
        // pause, not of the scale tested above.
        manager.PauseGame();
        Assert.Equal((RunPhase.Paused, true), (manager.Phase, manager.isPaused));
        var paused = manager.RunTime;
        game.Host.Advance(2f);
        Assert.Equal(paused, manager.RunTime);

        manager.ResumeGame();
        Assert.Equal((RunPhase.Driving, false), (manager.Phase, manager.isPaused));
        game.Host.Advance(1.5f);
        // Measured from the value at the pause: the 2 s spent paused must not turn up after
        // resuming.
        Assert.InRange(manager.RunTime - paused, 1.48f, 1.52f);
        Assert.Equal(RunRecords.WholeSeconds(manager.RunTime), manager.timer);

        manager.LevelCompleted();
        Assert.Equal((RunPhase.Complete, true), (manager.Phase, manager.isLevelComplete));
        // Both the exact time and the whole seconds shown are kept, since either could go on
        // counting by itself.
        var finished = (manager.RunTime, manager.timer);
        game.Host.Advance(3f);
        Assert.Equal(finished, (manager.RunTime, manager.timer));
    }

    /// <summary>
    /// Hours wrap at a day: 90000 s is 25 h and gives 01, and 86459 s is a day and 59 s. 59.9996 s
    /// is rounded up before it is split, so the carry reaches the minutes instead of showing 59 or
    /// 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(59f, "00:00:59")]
    [InlineData(75f, "00:01:15")]
    [InlineData(3599f, "00:59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(90000f, "01:00:00")]
    [InlineData(86459f, "00:00:59")]
    [InlineData(59.9996f, "00:01:00")]
    public void FormatToTimeString_GivesHoursMinutesSeconds(float seconds, string expected) =>
        Assert.Equal(expected, GameManager.FormatToTimeString(seconds));

    [Theory]
    [InlineData(1, "raceTutorial", 1.0f)]
    [InlineData(2, "selectControls", 0.5f)]
    [InlineData(11, "level11Reached", 0.3f)]
    [InlineData(3, null, 0f)]
    public void TeachingPanelsShowByLevelNumber_AfterTheirDelayInRealTime(int level, string? panel, float delay)
    {
        using var game = Drive(level);
        var manager = GameManager.Instance!;
        var panels = new Dictionary<string, GameObject?>
        {
            ["raceTutorial"] = manager.raceTutorial,
            ["selectControls"] = manager.selectControls,
            ["level11Reached"] = manager.level11Reached,
        };
        // With game time stopped, a panel can only appear if its delay runs in real time.
        Time.TimeScale = 0f;

        if (panel != null)
        {
            // Brackets the delay: for level 1 the panel is still hidden at 0.9 s and shown at 1.05
            // s.
            game.Host.Advance(delay - 0.1f);
            Assert.False(panels[panel]!.ActiveSelf);
            game.Host.Advance(0.15f);
            Assert.True(panels[panel]!.ActiveSelf);
        }
        else
        {
            // Longer than the longest delay, 1 s, so a panel wrongly scheduled on this level would
            // have shown by now.
            game.Host.Advance(1.5f);
        }
        foreach (var (name, other) in panels)
        {
            if (name != panel)
                Assert.False(other!.ActiveSelf, $"{name} shows on level {level}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void TheStartIsReportedToAnalytics(int level)
    {
        using var game = Drive(level);
        Assert.Contains($"Level{level}Started", ZTAnalyticsManager.Instance!.RecentEvents);
    }

    [Fact]
    public void TheGearboxReverseFlagReachesTheRunController()
    {
        using var game = Drive(1);
        game.Host.Advance(1f);
        game.Host.Input.SetKey(Key.S, true);

        // Waits for the flag instead of a fixed time, because the gearbox changes only as the car
        // responds to the held key.
        Assert.True(game.Host.AdvanceUntil(() => GameManager.Instance!.isVehicleReverse, 6f));
        game.Host.Input.SetKey(Key.S, false);
        game.Host.Input.SetKey(Key.W, true);
        Assert.True(game.Host.AdvanceUntil(() => !GameManager.Instance!.isVehicleReverse, 6f));
    }
}
