using System.Numerics;
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

// Inside the namespace: from outside, the Physics namespace would hide the Physics class.
using Physics = SkyStunt.Platform.Physics.Physics;

/// <summary>
/// Third-person camera on a camera object, behind the car of the object tagged "Player" (or of
/// <see cref="TargetObject"/>). Distance and height are read once, at creation, from
/// <see cref="DefaultDistance"/>/<see cref="DefaultHeight"/> unless <see cref="UseDefaults"/> is off (a menu
/// camera keeps its own). The heading follows the car's travel with a lag, the height follows more slowly so
/// jumps read well, and the camera never drops below the car's roof line or into the road. Where the road itself
/// turns over (a loop, a wall ride, a spiral) the camera's up follows the car's, smoothed, and comes in closer,
/// so the car stays on screen in front of the road rather than behind it.
/// </summary>
public sealed class ChaseCamera : Component, ICameraShake
{
    private const float OrbitReturnDelay = 2f;
    private const float FollowFromTilt = 25f * MathF.PI / 180f;
    private const float FollowFullTilt = 60f * MathF.PI / 180f;
    private const float AirHoldSeconds = 0.5f;
    private const float WallGap = 0.4f;
    private const float SideDrop = 0.4f;
    private CarController? _car;
    private Vector3 _position;
    private Vector3 _up = Vector3.UnitY;
    private Vector3 _heading = Vector3.UnitZ;
    private float _airTime;
    private float _side;
    private float _orbit;
    private float _sinceOrbit = float.MaxValue;
    private float _shakeStrength;
    private float _shakeTime;
    private float _shakeLeft;
    private bool _placed;

    /// <summary>The running engine's distance for new cameras (9 m until a scene sets it).</summary>
    public static float DefaultDistance
    {
        get => Defaults.Distance;
        set => Defaults.Distance = value;
    }

    /// <summary>The running engine's height for new cameras (6 m until a scene sets it).</summary>
    public static float DefaultHeight
    {
        get => Defaults.Height;
        set => Defaults.Height = value;
    }

    private static NewCameraDefaults Defaults => Engine.Current.State.Get<NewCameraDefaults>();

    /// <summary>Take distance and height from the engine's defaults when created (off for the menu scene's camera).</summary>
    public bool UseDefaults { get; set; } = true;

    public float Distance { get; set; } = 9f;
    public float Height { get; set; } = 6f;

    /// <summary>How quickly the camera swings round behind the car (1/s).</summary>
    public float HeadingDamping { get; set; } = 3.5f;

    public float PositionDamping { get; set; } = 8f;
    public float HeightDamping { get; set; } = 3f;

    /// <summary>How quickly the camera's up turns to the car's on a loop or a wall (1/s).</summary>
    public float UpDamping { get; set; } = 6f;

    /// <summary>Share of its distance and height the camera keeps when its up lies flat or upside down (in a loop).</summary>
    public float LoopCloseIn { get; set; } = 0.6f;

    /// <summary>
    /// While set the camera swings round to the car's right side, a little lower, and keeps to it: a side view of
    /// a stunt. Cleared, it swings back behind. The swing runs in real time, so a slow motion does not drag it.
    /// </summary>
    public bool SideView { get; set; }

    /// <summary>How long the swing to the side or back takes (real seconds).</summary>
    public float SideSwingSeconds { get; set; } = 0.4f;

    /// <summary>0 behind the car, 1 beside it; between while swinging.</summary>
    public float SideAmount => SmoothStep(_side);

    /// <summary>Share of <see cref="Distance"/> and <see cref="Height"/> the camera keeps: below 1 it chases closer, above 1 further back.</summary>
    public float ViewScale { get; set; } = 1f;

    /// <summary>
    /// While set the camera rides on the car's nose, looking where the car points, and turns with it; cleared,
    /// it takes up the chase again straight behind.
    /// </summary>
    public bool Bumper { get; set; }

    /// <summary>The bumper view's place on the car, in the car's own metres: up from its origin and forward.</summary>
    public float BumperHeight { get; set; } = 1.1f;

    public float BumperForward { get; set; } = 1.6f;

    /// <summary>Follow this object's car instead of the one tagged "Player".</summary>
    public GameObject? TargetObject { get; set; }

    public CarController? Target => _car;

    protected internal override void Awake()
    {
        if (UseDefaults)
        {
            Distance = DefaultDistance;
            Height = DefaultHeight;
        }
    }

    // The desktop's haptics are felt as a shake of the camera the player is looking through.
    protected internal override void OnEnable() => CameraShakeHook.Register(this);

    protected internal override void OnDisable() => CameraShakeHook.Unregister(this);

