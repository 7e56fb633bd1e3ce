using CsCheck;
using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.Tests.Content;

public sealed class GeneratedCourseDriveTests1 : GeneratedCourseDriveTests<TestShares.Share1>;

public sealed class GeneratedCourseDriveTests2 : GeneratedCourseDriveTests<TestShares.Share2>;

public sealed class GeneratedCourseDriveTests3 : GeneratedCourseDriveTests<TestShares.Share3>;

public sealed class GeneratedCourseDriveTests4 : GeneratedCourseDriveTests<TestShares.Share4>;

public sealed class GeneratedCourseDriveTests5 : GeneratedCourseDriveTests<TestShares.Share5>;

public sealed class GeneratedCourseDriveTests6 : GeneratedCourseDriveTests<TestShares.Share6>;

public sealed class GeneratedCourseDriveTests7 : GeneratedCourseDriveTests<TestShares.Share7>;

public sealed class GeneratedCourseDriveTests8 : GeneratedCourseDriveTests<TestShares.Share8>;

/// <summary>Generated courses driven by the autopilot, a share of the seeds per subclass so that the shares run side by side.</summary>
public abstract class GeneratedCourseDriveTests<TShare>
    where TShare : ITestShare
{
    public static TheoryData<int> FurtherSeeds() => TestShares.Of<TShare, int>(CourseGeneratorTests.FurtherSeeds());

    /// <summary>
    /// Whatever the seed, the first car drives the generated course to its end without being put back, at no less
    /// than a careful 45 km/h over the whole course (the time a star time would be set from); the last car, which
    /// slows for what the course was built for, within twice that.
    /// </summary>
    [Theory]
    [MemberData(nameof(FurtherSeeds))]
    public void EveryGeneratedCourseIsDrivenToItsEnd_TheFirstCarUnhelped_TheLastWithinTwiceTheTime(int seed)
    {
        CourseGeneratorTests.DriveFirst(seed);
        CourseGeneratorTests.DriveLast(seed);
    }
}

public sealed class CourseGeneratorTests
{
    /// <summary>Seeds not in the catalog, spread out so that consecutive and large ones are both tried.</summary>
    internal static IEnumerable<int> FurtherSeeds()
    {
        for (var i = 0; i < 50; i++)
            yield return 1 + i * 7919;
    }

    /// <summary>
    /// The same for the first car over many random seeds, shrinking a failure to the seed to look at; too slow for
    /// every run (a fifth of a second a seed): <c>SKYSTUNT_WIDE_SEEDS=500 dotnet test --filter WideRun</c>.
    /// </summary>
    [WideRunFact]
    public void WideRun_TheFirstCarDrivesAnyGeneratedCourseUnhelped()
    {
        var iterations = int.Parse(Environment.GetEnvironmentVariable(WideRunFactAttribute.Variable)!, System.Globalization.CultureInfo.InvariantCulture);
        Gen.Int[0, int.MaxValue].Sample(DriveFirst, iter: iterations, threads: 1);
    }

    internal static void DriveFirst(int seed) => Drive(seed, 0, 1f, respawnsAllowed: false);

    internal static void DriveLast(int seed) => Drive(seed, Catalog.LoadBuiltIn().Vehicles.Count - 1, 2f, respawnsAllowed: true);

    private static void Drive(int seed, int vehicle, float factor, bool respawnsAllowed)
    {
        var definition = CourseGenerator.Generate(seed);
        using var w = new CourseWorld(definition, vehicle);
        var pilot = w.Drive();
        var allowed = w.Path.Length / 12.5f * factor;
        var finished = w.Host.AdvanceUntil(() => pilot.Finished || (!respawnsAllowed && w.Respawn.RespawnCount > 0), allowed);
        var at = w.Asset.Layout.Frames[w.Nearest];
        var piece = Math.Min(at.Piece, definition.Pieces.Count - 1);
        Assert.True(finished && pilot.Finished && (respawnsAllowed || w.Respawn.RespawnCount == 0),
            $"seed {seed}, car {vehicle}: stopped {at.Distance:0} m into a {w.Path.Length:0} m course, on a {definition.Pieces[piece].Type} after a {definition.Pieces[Math.Max(0, piece - 1)].Type}; put back {w.Respawn.RespawnCount} times");
    }

    [Fact]
    public void NoGeneratedCourseLaysAPieceOrHurdleThatOnlyHardModeBuilds()
    {
        // A free course is built as an easy one: a hard-only piece would be left out and its neighbours joined.
        Gen.Int.Sample(seed =>
        {
            var pieces = CourseGenerator.Generate(seed).Pieces;
            Assert.DoesNotContain(pieces, p => p.Hard || p.Hurdles.Any(h => h.Hard));
        }, iter: 2000);
    }

    [Fact]
    public void TheFreeLevelsBetweenThemRideACorkscrewAndAQuarterPipe()
    {
        var types = Catalog.LoadBuiltIn().FreeSeeds.SelectMany(s => CourseGenerator.Generate(s).Pieces).Select(p => p.Type).ToHashSet();
        Assert.Contains(PieceType.Corkscrew, types);
        Assert.Contains(PieceType.QuarterPipe, types);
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
