using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

public sealed class HurdleContactTests
{
    // Level 4's first barrier stands across the centre line, where a car put back on the line lands against it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DrivingOnIntoAHurdle_OrPressingRAtOnce_CostsOneHeart(bool pressR)
    {
        using var run = new RunFixture(level: 4);
        var barrier = run.Host.Find("Hurdle_Barrier")!;
        var course = run.Manager.currentLevelObject!.GetComponent<CourseInfo>()!.Path;
        var index = course.NearestIndex(barrier.Transform.Position);
        var start = course.Points[course.IndexAhead(Math.Max(index - 14, 0), 0f)];
        var facing = RespawnController.LookRotation(start.Forward with { Y = 0f }, Vector3.UnitY);
        run.Vehicle.GetComponent<Rigidbody>()!.Teleport(start.Position + Vector3.UnitY * 0.9f, facing);
        var keys = run.Host.Input;
        keys.SetKey(Key.W, true);

        Assert.True(run.Host.AdvanceUntil(() => AppDataManager.Instance!.LIVES == 2, 4f), "the car never reached the barrier");
        if (pressR)
        {
            keys.SetKey(Key.R, true);
            run.Host.Frame();
            keys.SetKey(Key.R, false);
        }
        // Someone who keeps at it: gas, back off a little, gas again, for longer than the hit lock lasts twice over.
        for (var i = 0; i < 5; i++)
        {
            keys.SetKey(Key.W, true);
            run.Host.Advance(1f);
            keys.SetKey(Key.W, false);
            keys.SetKey(Key.S, true);
            run.Host.Advance(0.5f);
            keys.SetKey(Key.S, false);
        }

        Assert.Equal(2, AppDataManager.Instance!.LIVES);
        Assert.Equal(pressR ? 1 : 0, run.Vehicle.GetComponent<RespawnController>()!.RespawnCount);
    }
}
