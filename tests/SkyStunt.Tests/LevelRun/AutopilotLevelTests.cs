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
    /// The first car makes the star time without being put back, in the author time the catalog ships for it; the
    /// last, which the autopilot drives at its own speeds, makes twice the star time (a fast car must slow for the
    /// loops and jumps the course was built for).
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotDrivesEveryLevelIntoTheFinish_TheFirstCarWithinTheStarTime_TheLastWithinTwice(LevelType mode, int level)
    {
        var catalog = SkyStunt.Content.Catalog.LoadBuiltIn();
        var first = AuthorTimes.Drive(mode, level, AuthorTimes.AuthorVehicle, catalog);
        Assert.True(first.Finished, $"{mode} {level}: the first car did not finish within {first.StarsTime * 2} s");
        Assert.True(first.Clock <= first.StarsTime, $"{mode} {level}: the first car took {first.Clock} s for a star time of {first.StarsTime} s");
        Assert.Equal(0, first.Respawns);
        var shipped = ShippedAuthorTime(catalog, mode, level);
        Assert.True(AuthorTimes.Rounded(first.RunTime) == shipped,
            $"{mode} {level}: the catalog's author time is {shipped:0.00} s but the autopilot now takes {first.RunTime:0.00} s; "
            + $"measure them again with `{AuthorTimes.DeriveCommand}`");

        var last = AuthorTimes.Drive(mode, level, catalog.Vehicles.Count, catalog);
        Assert.True(last.Finished, $"{mode} {level}: the last car did not finish within {last.StarsTime * 2} s");
        Assert.True(last.Clock <= last.StarsTime * 2, $"{mode} {level}: the last car took {last.Clock} s");
    }

    private static float ShippedAuthorTime(SkyStunt.Content.Catalog catalog, LevelType mode, int level)
    {
        var times = mode switch
        {
            LevelType.HARD => catalog.HardAuthorTimes,
            LevelType.FREE => catalog.FreeAuthorTimes,
            _ => catalog.EasyAuthorTimes,
        };
        return level <= times.Count ? times[level - 1] : 0f;
    }
}
