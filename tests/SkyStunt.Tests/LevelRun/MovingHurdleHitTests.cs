using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

public sealed class MovingHurdleHitTests
{
    /// <summary>Driven into, a moving hurdle costs one heart through the physics contact, exactly as a static box does.</summary>
    [Theory]
    [InlineData(14, HurdleKind.SlidingBlock)]
    [InlineData(9, HurdleKind.RotatingBar)]
    [InlineData(15, HurdleKind.Hammer)]
    [InlineData(13, HurdleKind.LiftingGate)]
    [InlineData(6, HurdleKind.Box)]
    public void DrivingIntoAHurdleCostsOneHeart(int level, HurdleKind kind)
    {
        using var run = new RunFixture(level);
        var hurdles = new List<GameObject>();
        run.Engine.FindAllWithTag("Hurdle", hurdles);
        var hurdle = hurdles.First(h => h.Name == "Hurdle_" + kind);
        var body = run.Vehicle.GetComponent<Rigidbody>()!;
        var info = run.Manager.currentLevelObject!.GetComponent<CourseInfo>()!;
        var box = hurdle.GetComponent<BoxCollider>()!;

        // Run the car at the part from a few metres before it, again every half second: a moving one is met
        // wherever it is by then.
        var frame = 0;
        var hit = run.Host.AdvanceUntil(() =>
        {
            if (frame++ % 30 != 0)
                return AppDataManager.Instance!.LIVES < 3;
            var target = hurdle.Transform.TransformPoint(box.Center);
            var road = info.Path.Points[info.Path.NearestIndex(target)];
            var from = target - road.Forward * 4f;
            body.Teleport(new Vector3(from.X, road.Position.Y + 0.6f, from.Z), CourseLayout.Rotation(road.Forward, Vector3.UnitY), resetVelocity: false);
            body.Velocity = road.Forward * 12f;
            return AppDataManager.Instance!.LIVES < 3;
        }, 4f);

        Assert.True(hit, $"no heart lost against the {kind}");
        Assert.Equal(2, AppDataManager.Instance!.LIVES);
        Assert.Equal("2 / 3  LIVES", run.Manager.text_lives!.Value);
    }
}
