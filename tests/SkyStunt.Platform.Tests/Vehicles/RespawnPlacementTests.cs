using System.Numerics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

public class RespawnPlacementTests
{
    // The standard test course: the 6 m gap runs from 215 m to 221 m, off the end of a raised deck.
    private const float GapStart = 215f;
    private const float GapEnd = 221f;

    /// <summary>
    /// The course comes as a function because building it creates game objects, which needs the
    /// CarWorld made first. The caller takes over the world and must dispose it.
    /// </summary>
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
        // The heading is flattened, so the car is set down level even on a slope. It sits 0.9 m
        // above the road point; a drop of 10 puts it 9.1 m below.
        car.Body!.Teleport(p.Position + Vector3.UnitY * (0.9f - drop), RespawnController.LookRotation(p.Forward with { Y = 0f }, Vector3.UnitY));
    }

    private static float Along(CarController car, CoursePath path) => path.Points[path.NearestIndex(car.Transform.Position)].Distance;

    /// <summary>
    /// Holds the key for a single frame, enough for one request.
    /// </summary>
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
        // The car must land at least 6 m before the obstacle, yet not be thrown back further than
        // 20 m. With the obstacle at 54 the range is 30 to 48; with it at 48, behind the car's
        // middle, 30 to 42.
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

        // The obstacle is 30 m ahead, too far to matter, so the car stays within 2 m of its place.
        Assert.InRange(Along(car, path), 48f, 52f);
    }

    // A 12° kicker ends 160 m along a straight; at rest, the 45 m before it are too short a run-up for either gap.
    [Theory]
    [InlineData(8f)]
    [InlineData(14f)]
    public void Put_back_before_a_gap_the_car_clears_it_with_the_gas_held(float gap)
    {
        const float takeOff = 160f;
        // Flat road, slope and a short level deck add up to 130 + 20 + 10 = 160, where the gap
        // starts.
        var (w, car, respawn, path) = Setup(() => new TestCourse(Vector3.Zero).Piece(130f).Piece(20f, slopeDegrees: 12f).Piece(10f).Piece(gap, gap: true).Piece(60f));
        using var _ = w;
        PlaceAt(car, path, takeOff - 3f);
        w.Run(0.5f);

        PressR(w);
        w.Run(0.7f);
        Assert.InRange(Along(car, path), takeOff - 50f, takeOff - 10f);
        w.Hold(Key.W, true);

        // Being 15 m beyond the gap means landed and driving on. The count checked next must still
        // be 1, or the car fell and was put back on the way.
        Assert.True(w.Host.AdvanceUntil(() => Along(car, path) > takeOff + gap + 15f, 10f), $"car at {Along(car, path)} m");
        Assert.Equal(1, respawn.RespawnCount);
    }

    public enum PutBack
    {
        Fall,
        R,
        UpsideDown,
    }

    // However the car comes to be put back from the run-up to a gap, three in a row put it past the gap: a
    // player pressing R after each failed try (or from a car lying on its roof) is as stuck as one who falls.
    // Each time it is put down upright.
    [Theory]
    [InlineData(PutBack.Fall)]
    [InlineData(PutBack.R)]
    [InlineData(PutBack.UpsideDown)]
    public void The_third_put_back_in_a_row_at_one_gap_puts_the_car_past_it(PutBack how)
    {
        var (w, car, respawn, path) = Setup(TestCourse.Standard);
        using var _ = w;
        var landed = new List<float>();
        var upright = new List<float>();
        respawn.Respawned += () =>
        {
            landed.Add(Along(car, path));
            upright.Add(car.Transform.Up.Y);
        };

        for (var fall = 0; fall < 3; fall++)
        {
            PlaceAt(car, path, GapStart - 4f);
            w.Run(0.5f);
            switch (how)
            {
                case PutBack.Fall:
                    PlaceAt(car, path, GapStart + 3f, drop: 10f);
                    break;
                case PutBack.R:
                    PressR(w);
                    break;
                case PutBack.UpsideDown:
                    var p = path.Points[path.IndexAhead(0, GapStart - 8f)];
                    car.Body!.Teleport(p.Position + Vector3.UnitY * 1.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
                    break;
            }
            Assert.True(w.Host.AdvanceUntil(() => respawn.RespawnCount == fall + 1, 4f), $"no put-back {fall + 1}");
            w.Run(1f);
        }

        Assert.Equal(3, landed.Count);
        Assert.All(landed.Take(2), d => Assert.InRange(d, GapStart - 50f, GapStart - 10f));
        Assert.InRange(landed[2], GapEnd, GapEnd + 15f);
        Assert.All(upright, y => Assert.True(y > 0.99f, $"put down with its up at {y:0.00}"));
    }

    // Put back before a piece that asks for 20 m/s (a loop), a car that pulls like the slowest in the garage
    // reaches it with the gas held at that speed and a tenth more, however far back the run-up starts.
    [Theory]
    [InlineData(10f)]
    [InlineData(40f)]
    public void Put_back_before_a_speed_piece_the_car_reaches_it_a_tenth_over_its_speed(float fellAt)
    {
        const float entry = 120f;
        const float minSpeed = 20f;
        var (w, car, respawn, path) = Setup(() => new TestCourse(Vector3.Zero).Piece(entry).Piece(30f, minSpeed: minSpeed).Piece(60f));
        using var _ = w;
        car.EngineTorque = 700f;
        car.MaxSpeed = 110f;
        PlaceAt(car, path, entry - fellAt);
        w.Run(0.5f);

        PressR(w);
        w.Run(0.7f);
        w.Hold(Key.W, true);
        var reached = w.Host.AdvanceUntil(() => Along(car, path) >= entry, 10f);
        var speed = car.Body!.Velocity.Length();

        Assert.True(reached, $"car at {Along(car, path)} m");
        Assert.True(speed >= minSpeed * 1.1f, $"reached the piece at {speed:0.0} m/s");
        Assert.Equal(1, respawn.RespawnCount);
    }
}

