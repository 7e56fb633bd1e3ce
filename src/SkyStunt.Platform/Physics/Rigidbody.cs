using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// A simulated body on its object. Linear drag has the usual engine meaning: each physics step the velocity
/// is multiplied by 1 / (1 + drag × step), taking the larger of the game's and the controller's drag; angular
/// drag likewise for the spin. A kinematic body is frozen in place and unaffected by forces; it keeps the
/// velocity it had and gets it back when it turns dynamic again, so freezing a body for a pause and releasing
/// it carries on the motion.
/// The colliders of the object and of its children (that have no body of their own) make up its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Handle { get; set; }
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            Handle?.MassChanged();
        }
    }

    /// <summary>The game's drag on the body (a brake pedal, a stopped run); nothing in the engine writes it.</summary>
    public float Drag { get; set; }

    /// <summary>
    /// Drag held by the body's controller (a car's own braking), kept apart from <see cref="Drag"/> so that
    /// neither overwrites the other; the body feels the larger of the two.
    /// </summary>
    internal float ControllerDrag { get; set; }

    internal float EffectiveDrag => MathF.Max(Drag, ControllerDrag);

    public float AngularDrag { get; set; } = 0.05f;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            if (value)
            {
                // Remember the motion so that it resumes where it stopped.
                _velocity = Velocity;
                _angularVelocity = AngularVelocity;
            }
            _isKinematic = value;
            Handle?.MotionChanged();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Handle?.MotionChanged();
        }
    }

    /// <summary>Keeps the body from rotating (for example a coin or a camera rig).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            Handle?.MotionChanged();
        }
    }

    /// <summary>
    /// Smooths the drawn pose between physics steps (the frame rate and the 50 Hz step differ). Physics code
    /// should read <see cref="Position"/> and <see cref="Rotation"/>, which are the simulated pose.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Centre of mass relative to the object's origin, in local axes (scaled with the object).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            Handle?.ShapesChanged();
        }
    }

    /// <summary>World velocity of the centre of mass in m/s; zero while kinematic (a value set then is kept for later).</summary>
    public Vector3 Velocity
    {
        get => _isKinematic ? Vector3.Zero : Handle?.LinearVelocity ?? _velocity;
        set
        {
            _velocity = value;
            EditCount++;
            if (Handle != null && !_isKinematic)
                Handle.LinearVelocity = value;
        }
    }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => _isKinematic ? Vector3.Zero : Handle?.AngularVelocityValue ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            EditCount++;
            if (Handle != null && !_isKinematic)
                Handle.AngularVelocityValue = value;
        }
    }

    /// <summary>The simulated position of the object's origin (the transform may show an interpolated one).</summary>
    public Vector3 Position => Handle?.OriginPosition ?? Transform.Position;

    /// <summary>The simulated rotation (the transform may show an interpolated one).</summary>
    public Quaternion Rotation => Handle?.OriginRotation ?? Transform.Rotation;

    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(_centerOfMass * Transform.LossyScale, Rotation);

    /// <summary>A continuous force in newtons, applied at the centre of mass over the next physics step.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>A continuous force at a world point: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        PendingForce += force;
        PendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>A continuous torque in N·m (world axes).</summary>
    public void AddTorque(Vector3 torque) => PendingTorque += torque;

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body (and its object) to a position at once, keeping its rotation and motion.</summary>
    public void MovePosition(Vector3 position) => Teleport(position, Rotation, resetVelocity: false);

    public void MoveRotation(Quaternion rotation) => Teleport(Position, rotation, resetVelocity: false);

    /// <summary>How many times the body has been put somewhere else and stopped there (a respawn), not moved on its way.</summary>
    internal int TeleportCount { get; private set; }

    /// <summary>Puts the body somewhere else at once (a respawn), at rest unless told otherwise.</summary>
    public void Teleport(Vector3 position, Quaternion rotation, bool resetVelocity = true)
    {
        EditCount++;
        TeleportPosition = position;
        TeleportRotation = rotation;
        Transform.SetPositionAndRotation(position, rotation);
        if (resetVelocity)
        {
            TeleportCount++;
            Velocity = Vector3.Zero;
            AngularVelocity = Vector3.Zero;
            PendingForce = Vector3.Zero;
            PendingTorque = Vector3.Zero;
        }
        Handle?.PullFromTransform();
    }

    /// <summary>Counts the moves and speeds given to the body from outside its steps (teleports, velocities set).</summary>
    internal int EditCount { get; private set; }

    /// <summary>Where the latest <see cref="Teleport"/> put the body, as it was asked.</summary>
    internal Vector3 TeleportPosition { get; private set; }

    internal Quaternion TeleportRotation { get; private set; }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected internal override void OnEnable() => PhysicsSystem.Find(Engine)?.RigidbodyEnabled(this);

    protected internal override void OnDisable()
    {
        if (Handle != null)
        {
            _velocity = Velocity;
            _angularVelocity = AngularVelocity;
        }
        PhysicsSystem.Find(Engine)?.RigidbodyDisabled(this);
    }
}
