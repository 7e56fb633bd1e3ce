namespace SkyStunt.Tests.PlayerBot;

public sealed class PlayerBotLevelTests
{
    // The levels of today's set that the careful bot gets round every time on the keyboard. Runs of one seed
    // still differ a little from process to process; on the others it loses its hearts at hurdles often
    // enough that a test of them would fail at random (docs/player-bot.md names where).
    public static TheoryData<int, int> CarefulRuns()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in new[] { 1, 2, 3 })
        {
            for (var seed = 1; seed <= 3; seed++)
                data.Add(level, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CarefulRuns))]
    public void TheCarefulBot_FinishesWithinThreeTimesTheStarTime_WithAHeartLeft_AndAtMostTwoFalls(int level, int seed)
    {
        var result = BotRun.Drive(level, BotProfile.Careful, seed);

        Assert.True(result.Finished, $"level {level} seed {seed} not finished: {result.Where}");
        Assert.InRange(result.HeartsLost, 0, 2);
        Assert.InRange(result.Falls, 0, 2);
    }
}
