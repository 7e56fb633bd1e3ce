/*
 * Checks that the respawn controller returns a car to the course after it leaves the road, lies on
 * its roof, or R is pressed. Setup joins a world, a short course with a bend, the player's car and
 * its controller; the tests then drive or teleport the car and watch RespawnCount.
 */
using System.Numerics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

public class RespawnTests
{
    /// <summary>
    /// The caller owns the returned world and has to dispose it.
    /// </summary>
    private static (CarWorld World, CarController Car, RespawnController Respawn, CoursePath Path) Setup()
    {
        var w = new CarWorld();
        var path = new TestCourse(Vector3.Zero).Piece(60f).Piece(40f, turnDegrees: 90f).Path();
        var car = w.PlayerCar(new Vector3(0, 0.8f, 2f));
        var respawn = car.GameObject.AddComponent<RespawnController>();
        respawn.Course = path;
        return (w, car, respawn, path);
    }

    [Fact]
    public void A_car_driven_off_the_edge_comes_back_on_the_road_at_rest_facing_along_it()
    {
        var (w, car, respawn, path) = Setup();
        using var _ = w;
        var starts = 0;
        respawn.Respawning += () => starts++;

        w.Hold(Key.W, true);
        w.Run(3f);
        // Noted while still on the road, as a lower bound: the later put-back may be further
        // along, but not behind this point.
        var safe = respawn.LastSafeIndex;
        Assert.True(safe > 5);
        w.Hold(Key.D, true); // off the right-hand edge
        Assert.True(w.Host.AdvanceUntil(() => respawn.RespawnCount == 1, 15f), $"car at {car.Transform.Position}");
        // Released at once, or the held gas and steering would drive the car off again during the
        // checks below.
        w.Hold(Key.W, false);
        w.Hold(Key.D, false);
        Assert.Equal(1, starts);
        // The fade is full at the moment of the put-back and has to be gone 1.5 s later.
        Assert.Equal(1f, respawn.FadeAmount);

        var point = path.Points[respawn.LastSafeIndex];
        Assert.True(respawn.LastSafeIndex >= safe);
        Assert.True(Vector3.Distance(car.Transform.Position, point.Position) < 1.5f);
        Assert.True(Vector3.Dot(car.Transform.Forward, point.Forward) > 0.95f);
        Assert.True(car.CurrentSpeed < 1f);

        w.Run(1.5f);
        Assert.Equal(0f, respawn.FadeAmount);
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.CurrentSpeed < 3f);
        Assert.Equal(1, respawn.RespawnCount);
    }

    [Fact]
    public void Lying_upside_down_for_two_seconds_brings_the_car_back_and_R_does_it_on_demand()
    {
        var (w, car, respawn, _) = Setup();
        using var __ = w;
        w.Run(1f);

        // Half a turn about Z puts the roof down while the car still faces +Z, over the straight
        // first piece.
        car.Body!.Teleport(new Vector3(0, 2f, 20f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        // The two waits bracket the limit: no put-back after 1.5 s, exactly one after 3 s.
        w.Run(1.5f);
        Assert.Equal(0, respawn.RespawnCount);
        w.Run(1.5f);
        Assert.Equal(1, respawn.RespawnCount);
        w.Run(1f);
        Assert.True(car.Transform.Up.Y > 0.95f);

        w.Hold(Key.R, true);
        w.Host.Frame();
        w.Hold(Key.R, false);
        w.Run(1f);
        Assert.Equal(2, respawn.RespawnCount);
    }
}
