/*
 * Drives a simulated car over flat ground and ramps and checks its speed, steering, braking,
 * reverse, handbrake and rest. Each run makes its own CarWorld, lays the ground, places the car
 * and lets it settle before anything is measured. Hold then sets keys, which stay down until set
 * to false, and Run or AdvanceUntil steps time before the car's state is read. The cars start out
 * facing +Z, so right is −X.
 */
using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Vehicles;

public class CarControllerTests
{
    [Theory]
    [InlineData(110f, 700f)]
    [InlineData(190f, 1600f)]
    public void Gas_accelerates_to_near_top_speed_and_no_further(float maxSpeed, float torque)
    {
        using var w = new CarWorld();
        // The strip runs from z −100 to 3100. At 190 km/h, about 53 m/s, forty seconds take some
        // 2100 m, so the car does not run off the end.
        CarWorld.Ground(new Vector3(0, 0, 1500), new Vector3(60, 1, 3200));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0), maxSpeed, torque);
        w.Run(1f);
        Assert.Equal(4, car.GroundedWheels);

        w.Hold(Key.W, true);
        var top = 0f;
        for (var i = 0; i < 40 * 60; i++)
        {
            w.Host.Frame();
            // The peak is sampled after each of the 2400 frames, because the final speed alone
            // would hide an overshoot.
            top = MathF.Max(top, car.CurrentSpeed);
        }

        // For 110 km/h this allows 99 to 111.1 at the end, and the check below a peak of 112.2.
        Assert.InRange(car.CurrentSpeed, maxSpeed * 0.9f, maxSpeed * 1.01f);
        Assert.True(top <= maxSpeed * 1.02f, $"peaked at {top} km/h");
        Assert.True(car.ForwardSpeed > 0f);
        Assert.Equal(car.GearCount, car.Gear);
        Assert.InRange(car.Transform.Position.X, -1f, 1f); // ran straight
    }

    [Fact]
    public void Steering_right_turns_the_car_right_and_left_turns_it_left()
    {
        using var w = new CarWorld();
        CarWorld.Ground(Vector3.Zero, new Vector3(400, 1, 400));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        w.Run(0.5f);

        w.Hold(Key.W, true);
        w.Run(2f);
        w.Hold(Key.D, true);
        w.Run(2f);
        var afterRight = car.Transform.Forward;
        Assert.True(afterRight.X < -0.5f, $"forward {afterRight}"); // right is −X
        Assert.True(car.Transform.Up.Y > 0.9f, "stays on its wheels");

        // D is released first, so that the two steering keys are not held against each other.
        w.Hold(Key.D, false);
        w.Hold(Key.A, true);
        w.Run(3f);
        // Compared with the heading after the right turn and not with straight ahead, since the
        // left turn starts from there.
        Assert.True(car.Transform.Forward.X > afterRight.X + 0.5f, $"forward {car.Transform.Forward}");
    }

    [Fact]
    public void Brake_stops_the_car_then_holding_it_reverses_and_gas_ends_the_reverse()
    {
        using var w = new CarWorld();
        CarWorld.Ground(new Vector3(0, 0, 200), new Vector3(60, 1, 600));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        var events = new List<bool>();
        car.ReverseChanged += events.Add;
        w.Run(0.5f);

        w.Hold(Key.W, true);
        // AdvanceUntil tells whether the condition came true within the time limit, so a car that
        // never reaches 80 km/h fails here.
        Assert.True(w.Host.AdvanceUntil(() => car.CurrentSpeed >= 80f, 20f));
        w.Hold(Key.W, false);
        w.Hold(Key.S, true);
        var from = car.Transform.Position.Z;
        Assert.True(w.Host.AdvanceUntil(() => car.CurrentSpeed < 1f, 10f));
        var stopping = car.Transform.Position.Z - from;
        // From 80 km/h, about 22.2 m/s, stopping within 25 m takes a mean deceleration of roughly
        // 9.9 m/s².
        Assert.InRange(stopping, 1f, 25f);
        // Coming to a stop is not yet a reverse; that starts only as the brake stays held.
        Assert.Empty(events);

        w.Run(2f); // still holding the brake
        Assert.True(car.IsReversing);
        Assert.Equal(-1, car.Gear);
        // ForwardSpeed carries a sign and is negative in reverse; together with the next check it
        // has to lie between −31 and −5 km/h.
        Assert.True(car.ForwardSpeed < -5f, $"reversing at {car.ForwardSpeed} km/h");
        Assert.True(car.ForwardSpeed > -31f);

        w.Hold(Key.S, false);
        w.Hold(Key.W, true);
        w.Run(3f);
        Assert.False(car.IsReversing);
        Assert.True(car.ForwardSpeed > 5f);
        // One event on entering reverse and one on leaving it, with no repeats in between.
        Assert.Equal(new[] { true, false }, events);
    }

    [Fact]
    public void Climbs_a_15_degree_ramp_from_a_standing_start()
    {
        using var w = new CarWorld();
        CarWorld.Ground(new Vector3(0, 0, 0), new Vector3(40, 1, 40));
        // 30 m ramp rising from z = 20 to the deck 7.8 m up.
        var rise = 30f * MathF.Sin(15f * MathF.PI / 180f);
        // About 28.98 m, so the ramp ends near z 49.
        var run = 30f * MathF.Cos(15f * MathF.PI / 180f);
        // The ramp is placed by its middle, hence half the rise and half the run.
        CarWorld.Ramp(new Vector3(0, rise / 2f, 20f + run / 2f), 30f, 10f, 15f);
        // The deck is 40 m long with its middle 20 m past the ramp, so it begins exactly where the
        // ramp ends.
        CarWorld.Ground(new Vector3(0, rise, 20f + run + 20f), new Vector3(10, 1, 40));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 5f), maxSpeed: 110f, torque: 700f);
        w.Run(0.5f);

        w.Hold(Key.W, true);
        // Five metres onto the deck, near z 54; the height check that follows rules out having got
        // there past the side of the ramp.
        Assert.True(w.Host.AdvanceUntil(() => car.Transform.Position.Z > 20f + run + 5f, 20f), $"stuck at {car.Transform.Position}");
        Assert.True(car.Transform.Position.Y > rise);
    }

    [Fact]
    public void A_disabled_controller_ignores_the_controls_and_holds_the_car_still()
    {
        using var w = new CarWorld();
        CarWorld.Ground(Vector3.Zero, new Vector3(100, 1, 100));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        w.Run(1f);
        car.ControllerEnabled = false;
        w.Run(0.1f); // the drawn pose catches up with the simulated one
        var at = car.Transform.Position;

        w.Hold(Key.W, true);
        w.Run(2f);

        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(0f, car.Throttle);
        Assert.True(car.Body!.IsKinematic);

        // W is still held from before, so enabling the controller is enough to make the car drive
        // off.
        car.ControllerEnabled = true;
        w.Run(2f);
        Assert.True(car.ForwardSpeed > 10f);
    }

    [Fact]
    public void Stopped_engine_gives_no_drive_until_started()
    {
        using var w = new CarWorld();
        CarWorld.Ground(new Vector3(0, 0, 100), new Vector3(60, 1, 300));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        w.Run(0.5f);
        car.StopEngine();

        w.Hold(Key.W, true);
        w.Run(2f);
        Assert.False(car.EngineRunning);
        Assert.True(car.CurrentSpeed < 1f);

        // The gas has been held all along, so only the engine start can explain the speed reached
        // after it.
        car.StartEngine();
        w.Run(2f);
        Assert.True(car.ForwardSpeed > 20f);
    }

    [Fact]
    public void Handbrake_in_a_turn_lets_the_rear_slide_and_the_car_turns_further()
    {
        // The same run-up and turn with and without it: the rear losing grip swings the nose round further.
        var without = HeadingAfterATurn(handbrake: false);
        var with = HeadingAfterATurn(handbrake: true);
        Assert.True(with > without + 10f, $"turned {with}° with the handbrake, {without}° without");
    }

    /// <summary>
    /// Both runs are the same up to the Space key: holding it with false leaves it up. The heading
    /// is taken one second into the turn.
    /// </summary>
    private static float HeadingAfterATurn(bool handbrake)
    {
        using var w = new CarWorld();
        CarWorld.Ground(Vector3.Zero, new Vector3(600, 1, 600));
        var car = w.PlayerCar(new Vector3(0, 0.8f, 0));
        w.Run(0.5f);
        w.Hold(Key.W, true);
        w.Run(3f);
        w.Hold(Key.D, true);
        w.Hold(Key.Space, handbrake);
        w.Run(1f);
        var forward = car.Transform.Forward;
        // Straight ahead, 0, 0, 1, gives 0°, and −1, 0, 0 gives 90°, because right is −X. The
        // result lies between −180 and 180, so headings compare properly only while the turn stays
        // under half a circle.
        return MathF.Atan2(-forward.X, forward.Z) * 180f / MathF.PI; // degrees to the right
    }

    [Fact]
    public void Left_on_a_slope_with_no_pedal_held_the_car_stays_where_it_stands()
    {
        using var w = new CarWorld();
        CarWorld.Ramp(new Vector3(0, 0, 0), 60f, 20f, 6f);
        var car = w.PlayerCar(new Vector3(0, 1.0f, 0));
        // Lets the drop from the starting height and the springs settle first, so that only
        // creeping counts in the distance below.
        w.Run(1.5f);
        var at = car.Transform.Position;

        w.Run(3f);

        Assert.Equal(4, car.GroundedWheels);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.3f, $"crept from {at} to {car.Transform.Position}");
    }

    // A car put somewhere else (a respawn) settles from where it is put: its springs do not take the jump in
    // their length as a squeeze and throw it up.
    [Fact]
    public void Put_back_where_it_rests_the_step_its_wheels_touch_down_the_car_does_not_hop()
    {
        using var w = new CarWorld();
        CarWorld.Ground(Vector3.Zero, new Vector3(40f, 1f, 40f));
        CarWorld.Ground(new Vector3(100f, 0f, 0f), new Vector3(40f, 1f, 40f), "far");
        var car = w.PlayerCar(new Vector3(0f, 1f, 0f));
        var body = car.GetComponent<Rigidbody>()!;
        w.Run(3f);
        // Taken from the body and not from the transform, whose drawn pose can lag behind the
        // simulated one.
        var (restPosition, restRotation) = (body.Position, body.Rotation);

        // Set down on the far ground with its springs at full length, then put back at its resting height there
        // before they have settled.
        var far = restPosition + new Vector3(100f, 0f, 0f);
        var raised = far + new Vector3(0f, 0.05f, 0f);
        body.Teleport(raised, restRotation);
        // Stops as soon as the body has sunk by more than 0.1 mm, when the wheels have just
        // touched down and the springs have had no time to settle.
        Assert.True(w.Host.AdvanceUntil(() => body.Position.Y < raised.Y - 1e-4f, 1f), "never moved");
        Assert.Equal(4, car.GroundedWheels);
        body.Teleport(far, restRotation);
        var fastestUp = 0f;
        // The condition is never true, so this runs the full second and serves only to sample the
        // upward speed along the way.
        w.Host.AdvanceUntil(() =>
        {
            fastestUp = MathF.Max(fastestUp, body.Velocity.Y);
            return false;
        }, 1f);

        Assert.True(fastestUp < 0.2f, $"hopped at {fastestUp:0.00} m/s");
    }
}
