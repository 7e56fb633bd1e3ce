using System.Collections;
using System.Numerics;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// Brings the car on this object back onto the course when it falls below it or lies upside down for
/// <see cref="UpsideDownSeconds"/>, and on request (R key, gamepad Y): after a short fade it is put on the
/// last centre-line point it drove over with its wheels down, facing along the course, at rest. When that
/// point is just before a gap the car is put further back, so it has a run-up for the jump.
/// </summary>
public sealed class RespawnController : Component
{
    private CarController? _car;
    private Rigidbody? _body;
    private int _nearest = -1;
    private int _lastSafe = -1;
    private float _upsideDown;
    private bool _busy;

    public CoursePath? Course { get; set; }

    /// <summary>How far below the nearest centre-line point counts as fallen off (m).</summary>
    public float FallDepth { get; set; } = 8f;

    public float UpsideDownSeconds { get; set; } = 2f;

    /// <summary>Length of the fade out and of the fade in, in real seconds.</summary>
    public float FadeSeconds { get; set; } = 0.3f;

    /// <summary>0 clear to 1 black: the screen fade the renderer or UI draws over the scene.</summary>
    public float FadeAmount { get; private set; }

    public int RespawnCount { get; private set; }

    /// <summary>The index of the course point the car would come back to.</summary>
    public int LastSafeIndex => _lastSafe;

    /// <summary>Raised when a respawn starts (the fade begins).</summary>
    public event Action? Respawning;

    /// <summary>Raised when the car has been put back.</summary>
    public event Action? Respawned;

    protected internal override void Awake()
    {
        _car = GetComponent<CarController>();
        _body = GetComponent<Rigidbody>();
    }

    protected internal override void Update()
    {
        if (!_busy && (Input.GetKeyDown(Key.R) || Input.GetGamepadButtonDown(GamepadButton.FaceUp)))
            RespawnNow();
    }

    protected internal override void FixedUpdate()
    {
        var course = Course;
        var body = _body;
        if (course == null || body == null || _busy || body.IsKinematic)
            return;
        var position = body.Position;
        _nearest = course.NearestIndex(position, _nearest, _nearest < 0 ? 0 : 30);
        var point = course.Points[_nearest];
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);

        if (IsSafe(point, position, up))
            _lastSafe = _nearest;
        if (_lastSafe < 0)
            _lastSafe = 0;

        _upsideDown = up.Y < 0f ? _upsideDown + Time.FixedDeltaTime : 0f;
        if (position.Y < point.Position.Y - FallDepth || _upsideDown >= UpsideDownSeconds)
            RespawnNow();
    }

    private bool IsSafe(CoursePoint point, Vector3 position, Vector3 up)
    {
        if (point.IsGap || point.MinSpeed > 0f || up.Y < 0.8f)
            return false;
        if (_car != null && _car.GroundedWheels < 3)
            return false;
        var offset = position - point.Position;
        var along = Vector3.Dot(offset, point.Forward);
        var side = offset - point.Forward * along;
        side.Y = 0f;
        return side.Length() <= point.Width * 0.5f + 0.5f && MathF.Abs(offset.Y) < 3f;
    }

    /// <summary>Starts a respawn now (ignored while one is running).</summary>
    public void RespawnNow()
    {
        if (_busy || Course == null || _body == null)
            return;
        _busy = true;
        StartCoroutine(RespawnSequence());
    }

    private IEnumerator RespawnSequence()
    {
        Respawning?.Invoke();
        for (var t = 0f; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            FadeAmount = FadeSeconds <= 0f ? 1f : t / FadeSeconds;
            yield return null;
        }
        FadeAmount = 1f;
        PutBack();
        yield return null;
        for (var t = 0f; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            FadeAmount = FadeSeconds <= 0f ? 0f : 1f - t / FadeSeconds;
            yield return null;
        }
        FadeAmount = 0f;
        _busy = false;
    }

    private void PutBack()
    {
        var course = Course!;
        var body = _body!;
        var index = RunUpIndex(course, Math.Max(_lastSafe, 0));
        var point = course.Points[index];
        var forward = new Vector3(point.Forward.X, 0f, point.Forward.Z);
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var rotation = LookRotation(forward, Vector3.UnitY);
        var lift = 0.9f * Transform.LossyScale.Y;
        body.Teleport(point.Position + Vector3.UnitY * lift, rotation);
        _nearest = index;
        _lastSafe = index;
        _upsideDown = 0f;
        RespawnCount++;
        Respawned?.Invoke();
    }

    private static int RunUpIndex(CoursePath course, int index)
    {
        var points = course.Points;
        var here = points[index].Distance;
        var runUp = 0f;
        for (var i = index; i < points.Count && points[i].Distance - here < 35f; i++)
        {
            if (points[i].IsGap)
            {
                runUp = 40f;
                break;
            }
            if (points[i].MinSpeed > 0f)
            {
                // Room to reach the speed from rest at a modest 4 m/s², whatever lies before.
                runUp = MathF.Max(40f, points[i].MinSpeed * points[i].MinSpeed / 8f);
                break;
            }
        }
        if (runUp == 0f)
            return index;
        var back = index;
        while (back > 0 && !NeedsRunUp(points[back - 1]) && here - points[back - 1].Distance <= runUp)
            back--;
        return back;
    }

    private static bool NeedsRunUp(CoursePoint point) => point.IsGap || point.MinSpeed > 0f;

    /// <summary>Rotation that turns +Z to <paramref name="forward"/> and +Y towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-8f)
            x = Vector3.Cross(Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
