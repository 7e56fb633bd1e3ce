using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// A ray-cast car on the vehicle root (which needs a <see cref="Rigidbody"/>; one is added if missing).
/// Four wheels (front left, front right, rear left, rear right) each cast a ray down from their anchor: a
/// spring and damper hold the body up, tyre grip cancels most of the sideways slide (a hard turn still lets
/// it drift), the engine pushes through an automatic gearbox up to <see cref="MaxSpeed"/>. Holding the brake
/// at a standstill engages reverse. In the air the car holds its heading (the keys do not steer it), and a
/// little pitch control and a slow self-levelling keep stunt jumps landable; on the ground a mild downforce keeps it planted at speed.
/// Inputs come from the player's controls when this is <see cref="PlayerVehicle.Active"/>.
/// </summary>
public sealed partial class CarController : Component, SkyStunt.Platform.Audio.IVehicleSoundSource
{
    internal const int WheelCount = 4;
    private const float KmhPerMs = 3.6f;
    private const float RadiansPerDegree = MathF.PI / 180f;
    private const float NewtonsPerTorque = 5f;

    /// <summary>Engine pull in each forward gear, as a multiple of the top gear's.</summary>
    private static readonly float[] GearForce = { 1.7f, 1.4f, 1.2f, 1.05f, 0.95f };

    // A pedal counts as held above this much travel.
    private const float PedalDeadZone = 0.05f;

    // The gearbox shifts up near the top of a gear's band of speed and down well below its bottom.
    private const float UpshiftAtBandFraction = 0.95f;
    private const float DownshiftAtBandFraction = 0.8f;

    /// <summary>Top speed backwards in km/h.</summary>
    private const float ReverseMaxSpeed = 30f;
    private const float ReverseEngageSeconds = 0.25f;

    // Reverse engages with the brake pressed at least this far, and only near a standstill (km/h).
    private const float ReverseEngageBrake = 0.5f;
    private const float ReverseStandstillKmh = 2f;
    private const float ReversePullFactor = 1.2f;

    // The pull fades out over the last part of the speed range, forwards and backwards.
    private const float ForwardTaperFraction = 0.1f;
    private const float ReverseTaperFraction = 0.2f;

    // At top speed the front wheels turn this much less than at a standstill.
    private const float SteeringNarrowingAtTopSpeed = 0.65f;

    /// <summary>How fast the applied steering follows a stick or wheel (full lock per second).</summary>
    private const float SteeringRate = 6f;

    /// <summary>Below this speed (m/s) with no pedal held the car holds where it stands.</summary>
    private const float ParkedBelowSpeed = 1.0f;

    // The handbrake alone drags the body this much of the full brake.
    private const float HandbrakeOnlyBraking = 0.4f;

    /// <summary>Wheel anchors of a saloon-sized car without wheel models: FL, FR, RL, RR.</summary>
    private static readonly Vector3[] DefaultAnchors =
    {
        new(0.8f, 0f, 1.3f), new(-0.8f, 0f, 1.3f), new(0.8f, 0f, -1.25f), new(-0.8f, 0f, -1.25f),
    };

    private const float DefaultMass = 1200f;
    private const float BodyAngularDrag = 0.5f;
    private static readonly Vector3 DefaultCenterOfMass = new(0f, -0.15f, 0.05f);

    // A wheel model shows the hub at rest, this share of the rest length below the anchor.
    private const float HubAtRestInRestLengths = 0.75f;

    private readonly Wheel[] _wheels =
    {
        new(steered: true, heldByHandbrake: false),
        new(steered: true, heldByHandbrake: false),
        new(steered: false, heldByHandbrake: true),
        new(steered: false, heldByHandbrake: true),
    };
    private readonly Vector3[] _anchors = new Vector3[WheelCount];
    private readonly NearbyShapes _nearby = new();
    private PhysicsSystem? _physics;
    private Rigidbody? _body;
    private float _steerAngle;
    private float _directSteer;
    private readonly KeySteering _keys = new();
    private readonly AirHandling _air = new();
    private float _stillBraking;
    private bool _isReversing;
    private bool _controllerEnabled = true;
    private bool _madeKinematic;
    private int _teleportsSeen;
    private int _editsSeen;

    // ---- Tuning (set by the vehicle's template) ----

    /// <summary>Top speed in km/h.</summary>
    public float MaxSpeed { get; set; } = 150f;

    /// <summary>Engine pull; 1000 gives about 5 kN (4 m/s² for a 1200 kg car) in top gear, more in the low gears.</summary>
    public float EngineTorque { get; set; } = 1000f;

    /// <summary>Front wheel lock at a standstill in degrees; it narrows to about a third at top speed.</summary>
    public float MaxSteeringAngle { get; set; } = 33f;

