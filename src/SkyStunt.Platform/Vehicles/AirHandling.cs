using System.Numerics;
using SkyStunt.Platform.Physics;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// What keeps a car's jumps landable while no wheel touches: a little pitch from the pedals, a slow
/// self-levelling, and a held heading. In a flight the turn the car took off with dies away and its nose swings
/// gently to where it is flying, so a correction made on a kicker does not carry it off the landing. The
/// steering does nothing in the air: a wheel off the ground has nothing to turn against.
/// </summary>
internal sealed class AirHandling
{
    // Turning torque per unit of mass, the pitch's share of the air control, the self-levelling rate and the
    // spin kept per step.
    private const float InertiaPerMass = 1.5f;
    private const float PitchShare = 0.6f;
    private const float Levelling = 2.0f;
    private const float SpinKeptPerStep = 0.985f;

    // The yaw left per step in a flight (a tenth of a second's time constant), and how fast the nose turns to
    // the flight (per second, as a share of the angle between them).
    private const float YawKeptPerStep = 0.8f;
    private const float NoseFollowsFlight = 2f;

    // The heading is held only in a flight, off a kicker: once the car has been off the ground this long, flying
    // roughly upright. A hop of a step or two on a curving wall, or a loop or roll throwing the car off its
    // wheels on its side, keeps the turn the road gave it. The nose follows the flight only while the car flies
    // fast enough to say where.
    private const float FlightAfterSeconds = 0.1f;
    private const float UprightAbove = 0.8f;
    private const float FlightSpeedAbove = 5f;

    private float _airborne;

    public void Reset() => _airborne = 0f;

    /// <summary>Counts the time off the ground; call every step with the wheels that touched.</summary>
    public void Track(int groundedWheels, float dt) => _airborne = groundedWheels > 0 ? 0f : _airborne + dt;

    /// <summary>One step in the air: <paramref name="pitchInput"/> is the gas less the brake, <paramref name="control"/> the car's air control.</summary>
    public void Step(Rigidbody body, Vector3 up, float pitchInput, float control)
    {
        var right = Vector3.Transform(-Vector3.UnitX, body.Rotation);
        var inertiaScale = body.Mass * InertiaPerMass;
        var pitch = pitchInput * control * PitchShare;
        var level = Vector3.Cross(up, Vector3.UnitY) * Levelling;
        body.AddTorque((right * pitch + level) * inertiaScale);
        var spin = body.AngularVelocity * SpinKeptPerStep;
        if (_airborne >= FlightAfterSeconds && up.Y > UprightAbove)
            spin.Y = HeldHeading(body, spin.Y);
        body.AngularVelocity = spin;
    }

    // The yaw rate (about the world's up) the car keeps this step in a flight.
    private static float HeldHeading(Rigidbody body, float yawRate)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        var flight = body.Velocity;
        var follow = 0f;
        if (flight.X * flight.X + flight.Z * flight.Z > FlightSpeedAbove * FlightSpeedAbove)
        {
            // Signed angle from the nose to the flight in the ground plane, positive about the world's +Y.
            var cross = forward.Z * flight.X - forward.X * flight.Z;
            var dot = forward.X * flight.X + forward.Z * flight.Z;
            follow = MathF.Atan2(cross, dot) * NoseFollowsFlight;
        }
        return follow + (yawRate - follow) * YawKeptPerStep;
    }
}
