using System.Text;
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Progress;
using SkyStunt.Tests.LevelRun;

namespace SkyStunt.Tests.Content;

/// <summary>
/// A car put back before a loop, wall ride, roll or quarter pipe of a shipped or free course reaches it at its
/// speed and a tenth more, with only the gas held: the first car, which gathers speed slowest. That holds also
/// where a tenth more is beyond what that car holds on the flat (a corkscrew asking 26.5 m/s of a car that tops
/// out near 29): put down on a long run-up it lost the extra to drag and came in 9 % over.
/// </summary>
public sealed class RespawnRunUpTests
{
    public static TheoryData<LevelType, int> Courses()
    {
        var data = new TheoryData<LevelType, int>();
        foreach (var (mode, level) in LevelCases.All())
            data.Add(mode, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void PutBackBeforeASpeedPiece_TheFirstCarReachesItATenthOverItsSpeed(LevelType mode, int level)
    {
        var definition = mode == LevelType.FREE
            ? LevelLibrary.FreeAsset(Catalog.LoadBuiltIn().FreeSeeds[level - 1]).Definition
            : LevelLibrary.Asset(level).Definition;
        using var w = new CourseWorld(definition, vehicle: 0, hard: mode == LevelType.HARD);
        var points = w.Path.Points;
        var failed = new StringBuilder();
        for (var entry = 1; entry < points.Count; entry++)
        {
            if (points[entry].MinSpeed <= 0f || points[entry - 1].MinSpeed > 0f)
                continue;
            // Last on its wheels just before the piece, then put back as after a fall there.
            w.Host.Input.SetKey(Key.W, false);
            MoveTo(w, points[entry].Distance - 8f);
            w.Host.Advance(0.4f);
            var before = w.Respawn.RespawnCount;
            w.Respawn.RespawnNow();
            Assert.True(w.Host.AdvanceUntil(() => w.Respawn.RespawnCount > before, 2f), "no put-back");
            w.Host.Input.SetKey(Key.W, true);
            var reached = w.Host.AdvanceUntil(() => w.Nearest >= entry, 10f);
            var speed = w.Body.Velocity.Length();
            if (!reached || speed < points[entry].MinSpeed * 1.1f)
            {
                failed.AppendLine(reached
                    ? $"at {points[entry].Distance:0} m: reached at {speed:0.0} m/s for {points[entry].MinSpeed:0.0}"
                    : $"at {points[entry].Distance:0} m: never reached, car at {points[w.Nearest].Distance:0} m");
            }
        }
        Assert.True(failed.Length == 0, $"{mode} {level}:\n{failed}");
    }

    // Sets the car down along the course in hops short enough for the respawn to follow where it is.
    private static void MoveTo(CourseWorld w, float metres)
    {
        var at = w.Path.Points[w.Nearest].Distance;
        while (MathF.Abs(metres - at) > 1f)
        {
            at += Math.Clamp(metres - at, -20f, 20f);
            w.Launch(at, 0f);
            w.Host.Advance(0.03f);
        }
    }
}