    /// <summary>Turns the camera round the car by <paramref name="deltaYaw"/> radians; it drifts back behind after a while.</summary>
    public void Orbit(float deltaYaw)
    {
        _orbit += deltaYaw;
        _sinceOrbit = 0f;
    }

    public void Shake(float strength, float seconds)
    {
        _shakeStrength = MathF.Max(_shakeStrength * (_shakeLeft > 0 ? 1f : 0f), strength);
        _shakeLeft = MathF.Max(_shakeLeft, seconds);
        _shakeTime = MathF.Max(seconds, 1e-3f);
    }

    /// <summary>Puts the camera straight behind its car without smoothing (after a respawn or at start).</summary>
    public void Snap() => _placed = false;

    protected internal override void LateUpdate()
    {
        var car = FindTarget();
        if (car == null)
            return;
        if (Bumper)
        {
            RideBumper(car);
            return;
        }
        var dt = Time.DeltaTime;
        var target = car.Transform;
        var carPosition = target.Position;
        var size = target.LossyScale.Y;
        var velocity = car.Body?.Velocity ?? Vector3.Zero;
        var wantedUp = WantedUp(car, dt);
        var swing = SideSwingSeconds <= 0f ? 1f : Time.UnscaledDeltaTime / SideSwingSeconds;
        _side = Math.Clamp(_side + (SideView ? swing : -swing), 0f, 1f);

        if (!_placed)
        {
            _up = wantedUp;
            _heading = Heading(car, velocity, _up, Perpendicular(target.Forward, _up, Vector3.Cross(Vector3.UnitX, _up)));
            _position = Desired(carPosition, _heading, size);
            _placed = true;
        }
        else if (dt > 0f)
        {
            TurnUp(wantedUp, 1f - MathF.Exp(-UpDamping * dt));
            var wanted = Heading(car, velocity, _up, _heading);
            var turn = MathF.Atan2(Vector3.Dot(_up, Vector3.Cross(_heading, wanted)), Vector3.Dot(_heading, wanted));
            _heading = Perpendicular(Rotate(_heading, _up, turn * (1f - MathF.Exp(-HeadingDamping * dt))), _up, _heading);
            _sinceOrbit += dt;
            if (_sinceOrbit > OrbitReturnDelay)
                _orbit *= MathF.Exp(-2f * dt);
            var side = SideAmount;
            var desired = Desired(carPosition, Rotate(_heading, _up, _orbit + side * MathF.PI / 2f), size, 1f - SideDrop * side);
            var k = 1f - MathF.Exp(-PositionDamping * dt);
            var ky = 1f - MathF.Exp(-HeightDamping * dt);
            var step = desired - _position;
            var rise = Vector3.Dot(step, _up);
            _position += (step - _up * rise) * k + _up * (rise * ky);
        }

        // Never below the roof line, never inside the road.
        var floor = Height * 0.35f * size * CloseIn() * ViewScale;
        var above = Vector3.Dot(_position - carPosition, _up);
        if (above < floor)
            _position += _up * (floor - above);
        var probeFrom = _position + _up * 4f;
        if (Physics.Raycast(probeFrom, -_up, 5f, out var ground, ~0, car.Body))
        {
            var clearance = Vector3.Dot(_position - ground.Point, _up);
            if (clearance < 1f)
                _position += _up * (1f - clearance);
        }

        // Nothing solid may come between the camera and the car: where the road curls round the car, coming out
        // of a loop (the loop's top), past a hurdle or a pillar, or looking down after a fall, the camera moves in
        // in front of it, and eases back out once the way is clear.
        var eye = carPosition + _up * (1.2f * size);
        var back = _position - eye;
        var reach = back.Length();
        if (reach > 1e-3f && Physics.Raycast(eye, back, reach, out var wall, ~0, car.Body))
            _position = eye + back * (MathF.Max(wall.Distance - WallGap, 0.5f) / reach);

        var ahead = velocity - _up * Vector3.Dot(velocity, _up);
        var look = eye + ClampLength(ahead * 0.12f, 3f);
        var shown = _position;
        if (_shakeLeft > 0f && dt > 0f)
        {
            _shakeLeft -= dt;
            var fade = MathF.Max(_shakeLeft, 0f) / _shakeTime;
            var t = (float)Engine.Clock.GameTime;
            shown += new Vector3(MathF.Sin(t * 47f), MathF.Sin(t * 59f + 1.3f), MathF.Sin(t * 41f + 2.1f)) * (_shakeStrength * fade);
        }
        Transform.Position = shown;
        var forward = look - shown;
        if (forward.LengthSquared() > 1e-6f)
            Transform.Rotation = RespawnController.LookRotation(forward, _up);
    }

