using SkyStunt.LevelRun;
using SkyStunt.Menus;

namespace SkyStunt.Tests.Menus;

public sealed class StarTargetTests
{
    [Theory]
    [InlineData(60f, 3, 68)]                         // 67 s still truncates to 60 s at 90 %
    [InlineData(60f, 2, 82)]
    [InlineData(45.5f, 3, 52)]                       // 51 s gives 45 s at 90 %, within 45.5 s
    [InlineData(1f, 3, 3)]
    public void TheCardsTarget_IsTheFirstSecondTheRunNoLongerEarnsTheStars(float starsTime, int stars, int under)
    {
        Assert.Equal(under, GameManager.SecondsUnder(starsTime, stars));
        Assert.True(GameManager.StarsFor(starsTime, under - 1) >= stars);
        Assert.True(GameManager.StarsFor(starsTime, under) < stars);
    }

    [Theory]
    [InlineData(0, "\u2605\u2605 < 1:22.00")]
    [InlineData(1, "\u2605\u2605 < 1:22.00")]
    [InlineData(2, "\u2605\u2605\u2605 < 1:08.00")]
    [InlineData(3, "ALL STARS")]
    public void TheCardShows_TheNextStarWithATime(int stars, string text) =>
        Assert.Equal(text, Screen_LevelSelect.NextStarText(60f, stars));
}
