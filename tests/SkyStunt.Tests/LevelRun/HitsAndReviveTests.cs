/*
 * Checks what hurdle hits cost and how a run ends or goes on when the hearts are gone. A hit takes
 * a heart and locks further hits for about two seconds; the last heart stops the run and, about a
 * second and a half later, brings the revive offer. From there a watched video resumes the run,
 * while a refusal or the end of the offer's ring leads to the lost screen. The tests drive this
 * through RunFixture, with simulated time, and read the manager's phase, the current screen and
 * the log. The waits are chosen to fall just before or just after each of these delays.
 */
using SkyStunt.Audio;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.Ads;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

public sealed class HitsAndReviveTests
{
    /// <summary>
    /// The second hit comes either inside the two-second lock, where it is ignored and 2 lives
    /// stay, or after it, where it takes another heart and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 2)]
    [InlineData(2.5f, 1)]
    public void HitLock_CountsOneHeartPerTwoSeconds(float gap, int livesLeft)
    {
        using var run = new RunFixture();
        run.Hit();
        run.Host.Advance(gap);
        run.Hit();
        Assert.Equal(livesLeft, AppDataManager.Instance!.LIVES);
        Assert.True(run.Host.Log.Contains("ZT LOG - Hit and locked, lives = 2"));
        Assert.Equal(livesLeft == 1, run.Host.Log.Contains("ZT LOG - Hit and locked, lives = 1"));
        Assert.Equal(livesLeft + " / 3  LIVES", run.Manager.text_lives!.Value);
        // Hearts go out from index 0 upwards. A lost heart has the state (true, false, true) and a
        // held one (false, true, false), so Hearts[1] depends on whether the second hit counted.
        Assert.Equal((true, false, true), RunFixture.State(run.Hearts[0]));
        Assert.Equal(livesLeft == 1 ? (true, false, true) : (false, true, false), RunFixture.State(run.Hearts[1]));
        Assert.Equal((false, true, false), RunFixture.State(run.Hearts[2]));
    }

    [Fact]
    public void HurdleFlash_EndsWhiteWithHeartsLeft_AndTouchesOnlyThatHurdle()
    {
        using var run = new RunFixture();
        var list = new List<GameObject>();
        run.Engine.FindAllWithTag("Hurdle", list);
        var hit = list[0].GetComponent<MeshRenderer>()!;
        var other = list[1].GetComponent<MeshRenderer>()!;
        var otherColour = other.Material.MainColor;
        run.Hit(list[0]);
        // The samples fall at 0.1, 0.3, 1.8 and 2.1 s after the hit: red, white, white for good
        // with the lock still on, then unlocked. Changing one wait shifts all the later ones.
        run.Host.Advance(0.1f);
        Assert.Equal(Rgba.Red, hit.Material.MainColor);
        run.Host.Advance(0.2f);
        Assert.Equal(Rgba.White, hit.Material.MainColor);
        run.Host.Advance(1.5f);
        Assert.Equal(Rgba.White, hit.Material.MainColor);
        Assert.Equal(otherColour, other.Material.MainColor);
        Assert.False(run.Host.Log.Contains("ZT LOG - Hit Unlocked"));
        run.Host.Advance(0.3f);
        Assert.True(run.Host.Log.Contains("ZT LOG - Hit Unlocked"));
        Assert.False(run.Manager.hitLock);
    }

    [Fact]
    public void WithReducedMotion_TheHitHurdleHoldsRedInsteadOfBlinking_ThenTurnsWhite()
    {
        using var run = new RunFixture();
        Singleton.Require<ZTVibrationsManager>().ReduceMotion = true;
        var hurdle = run.Hurdle();
        run.Hit(hurdle);
        var material = hurdle.GetComponent<MeshRenderer>()!.Material;
        // A sample every 0.1 s up to 1.5 s must be red. The normal flash is already white at 0.3
        // s, so blinking would fail within the first few samples.
        for (var t = 0f; t < 1.5f; t += 0.1f)
        {
            run.Host.Advance(0.1f);
            Assert.Equal(Rgba.Red, material.MainColor);
        }
        run.Host.Advance(0.2f);
        Assert.Equal(Rgba.White, material.MainColor);
    }