    /// <summary>
    /// The controller's drag on the body while the brake is held on the ground (1/s). It is the controller's own
    /// (<see cref="Rigidbody.ControllerDrag"/>): drag the game writes on the body is never overwritten.
    /// </summary>
    internal float BrakeDrag { get; set; } = 7f;

    /// <summary>The controller's drag on the body when nothing is held.</summary>
    internal float BaseDrag { get; set; } = 0.02f;

    /// <summary>Wheel anchors (top of the suspension) in the root's local axes: FL, FR, RL, RR. Null: taken from the wheel models.</summary>
    internal Vector3[]? WheelPositions { get; set; }

    public float WheelRadius { get; set; } = 0.38f;
    internal float SuspensionRestLength { get; set; } = 0.35f;

    /// <summary>Spring rate per wheel in N/m.</summary>
    public float Spring { get; set; } = 38000f;

    /// <summary>Damper rate per wheel in N·s/m.</summary>
    public float Damper { get; set; } = 4200f;

    /// <summary>Sideways tyre friction as a multiple of the wheel's load; above it the car slides.</summary>
    public float Grip { get; set; } = 1.3f;

    /// <summary>Grip of the rear wheels while the handbrake is held, as a fraction of <see cref="Grip"/>.</summary>
    internal float HandbrakeGrip { get; set; } = 0.35f;

    /// <summary>Downforce in N per (m/s)² while on the ground.</summary>
    internal float Downforce { get; set; } = 1.5f;

    /// <summary>Turning rate the player has in the air (rad/s² per unit input).</summary>
    internal float AirControl { get; set; } = 2.5f;

    internal int GearCount => GearForce.Length;

    // ---- State ----

    /// <summary>Speed in km/h, whatever the direction.</summary>
    public float CurrentSpeed => _body == null ? 0f : _body.Velocity.Length() * KmhPerMs;

