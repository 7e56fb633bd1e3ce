using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Platform.Vehicles;
using Xunit.Abstractions;

namespace SkyStunt.Tests.Content;

public sealed class StuntRideTests1(ITestOutputHelper output) : StuntRideTests<TestShares.Share1>(output);

public sealed class StuntRideTests2(ITestOutputHelper output) : StuntRideTests<TestShares.Share2>(output);

public sealed class StuntRideTests3(ITestOutputHelper output) : StuntRideTests<TestShares.Share3>(output);

public sealed class StuntRideTests4(ITestOutputHelper output) : StuntRideTests<TestShares.Share4>(output);

public sealed class StuntRideTests5(ITestOutputHelper output) : StuntRideTests<TestShares.Share5>(output);

public sealed class StuntRideTests6(ITestOutputHelper output) : StuntRideTests<TestShares.Share6>(output);

public sealed class StuntRideTests7(ITestOutputHelper output) : StuntRideTests<TestShares.Share7>(output);

public sealed class StuntRideTests8(ITestOutputHelper output) : StuntRideTests<TestShares.Share8>(output);

/// <summary>
/// Stunt pieces are ridden by holding the gas: the road's own shape carries a car with its wheel straight from
/// the entry to the exit, for every car, anywhere between the least speed the run-up promises and the car's top speed.
/// A share of the courses per subclass, so that the shares run side by side. Each course writes how many runs of
/// each kind came through (seen with <c>--logger "console;verbosity=detailed"</c>).
/// </summary>
public abstract class StuntRideTests<TShare>(ITestOutputHelper output)
    where TShare : ITestShare
{
    private static readonly PieceType[] Stunts = [PieceType.Loop, PieceType.Corkscrew, PieceType.WallRide, PieceType.QuarterPipe, PieceType.Spiral];

    /// <summary>Where the car is put down ahead of the piece, in metres.</summary>
    private const float Lead = 30f;

    /// <summary>How far past the piece the car must still be on the road.</summary>
    private const float After = 30f;

    public static TheoryData<string> Courses() => TestShares.Of<TShare, string>(AllCourses());

    private static IEnumerable<string> AllCourses()
    {
        foreach (var n in LevelLibrary.ShippedNumbers)
        {
            yield return $"easy {n}";
            if (LevelLibrary.Asset(n).ForMode(hard: true).IsHard)
                yield return $"hard {n}";
        }
        foreach (var seed in Catalog.LoadBuiltIn().FreeSeeds)
            yield return $"free {seed}";
    }

    private static (LevelAsset Asset, bool Hard) Course(string name)
    {
        var (mode, number) = (name.Split(' ')[0], int.Parse(name.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
        return mode == "free" ? (LevelLibrary.FreeAsset(number), false) : (LevelLibrary.Asset(number), mode == "hard");
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void EveryStuntIsRiddenWithTheGasAloneByEveryCar(string course)
    {
        var (asset, hard) = Course(course);
        var pieces = asset.ForMode(hard).Definition.Pieces;
        var failures = new List<string>();
        var runs = new int[Stunts.Length];
        var through = new int[Stunts.Length];
        foreach (var (w, vehicle) in EveryCar(asset, hard))
        {
            var top = w.Car.MaxSpeed / 3.6f;
            for (var p = 0; p < pieces.Count; p++)
            {
                var kind = Array.IndexOf(Stunts, pieces[p].Type);
                if (kind < 0)
                    continue;
                var least = pieces[p].EntrySpeed > 0 ? pieces[p].EntrySpeed * 1.1f : top * 0.6f;
                foreach (var speed in new[] { least, top })
                {
                    var fault = Ride(w, p, speed);
                    runs[kind]++;
                    if (fault == null)
                        through[kind]++;
                    else
                        failures.Add($"car {vehicle}, piece {p} ({pieces[p].Type}) at {speed:0.0} m/s: {fault}");
                }
            }
        }
        for (var k = 0; k < Stunts.Length; k++)
        {
            if (runs[k] > 0)
                output.WriteLine($"{course}: {Stunts[k]} {through[k]} of {runs[k]} runs through on the road");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The speed a car comes out of a bend or off a landing with, and starts up the run-up at.</summary>
    private const float RunUpStart = 15f;

    /// <summary>
    /// Every piece that asks for a speed has a run-up that gives every car at least a tenth more: put on the piece
    /// before it at the speed it comes out of a bend with, holding only the gas, the car enters with room to spare.
    /// </summary>
    [Theory]
    [MemberData(nameof(Courses))]
    public void EveryRunUpGivesEveryCarATenthOverTheSpeedItsPieceAsks(string course)
    {
        var (asset, hard) = Course(course);
        var pieces = asset.ForMode(hard).Definition.Pieces;
        var failures = new List<string>();
        foreach (var (w, vehicle) in EveryCar(asset, hard))
        {
            var points = w.Path.Points;
            for (var p = 1; p < pieces.Count; p++)
            {
                var asks = pieces[p].EntrySpeed;
                if (asks <= 0)
                    continue;
                var (first, _) = w.Asset.Layout.PieceFrames[p];
                w.Launch(points[w.Asset.Layout.PieceFrames[p - 1].First].Distance, RunUpStart);
                w.Host.Input.SetKey(Key.W, true);
                var hint = w.Path.NearestIndex(w.Body.Position);
                var reached = w.Host.AdvanceUntil(() => (hint = w.Path.NearestIndex(w.Body.Position, hint)) >= first, 30f);
                var speed = w.Body.Velocity.Length();
                w.Host.Input.SetKey(Key.W, false);
                if (!reached || speed < asks * 1.1f)
                    failures.Add($"car {vehicle}, piece {p} ({pieces[p].Type}, asks {asks:0.0} m/s): {(reached ? $"entered at {speed:0.0} m/s" : "never reached it")}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>A world for each car in turn, each disposed of before the next is made.</summary>
    private static IEnumerable<(CourseWorld World, int Vehicle)> EveryCar(LevelAsset asset, bool hard)
    {
        var vehicles = Catalog.LoadBuiltIn().Vehicles.Count;
        for (var vehicle = 0; vehicle < vehicles; vehicle++)
        {
            using var w = new CourseWorld(asset, vehicle, hard);
            // The car is put down piece after piece along the course; a fall is judged here, not put right.
            w.Respawn.Enabled = false;
            // At the size the run gives the car: the road twists under its whole length.
            w.Car.Transform.LocalScale = Vector3.One * 1.3f;
            yield return (w, vehicle);
        }
    }

    /// <summary>Puts the car on the road ahead of piece <paramref name="piece"/> and holds only the gas; null when it rode through.</summary>
    private static string? Ride(CourseWorld w, int piece, float speed)
    {
        var (first, last) = w.Asset.Layout.PieceFrames[piece];
        var points = w.Path.Points;
        w.Launch(points[first].Distance - Lead, speed);
        w.Host.Input.SetKey(Key.W, true);
        var end = points[last].Distance + After;
        string? fault = null;
        var hint = first;
        var done = w.Host.AdvanceUntil(() =>
        {
            hint = w.Path.NearestIndex(w.Body.Position, hint);
            var road = points[hint];
            if (hint >= first && !road.IsGap)
            {
                var side = Vector3.Normalize(Vector3.Cross(road.Forward, road.Up));
                var off = w.Body.Position - road.Position;
                var across = MathF.Abs(Vector3.Dot(off, side));
                var above = Vector3.Dot(off, road.Up);
                if (across > road.Width / 2 || above is > 2.5f or < -1f)
                    fault ??= $"off the road {road.Distance - points[first].Distance:0} m into the piece ({across:0.0} m across, {above:0.0} m above)";
            }
            return fault != null || road.Distance > end;
        }, 30f);
        w.Host.Input.SetKey(Key.W, false);
        return fault ?? (done ? null : "not through in 30 s");
    }
}