    [Fact]
    public void LastHeart_StopsTheRun_RefillsLives_AndOffersTheRevive()
    {
        using var run = new RunFixture(lives: 1);
        var hurdle = run.Hurdle();
        run.Hit(hurdle);

        // The label and the stored count part here: the label shows the run's 0 hearts while LIVES
        // is already back at 3. Code that reads LIVES after the last hit can't tell from it that
        // the run was lost.
        Assert.Equal("0 / 3  LIVES", run.Manager.text_lives!.Value);
        Assert.Equal(3, AppDataManager.Instance!.LIVES);
        Assert.Equal((true, false, true), RunFixture.State(run.Hearts[2]));
        Assert.Equal((RunPhase.Reviving, true, true), (run.Manager.Phase, run.Manager.isPaused, run.Manager.hitLock));
        Assert.False(run.Manager.Car!.EngineRunning);
        var clock = run.Manager.timer;

        // The offer opens between 1.4 and 1.7 s after the hit. The clock stands still meanwhile,
        // and the hurdle stays red, where a hit with hearts left would have turned it white.
        run.Host.Advance(1.4f);
        Assert.NotEqual(ZTScreenName.Revive, run.CurrentScreen);
        run.Host.Advance(0.3f);
        Assert.Equal(ZTScreenName.Revive, run.CurrentScreen);
        Assert.Equal(Rgba.Red, hurdle.GetComponent<MeshRenderer>()!.Material.MainColor);
        Assert.Equal(clock, run.Manager.timer);

        // Locked until a revive: more contacts cost nothing.
        run.Hit(hurdle);
        Assert.Equal(3, AppDataManager.Instance.LIVES);
    }

    /// <summary>A run on its last heart, hit once, with the revive offer on screen.</summary>
    private static (RunFixture Run, Screen_Revive Revive) Offered(VideoFill fill)
    {
        var run = new RunFixture(lives: 1, ads: new VideoProviderSettings { Fill = fill, SkipVideos = true, LoadDelaySeconds = 0.1f });
        // Time for the ad's 0.1 s load delay to pass before the hit that brings the offer.
        run.Host.Advance(1.5f);
        run.Hit();
        run.Host.Advance(1.6f);
        Assert.Equal(ZTScreenName.Revive, run.CurrentScreen);
        return (run, run.Revive);
    }

    [Fact]
    public void AWatchedRevive_RefillsTheHearts_AndTheRunGoesOn()
    {
        var (run, revive) = Offered(VideoFill.Always);
        using var _ = run;
        revive.Button_ReviveClicked();
        run.Host.Advance(1f);

        var log = run.Host.Log;
        Assert.True(log.Contains("ZT LOG - Video Completed, Reviving Now"));
        Assert.True(log.Contains("ZT LOG - Revived"));
        Assert.True(revive.revived);
        Assert.NotEqual(ZTScreenName.Revive, run.CurrentScreen);
        Assert.False(run.Manager.isPaused);
        Assert.True(run.Manager.Car!.EngineRunning);
        Assert.Equal("3 / 3  LIVES", run.Manager.text_lives!.Value);
        Assert.Equal((false, true, false), RunFixture.State(run.Hearts[0]));
        // The run resumes with hits locked, so the hurdle the car stands against can't take a
        // heart at once. The lock is gone by 2.1 s after the tap.
        Assert.Equal((RunPhase.Hit, true), (run.Manager.Phase, run.Manager.hitLock));
        run.Host.Advance(1.1f);
        Assert.Equal((RunPhase.Driving, false), (run.Manager.Phase, run.Manager.hitLock));
        // The ring's end does nothing after a revive.
        run.Host.Advance(4f);
        Assert.False(log.Contains("ZT LOG - Revive Expired, Showing Lose"));
    }

    /// <summary>
    /// What the player taps on the revive offer; None leaves the ring to run out.
    /// </summary>
    public enum Choice { None, Revive, NoThanks }

