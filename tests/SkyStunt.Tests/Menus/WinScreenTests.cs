/*
 * Puts up the win screen in a driving scene and checks what follows: the timed stars and coins,
 * records, the doubling video, the buttons and the rating prompt. Won builds the run and, unless
 * told otherwise, calls Show, which opens the screen, hands it the result and then completes the
 * level. Tests that must read or seed state beforehand pass show: false and call Show themselves.
 * Time moves only as the test advances the host, so delays can be checked to within a few frames.
 */
using SkyStunt.Ads;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.Ads;
using SkyStunt.Progress;
using SkyStunt.Tests.LevelRun;

namespace SkyStunt.Tests.Menus;

public sealed class WinScreenTests
{
    /// <summary>
    /// Has to equal the time one Host.Frame call advances, because the timeline test adds it once
    /// per frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static readonly VideoProviderSettings QuickVideos = new() { Fill = VideoFill.Always, SkipVideos = true, LoadDelaySeconds = 0.1f };

    /// <summary>A driving scene whose win screen is opened and handed a result the way the finish does it.</summary>
    private static (RunFixture Run, Screen_LevelWin Win, Level Level) Won(int levelNumber = 3, float time = 95f, int coins = 120, int stars = 3,
        VideoProviderSettings? ads = null, bool show = true)
    {
        var run = new RunFixture(level: levelNumber, ads: ads ?? QuickVideos);
        var level = LevelsManager.Instance!.currentSelectedLevel!;
        if (show)
            Show(run, level, time, coins, stars);
        // The caller owns the run and disposes it; the win screen and the level are only usable
        // while it lives.
        return (run, run.Win, level);
    }

    private static void Show(RunFixture run, Level level, float time, int coins, int stars)
    {
        GUIManager.Instance!.OpenScreenExplicitly(ZTScreenName.Win);
        run.Win.Show(level, time, coins, stars);
        LevelsManager.Instance!.LevelCompleted();
    }

    [Fact]
    public void Timeline_StarsAtZeroAndEvery035s_BurstAt035s_BalanceAt155s_SixPulsesTo205s()
    {
        // Shown later, so that the balance and the icon's scale are read before the screen can
        // change them.
        var (run, win, level) = Won(show: false);
        using var _ = run;
        var data = AppDataManager.Instance!;
        var coin = win.targetCoinObject!.Transform;
        var balance = data.COINS;
        Show(run, level, 95f, 120, 3);

        var starTimes = new float?[3];
        float? burst = null, credited = null;
        var pulses = new List<float>();
        var lastScale = coin.LocalScale.X;
        // State is sampled before each frame runs, so the star lit by Show itself is recorded at
        // zero. The loop runs to 2.6 s, past the last pulse at 2.05 s, to catch any extra one.
        for (var t = 0f; t < 2.6f; t += Frame)
        {
            // The ??= keeps the first time at which a star is seen lit; later samples leave it
            // alone.
            for (var i = 0; i < 3; i++)
                starTimes[i] ??= win.image_starFill[i].ActiveSelf ? t : null;
            burst ??= win.BurstsMade > 0 ? t : null;
            credited ??= data.COINS != balance ? t : null;
            // Each pulse swells the icon at once and lets it settle.
            var scale = coin.LocalScale.X;
            // Only growth counts as a pulse, so the settling afterwards adds nothing, and the
            // small margin keeps float noise out.
            if (scale > lastScale + 1e-4f)
                pulses.Add(t);
            lastScale = scale;
            run.Host.Frame();
        }

        AssertNear([0f, 0.35f, 0.70f], [.. starTimes.Select(s => s!.Value)]);
        AssertNear([0.35f], [burst!.Value]);
        AssertNear([1.55f], [credited!.Value]);
        Assert.Equal(balance + 120, data.COINS);
        AssertNear([1.55f, 1.65f, 1.75f, 1.85f, 1.95f, 2.05f], [.. pulses]);
    }

    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void OnlyTheEarnedStarsLight(int stars, bool[] lit)
    {
        var (run, win, _) = Won(stars: stars);
        using var _r = run;
        // The third star is due at 0.70 s, so by 1.5 s a star that is still dark was not earned.
        run.Host.Advance(1.5f);
        Assert.Equal(lit, win.image_starFill.Select(s => s.ActiveSelf).ToArray());
    }

