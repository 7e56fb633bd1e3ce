using System.Numerics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

public class RespawnPlacementTests
{
    // The standard test course: the 6 m gap runs from 215 m to 221 m, off the end of a raised deck.
    private const float GapStart = 215f;
    private const float GapEnd = 221f;

    private static (CarWorld World, CarController Car, RespawnController Respawn, CoursePath Path) Setup(Func<TestCourse> course)
    {
        var w = new CarWorld();
        var path = course().Path();
        var car = w.PlayerCar(new Vector3(0, 0.8f, 2f));
        var respawn = car.GameObject.AddComponent<RespawnController>();
        respawn.Course = path;
        return (w, car, respawn, path);
    }

    private static void PlaceAt(CarController car, CoursePath path, float distance, float drop = 0f)
    {
        var p = path.Points[path.IndexAhead(0, distance)];
        car.Body!.Teleport(p.Position + Vector3.UnitY * (0.9f - drop), RespawnController.LookRotation(p.Forward with { Y = 0f }, Vector3.UnitY));
    }

    private static float Along(CarController car, CoursePath path) => path.Points[path.NearestIndex(car.Transform.Position)].Distance;

    private static void PressR(CarWorld w)
    {
        w.Hold(Key.R, true);
        w.Host.Frame();
        w.Hold(Key.R, false);
    }

    [Theory]
    [InlineData(0f)]    // the car stopped right at it
    [InlineData(4f)]    // it is just ahead
    [InlineData(-2f)]   // the car is half past it
    public void A_car_is_never_put_back_at_an_obstacle_or_just_before_it(float obstacleAhead)
    {
        var (w, car, respawn, path) = Setup(() => new TestCourse(Vector3.Zero).Piece(100f));
        using var _ = w;
        respawn.Obstacles = [50f + obstacleAhead];
        PlaceAt(car, path, 50f);
        w.Run(0.5f);

        PressR(w);
        w.Run(1f);

        Assert.Equal(1, respawn.RespawnCount);
        Assert.InRange(Along(car, path), 30f, 50f + obstacleAhead - 6f);
    }

    [Fact]
    public void An_obstacle_out_of_the_way_leaves_the_car_where_it_was()
    {
        var (w, car, respawn, path) = Setup(() => new TestCourse(Vector3.Zero).Piece(100f));
        using var _ = w;
        respawn.Obstacles = [80f];
        PlaceAt(car, path, 50f);
        w.Run(0.5f);

        PressR(w);
        w.Run(1f);

        Assert.InRange(Along(car, path), 48f, 52f);
    }

    // A 12° kicker ends 160 m along a straight; at rest, the 45 m before it are too short a run-up for either gap.
    [Theory]
    [InlineData(8f)]
    [InlineData(14f)]
    public void Put_back_before_a_gap_the_car_clears_it_with_the_gas_held(float gap)
    {
        const float takeOff = 160f;
        var (w, car, respawn, path) = Setup(() => new TestCourse(Vector3.Zero).Piece(130f).Piece(20f, slopeDegrees: 12f).Piece(10f).Piece(gap, gap: true).Piece(60f));
        using var _ = w;
        PlaceAt(car, path, takeOff - 3f);
        w.Run(0.5f);

        PressR(w);
        w.Run(0.7f);
        Assert.InRange(Along(car, path), takeOff - 50f, takeOff - 10f);
        w.Hold(Key.W, true);

        Assert.True(w.Host.AdvanceUntil(() => Along(car, path) > takeOff + gap + 15f, 10f), $"car at {Along(car, path)} m");
        Assert.Equal(1, respawn.RespawnCount);
    }

    [Fact]
    public void The_third_fall_in_a_row_at_one_gap_puts_the_car_past_it()
    {
        var (w, car, respawn, path) = Setup(TestCourse.Standard);
        using var _ = w;
        var landed = new List<float>();
        respawn.Respawned += () => landed.Add(Along(car, path));

        for (var fall = 0; fall < 3; fall++)
        {
            PlaceAt(car, path, GapStart - 4f);
            w.Run(0.5f);
            PlaceAt(car, path, GapStart + 3f, drop: 10f);
            Assert.True(w.Host.AdvanceUntil(() => respawn.RespawnCount == fall + 1, 3f));
            w.Run(1f);
        }

        Assert.Equal(3, landed.Count);
        Assert.All(landed.Take(2), d => Assert.InRange(d, GapStart - 50f, GapStart - 10f));
        Assert.InRange(landed[2], GapEnd, GapEnd + 15f);
    }
}
