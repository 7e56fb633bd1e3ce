using System.Numerics;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// Third-person camera on a camera object, behind the car of the object tagged "Player" (or of
/// <see cref="TargetObject"/>). Distance and height are read once, at creation, from
/// <see cref="DefaultDistance"/>/<see cref="DefaultHeight"/> unless <see cref="UseDefaults"/> is off (a menu
/// camera keeps its own). The heading follows the car's travel with a lag, the height follows more slowly so
/// jumps read well, and the camera never drops below the car's roof line or into the road.
/// </summary>
public sealed class ChaseCamera : Component
{
    private const float OrbitReturnDelay = 2f;
    private CarController? _car;
    private Vector3 _position;
    private float _yaw;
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
        var dt = Time.DeltaTime;
        var target = car.Transform;
        var carPosition = target.Position;
        var size = target.LossyScale.Y;
        var velocity = car.Body?.Velocity ?? Vector3.Zero;
        var flatVelocity = new Vector3(velocity.X, 0f, velocity.Z);
        var heading = target.Forward;
        heading.Y = 0f;
        // Moving fast enough, look along the travel (a drift or a reverse stays readable); else along the nose.
        if (flatVelocity.LengthSquared() > 25f && car.ForwardSpeed > 0f)
            heading = flatVelocity;
        var desiredYaw = heading.LengthSquared() < 1e-6f ? _yaw : MathF.Atan2(heading.X, heading.Z);

        if (!_placed)
        {
            _yaw = desiredYaw;
            _position = Desired(carPosition, _yaw, size);
            _placed = true;
        }
        else if (dt > 0f)
        {
            _yaw += WrapAngle(desiredYaw - _yaw) * (1f - MathF.Exp(-HeadingDamping * dt));
            _sinceOrbit += dt;
            if (_sinceOrbit > OrbitReturnDelay)
                _orbit *= MathF.Exp(-2f * dt);
            var desired = Desired(carPosition, _yaw + _orbit, size);
            var k = 1f - MathF.Exp(-PositionDamping * dt);
            var ky = 1f - MathF.Exp(-HeightDamping * dt);
            _position = new Vector3(
                _position.X + (desired.X - _position.X) * k,
                _position.Y + (desired.Y - _position.Y) * ky,
                _position.Z + (desired.Z - _position.Z) * k);
        }

        // Never below the roof line, never inside the road.
        var floor = carPosition.Y + Height * 0.35f * size;
        if (_position.Y < floor)
            _position.Y = floor;
        var probeFrom = _position + Vector3.UnitY * 4f;
        if (Physics.Raycast(probeFrom, -Vector3.UnitY, 5f, out var ground, ~0, car.Body) && _position.Y < ground.Point.Y + 1f)
            _position.Y = ground.Point.Y + 1f;

        var look = carPosition + Vector3.UnitY * (1.2f * size) + ClampLength(flatVelocity * 0.12f, 3f);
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
            Transform.Rotation = RespawnController.LookRotation(forward, Vector3.UnitY);
    }

    private Vector3 Desired(Vector3 carPosition, float yaw, float size)
    {
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        return carPosition - back * (Distance * size) + Vector3.UnitY * (Height * size);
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

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI)
            a -= 2f * MathF.PI;
        while (a < -MathF.PI)
            a += 2f * MathF.PI;
        return a;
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
