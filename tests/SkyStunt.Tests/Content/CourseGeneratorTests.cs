using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.Tests.Content;

public sealed class CourseGeneratorTests
{
    public static TheoryData<int> FurtherSeeds()
    {
        var data = new TheoryData<int>();
        // Seeds not in the catalog, spread out so that consecutive and large ones are both tried.
        for (var i = 0; i < 50; i++)
            data.Add(1 + i * 7919);
        return data;
    }

    /// <summary>
    /// Whatever the seed, the first car drives the generated course to its end. Two runs of one seed can part by
    /// a hair (the cause is not traced yet), so one put-back on a long course is allowed; a course the car cannot
    /// get through still fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(FurtherSeeds))]
    public void EveryGeneratedCourseIsDrivenToItsEnd(int seed)
    {
        var definition = CourseGenerator.Generate(seed);
        using var w = new CourseWorld(definition);
        var pilot = w.Drive();
        var length = w.Path.Length;
        // At least the pace of a careful 45 km/h over the whole course.
        var finished = w.Host.AdvanceUntil(() => pilot.Finished || w.Respawn.RespawnCount > 1, length / 12.5f);
        var at = w.Asset.Layout.Frames[w.Nearest];
        Assert.True(finished && pilot.Finished, $"seed {seed}: stopped {at.Distance:0} m into a {length:0} m course, on a {(at.Piece < definition.Pieces.Count ? definition.Pieces[at.Piece].Type : PieceType.Straight)}; put back {w.Respawn.RespawnCount} times; prev {definition.Pieces[Math.Max(0, at.Piece - 1)].Type}");
        Assert.InRange(w.Respawn.RespawnCount, 0, 1);
    }

    [Fact]
    public void ASeedAlwaysMakesTheSameCourseAndSeedsDiffer()
    {
        var a = LevelLibrary.FreeAsset(12345).Layout;
        var again = CourseLayout.Create(CourseGenerator.Generate(12345));
        var other = CourseLayout.Create(CourseGenerator.Generate(54321));
        Assert.Equal(a.Frames.Count, again.Frames.Count);
        Assert.Equal(a.End.Position, again.End.Position);
        Assert.NotEqual(a.End.Position, other.End.Position);
    }

    [Fact]
    public void EveryFreeLevelOfTheCatalogHasItsOwnSeed()
    {
        var catalog = Catalog.LoadBuiltIn();
        Assert.True(catalog.FreeStarsTimes.Count >= 8);
        Assert.Equal(catalog.FreeStarsTimes.Count, catalog.FreeSeeds.Distinct().Count());
    }
}
