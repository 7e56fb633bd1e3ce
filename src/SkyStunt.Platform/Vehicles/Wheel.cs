using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// What every wheel of a car needs for one physics step: the body's pose and motion, the car's tuning and
/// this step's inputs. Built once per step by <see cref="CarController"/> and handed to each wheel by reference.
/// </summary>
internal readonly struct WheelStep
{
    public required Rigidbody Body { get; init; }

    /// <summary>The world the wheels cast in (null without physics: the wheels then find no ground).</summary>
    public required PhysicsSystem? Physics { get; init; }

    /// <summary>The static ground around all four wheel rays of this step.</summary>
    public required NearbyShapes Nearby { get; init; }

    public required Vector3 Position { get; init; }
    public required Quaternion Rotation { get; init; }
    public required Vector3 Scale { get; init; }
    public required Vector3 Up { get; init; }
    public required Vector3 Forward { get; init; }

    /// <summary>The nose direction turned by the steering, for the steered wheels.</summary>
    public required Vector3 SteeredForward { get; init; }

    /// <summary>Wheel radius and suspension rest length in world metres (scaled with the car).</summary>
    public required float Radius { get; init; }
    public required float Rest { get; init; }

    public required float Dt { get; init; }

    /// <summary>The part of the car's mass one wheel carries at rest.</summary>
    public required float MassShare { get; init; }

    public required float DrivePerWheel { get; init; }

    /// <summary>No pedal held and nearly still: the tyres hold the car where it stands.</summary>
    public required bool Parked { get; init; }

    public required bool Handbrake { get; init; }
    public required float Spring { get; init; }
    public required float Damper { get; init; }
    public required float Grip { get; init; }
    public required float HandbrakeGrip { get; init; }
}

/// <summary>
/// One wheel of a ray-cast car: a ray from its anchor finds the ground, a spring and damper push the body up,
/// and the tyre pushes in the ground plane (grip against the sideways slide, drive and rolling resistance
/// along it). Keeps what the wheel model needs to be drawn: whether it touched, the suspension length, the spin.
/// </summary>
internal sealed class Wheel
{
    // One step cancels this share of the sideways slide; what is left is the drift of a hard turn.
    private const float SlideCancelledPerStep = 0.85f;

    // Grip never falls below that of a wheel carrying this many times its share of the car, so a wheel that
    // barely touches (a landing, a crest) still steers.
    private const float MinGripLoadInShares = 4f;

    // The rear tyres hold a little more than the front, as a road car is set up: once all four slide, the rear
    // pulls the nose back towards the direction of travel instead of leaving the car spinning on.
    private const float RearGripShare = 1.28f;

    // A parked car's tyres cancel this share of the rolling per step, so it does not creep down a slope.
    private const float ParkedHoldPerStep = 0.5f;

    /// <summary>Rolling resistance in N per m/s of rolling speed.</summary>
    private const float RollingResistance = 8f;

    // The tyre pushes a little above the contact patch, which keeps the body from rolling over in hard turns.
    private const float TyrePushHeightInRadii = 0.6f;

    private float _length;

    public Wheel(bool steered, bool heldByHandbrake)
    {
        Steered = steered;
        HeldByHandbrake = heldByHandbrake;
    }

    /// <summary>Turns with the steering (the front wheels).</summary>
    public bool Steered { get; }

    /// <summary>Loses grip while the handbrake is held (the rear wheels).</summary>
    public bool HeldByHandbrake { get; }

    public bool Grounded { get; private set; }

    /// <summary>What the wheel's spring and damper pushed with in the last step (N); 0 in the air.</summary>
    public float Load { get; private set; }

    /// <summary>Length of the suspension in world metres after the last step.</summary>
    public float Suspension { get; private set; }

    /// <summary>Rolled angle in radians.</summary>
    public float Spin { get; private set; }

    /// <summary>Where the suspension of the wheel at <paramref name="localAnchor"/> is fixed to the body this step.</summary>
    public static Vector3 Anchor(in WheelStep step, Vector3 localAnchor) => step.Position + Vector3.Transform(localAnchor * step.Scale, step.Rotation);

    /// <summary>Forgets the ground, so the next touch starts the spring afresh.</summary>
    public void LeaveGround() => Grounded = false;