    /// <summary>
    /// A stored time of 0 counts as no record, and an equal time earns no badge. Time and stars are
    /// kept separately: in the last case the slower run leaves 90 s standing but raises the stars
    /// to 3.
    /// </summary>
    [Theory]
    // stored best, stored stars, this run, its stars -> badge, best-time label, stored best, stored stars
    [InlineData(0f, 0, 95f, 2, true, "00:01:35", 95f, 2)]
    [InlineData(95f, 3, 95f, 1, false, "00:01:35", 95f, 3)]
    [InlineData(100f, 1, 95f, 2, true, "00:01:35", 95f, 2)]
    [InlineData(90f, 2, 95f, 3, false, "00:01:30", 90f, 3)]
    public void Record_OnlyForAFasterRun_AndTheBetterStarsAreKept(float storedTime, int storedStars, float time, int stars,
        bool badge, string bestLabel, float best, int keptStars)
    {
        var (run, win, level) = Won(show: false);
        using var _ = run;
        var levels = LevelsManager.Instance!;
        // The old record has to be in place before Show, which compares the new result with it.
        levels.SetLevelTime(level, storedTime);
        levels.SetLevelStarsAchieved(level, storedStars);

        Show(run, level, time, 120, stars);

        Assert.Equal(badge, win.buttonNewRecord!.ActiveSelf);
        Assert.Equal((bestLabel, "00:01:35"), (win.text_bestTime!.Value, win.text_currentTime!.Value));
        Assert.Equal((best, keptStars), (levels.GetLevelTime(level), levels.GetLevelStarsAchieved(level)));
    }

    [Fact]
    public void DoubleCoins_On120_Reads240_AndAdds120Again12sAfterTheVideo_OncePerScreen()
    {
        var (run, win, _) = Won(coins: 120);
        using var _r = run;
        var data = AppDataManager.Instance!;
        var before = data.COINS;
        Assert.True(run.Host.AdvanceUntil(() => ZTAdsManager.Instance!.IsVideoAdAvailable(), 2f));
        // Waits past the ordinary credit at 1.55 s, so the bonus can be measured apart from it.
        run.Host.Advance(1.6f);
        Assert.Equal(before + 120, data.COINS);

        win.Button_DoubleCoinsClicked();
        // The label turning to 240 marks the moment of the reward, from which the delay below is
        // counted.
        Assert.True(run.Host.AdvanceUntil(() => win.text_coinsGained!.Value == "240", 1f), "the video's reward never came");
        Assert.False(win.buttonDoubleCoins!.ActiveSelf);
        Assert.Equal(2, win.BurstsMade);
        // The gain itself stays at 120, as the bonus pays the same amount once more; only the
        // label shows the doubled sum.
        Assert.Equal(120, win.coinsGained);
        // Brackets the bonus credit, due 1.2 s after the reward: nothing yet at 1.15 s, paid by
        // 1.25 s.
        run.Host.Advance(1.15f);
        Assert.Equal(before + 120, data.COINS);
        run.Host.Advance(0.1f);
        Assert.Equal(before + 240, data.COINS);
    }

    [Fact]
    public void DoubleCoins_WithoutAVideo_ChangesNothing()
    {
        var (run, win, _) = Won(coins: 120, ads: new VideoProviderSettings { Fill = VideoFill.Never, LoadDelaySeconds = 0.1f });
        using var _r = run;
        var before = AppDataManager.Instance!.COINS;
        run.Host.Advance(0.5f);
        win.Button_DoubleCoinsClicked();
        // With the half second before it, this goes well past the 1.55 s credit, so the 120 below
        // is the ordinary gain and nothing more.
        run.Host.Advance(3f);
        Assert.Equal(("120", true), (win.text_coinsGained!.Value, win.buttonDoubleCoins!.ActiveSelf));
        Assert.Equal(before + 120, AppDataManager.Instance.COINS);
    }

    [Fact]
    public void HomeTappedAtOnceAfterShow_StillCreditsTheCoins_BeforeTheMenuLoads()
    {
        var (run, win, _) = Won(show: false);
        using var _r = run;
        var before = AppDataManager.Instance!.COINS;
        Show(run, LevelsManager.Instance!.currentSelectedLevel!, 95f, 120, 3);
        // No frame has run since Show, so the credit due at 1.55 s is still outstanding and
        // leaving the screen has to settle it.
        win.Button_HomeClicked();
        Assert.True(run.Host.AdvanceUntil(() => run.Engine.ActiveSceneName == GameSetup.SceneMain, 3f));
        Assert.Equal(before + 120, AppDataManager.Instance!.COINS);
    }

