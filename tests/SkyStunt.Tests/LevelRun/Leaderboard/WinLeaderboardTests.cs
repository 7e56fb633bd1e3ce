/*
 * Follows a finished run from the win screen into the leaderboard file and back out to the panels
 * that list it. Won saves a list of earlier runs, opens the win screen and calls Show, which
 * enters the new run; the tests then compare the screen with the stored file. The panels are
 * worked through simulated keys, which take effect as the host runs frames. The level screen's
 * test saves lists for two modes and checks that the chosen mode's list is shown.
 */
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;
using SkyStunt.Ui;

namespace SkyStunt.Tests.LevelRun.Leaderboards;

public sealed class WinLeaderboardTests
{
    private static readonly DateTime Day = new(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Level 3 of the easy list won in <paramref name="time"/>, over a leaderboard that already holds runs of <paramref name="earlier"/> seconds.</summary>
    private static (RunFixture Run, Screen_LevelWin Win) Won(float time, params float[] earlier)
    {
        // The fixture comes first because it supplies the data directory, and the earlier runs
        // must be on disk before Show enters the new one. With no earlier runs an empty list is
        // still saved. The caller has to dispose the returned fixture.
        var run = new RunFixture(level: 3);
        var path = Leaderboard.PathFor(run.Engine.DataDirectory, LevelType.EASY, 3);
        var board = new Leaderboard();
        foreach (var t in earlier)
            board.Add(new LeaderboardRun(t, "Old Car", Day));
        board.Save(path);
        GUIManager.Instance!.OpenScreenExplicitly(ZTScreenName.Win);
        run.Win.Show(LevelsManager.Instance!.currentSelectedLevel!, time, 100, 2);
        return (run, run.Win);
    }

    /// <summary>
    /// In the third case 25 ties with an earlier 25 and goes behind it, hence third of three. In
    /// the last, 9.5 pushes out the 10, so the total stays at ten; 100 beats none of the ten and
    /// gets place 0.
    /// </summary>
    [Theory]
    [InlineData(30f, new[] { 20f, 25f, 40f, 50f }, 3, "3RD OF 5")]
    [InlineData(10f, new float[0], 1, "1ST OF 1")]
    [InlineData(25f, new[] { 20f, 25f }, 3, "3RD OF 3")]
    [InlineData(100f, new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f }, 0, "NOT IN THE TOP 10")]
    [InlineData(9.5f, new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f }, 10, "10TH OF 10")]
    public void AWin_IsEnteredOnItsLevelsLeaderboard_AndTheScreenShowsItsPlace(float time, float[] earlier, int place, string shown)
    {
        var (run, win) = Won(time, earlier);
        // Won hands over a live fixture, and this binds its disposal to the end of the test.
        using var _ = run;

        Assert.Equal(place, win.LeaderboardPlace);
        Assert.Equal(shown, win.text_leaderboardPlace!.Value);
        // Load returns an empty list for a file it cannot use, so the callback fails the test at
        // once instead of leaving a puzzling count below.
        var stored = Leaderboard.Load(Leaderboard.PathFor(run.Engine.DataDirectory, LevelType.EASY, 3), _ => Assert.Fail("unreadable"));
        var car = run.Manager.currentVehicle!.vehicleName;
        // Matching the exact float shows that the time is stored unrounded, and the car's name
        // tells the new run from an earlier one with an equal time. A run that got no place must
        // not be in the file.
        Assert.Equal(place == 0 ? 0 : 1, stored.Runs.Count(r => r.Car == car && r.Time == time));
        Assert.Equal(Math.Min(earlier.Length + 1, 10), stored.Runs.Count);
        // Nothing written in the other modes' lists.
        Assert.False(File.Exists(Leaderboard.PathFor(run.Engine.DataDirectory, LevelType.HARD, 3)));
    }

    [Fact]
    public void TheLeaderboardButton_IsReachedByKeys_ListsTheRuns_AndEscClosesItBeforeLeavingTheScreen()
    {
        // 31.257 falls between the two earlier runs, so the new run is the second row and reads
        // 0:31.26.
        var (run, win) = Won(31.257f, 12.5f, 45f);
        using var _ = run;
        var focus = run.Engine.GetSystem<UiSystem>()!.Focus;
        var panel = win.leaderboardPanel!;

        // Stops as soon as the button has the focus; the limit of 12 keeps an unreachable button
        // from looping for ever, and the next assertion then names what was focused instead.
        for (var tabs = 0; tabs < 12 && focus.Focused?.Name != "Button_Leaderboard"; tabs++)
            TapKey(run, Key.Tab);
        Assert.Equal("Button_Leaderboard", focus.Focused?.Name);
        TapKey(run, Key.Enter);

        Assert.True(panel.IsOpen);
        // Rows beyond the three runs show empty text.
        Assert.Equal(["1", "2", "3", "", ""], panel.places.Take(5).Select(t => t.Value));
        Assert.Equal(["0:12.50", "0:31.26", "0:45.00", ""], panel.times.Take(4).Select(t => t.Value));
        Assert.Equal(["Old Car", run.Manager.currentVehicle!.vehicleName, "Old Car"], panel.cars.Take(3).Select(t => t.Value));
        // The panel shows local dates, so the expected value is converted too and holds in any
        // time zone.
        Assert.Equal(Day.ToLocalTime().ToString("yyyy-MM-dd"), panel.dates[0].Value);
        // Gold marks the run just driven, not the best one: it is row 1 here, and the faster row 0
        // stays plain.
        Assert.Equal(UiTheme.Gold, panel.times[1].Color);
        Assert.NotEqual(UiTheme.Gold, panel.times[0].Color);
        // The panel covers the screen: the keys now move only among its own buttons.
        Assert.Equal("Button_Close", focus.Focused?.Name);

        TapKey(run, Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.Equal(ZTScreenName.Win, run.CurrentScreen);
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that the next tap of the same key counts
    /// as a new press.
    /// </summary>
    private static void TapKey(RunFixture run, Key key)
    {
        run.Host.Input.SetKey(key, true);
        run.Host.Frame();
        run.Host.Input.SetKey(key, false);
        run.Host.Frame();
    }
}

public sealed class LevelScreenLeaderboardTests
{
    [Fact]
    public void TheLevelScreen_ListsTheHighlightedLevelsRunsOfItsOwnMode_AndEscClosesTheListFirst()
    {
        using var menu = new SkyStunt.Tests.Menus.MenuFixture();
        var day = new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);
        // Both runs are on level 1, so only the mode can decide which of them the panel shows.
        foreach (var (mode, time, car) in new[] { (LevelType.EASY, 20f, "Easy Car"), (LevelType.HARD, 33.3f, "Hard Car") })
        {
            var board = new Leaderboard();
            board.Add(new LeaderboardRun(time, car, day));
            board.Save(Leaderboard.PathFor(menu.Engine.DataDirectory, mode, 1));
        }
        menu.Open(ZTScreenName.ModeSelect);
        menu.ButtonOn(ZTScreenName.ModeSelect, "Button_HardMode").Click();
        menu.ButtonOn(ZTScreenName.ModeSelect, "Button_Continue").Click();
        menu.Host.Frame();
        var panel = menu.Screen<SkyStunt.Menus.Screen_LevelSelect>(ZTScreenName.LevelSelect).leaderboardPanel!;

        menu.Focus.Focus(menu.ButtonOn(ZTScreenName.LevelSelect, "Button_Leaderboard"));
        menu.Press(Key.Enter);

        Assert.True(panel.IsOpen);
        Assert.Equal("HARD  \u00B7  LEVEL 1", panel.heading!.Value);
        // The empty second row shows that the easy run was not mixed into the hard list.
        Assert.Equal(["Hard Car", ""], panel.cars.Take(2).Select(t => t.Value));
        Assert.Equal("0:33.30", panel.times[0].Value);
        menu.Press(Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.Equal(ZTScreenName.LevelSelect, menu.Current);
        // With the panel closed, the same key now goes back one screen.
        menu.Press(Key.Escape);
        Assert.Equal(ZTScreenName.ModeSelect, menu.Current);
    }
}
