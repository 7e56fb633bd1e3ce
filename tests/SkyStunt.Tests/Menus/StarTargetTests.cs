/*
 * Checks that the whole-second target for a star count is the exact boundary: one second less
 * still earns the stars, the target itself does not.
 */
using SkyStunt.LevelRun;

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
        // For 60 s and three stars, 90 % of 68 s is 61.2, cut to 61, which is over the limit.
        Assert.Equal(under, GameManager.SecondsUnder(starsTime, stars));
        Assert.True(GameManager.StarsFor(starsTime, under - 1) >= stars);
        Assert.True(GameManager.StarsFor(starsTime, under) < stars);
    }
}
