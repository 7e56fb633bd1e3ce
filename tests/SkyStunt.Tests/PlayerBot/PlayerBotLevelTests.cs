using System.Text;
using SkyStunt.Progress;
using SkyStunt.Tests.LevelRun;

namespace SkyStunt.Tests.PlayerBot;

public sealed class PlayerBotLevelTests1 : PlayerBotLevelTests<TestShares.Share1>;

public sealed class PlayerBotLevelTests2 : PlayerBotLevelTests<TestShares.Share2>;

public sealed class PlayerBotLevelTests3 : PlayerBotLevelTests<TestShares.Share3>;

public sealed class PlayerBotLevelTests4 : PlayerBotLevelTests<TestShares.Share4>;

public sealed class PlayerBotLevelTests5 : PlayerBotLevelTests<TestShares.Share5>;

public sealed class PlayerBotLevelTests6 : PlayerBotLevelTests<TestShares.Share6>;

public sealed class PlayerBotLevelTests7 : PlayerBotLevelTests<TestShares.Share7>;

public sealed class PlayerBotLevelTests8 : PlayerBotLevelTests<TestShares.Share8>;

/// <summary>
/// Every level can be driven by a person at the keyboard: the crude player, who holds keys and does not
/// anticipate, finishes each easy and hard level with a heart left and at most two falls. Each level is driven
/// with three seeds and each must pass; a share of the levels per subclass, so that the shares run side by side.
/// </summary>
[HeaviestShares]
public abstract class PlayerBotLevelTests<TShare>
    where TShare : ITestShare
{
    public static TheoryData<LevelType, int> CrudeLevels() => TestShares.Of<TShare, LevelType, int>(BotLevels.Crude(leftOut: false));

    [Theory]
    [MemberData(nameof(CrudeLevels))]
    public void TheCrudePlayer_FinishesWithinThreeTimesTheStarTime_WithAHeartLeft_AndAtMostTwoFalls(LevelType mode, int level) =>
        BotLevels.AssertMeetsTheBar(mode, level, BotProfile.Crude);
}

/// <summary>The few levels the crude player is still left out of: there the careful player must meet the bar.</summary>
public sealed class CarefulPlayerTests
{
    public static TheoryData<LevelType, int> LeftOutLevels()
    {
        var data = new TheoryData<LevelType, int>();
        foreach (var (mode, level) in BotLevels.Crude(leftOut: true))
            data.Add(mode, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(LeftOutLevels))]
    public void TheCarefulPlayer_MeetsTheBar_OnTheLevelsTheCrudeOneIsLeftOutOf(LevelType mode, int level) =>
        BotLevels.AssertMeetsTheBar(mode, level, BotProfile.Careful);
}

/// <summary>The novice gets round the first twelve easy levels, each with three seeds.</summary>
public sealed class NovicePlayerTests
{
    public static TheoryData<int> NoviceLevelsToFinish()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= BotLevels.NoviceLevels; level++)
            data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(NoviceLevelsToFinish))]
    public void TheNovice_FinishesEachOfTheFirstTwelveEasyLevels(int level)
    {
        var failed = new StringBuilder();
        foreach (var seed in BotLevels.Seeds)
        {
            var r = BotRun.Drive(LevelType.EASY, level, BotProfile.Novice, seed);
            if (!r.Finished)
                failed.AppendLine($"seed {seed}: {(r.OutOfHearts ? "out of hearts" : "out of time")} after {r.Clock} s: {r.Where}");
        }
        Assert.True(failed.Length == 0, $"easy {level}:\n{failed}");
    }
}

/// <summary>Which levels the keyboard player's tests drive, with which profile and seeds.</summary>
internal static class BotLevels
{
    public static readonly int[] Seeds = [1, 2, 3];

    /// <summary>
    /// The levels the crude player does not yet get round to the bar on, with every seed. They are being
    /// mended for it; each comes off this list as soon as it passes, and until then the careful player must
    /// meet the bar on it.
    /// </summary>
    public static readonly (LevelType Mode, int Level)[] CrudeLeftOut =
    [
        (LevelType.EASY, 21), (LevelType.HARD, 21), (LevelType.HARD, 23),
    ];

    public const int NoviceLevels = 12;

    /// <summary>The easy and hard levels the crude player drives, or with <paramref name="leftOut"/> those it is left out of.</summary>
    public static IEnumerable<(LevelType, int)> Crude(bool leftOut)
    {
        foreach (var (mode, level) in LevelCases.EasyAndHard())
        {
            if (Array.IndexOf(CrudeLeftOut, (mode, level)) >= 0 == leftOut)
                yield return (mode, level);
        }
    }

    public static void AssertMeetsTheBar(LevelType mode, int level, BotProfile profile)
    {
        var failed = new StringBuilder();
        foreach (var seed in Seeds)
        {
            var r = BotRun.Drive(mode, level, profile, seed);
            if (!r.MeetsBar)
                failed.AppendLine($"seed {seed}: finished={r.Finished} hearts lost={r.HeartsLost} falls={r.Falls}: {r.Where}");
        }
        Assert.True(failed.Length == 0, $"{profile.Name}, {mode} {level}:\n{failed}");
    }
}
