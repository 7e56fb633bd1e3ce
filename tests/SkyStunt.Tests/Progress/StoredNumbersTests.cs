/*
 * Checks that impossible or extreme stored numbers end as a zero time or a capped balance. The win
 * tests plant a number through Prefs or AppDataManager, call Win.Show with level, time, coins and
 * stars, and advance the clock before reading the results.
 */
using SkyStunt.LevelRun;
using SkyStunt.Progress;
using SkyStunt.Tests.LevelRun;

namespace SkyStunt.Tests.Progress;

/// <summary>Numbers in the player's file that no run of the game could have written.</summary>
public sealed class StoredNumbersTests
{
    /// <summary>
    /// NaN compares false with every number and no real time is below -12, so a plain comparison
    /// with the stored best would never accept a new record.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-12f)]
    public void BestTimeThatIsNotATime_CountsAsNeverCompleted_AndTheWinStillPays(float stored)
    {
        using var run = new RunFixture();
        var levels = LevelsManager.Instance!;
        var level = levels.easyLevels[0];
        Prefs.SetFloat("EASYLevel0TimeCompleted", stored);
        var coinsBefore = AppDataManager.Instance!.COINS;

        Assert.Equal(0f, levels.GetLevelTime(level));
        run.Win.Show(level, 42f, 30, 2);
        // The results are read after 1.6 s of game time, not straight after Show.
        run.Host.Advance(1.6f);

        Assert.Equal(coinsBefore + 30, AppDataManager.Instance.COINS);
        Assert.Equal(42f, Prefs.GetFloat("EASYLevel0TimeCompleted"));
        Assert.Equal("00:00:42", run.Win.text_bestTime!.Value);
        Assert.True(run.Win.buttonNewRecord!.ActiveSelf);
    }

    /// <summary>
    /// float.MaxValue is a finite number, but far too large for the format, so it shows zero too.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(-5f)]
    public void TimeFormat_ShowsZeroForWhatIsNotATime(float seconds) =>
        Assert.Equal("00:00:00", GameManager.FormatToTimeString(seconds));

    [Fact]
    public void WinNearTheLargestBalance_StopsThereInsteadOfWrapping()
    {
        using var run = new RunFixture();
        // There is room for 5 more coins and the win pays 30. A wrapped sum would be negative, and
        // a negative balance reads as 500.
        AppDataManager.Instance!.COINS = int.MaxValue - 5;

        run.Win.Show(LevelsManager.Instance!.easyLevels[0], 42f, 30, 2);
        run.Host.Advance(1.6f);

        Assert.Equal(int.MaxValue, AppDataManager.Instance.COINS);
    }
}
