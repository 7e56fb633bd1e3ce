/*
 * Drives level 1 on autopilot to the win screen, then checks that the coins, time and stars shown
 * there agree with the run's own counters.
 */
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

public sealed class FullRunTests
{
    [Fact]
    public void Autopilot_DrivesLevel1ToTheWinScreen_WithTheCoinsCountedAndTheResultHandedOver()
    {
        using var run = new RunFixture(level: 1, autoplay: true);
        var coinsBefore = AppDataManager.Instance!.COINS;
        Assert.True(run.Host.AdvanceUntil(() => run.Manager.isLevelComplete, 240f), "the autopilot did not reach the finish");
        var clock = run.Manager.timer;
        Assert.True(run.Host.AdvanceUntil(() => run.CurrentScreen == ZTScreenName.Win, 5f));

        var shown = run.Win.LastResult!.Value;
        var collected = run.Manager.coinsCollectedInLevel;
        Assert.True(collected > 0, "no coin was counted on the way");
        Assert.Equal(collected.ToString(), run.CoinLabel.Value);
        Assert.Equal(clock, shown.LevelTime);
        Assert.Equal(run.Manager.AchievedStars, shown.AchievedStars);
        var perLevel = run.Manager.currentLevel!.type == LevelType.EASY ? 50 : 70;
        // What is left after the collected coins and the level number times its rate is the star
        // bonus. On easy level 1, 12 coins collected and 2 stars at 20 give 102 gained, and 102 -
        // 12 - 50 = 40, or 20 a star.
        var perStar = shown.CoinGained - collected - LevelsManager.Instance!.currentLevelNumber * perLevel;
        Assert.Equal(0, perStar % shown.AchievedStars);
        Assert.InRange(perStar / shown.AchievedStars, 10, 49);
        run.Host.Advance(1.6f);
        Assert.Equal(coinsBefore + shown.CoinGained, AppDataManager.Instance.COINS);
    }
}
