using System.Numerics;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// A ray-cast car on the vehicle root (which needs a <see cref="Rigidbody"/>; one is added if missing).
/// Four wheels (front left, front right, rear left, rear right) each cast a ray down from their anchor: a
/// spring and damper hold the body up, tyre grip cancels most of the sideways slide (a hard turn still lets
/// it drift), the engine pushes through an automatic gearbox up to <see cref="MaxSpeed"/>. Holding the brake
/// at a standstill engages reverse. In the air a little steering and pitch control and a slow self-levelling
/// keep stunt jumps landable; on the ground a mild downforce keeps it planted at speed.
/// Inputs come from the player's controls when this is <see cref="PlayerVehicle.Active"/>.
/// </summary>
public sealed class CarController : Component, SkyStunt.Platform.Audio.IVehicleSoundSource
{
    public const int WheelCount = 4;
    private const float KmhPerMs = 3.6f;
    private const float NewtonsPerTorque = 5f;
    private const float ReverseMaxSpeed = 30f;
    private const float ReverseEngageSeconds = 0.25f;
    private static readonly float[] GearForce = { 1.7f, 1.4f, 1.2f, 1.05f, 0.95f };

    private readonly bool[] _grounded = new bool[WheelCount];
    private readonly float[] _suspension = new float[WheelCount];
    private readonly float[] _spin = new float[WheelCount];
    private Rigidbody? _body;
    private float _steerAngle;
    private float _stillBraking;
    private bool _isReversing;
    private bool _controllerEnabled = true;
    private bool _madeKinematic;

    // ---- Tuning (set by the vehicle's template) ----

    /// <summary>Top speed in km/h.</summary>
    public float MaxSpeed { get; set; } = 150f;

    /// <summary>Engine pull; 1000 gives about 5 kN (4 m/s² for a 1200 kg car) in top gear, more in the low gears.</summary>
    public float EngineTorque { get; set; } = 1000f;

    /// <summary>Front wheel lock at a standstill in degrees; it narrows to about a third at top speed.</summary>
    public float MaxSteeringAngle { get; set; } = 33f;

    /// <summary>Drag of the body while the brake is held on the ground (1/s).</summary>
    public float BrakeDrag { get; set; } = 7f;

    /// <summary>Drag of the body when nothing is held.</summary>
    public float BaseDrag { get; set; } = 0.02f;

    private float _baseDrag = 0.02f;
    private float _appliedDrag = 0.02f;

    /// <summary>Wheel anchors (top of the suspension) in the root's local axes: FL, FR, RL, RR. Null: taken from the wheel models.</summary>
    public Vector3[]? WheelPositions { get; set; }

    public float WheelRadius { get; set; } = 0.38f;
    public float SuspensionRestLength { get; set; } = 0.35f;

    /// <summary>Spring rate per wheel in N/m.</summary>
    public float Spring { get; set; } = 38000f;

    /// <summary>Damper rate per wheel in N·s/m.</summary>
    public float Damper { get; set; } = 4200f;

    /// <summary>Sideways tyre friction as a multiple of the wheel's load; above it the car slides.</summary>
    public float Grip { get; set; } = 1.3f;

    /// <summary>Grip of the rear wheels while the handbrake is held, as a fraction of <see cref="Grip"/>.</summary>
    public float HandbrakeGrip { get; set; } = 0.35f;

    /// <summary>Downforce in N per (m/s)² while on the ground.</summary>
    public float Downforce { get; set; } = 1.5f;

    /// <summary>Turning rate the player has in the air (rad/s² per unit input).</summary>
    public float AirControl { get; set; } = 2.5f;

    public int GearCount => GearForce.Length;

    // ---- State ----

    /// <summary>Speed in km/h, whatever the direction.</summary>
    public float CurrentSpeed => _body == null ? 0f : _body.Velocity.Length() * KmhPerMs;

