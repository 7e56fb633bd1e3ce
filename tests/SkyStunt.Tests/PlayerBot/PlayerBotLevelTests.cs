using System.Text;
using SkyStunt.Progress;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>
/// Every level can be driven by a person at the keyboard: the careful player finishes each easy and hard level
/// with a heart left and at most two falls, and the novice gets round the first six easy ones. Each level is
/// driven with three seeds and each must pass.
/// </summary>
public sealed class PlayerBotLevelTests
{
    private static readonly int[] Seeds = [1, 2, 3];

    public static TheoryData<LevelType, int> CarefulLevels()
    {
        var data = new TheoryData<LevelType, int>();
        foreach (var mode in new[] { LevelType.EASY, LevelType.HARD })
        {
            for (var level = 1; level <= SkyStunt.Tests.LevelRun.AutopilotLevelTests.LevelCount; level++)
                data.Add(mode, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CarefulLevels))]
    public void TheCarefulPlayer_FinishesWithinThreeTimesTheStarTime_WithAHeartLeft_AndAtMostTwoFalls(LevelType mode, int level)
    {
        var failed = new StringBuilder();
        foreach (var seed in Seeds)
        {
            var r = BotRun.Drive(mode, level, BotProfile.Careful, seed);
            if (!r.MeetsBar)
                failed.AppendLine($"seed {seed}: finished={r.Finished} hearts lost={r.HeartsLost} falls={r.Falls}: {r.Where}");
        }
        Assert.True(failed.Length == 0, $"{mode} {level}:\n{failed}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheNovice_FinishesEachOfTheFirstSixEasyLevels(int level)
    {
        var failed = new StringBuilder();
        foreach (var seed in Seeds)
        {
            var r = BotRun.Drive(LevelType.EASY, level, BotProfile.Novice, seed);
            if (!r.Finished)
                failed.AppendLine($"seed {seed}: {(r.OutOfHearts ? "out of hearts" : "out of time")} after {r.Clock} s: {r.Where}");
        }
        Assert.True(failed.Length == 0, $"easy {level}:\n{failed}");
    }
}
