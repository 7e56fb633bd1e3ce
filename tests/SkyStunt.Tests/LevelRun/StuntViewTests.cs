using System.Numerics;
using SkyStunt.LevelRun;

namespace SkyStunt.Tests.LevelRun;

public sealed class StuntViewTests
{
    /// <summary>
    /// Over level 8's big jump the autopilot drives through the stunt trigger: time slows, the driving camera swings
    /// round to the car's right and keeps the car in the picture while it flies, and once the stunt view's second is
    /// over the camera comes back behind the car at normal speed.
    /// </summary>
    [Fact]
    public void TheStuntTriggerSwingsTheCameraToTheCarsRightAndBack()
    {
        using var run = new RunFixture(level: 8, autoplay: true);
        run.Engine.ScreenWidth = 1280;
        run.Engine.ScreenHeight = 720;
        var vehicle = run.Vehicle.GetComponent<VehicleController>()!;
        var camera = run.Manager.driveCamera!;
        Assert.True(run.Host.AdvanceUntil(() => vehicle.isInStuntView, 90f), "the car never reached the stunt trigger");
        Assert.Equal(0.6f, Time.TimeScale, 3);
        var before = Place(run, camera);
        Assert.True(before.Behind > 6f, $"not behind the car as the stunt starts: {before}");

        var widest = (Behind: 0f, Right: 0f);
        var inView = true;
        run.Host.AdvanceUntil(() =>
        {
            var now = Place(run, camera);
            if (now.Right > widest.Right)
                widest = now;
            var onScreen = camera.WorldToViewportPoint(run.Vehicle.Transform.Position);
            inView &= onScreen.Z > 0f && onScreen.X is > 0.1f and < 0.9f && onScreen.Y is > 0.1f and < 0.9f;
            return !vehicle.isInStuntView;
        }, 3f);

        Assert.False(vehicle.isInStuntView, "the stunt view never ended");
        Assert.True(widest.Right > 7f && MathF.Abs(widest.Behind) < 4f, $"the camera never came round to the car's right: {widest}");
        Assert.True(inView, "the car left the picture during the swing");
        Assert.Equal(1f, Time.TimeScale);
        run.Host.Advance(1.5f);
        var after = Place(run, camera);
        Assert.True(after.Behind > 6f && MathF.Abs(after.Right) < 3f, $"not back behind the car: {after}");
    }

    // How far the camera is behind the car and to its right, along the road plane (m).
    private static (float Behind, float Right) Place(RunFixture run, Camera camera)
    {
        var car = run.Vehicle.Transform;
        var forward = Vector3.Normalize(car.Forward with { Y = 0f });
        var right = Vector3.Normalize(car.Right with { Y = 0f });
        var offset = camera.Transform.Position - car.Position;
        return (-Vector3.Dot(offset, forward), Vector3.Dot(offset, right));
    }
}