    /// <summary>Speed along the car's nose in km/h, negative when rolling backwards.</summary>
    internal float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Vector3.Transform(Vector3.UnitZ, _body.Rotation)) * KmhPerMs;

    public bool EngineRunning { get; private set; } = true;
    internal bool IsReversing => _isReversing;

    /// <summary>Raised with true when the car starts reversing and with false when it stops.</summary>
    public event Action<bool>? ReverseChanged;

    /// <summary>−1 reverse, 1 to <see cref="GearCount"/> forward.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Applied inputs: throttle 0..1, steering −1 (left) to 1 (right), brake 0..1.</summary>
    public float Throttle { get; private set; }

    /// <summary>The front wheels' turn as a share of their limit at this speed, −1 (left) to 1 (right).</summary>
    public float Steering { get; private set; }
    internal float BrakeInput { get; private set; }
    internal bool Handbrake { get; private set; }

    public int GroundedWheels { get; private set; }
    internal bool IsGrounded => GroundedWheels > 0;

    /// <summary>The visual wheels FL, FR, RL, RR; placed on the suspension, turned with the steering and rolled with the speed.</summary>
    public Transform[] WheelModels { get; set; } = Array.Empty<Transform>();

    internal Rigidbody? Body => _body;

    /// <summary>
    /// False: no input and no drive, and the body is frozen (a car shown in a menu). True again releases it.
    /// </summary>
    public bool ControllerEnabled
    {
        get => _controllerEnabled;
        set
        {
            if (_controllerEnabled == value)
                return;
            _controllerEnabled = value;
            if (_body == null)
                return;
            if (!value && !_body.IsKinematic)
            {
                _body.IsKinematic = true;
                _madeKinematic = true;
            }
            else if (value && _madeKinematic)
            {
                _body.IsKinematic = false;
                _madeKinematic = false;
            }
        }
    }

    public void StopEngine() => EngineRunning = false;
    public void StartEngine() => EngineRunning = true;

    public void GearUp()
    {
        if (Gear < 0)
            return;
        Gear = Math.Min(Gear + 1, GearCount);
    }

    public void GearDown()
    {
        if (Gear < 0)
            return;
        Gear = Math.Max(Gear - 1, 1);
    }

    /// <summary>Whether wheel <paramref name="index"/> touched the ground in the last step.</summary>
    internal bool IsWheelGrounded(int index) => _wheels[index].Grounded;

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        if (_body.Mass <= 1f)
            _body.Mass = DefaultMass;
        _body.Interpolate = true;
        _body.AngularDrag = BodyAngularDrag;
        _body.ControllerDrag = BaseDrag;
        if (_body.CenterOfMass == Vector3.Zero)
            _body.CenterOfMass = DefaultCenterOfMass;
        if (!_controllerEnabled && !_body.IsKinematic)
        {
            _body.IsKinematic = true;
            _madeKinematic = true;
        }
    }

    protected internal override void Start()
    {
        if (WheelPositions == null || WheelPositions.Length < WheelCount)
            WheelPositions = DefaultWheelPositions();
    }

    private Vector3[] DefaultWheelPositions()
    {
        var result = new Vector3[WheelCount];
        if (WheelModels.Length >= WheelCount)
        {
            // The models show where the hubs sit at rest; the anchors are that much higher.
            for (var i = 0; i < WheelCount; i++)
                result[i] = LocalOf(WheelModels[i]) + Vector3.UnitY * (SuspensionRestLength * HubAtRestInRestLengths);
            return result;
        }
        DefaultAnchors.CopyTo(result, 0);
        return result;
    }

    private Vector3 LocalOf(Transform t)
    {
        var world = t.Position;
        var rootPos = Transform.Position;
        var local = Vector3.Transform(world - rootPos, Quaternion.Inverse(Transform.Rotation));
        var s = Transform.LossyScale;
        return new Vector3(local.X / s.X, local.Y / s.Y, local.Z / s.Z);
    }

    protected internal override void FixedUpdate()
    {
        var body = _body;
        if (body == null || !body.IsAlive || WheelPositions == null)
            return;
        var inputs = ReadControls();
        Tape?.Step(this, ref inputs);
        ApplyInputs(in inputs);
        if (body.IsKinematic)
        {
            GroundedWheels = 0;
            _editsSeen = body.EditCount;
            return;
        }

        var step = BeginStep(body);
        GatherGround(in step, WheelPositions);
        // Put somewhere else (a respawn): the springs' last lengths belong to the old place, not to a squeeze.
        var teleported = body.TeleportCount != _teleportsSeen;
        _teleportsSeen = body.TeleportCount;
        FollowRoad(body, in step, teleported);
        GroundedWheels = 0;
        for (var i = 0; i < WheelCount; i++)
        {
            if (teleported)
                _wheels[i].LeaveGround();
            if (_wheels[i].Step(in step, _anchors[i]))
                GroundedWheels++;
        }
        var load = 0f;
        for (var i = 0; i < WheelCount; i++)
            load += _wheels[i].Load;
        _keys.TrackSupport(load, body.Mass, step.Dt, Vector3.Dot(body.Velocity, step.Forward), step.Forward.Y);
        _air.Track(GroundedWheels, step.Dt);
        body.ControllerDrag = BrakingDrag();

        if (GroundedWheels > 0)
            body.AddForce(-step.Up * (Downforce * body.Velocity.LengthSquared()));
        else
            _air.Step(body, step.Up, Throttle - BrakeInput, AirControl);
        _editsSeen = body.EditCount;
    }

    /// <summary>The wheels' anchors this step, and the static ground around all four rays for them to cast against.</summary>
    private void GatherGround(in WheelStep step, Vector3[] localAnchors)
    {
        var reach = -step.Up * (step.Rest + step.Radius);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < WheelCount; i++)
        {
            var anchor = Wheel.Anchor(step, localAnchors[i]);
            _anchors[i] = anchor;
            min = Vector3.Min(min, Vector3.Min(anchor, anchor + reach));
            max = Vector3.Max(max, Vector3.Max(anchor, anchor + reach));
        }
        step.Physics?.Rays.Gather(_nearby, new Jitter2.LinearMath.JBoundingBox(min, max));
    }

    /// <summary>Gearbox, steering and engine for this step, and what the wheels need of the body.</summary>
    private WheelStep BeginStep(Rigidbody body)
    {
        var dt = Time.FixedDeltaTime;
        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var forwardSpeed = Vector3.Dot(body.Velocity, forward);
        var speedKmh = MathF.Abs(forwardSpeed) * KmhPerMs;
        var scale = Transform.LossyScale;

        UpdateGearbox(forwardSpeed * KmhPerMs, dt);

        var speedFraction = Math.Clamp(speedKmh / MathF.Max(MaxSpeed, 1f), 0f, 1f);
        var steerLimit = MathF.Max(MaxSteeringAngle * (1f - SteeringNarrowingAtTopSpeed * speedFraction), 1e-3f);
        var keyLock = _keys.Lock(MathF.Abs(forwardSpeed), steerLimit, Wheelbase() * scale.Z);
        var wheelDegrees = Math.Clamp(_directSteer * steerLimit + _keys.Amount * keyLock, -steerLimit, steerLimit);
        Steering = wheelDegrees / steerLimit;
        _steerAngle = -wheelDegrees * RadiansPerDegree;

        _physics ??= PhysicsSystem.Find(Engine);
        return new WheelStep
        {
            Body = body,
            Physics = _physics,
            Nearby = _nearby,
            Position = body.Position,
            Rotation = rotation,
            Scale = scale,
            Up = up,
            Forward = forward,
            SteeredForward = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, _steerAngle)),
            Radius = WheelRadius * scale.Y,
            Rest = SuspensionRestLength * scale.Y,
            Dt = dt,
            MassShare = body.Mass / WheelCount,
            DrivePerWheel = DriveForce(forwardSpeed * KmhPerMs) / WheelCount,
            Parked = Throttle < PedalDeadZone && MathF.Abs(forwardSpeed) < ParkedBelowSpeed && BrakeInput < PedalDeadZone,
            Handbrake = Handbrake,
            Spring = Spring,
            Damper = Damper,
            Grip = Grip,
            HandbrakeGrip = HandbrakeGrip,
        };
    }

    /// <summary>
    /// The controller's own share of the body's drag: the base, or the brake while it is held with two wheels
    /// down (the brake pedal, the gas while reversing, or the handbrake, which alone brakes less). The game's
    /// drag stays in <see cref="Rigidbody.Drag"/> and the body feels the larger of the two.
    /// </summary>
    private float BrakingDrag()
    {
        var braking = GroundedWheels >= 2
            && ((BrakeInput > PedalDeadZone && !_isReversing) || (_isReversing && Throttle > PedalDeadZone) || Handbrake);
        var brakingDrag = braking ? BrakeDrag * (Handbrake && BrakeInput <= PedalDeadZone ? HandbrakeOnlyBraking : 1f) : 0f;
        return MathF.Max(BaseDrag, brakingDrag);
    }

    // Distance between the front and rear axles in the root's own metres.
    private float Wheelbase()
    {
        var p = WheelPositions;
        if (p == null || p.Length < WheelCount)
            return DefaultAnchors[0].Z - DefaultAnchors[2].Z;
        return MathF.Max((p[0].Z + p[1].Z - p[2].Z - p[3].Z) * 0.5f, 0.5f);
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    private void UpdateGearbox(float forwardKmh, float dt)
    {
        // Reverse engages after the brake is held at a standstill; throttle at a standstill leaves it.
        if (!_isReversing)
        {
            if (BrakeInput > ReverseEngageBrake && Throttle < PedalDeadZone && forwardKmh < ReverseStandstillKmh && EngineRunning)
            {
                _stillBraking += dt;
                if (_stillBraking >= ReverseEngageSeconds)
                    SetReversing(true);
            }
            else
            {
                _stillBraking = 0f;
            }
        }
        else if (Throttle > PedalDeadZone && forwardKmh > -ReverseStandstillKmh)
        {
            SetReversing(false);
        }

        if (_isReversing)
        {
            Gear = -1;
            return;
        }
        if (Gear < 1)
            Gear = 1;
        var band = MathF.Max(MaxSpeed, 1f) / GearCount;
        var up = Gear * band * UpshiftAtBandFraction;
        var down = (Gear - 1) * band * DownshiftAtBandFraction;
        if (Gear < GearCount && forwardKmh > up)
            Gear++;
        else if (Gear > 1 && forwardKmh < down)
            Gear--;
    }

    private void SetReversing(bool value)
    {
        _stillBraking = 0f;
        if (_isReversing == value)
            return;
        _isReversing = value;
        Gear = value ? -1 : 1;
        ReverseChanged?.Invoke(value);
    }

    private float DriveForce(float forwardKmh)
    {
        if (!EngineRunning || !_controllerEnabled)
            return 0f;
        var baseForce = EngineTorque * NewtonsPerTorque;
        if (_isReversing)
        {
            var room = Math.Clamp((ReverseMaxSpeed + forwardKmh) / (ReverseTaperFraction * ReverseMaxSpeed), 0f, 1f);
            return -BrakeInput * baseForce * ReversePullFactor * room;
        }
        var top = MathF.Max(MaxSpeed, 1f);
        var taper = Math.Clamp((top - forwardKmh) / (ForwardTaperFraction * top), 0f, 1f);
        return Throttle * baseForce * GearForce[Math.Clamp(Gear, 1, GearCount) - 1] * taper;
    }

    protected internal override void LateUpdate()
    {
        if (WheelPositions == null || WheelModels.Length < WheelCount)
            return;
        for (var i = 0; i < WheelCount; i++)
        {
            var model = WheelModels[i];
            if (model != null && model.GameObject.IsAlive)
                _wheels[i].Place(model, Transform, WheelPositions[i], SuspensionRestLength, _steerAngle);
        }
    }
}
