using System.Globalization;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

/// <summary>The levels the slow level tests drive, in a fixed order so that each share of them stays the same.</summary>
public static class LevelCases
{
    public const int LevelCount = 24;

    /// <summary>Every easy and hard level.</summary>
    public static IEnumerable<(LevelType, int)> EasyAndHard()
    {
        foreach (var mode in new[] { LevelType.EASY, LevelType.HARD })
        {
            for (var n = 1; n <= LevelCount; n++)
                yield return (mode, n);
        }
    }

    /// <summary>Every easy, hard and free level.</summary>
    public static IEnumerable<(LevelType, int)> All()
    {
        foreach (var level in EasyAndHard())
            yield return level;
        for (var n = 1; n <= SkyStunt.Content.Catalog.LoadBuiltIn().FreeStarsTimes.Count; n++)
            yield return (LevelType.FREE, n);
    }
}

public sealed class AutopilotLevelTests1 : AutopilotLevelTests<TestShares.Share1>;

public sealed class AutopilotLevelTests2 : AutopilotLevelTests<TestShares.Share2>;

public sealed class AutopilotLevelTests3 : AutopilotLevelTests<TestShares.Share3>;

public sealed class AutopilotLevelTests4 : AutopilotLevelTests<TestShares.Share4>;

public sealed class AutopilotLevelTests5 : AutopilotLevelTests<TestShares.Share5>;

public sealed class AutopilotLevelTests6 : AutopilotLevelTests<TestShares.Share6>;

public sealed class AutopilotLevelTests7 : AutopilotLevelTests<TestShares.Share7>;

public sealed class AutopilotLevelTests8 : AutopilotLevelTests<TestShares.Share8>;

/// <summary>Every level driven by the autopilot, a share of them per subclass so that the shares run side by side.</summary>
public abstract class AutopilotLevelTests<TShare>
    where TShare : ITestShare
{
    public static TheoryData<LevelType, int> Levels() => TestShares.Of<TShare, LevelType, int>(LevelCases.All());

    /// <summary>
    /// The first car makes the star time without being put back; the last, which the autopilot drives at its own
    /// speeds, makes twice the star time (a fast car must slow for the loops and jumps the course was built for).
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotDrivesEveryLevelIntoTheFinish_TheFirstCarWithinTheStarTime_TheLastWithinTwice(LevelType mode, int level)
    {
        var first = Drive(mode, level, vehicle: 1);
        Assert.True(first.Finished, $"{mode} {level}: the first car did not finish within {first.StarsTime * 2} s");
        Assert.True(first.Time <= first.StarsTime, $"{mode} {level}: the first car took {first.Time} s for a star time of {first.StarsTime} s");
        Assert.Equal(0, first.Respawns);

        var catalog = SkyStunt.Content.Catalog.LoadBuiltIn();
        var last = Drive(mode, level, vehicle: catalog.Vehicles.Count);
        Assert.True(last.Finished, $"{mode} {level}: the last car did not finish within {last.StarsTime * 2} s");
        Assert.True(last.Time <= last.StarsTime * 2, $"{mode} {level}: the last car took {last.Time} s");
    }

    private readonly record struct Outcome(bool Finished, float Time, float StarsTime, int Respawns);

    private static Outcome Drive(LevelType mode, int level, int vehicle)
    {
        using var game = new TestGame(args: ["--autoplay", "--vehicle", vehicle.ToString(CultureInfo.InvariantCulture)]).Start();
        var levels = LevelsManager.Instance!;
        levels.currentSelectedLevel = (mode switch
        {
            LevelType.HARD => levels.hardLevels,
            LevelType.FREE => levels.freeLevels,
            _ => levels.easyLevels,
        })[level - 1];
        game.Start(GameSetup.SceneGamePlay);
        var selected = LevelsManager.Instance!.currentSelectedLevel!;
        Assert.Equal(mode, selected.type);
        Assert.Equal(mode == LevelType.FREE ? 1 : level, LevelsManager.Instance.currentLevelNumber);
        var finished = game.Host.AdvanceUntil(() => GameManager.Instance!.isLevelComplete, selected.starsTime * 2f + 6f);
        var manager = GameManager.Instance!;
        var respawns = manager.vehicle!.GetComponent<RespawnController>()!.RespawnCount;
        return new Outcome(finished, manager.timer, selected.starsTime, respawns);
    }
}