    [Theory]
    // ad fill, the player's choice -> the log line it leaves, the screen 1 s later (the ring has run out by 5.2 s)
    [InlineData(VideoFill.Always, Choice.NoThanks, "ZT LOG - No Thanks", ZTScreenName.Lose)]
    [InlineData(VideoFill.Never, Choice.Revive, "ZT LOG - Video Failed", ZTScreenName.Revive)]
    [InlineData(VideoFill.Always, Choice.None, "ZT LOG - Do Filled", ZTScreenName.Revive)]
    public void AnOfferNotWatched_EndsOnTheLostScreen_Once(VideoFill fill, Choice choice, string line, ZTScreenName after1s)
    {
        var (run, revive) = Offered(fill);
        using var _ = run;
        // None maps to an empty action, so all the cases share the same steps and timing.
        Action tap = choice switch { Choice.Revive => revive.Button_ReviveClicked, Choice.NoThanks => revive.Button_NoThanksClicked, _ => () => { } };
        tap();
        run.Host.Advance(1f);
        Assert.Equal(after1s, run.CurrentScreen);

        // 1 s + 4.2 s takes every case past the ring's end. The count of 1 matters most for
        // NoThanks: the lost screen is already up after 1 s, and the ring's end must not show it a
        // second time.
        run.Host.Advance(4.2f);
        var log = run.Host.Log;
        Assert.True(log.Contains(line));
        Assert.Equal(1, log.Count("ZT LOG - Revive Expired, Showing Lose"));
        Assert.False(log.Contains("ZT LOG - Revived"));
        Assert.False(run.Manager.reviving);
        Assert.Equal(ZTScreenName.Lose, run.CurrentScreen);
        Assert.Equal(RunPhase.Lost, run.Manager.Phase);
    }

    /// <summary>
    /// The two-second lock keeps running while the game is paused. After 0.5 s it still holds and
    /// the run resumes in Hit; after 2.5 s it has run out during the pause and the run resumes in
    /// Driving.
    /// </summary>
    [Theory]
    // seconds paused just after a hit -> the phase on resuming, whether hits are still locked then
    [InlineData(0.5f, RunPhase.Hit, true)]
    [InlineData(2.5f, RunPhase.Driving, false)]
    public void APauseDuringTheHitLock_KeepsHitsLocked_AndResumesWhereTheLockHasGot(float pausedFor, RunPhase resumed, bool locked)
    {
        using var run = new RunFixture();
        run.Hit();
        Assert.Equal(RunPhase.Hit, run.Manager.Phase);

        run.Manager.PauseGame();
        Assert.Equal((RunPhase.Paused, true, true), (run.Manager.Phase, run.Manager.isPaused, run.Manager.hitLock));
        run.Host.Advance(pausedFor);
        Assert.Equal(locked, run.Manager.hitLock);

        run.Manager.ResumeGame();
        Assert.Equal((resumed, false, locked), (run.Manager.Phase, run.Manager.isPaused, run.Manager.hitLock));
        // In the first case this makes 2.5 s since the hit, so the lock has ended whatever the
        // pause was.
        run.Host.Advance(2f);
        Assert.Equal((RunPhase.Driving, false), (run.Manager.Phase, run.Manager.hitLock));
    }

    [Fact]
    public void ASecondOfferAfterAWatchedRevive_RunsOutIntoTheLostScreen()
    {
        var ads = new VideoProviderSettings { Fill = VideoFill.Always, SkipVideos = true, LoadDelaySeconds = 0.1f };
        using var run = new RunFixture(lives: 1, ads: ads);
        run.Hit();
        run.Host.Advance(1.6f);
        run.Revive.Button_ReviveClicked();
        run.Host.Advance(1f);
        Assert.True(run.Host.Log.Contains("ZT LOG - Revived"));
        // Three more hits, each after the lock has lifted, empty the refilled hearts.
        for (var i = 0; i < 3; i++)
        {
            // 2.1 s outlasts the lock, which the revive leaves on as well. With a shorter wait a
            // hit would be ignored, a heart would remain and no second offer would come.
            run.Host.Advance(2.1f);
            run.Hit();
        }
        run.Host.Advance(1.6f);
        Assert.Equal(ZTScreenName.Revive, run.CurrentScreen);
        // A ring's end does nothing after a revive, but that must hold only for the offer that was
        // taken: this second ring has to lead to the lost screen.
        run.Host.Advance(5.2f);
        Assert.Equal(ZTScreenName.Lose, run.CurrentScreen);
    }