    [Fact]
    public void Restart_PlaysTheSameLevel_AndKeepsTheAdvancedPointer()
    {
        var (run, win, level) = Won(levelNumber: 3);
        using var _r = run;
        // Kept so that the wait ends only when a different manager has taken over, not while the
        // old one is still there.
        var before = run.Manager;
        win.Button_RestartClicked();
        Assert.True(run.Host.AdvanceUntil(() => GameManager.Instance is { } fresh && fresh != before, 3f));
        Assert.Same(level, LevelsManager.Instance!.currentSelectedLevel);
        // Winning level 3 had already moved this stored value on, and replaying the level must not
        // take it back.
        Assert.Equal(3, Prefs.GetInt("NextEASYLevel"));
    }

    [Fact]
    public void NextLevel_InEasyMode_TakesTheLevelAfterTheOneWon()
    {
        var (run, win, _) = Won(levelNumber: 3, show: false);
        using var _r = run;
        AppDataManager.Instance!.currentGameMode = LevelType.EASY;
        Show(run, LevelsManager.Instance!.currentSelectedLevel!, 95f, 120, 3);
        win.Button_NextLevelClicked();
        Assert.Equal(4, LevelsManager.Instance.currentLevelNumber);
        // The list counts from zero, so level 4 is at index 3.
        Assert.Same(LevelsManager.Instance.easyLevels[3], LevelsManager.Instance.currentSelectedLevel);
    }

    [Fact]
    public void NextLevel_InFreeMode_DrawsAnotherFreeLevel()
    {
        var (run, win, _) = Won(show: false);
        using var _r = run;
        var levels = LevelsManager.Instance!;
        AppDataManager.Instance!.currentGameMode = LevelType.FREE;
        var seen = new HashSet<Level>();
        // The current level is walked round the list, so the draw must avoid a different one each
        // time.
        for (var i = 0; i < 40; i++)
        {
            var current = levels.freeLevels[i % levels.freeLevels.Count];
            levels.currentSelectedLevel = current;
            win.Button_NextLevelClicked();
            Assert.NotSame(current, levels.currentSelectedLevel);
            Assert.Contains(levels.currentSelectedLevel!, levels.freeLevels);
            seen.Add(levels.currentSelectedLevel!);
        }
        // Across the forty draws each free level must have come up at least once, so a much longer
        // list would need more draws.
        Assert.Equal(levels.freeLevels.Count, seen.Count);
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    [InlineData(1, false, false)]
    public void ALevel2Win_AsksTheRatingPrompt_WhichOpensOnlyOnce(int level, bool shownBefore, bool opens)
    {
        var (run, _, _) = Won(levelNumber: level, show: false);
        using var _r = run;
        // The flag is written before Show, since completing the level is what may open the prompt.
        // Afterwards it must be 1 if the prompt opened now or earlier, and still 0 for the other
        // levels.
        Prefs.SetInt("RATINGPOPUPSHOWED", shownBefore ? 1 : 0);
        Show(run, LevelsManager.Instance!.currentSelectedLevel!, 95f, 120, 3);
        Assert.Equal(opens ? ZTScreenName.RatingPopUp : ZTScreenName.Win, run.CurrentScreen);
        Assert.Equal(opens || shownBefore ? 1 : 0, Prefs.GetInt("RATINGPOPUPSHOWED"));
    }

    [Fact]
    public void Opening_NamesTheLevel_HidesTheBackButtonAndTheBottomBar_AndLogsTheCompletedLevel()
    {
        var (run, win, _) = Won(levelNumber: 3);
        using var _r = run;
        Assert.Equal("3", win.text_currentLevel!.Value);
        Assert.False(TopBar.Instance!.buttonBack!.ActiveSelf);
        // Only the back button goes from the top bar, which itself stays visible, while the bottom
        // bar is hidden whole.
        Assert.True(TopBar.Instance.GameObject.ActiveSelf);
        Assert.False(BottomBar.Instance!.GameObject.ActiveSelf);
        Assert.Contains("Level3Completed", ZTAnalyticsManager.Instance!.RecentEvents);
        Assert.Equal(1, AppDataManager.Instance!.LEVEL_SESSIONS);
    }

    /// <summary>
    /// The lengths are compared first, so a missing or surplus pulse fails. The window leans late
    /// because a change is only seen at the next sample: 0.35 accepts 0.349 to about 0.392.
    /// </summary>
    private static void AssertNear(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - 0.001f, expected[i] + 2.5f * Frame);
    }
}
