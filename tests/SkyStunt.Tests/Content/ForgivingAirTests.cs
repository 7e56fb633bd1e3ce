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

    // Metres the car is from the course's centre line, which the kicker and the landing lie on.
    private static float Offset(CourseWorld w)
    {
        var p = w.Path.Points[w.Nearest];
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, p.Forward));
        return Vector3.Dot(w.Body.Position - p.Position, side);
    }
}
