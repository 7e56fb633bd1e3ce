/*
 * Lets the autopilot drive a slow car and a fast one, with no key held, over the standard course
 * until it reports that it has finished. Autopilot and respawn controller share one path, so a
 * fall would show as a respawn. Both cars are made by CarWorld.Car, which leaves
 * PlayerVehicle.Active alone, yet the car must end up there.
 */
using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

public class AutopilotTests
{
    [Theory]
    [InlineData(110f, 700f, 30f)]
    [InlineData(190f, 1600f, 36f)]
    public void Drives_a_course_with_curves_a_ramp_and_a_gap_to_its_end_without_falling_off(float maxSpeed, float torque, float steering)
    {
        using var w = new CarWorld();
        var course = TestCourse.Standard();
        var path = course.Path();
        var car = CarWorld.Car(new Vector3(0, 0.8f, 2f), maxSpeed, torque, steering);
        var pilot = car.GameObject.AddComponent<Autopilot>();
        pilot.Course = path;
        var respawn = car.GameObject.AddComponent<RespawnController>();
        respawn.Course = path;
        var topSpeedOverGap = 0f;

        var done = w.Host.AdvanceUntil(() =>
        {
            var i = path.NearestIndex(car.Transform.Position);
            // The speed counts only while the nearest course point belongs to the gap, so fast
            // driving elsewhere cannot satisfy the check below.
            if (path.Points[i].IsGap)
                topSpeedOverGap = MathF.Max(topSpeedOverGap, car.CurrentSpeed);
            return pilot.Finished;
        }, 90f);

        Assert.True(done, $"stopped at {car.Transform.Position}, course ends at {course.End}");
        Assert.Equal(0, respawn.RespawnCount);
        Assert.Same(car, PlayerVehicle.Active);
        Assert.True(topSpeedOverGap > 60f, $"crossed the gap at {topSpeedOverGap} km/h");
        Assert.True(Vector3.Distance(car.Transform.Position, course.End) < 15f);
        Assert.True(car.Transform.Position.Y > course.End.Y - 1f);
    }
}