public class CheckpointRespawnTests
{
    // A 12° kicker ends 160 m along the course, over an 8 m gap; a hurdle stands 104 m along.
    private const float TakeOff = 160f;

    public static TheoryData<float, float, float, float, bool> Cases => new()
    {
        // Checkpoint, where the car is when R is pressed, the range it is put back in, and whether it must clear the gap then.
        { 140f, TakeOff - 3f, 140f, 150f, true },            // passed: not the run-up behind it, the speed instead
        { 180f, TakeOff - 3f, TakeOff - 50f, TakeOff - 10f, true }, // not reached yet: the usual run-up
        { 100f, 103f, 108f, 116f, false },                    // a hurdle just past it: put down past the hurdle
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_car_is_never_put_back_before_the_last_checkpoint_it_passed(float checkpoint, float at, float from, float to, bool clears)
    {
        var w = new CarWorld();
        using var _ = w;
        var path = new TestCourse(Vector3.Zero).Piece(130f).Piece(20f, slopeDegrees: 12f).Piece(10f).Piece(8f, gap: true).Piece(60f).Path();
        var car = w.PlayerCar(new Vector3(0, 0.8f, 2f));
        var respawn = car.GameObject.AddComponent<RespawnController>();
        respawn.Course = path;
        respawn.Checkpoints = [checkpoint, 250f];
        respawn.Obstacles = [104f];
        var p = path.Points[path.IndexAhead(0, at)];
        car.Body!.Teleport(p.Position + Vector3.UnitY * 0.9f, RespawnController.LookRotation(p.Forward with { Y = 0f }, Vector3.UnitY));
        w.Run(0.5f);
        Assert.Equal(checkpoint < at ? 1 : 0, respawn.CheckpointsPassed);

        float Along() => path.Points[path.NearestIndex(car.Transform.Position)].Distance;
        var putAt = float.NaN;
        var upright = float.NaN;
        respawn.Respawned += () => (putAt, upright) = (Along(), car.Transform.Up.Y);
        w.Hold(Key.R, true);
        w.Host.Frame();
        w.Hold(Key.R, false);
        w.Run(0.7f);
        Assert.InRange(putAt, from, to);
        Assert.True(upright > 0.99f, $"put down with its up at {upright:0.00}");

        if (!clears)
            return;
        w.Hold(Key.W, true);
        Assert.True(w.Host.AdvanceUntil(() => Along() > TakeOff + 8f + 15f, 10f), $"car at {Along()} m");
        Assert.Equal(1, respawn.RespawnCount);
    }
}
