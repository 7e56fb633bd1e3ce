using System.Numerics;

namespace SkyStunt.Tests.Content;

/// <summary>A car in the air holds its heading, so a correction made on a kicker does not carry it off the landing.</summary>
public sealed class ForgivingAirTests
{
    private const string Kicker = """
        { "width": 30, "pieces": [
          { "type": "straight", "length": 100 },
          { "type": "jump", "length": 12, "height": 2, "rampLength": 16, "landingLength": 30 },
          { "type": "straight", "length": 80 } ] }
        """;

    private const float Radians = MathF.PI / 180f;

    // Leaving the lip turning at 60°/s, with the steering key let go or still held the way it turns: the car
    // touches down, and a second later still runs, within 2 m of the line it took off on.
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(7, false)]
    [InlineData(7, true)]
    public void ACarLeavingAKickerTurningAt60DegreesASecond_LandsWithinTwoMetresOfItsLine(int vehicle, bool keyHeld)
    {
        using var w = new CourseWorld(Kicker, vehicle);
        w.Launch(40f, 26f);
        w.Host.Input.SetKey(Key.W, true);
        var flew = false;
        var tookOff = w.Host.AdvanceUntil(() =>
        {
            flew = w.Path.Points[w.Nearest].IsGap && w.Car.GroundedWheels == 0;
            return flew;
        }, 10f);
        Assert.True(tookOff, "the car never left the kicker");
        var spin = w.Body.AngularVelocity;
        // Turning towards the car's own right, as a key tap to the right would have started.
        w.Body.AngularVelocity = new Vector3(spin.X, -60f * Radians, spin.Z);
        w.Host.Input.SetKey(Key.D, keyHeld);

        Assert.True(w.Host.AdvanceUntil(() => w.Car.GroundedWheels > 0, 5f), "the car never came down");
        var atTouchDown = Offset(w);
        w.Host.Input.SetKey(Key.D, false);
        w.Host.Advance(1f);
        var rolledOut = Offset(w);

        Assert.True(MathF.Abs(atTouchDown) <= 2f, $"touched down {atTouchDown:0.0} m off its line");
        Assert.True(MathF.Abs(rolledOut) <= 2f, $"a second after touching down it ran {rolledOut:0.0} m off its line");
        Assert.Equal(0, w.Respawn.RespawnCount);
    }

    // A player who held a steering key through the flight still holds it as the car lands and lets go a reaction
    // later. The landing's jolt must not open the key's lock and spin the car: it keeps to a small correction.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void AKeyHeldThroughTheLanding_TurnsTheCarOnlyALittle(int vehicle)
    {
        using var w = new CourseWorld(Kicker, vehicle);
        w.Launch(40f, 26f);
        w.Host.Input.SetKey(Key.W, true);
        Assert.True(w.Host.AdvanceUntil(() => w.Path.Points[w.Nearest].IsGap && w.Car.GroundedWheels == 0, 10f), "the car never left the kicker");
        w.Host.Input.SetKey(Key.D, true);
        Assert.True(w.Host.AdvanceUntil(() => w.Car.GroundedWheels > 0, 5f), "the car never came down");
        var before = Heading(w);
        w.Host.Advance(0.3f);
        w.Host.Input.SetKey(Key.D, false);
        w.Host.Advance(1f);

        var turned = Heading(w) - before;
        Assert.True(MathF.Abs(turned) <= 12f, $"turned {turned:0}° after touching down");
        Assert.Equal(0, w.Respawn.RespawnCount);
    }

    // A correction started on the kicker, key held up the ramp and into the air: the ramp pressing the car into
    // the road must not turn the short correction into a swerve that the flight then carries off the landing.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void AKeyPressedOnTheKicker_LandsTheCarNearItsLine(int vehicle)
    {
        using var w = new CourseWorld(Kicker, vehicle);
        w.Launch(40f, 26f);
        w.Host.Input.SetKey(Key.W, true);
        var lip = 100f + 16f;
        Assert.True(w.Host.AdvanceUntil(() => w.Path.Points[w.Nearest].Distance >= lip - 8f, 10f), "the car never reached the kicker");
        w.Host.Input.SetKey(Key.D, true);
        Assert.True(w.Host.AdvanceUntil(() => w.Path.Points[w.Nearest].IsGap && w.Car.GroundedWheels == 0, 5f), "the car never left the kicker");
        w.Host.Advance(0.15f);
        w.Host.Input.SetKey(Key.D, false);
        Assert.True(w.Host.AdvanceUntil(() => w.Car.GroundedWheels > 0, 5f), "the car never came down");
        var off = Offset(w);
        Assert.True(MathF.Abs(off) <= 2f, $"touched down {off:0.0} m off its line");
        Assert.Equal(0, w.Respawn.RespawnCount);
    }

    private static float Heading(CourseWorld w)
    {
        var f = Vector3.Transform(Vector3.UnitZ, w.Body.Rotation);
        return MathF.Atan2(f.X, f.Z) / Radians;
    }

    // Metres the car is from the course's centre line, which the kicker and the landing lie on.
    private static float Offset(CourseWorld w)
    {
        var p = w.Path.Points[w.Nearest];
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, p.Forward));
        return Vector3.Dot(w.Body.Position - p.Position, side);
    }
}