    [Theory]
    [InlineData(0.5f)] // the finish reached while the offer is still on its way
    [InlineData(2f)] // the finish reached while the offer is shown
    public void NoReviveOffer_OnceTheLevelIsComplete(float finishAfter)
    {
        using var run = new RunFixture(lives: 1);
        var finishes = new List<GameObject>();
        run.Engine.FindAllWithTag("Finish", finishes);
        run.Hit();
        run.Host.Advance(finishAfter);
        run.Engine.SendTriggerEnter(run.Vehicle, finishes[0]);

        var seen = new HashSet<ZTScreenName>();
        // Six seconds outlast both the 2.5 s to the win screen and the ring. Sampling starts 0.1 s
        // after the finish, so an offer already on screen has to be gone by then.
        for (var t = 0f; t < 6f; t += 0.1f)
        {
            run.Host.Advance(0.1f);
            seen.Add(run.CurrentScreen);
        }
        Assert.DoesNotContain(ZTScreenName.Revive, seen);
        Assert.DoesNotContain(ZTScreenName.Lose, seen);
        Assert.Equal(ZTScreenName.Win, run.CurrentScreen);
    }

    [Theory]
    [InlineData(-1f, "NOT YET", 0)] // never completed
    [InlineData(float.NaN, "NOT YET", 10)] // a damaged stored time counts as never completed
    [InlineData(83.4f, "00:01:23", 3)]
    public void LostScreen_ShowsTheLevel_TheTimes_AndTheCoinsPickedUpInTheRun(float storedBest, string bestShown, int coins)
    {
        using var run = new RunFixture(level: 7);
        var levels = LevelsManager.Instance!;
        // -1 here means that nothing is stored. NaN differs from -1, so it does get stored and
        // reaches the screen's own check.
        if (storedBest != -1f)
            levels.SetLevelTime(levels.currentSelectedLevel!, storedBest);
        run.Host.Advance(3f);
        for (var i = 0; i < coins; i++)
            run.Manager.AddCoinsCollectedInLevel();
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), run.CoinLabel.Value);
        GUIManager.Instance!.OpenScreenExplicitly(ZTScreenName.Lose);
        var failed = GUIManager.Instance.CURRENTPANEL.GetComponent<SkyStunt.LevelRun.Screen_LevelFailed>()!;
        Assert.Equal("7", failed.text_levelNumber!.Value);
        // Parts of a second are dropped: 83.4 s is 1 min 23 s, shown as 00:01:23.
        Assert.Equal(bestShown, failed.text_bestTime!.Value);
        Assert.Equal(run.CoinLabel.Value, failed.text_coinsGained!.Value);
        Assert.Equal(SkyStunt.LevelRun.GameManager.FormatToTimeString(run.Manager.timer), failed.text_currentTime!.Value);
    }

    [Fact]
    public void AVideoClosedBeforeItsEnd_RunsNeitherAction_AndTheOfferStaysUntilThePlayerChooses()
    {
        // The video has to play for 5 s, so closing it about 1 s after the tap interrupts it.
        var ads = new VideoProviderSettings { Fill = VideoFill.Always, SkipVideos = false, LoadDelaySeconds = 0.1f, VideoSeconds = 5f };
        using var run = new RunFixture(lives: 1, ads: ads);
        run.Hit();
        run.Host.Advance(1.6f);
        Assert.Equal(ZTScreenName.Revive, run.CurrentScreen);

        run.Revive.Button_ReviveClicked();
        run.Host.Advance(1f);
        SkyStunt.Platform.Ads.LocalVideoProvider.For(run.Engine).CloseVideo();
        run.Host.Advance(6f);

        var log = run.Host.Log;
        Assert.False(log.Contains("ZT LOG - Video Completed, Reviving Now"));
        Assert.False(log.Contains("ZT LOG - Video Failed"));
        Assert.True(run.Manager.reviving);
        Assert.False(run.Revive.revived);
        Assert.True(log.Contains("ZT LOG - Do Filled"));
        // The six seconds since the video closed would have used up a ring, yet the lost screen
        // has not come: after a closed video only the player's choice ends the offer.
        Assert.False(log.Contains("ZT LOG - Revive Expired, Showing Lose"));
        Assert.Equal(ZTScreenName.Revive, run.CurrentScreen);

        run.Revive.Button_NoThanksClicked();
        Assert.Equal(ZTScreenName.Lose, run.CurrentScreen);
    }
}
