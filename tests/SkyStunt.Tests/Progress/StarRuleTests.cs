/*
 * Checks the longest run time that still earns a number of stars, and the next target written on a
 * level's card. StarRule.Limit and StarRule.Stars are tested against each other, so that the time
 * shown to the player is one that really earns the stars.
 */
using SkyStunt.Menus;
using SkyStunt.Progress;

namespace SkyStunt.Tests.Progress;

public sealed class StarRuleTests
{
    /// <summary>
    /// For 60 s and three stars, 90 % of 67.77 is 60.993, which truncates to 60 and passes; a
    /// hundredth more gives 61.002, truncates to 61 and fails.
    /// </summary>
    [Theory]
    [InlineData(60f, 3, 67.77f)]                     // 90 % of 67.78 s truncates to 61 s, past the star time
    [InlineData(60f, 2, 81.33f)]
    [InlineData(45.5f, 3, 51.11f)]                   // 90 % of the run truncated stays within 45.5 s up to 45 s
    [InlineData(1f, 3, 2.22f)]
    public void TheLimit_EarnsItsStars_AndAHundredthMoreDoesNot(float starsTime, int stars, float limit)
    {
        Assert.Equal(limit, StarRule.Limit(starsTime, stars), 0.001f);
        Assert.Equal(stars, StarRule.Stars(starsTime, limit));
        Assert.True(StarRule.Stars(starsTime, limit + 0.01f) < stars);
    }

    [Fact]
    public void OneStar_NeedsOnlyTheFinish()
    {
        Assert.Equal(float.PositiveInfinity, StarRule.Limit(60f, 1));
        Assert.Equal(1, StarRule.Stars(60f, 10_000f));
    }

    /// <summary>
    /// With no stars the card already names the two-star time, since the first star has no time
    /// limit to show. 81.33 s is written as 1:21.33.
    /// </summary>
    [Theory]
    [InlineData(0, "\u2605\u2605 1:21.33")]
    [InlineData(1, "\u2605\u2605 1:21.33")]
    [InlineData(2, "\u2605\u2605\u2605 1:07.77")]
    [InlineData(3, "ALL STARS")]
    public void TheCardsTarget_IsTheNextStarWithATime(int stars, string text) =>
        Assert.Equal(text, Screen_LevelSelect.NextStarText(60f, stars));
}