    /// <summary>Speed along the car's nose in km/h, negative when rolling backwards.</summary>
    public float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Vector3.Transform(Vector3.UnitZ, _body.Rotation)) * KmhPerMs;

    public bool EngineRunning { get; private set; } = true;
    public bool IsReversing => _isReversing;

    /// <summary>Raised with true when the car starts reversing and with false when it stops.</summary>
    public event Action<bool>? ReverseChanged;

    /// <summary>−1 reverse, 1 to <see cref="GearCount"/> forward.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Applied inputs: throttle 0..1, steering −1 (left) to 1 (right), brake 0..1.</summary>
    public float Throttle { get; private set; }
    public float Steering { get; private set; }
    public float BrakeInput { get; private set; }
    public bool Handbrake { get; private set; }

    public int GroundedWheels { get; private set; }
    public bool IsGrounded => GroundedWheels > 0;

    /// <summary>The visual wheels FL, FR, RL, RR; placed on the suspension, turned with the steering and rolled with the speed.</summary>
    public Transform[] WheelModels { get; set; } = Array.Empty<Transform>();

    public Rigidbody? Body => _body;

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
    public bool IsWheelGrounded(int index) => _grounded[index];

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        if (_body.Mass <= 1f)
            _body.Mass = 1200f;
        _body.Interpolate = true;
        _body.AngularDrag = 0.5f;
        _body.Drag = BaseDrag;
        _baseDrag = BaseDrag;
        _appliedDrag = BaseDrag;
        if (_body.CenterOfMass == Vector3.Zero)
            _body.CenterOfMass = new Vector3(0f, -0.15f, 0.05f);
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
                result[i] = LocalOf(WheelModels[i]) + Vector3.UnitY * (SuspensionRestLength * 0.75f);
            return result;
        }
        result[0] = new Vector3(0.8f, 0f, 1.3f);
        result[1] = new Vector3(-0.8f, 0f, 1.3f);
        result[2] = new Vector3(0.8f, 0f, -1.25f);
        result[3] = new Vector3(-0.8f, 0f, -1.25f);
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
        ReadInputs();
        if (body.IsKinematic)
        {
            GroundedWheels = 0;
            return;
        }

        var dt = Time.FixedDeltaTime;
        var rotation = body.Rotation;
        var position = body.Position;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = body.Velocity;
        var forwardSpeed = Vector3.Dot(velocity, forward);
        var speedKmh = MathF.Abs(forwardSpeed) * KmhPerMs;
        var scale = Transform.LossyScale;
        var size = scale.Y;
        var radius = WheelRadius * size;
        var rest = SuspensionRestLength * size;
        var mass = body.Mass;

        UpdateGearbox(forwardSpeed * KmhPerMs, dt);

        var speedFraction = Math.Clamp(speedKmh / MathF.Max(MaxSpeed, 1f), 0f, 1f);
        var steerLimit = MaxSteeringAngle * (1f - 0.65f * speedFraction);
        _steerAngle = -Steering * steerLimit * (MathF.PI / 180f);

        var drive = DriveForce(forwardSpeed * KmhPerMs);
        var parked = Throttle < 0.05f && MathF.Abs(forwardSpeed) < 1.0f && BrakeInput < 0.05f;

        GroundedWheels = 0;
        for (var i = 0; i < WheelCount; i++)
        {
            var anchor = position + Vector3.Transform(WheelPositions[i] * scale, rotation);
            var reach = rest + radius;
            if (!Physics.Raycast(anchor, -up, reach, out var hit, ~0, body))
            {
                _grounded[i] = false;
                _suspension[i] = rest;
                continue;
            }
            _grounded[i] = true;
            GroundedWheels++;
            var length = hit.Distance - radius;
            _suspension[i] = MathF.Max(length, 0f);
            var compression = rest - length;

            var pointVelocity = body.GetPointVelocity(anchor);
            var along = Vector3.Dot(pointVelocity, up);
            var load = MathF.Max(Spring * compression - Damper * along, 0f);
            body.AddForceAtPosition(up * load, anchor);

            // Tyre forces act in the ground plane at the contact point.
            var normal = Vector3.Dot(hit.Normal, up) < 0f ? -hit.Normal : hit.Normal;
            var wheelForward = i < 2 ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, _steerAngle)) : forward;
            wheelForward = Vector3.Normalize(wheelForward - normal * Vector3.Dot(wheelForward, normal));
            var wheelSide = Vector3.Cross(normal, wheelForward);
            var contact = hit.Point;
            var contactVelocity = body.GetPointVelocity(contact);
            var sideSpeed = Vector3.Dot(contactVelocity, wheelSide);
            var rollSpeed = Vector3.Dot(contactVelocity, wheelForward);

            var grip = Grip * (Handbrake && i >= 2 ? HandbrakeGrip : 1f);
            var share = mass / WheelCount;
            var sideForce = -sideSpeed * share / dt * 0.85f;
            var sideLimit = grip * MathF.Max(load, share * 4f);
            sideForce = Math.Clamp(sideForce, -sideLimit, sideLimit);

            var longForce = drive / WheelCount;
            if (parked)
                longForce = Math.Clamp(-rollSpeed * share / dt * 0.5f, -sideLimit, sideLimit);
            else
                longForce -= rollSpeed * 8f; // rolling resistance
            body.AddForceAtPosition(wheelSide * sideForce + wheelForward * longForce, contact + up * (radius * 0.6f));
            _spin[i] += rollSpeed / radius * dt;
        }

        var braking = GroundedWheels >= 2 && ((BrakeInput > 0.05f && !_isReversing) || (_isReversing && Throttle > 0.05f) || Handbrake);
        // Drag written by the game (a brake pedal, a stopped run) becomes the base the controller brakes on top of.
        if (body.Drag != _appliedDrag)
            _baseDrag = body.Drag;
        var brakingDrag = braking ? BrakeDrag * (Handbrake && BrakeInput <= 0.05f ? 0.4f : 1f) : 0f;
        _appliedDrag = MathF.Max(_baseDrag, brakingDrag);
        body.Drag = _appliedDrag;

        if (GroundedWheels > 0)
        {
            var v2 = velocity.LengthSquared();
            body.AddForce(-up * (Downforce * v2));
        }
        else
        {
            AirControlAndLevelling(body, up);
        }
    }

    private void ReadInputs()
    {
        float throttle = 0f, brake = 0f, steer = 0f;
        var handbrake = false;
        if (_controllerEnabled && Engine.GetSystem<VehicleInput>() is { } controls && controls.Active == this)
            controls.Read(out throttle, out brake, out steer, out handbrake);
        if (!EngineRunning)
            throttle = 0f;
        Throttle = throttle;
        BrakeInput = brake;
        Handbrake = handbrake;
        var dt = Time.FixedDeltaTime;
        Steering = MoveTowards(Steering, steer, 6f * dt);
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    private void UpdateGearbox(float forwardKmh, float dt)
    {
        // Reverse engages after the brake is held at a standstill; throttle at a standstill leaves it.
        if (!_isReversing)
        {
            if (BrakeInput > 0.5f && Throttle < 0.05f && forwardKmh < 2f && EngineRunning)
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
        else if (Throttle > 0.05f && forwardKmh > -2f)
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
        var up = Gear * band * 0.95f;
        var down = (Gear - 1) * band * 0.8f;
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
            var room = Math.Clamp((ReverseMaxSpeed + forwardKmh) / (0.2f * ReverseMaxSpeed), 0f, 1f);
            return -BrakeInput * baseForce * 1.2f * room;
        }
        var top = MathF.Max(MaxSpeed, 1f);
        var taper = Math.Clamp((top - forwardKmh) / (0.1f * top), 0f, 1f);
        return Throttle * baseForce * GearForce[Math.Clamp(Gear, 1, GearCount) - 1] * taper;
    }

    private void AirControlAndLevelling(Rigidbody body, Vector3 up)
    {
        var right = Vector3.Transform(-Vector3.UnitX, body.Rotation);
        var inertiaScale = body.Mass * 1.5f;
        // The player can yaw and pitch a little; the car also rights itself slowly so it lands on its wheels.
        var yaw = -Steering * AirControl;
        var pitch = (Throttle - BrakeInput) * AirControl * 0.6f;
        var level = Vector3.Cross(up, Vector3.UnitY) * 2.0f;
        var torque = (up * yaw + right * pitch + level) * inertiaScale;
        body.AddTorque(torque);
        body.AngularVelocity *= 0.985f;
    }

    protected internal override void LateUpdate()
    {
        if (WheelPositions == null || WheelModels.Length < WheelCount)
            return;
        var t = Transform;
        var size = t.LossyScale.Y;
        var rotation = t.Rotation;
        for (var i = 0; i < WheelCount; i++)
        {
            var model = WheelModels[i];
            if (model == null || !model.GameObject.IsAlive)
                continue;
            var hubLocal = WheelPositions[i] - Vector3.UnitY * ((_grounded[i] ? _suspension[i] : SuspensionRestLength * size) / size);
            model.Position = t.TransformPoint(hubLocal);
            var steer = i < 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle) : Quaternion.Identity;
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin[i] % (MathF.PI * 2f));
            model.Rotation = rotation * steer * roll;
        }
    }
}
