using System.Numerics;
using SkyStunt.Platform.Physics;

namespace SkyStunt.Platform.Vehicles;

// How the road turns the car on the stretches its guide covers.
public sealed partial class CarController
{
    // How fast the heading is brought to the road's (per second, as a share of the angle), how far off the
    // road's heading it aims per metre off the centre, and the most it aims off: enough to keep a car that slides
    // down a wall on the road, little enough that the player's steering wins whenever a key is held.
    private const float GuideHeadingRate = 4f;
    private const float GuideAimPerMetre = 0.15f;
    private const float GuideAimMost = 0.35f;

    // Below this forward speed (m/s) the road does not turn the car: a car crawling or rolling back steers itself.
    private const float GuideAboveSpeed = 2f;

    private int _guideHint = -1;

    /// <summary>Where the road turns the car with it; null: nowhere.</summary>
    public RoadGuide? Guide { get; set; }

    /// <summary>The road's turn the car was given in its last step, in radians a metre about its up; zero off the guide.</summary>
    internal float RoadTurn { get; private set; }

    /// <summary>
    /// On a guided stretch with a wheel on the road, the car yaws at the road's turn for its speed, plus what its
    /// own front wheels ask, plus a gentle pull toward the road's heading and centre that fades as the player steers;
    /// and its path is bent with the road's turn.
    /// </summary>
    private void FollowRoad(Rigidbody body, in WheelStep step, bool teleported)
    {
        RoadTurn = 0f;
        var guide = Guide;
        if (guide == null || GroundedWheels == 0)
            return;
        var path = guide.Path;
        _guideHint = path.NearestIndex(step.Position, teleported ? -1 : _guideHint);
        if (!guide.Guides(_guideHint))
            return;
        var speed = Vector3.Dot(body.Velocity, step.Forward);
        if (speed < GuideAboveSpeed)
            return;
        var road = path.Points[_guideHint];
        var heading = SignedAngle(road.Forward, step.Forward, road.Up);
        var side = Vector3.Cross(road.Forward, road.Up);
        var across = Vector3.Dot(step.Position - road.Position, side);
        var aim = Math.Clamp(across * GuideAimPerMetre, -GuideAimMost, GuideAimMost);
        var pull = (aim - heading) * GuideHeadingRate * (1f - MathF.Abs(Steering));
        var wheels = speed * MathF.Tan(_steerAngle) / MathF.Max(Wheelbase() * step.Scale.Z, 0.5f);
        RoadTurn = guide.Turn(_guideHint);
        var turn = RoadTurn * speed;
        var yaw = turn + wheels + pull;
        var spin = body.AngularVelocity;
        body.AngularVelocity = spin + step.Up * (yaw - Vector3.Dot(spin, step.Up));
        // The road bends the car's path with its heading: a tyre's grip alone gives out on a tight flat bend.
        body.AddForce(Vector3.Cross(step.Up, step.Forward) * (body.Mass * turn * speed));
    }

    // The angle from a to b about axis, both taken into the plane square to it.
    private static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var sine = Vector3.Dot(Vector3.Cross(a, b), axis);
        var cosine = Vector3.Dot(a, b) - Vector3.Dot(a, axis) * Vector3.Dot(b, axis);
        return MathF.Atan2(sine, cosine);
    }
}