    private void RideBumper(CarController car)
    {
        var target = car.Transform;
        var size = target.LossyScale.Y;
        var up = target.Up;
        var forward = target.Forward;
        Transform.Position = target.Position + up * (BumperHeight * size) + forward * (BumperForward * size);
        Transform.Rotation = RespawnController.LookRotation(forward, up);
        // Back in the chase, the camera starts straight behind rather than gliding in from where it left off.
        _placed = false;
    }

    /// <summary>
    /// The up the camera turns towards. Tilts a car meets on any road (ramps, bumps, banked curves, a landing's
    /// bounce) leave it at world up, so the camera there is as it always was; from a steeper tilt on (a wall ride,
    /// a spiral, a loop) it blends into the car's own up. In the air it keeps the last up for a moment, then
    /// goes back to world up, so a car tumbling off a ramp does not spin the view.
    /// </summary>
    private Vector3 WantedUp(CarController car, float dt)
    {
        if (car.GroundedWheels < 2)
        {
            _airTime += dt;
            return _airTime < AirHoldSeconds ? _up : Vector3.UnitY;
        }
        _airTime = 0f;
        var carUp = car.Transform.Up;
        var tilt = MathF.Acos(Math.Clamp(carUp.Y, -1f, 1f));
        var blend = SmoothStep((tilt - FollowFromTilt) / (FollowFullTilt - FollowFromTilt));
        if (blend <= 0f)
            return Vector3.UnitY;
        if (blend >= 1f)
            return Vector3.Normalize(carUp);
        return Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, carUp, blend));
    }

    // Turns the camera's up a share of the way to `wanted`, carrying the heading along so it stays at right angles.
    // Facing the opposite way it turns over the camera's side axis (over the car's roof, never through the car).
    private void TurnUp(Vector3 wanted, float share)
    {
        var cos = Math.Clamp(Vector3.Dot(_up, wanted), -1f, 1f);
        var angle = MathF.Acos(cos);
        if (angle < 1e-4f)
        {
            _up = wanted;
            _heading = Perpendicular(_heading, _up, _heading);
            return;
        }
        var axis = Vector3.Cross(_up, wanted);
        if (axis.LengthSquared() < 1e-8f)
            axis = Vector3.Cross(_up, _heading);
        axis = Vector3.Normalize(axis);
        var turn = Quaternion.CreateFromAxisAngle(axis, angle * share);
        _up = Vector3.Normalize(Vector3.Transform(_up, turn));
        _heading = Perpendicular(Vector3.Transform(_heading, turn), _up, _heading);
    }

    // Moving fast enough, look along the travel (a drift or a reverse stays readable); else along the nose.
    private static Vector3 Heading(CarController car, Vector3 velocity, Vector3 up, Vector3 fallback)
    {
        var travel = velocity - up * Vector3.Dot(velocity, up);
        if (travel.LengthSquared() > 25f && car.ForwardSpeed > 0f)
            return Vector3.Normalize(travel);
        return Perpendicular(car.Transform.Forward, up, fallback);
    }

    // 1 on ordinary road; less when the camera's up has turned far from world up, where the road curls round the
    // car (a loop's top is tighter than the camera's usual offset) and a camera at full distance would sit
    // behind it.
    private float CloseIn()
    {
        var tilt = MathF.Acos(Math.Clamp(_up.Y, -1f, 1f));
        return 1f - (1f - LoopCloseIn) * SmoothStep((tilt - FollowFromTilt) / (MathF.PI / 2f - FollowFromTilt));
    }

    private Vector3 Desired(Vector3 carPosition, Vector3 heading, float size, float heightShare = 1f)
    {
        var close = CloseIn();
        var scale = size * close * ViewScale;
        return carPosition - heading * (Distance * scale) + _up * (Height * scale * heightShare);
    }

    // `v` made to lie at right angles to `up`, of unit length; `fallback` when `v` runs along `up`.
    private static Vector3 Perpendicular(Vector3 v, Vector3 up, Vector3 fallback)
    {
        var flat = v - up * Vector3.Dot(v, up);
        return flat.LengthSquared() < 1e-8f ? fallback : Vector3.Normalize(flat);
    }

    private static Vector3 Rotate(Vector3 v, Vector3 axis, float angle) =>
        angle == 0f ? v : Vector3.Transform(v, Quaternion.CreateFromAxisAngle(axis, angle));

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private CarController? FindTarget()
    {
        if (_car != null && _car.IsAlive && (TargetObject == null || _car.GameObject == TargetObject))
            return _car;
        _placed = false;
        var go = TargetObject ?? Engine.FindWithTag("Player");
        _car = go?.GetComponent<CarController>();
        return _car;
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var l = v.Length();
        return l > max ? v * (max / l) : v;
    }

    private sealed class NewCameraDefaults
    {
        public float Distance = 9f;
        public float Height = 6f;
    }
}