    /// <summary>Casts for the ground below <paramref name="anchor"/> and pushes the body; false in the air.</summary>
    public bool Step(in WheelStep step, Vector3 anchor)
    {
        if (step.Physics == null || !step.Physics.Rays.RaycastNear(step.Nearby, anchor, -step.Up, step.Rest + step.Radius, out var hit, ~0, step.Body))
        {
            Grounded = false;
            Suspension = step.Rest;
            Load = 0f;
            return false;
        }
        var load = Suspend(step, anchor, hit.Distance);
        Load = load;
        Grounded = true;

        // Tyre forces act in the ground plane at the contact point.
        var normal = Vector3.Dot(hit.Normal, step.Up) < 0f ? -hit.Normal : hit.Normal;
        var wheelForward = Steered ? step.SteeredForward : step.Forward;
        wheelForward = Vector3.Normalize(wheelForward - normal * Vector3.Dot(wheelForward, normal));
        var wheelSide = Vector3.Cross(normal, wheelForward);
        var contactVelocity = step.Body.GetPointVelocity(hit.Point);
        var sideSpeed = Vector3.Dot(contactVelocity, wheelSide);
        var rollSpeed = Vector3.Dot(contactVelocity, wheelForward);

        var sideForce = GripForce(step, sideSpeed, load, out var limit);
        var longForce = DriveForce(step, rollSpeed, limit);
        step.Body.AddForceAtPosition(wheelSide * sideForce + wheelForward * longForce, hit.Point + step.Up * (step.Radius * TyrePushHeightInRadii));
        Spin += rollSpeed / step.Radius * step.Dt;
        return true;
    }

    /// <summary>Spring and damper along the body's up axis; returns the load on the wheel (never pulling).</summary>
    private float Suspend(in WheelStep step, Vector3 anchor, float hitDistance)
    {
        var length = hitDistance - step.Radius;
        var compression = step.Rest - length;
        // The damper works on how fast the spring itself is squeezed, so a road that rolls or pitches under the
        // car carries the body round with it. On the step the wheel first touches, the spring has no previous
        // length, and the body's own speed along its up stands in for the squeeze.
        var squeeze = Grounded
            ? (_length - length) / step.Dt
            : -Vector3.Dot(step.Body.GetPointVelocity(anchor), step.Up);
        _length = length;
        Suspension = MathF.Max(length, 0f);
        var load = MathF.Max(step.Spring * compression + step.Damper * squeeze, 0f);
        step.Body.AddForceAtPosition(step.Up * load, anchor);
        return load;
    }

    /// <summary>Sideways force against the slide, up to what the load lets the tyre hold (<paramref name="limit"/>).</summary>
    private float GripForce(in WheelStep step, float sideSpeed, float load, out float limit)
    {
        var grip = step.Grip * (Steered ? 1f : RearGripShare) * (HeldByHandbrake && step.Handbrake ? step.HandbrakeGrip : 1f);
        var share = step.MassShare;
        var force = -sideSpeed * share / step.Dt * SlideCancelledPerStep;
        limit = grip * MathF.Max(load, share * MinGripLoadInShares);
        return Math.Clamp(force, -limit, limit);
    }

    /// <summary>Force along the wheel: the engine's share less rolling resistance, or holding still when parked.</summary>
    private static float DriveForce(in WheelStep step, float rollSpeed, float limit)
    {
        if (step.Parked)
            return Math.Clamp(-rollSpeed * step.MassShare / step.Dt * ParkedHoldPerStep, -limit, limit);
        return step.DrivePerWheel - rollSpeed * RollingResistance;
    }

    /// <summary>Puts the wheel's model on the end of its suspension, turned by <paramref name="steer"/> and rolled by the spin.</summary>
    public void Place(Transform model, Transform car, Vector3 localAnchor, float restLength, float steer)
    {
        var size = car.LossyScale.Y;
        var hubLocal = localAnchor - Vector3.UnitY * ((Grounded ? Suspension : restLength * size) / size);
        model.Position = car.TransformPoint(hubLocal);
        var steering = Steered ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer) : Quaternion.Identity;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Spin % (MathF.PI * 2f));
        model.Rotation = car.Rotation * steering * roll;
    }
}
