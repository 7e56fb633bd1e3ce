using System.Collections;
using System.Numerics;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

/// <summary>
/// Brings the car on this object back onto the course when it falls below it or lies upside down for
/// <see cref="UpsideDownSeconds"/>, and on request (R key, gamepad Y): after a short fade it is put on the
/// last centre-line point it drove over with its wheels down, facing along the course, and never before the last
/// of the course's <see cref="Checkpoints"/> it passed.
/// </summary>
/// <remarks>
/// That point is moved where it would only set up the next mistake: never on or just before an
/// <see cref="Obstacles"/> entry (the car goes back before it), and before a gap it goes back for a run-up and
/// is given the speed that run-up lacks, so the jump can be made; before a loop, a wall or a roll it is given
/// that piece's own speed with a margin outright, since a run-up that should make up the difference does not
/// always. The car is always put down upright. After <see cref="FallsBeforeSkip"/> put-backs in a row at the
/// same gap or speed piece, whatever brought them (a fall, lying upside down, stalling, or R), the car is put
/// down past it instead: a player stuck at one jump would otherwise loop through respawns until the clock runs
/// out, and the run is worth more than that one jump.
/// </remarks>
public sealed class RespawnController : Component
{
    private CarController? _car;
    private Rigidbody? _body;
    private int _nearest = -1;
    private int _lastSafe = -1;
    private float _upsideDown;
    private float _stalled;
    private bool _busy;
    private int _fallGap = -1;
    private int _fallsAtGap;
    private int _checkpointsPassed;
    private float _floor;

    /// <summary>Clear space kept behind an obstacle's point when putting the car back (m).</summary>
    public const float ObstacleClearBefore = 10f;

    /// <summary>How far past an obstacle's point the car still counts as at it (m).</summary>
    public const float ObstacleClearAfter = 4f;

    /// <summary>The run-up a car gets before a gap, when the course leaves room for it (m).</summary>
    public const float RunUp = 45f;

    public const int FallsBeforeSkip = 3;

    /// <summary>How far before a speed piece a car is put down when it must be given more than it holds (m).</summary>
    private const float ShortRunUp = 10f;

    /// <summary>How much more than a loop's or wall ride's own speed a car put back before it is given.</summary>
    private const float RunUpMargin = 1.15f;

    /// <summary>What a car put back before a loop or a wall is trusted to gain on its run-up (m/s²): the first car gains about 1.2 at 20 m/s.</summary>
    private const float SpeedPieceRunUpAcceleration = 1f;

    public CoursePath? Course { get; set; }

    /// <summary>
    /// Distances along <see cref="Course"/> of the checkpoints, in order: once the car has been on its wheels past
    /// one, it is never put back before it, only there or at a safe point after it.
    /// </summary>
    public IReadOnlyList<float> Checkpoints { get; set; } = [];

    /// <summary>How many of <see cref="Checkpoints"/> the car has passed on its wheels.</summary>
    public int CheckpointsPassed => _checkpointsPassed;

    /// <summary>Distances along <see cref="Course"/> of things the car must not be put back on or just before.</summary>
    public IReadOnlyList<float> Obstacles { get; set; } = [];

    /// <summary>Assumed acceleration of the car on a run-up, for the speed it is given before a gap (m/s²).</summary>
    public float RunUpAcceleration { get; set; } = 3f;

    /// <summary>Falls in a row at the gap the car last fell at.</summary>
    public int FallsAtSameGap => _fallsAtGap;

    /// <summary>How far below the nearest centre-line point counts as fallen off (m).</summary>
    public float FallDepth { get; set; } = 8f;

    public float UpsideDownSeconds { get; set; } = 2f;

    public float StalledSeconds { get; set; } = 1.5f;

    /// <summary>Real seconds from the fall (or R) to the put-back, while the screen goes dark.</summary>
    public float FadeOutSeconds { get; set; } = 0.3f;

    /// <summary>Real seconds over which the screen clears after the put-back.</summary>
    public float FadeInSeconds { get; set; } = 0.3f;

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
        if (!_busy && Input.GetActionDown(InputAction.Respawn))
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
        {
            _lastSafe = _nearest;
            var checkpoints = Checkpoints;
            while (_checkpointsPassed < checkpoints.Count && point.Distance >= checkpoints[_checkpointsPassed])
                _floor = checkpoints[_checkpointsPassed++];
        }
        if (_lastSafe < 0)
            _lastSafe = 0;

        _upsideDown = up.Y < 0f ? _upsideDown + Time.FixedDeltaTime : 0f;
        // Far too slow where the road needs speed (rocking at a loop's foot, parked on a wall): it will not get
        // round, and going back counts as a fall there, as does lying upside down in it.
        _stalled = point.MinSpeed > 0f && body.Velocity.Length() < point.MinSpeed * 0.4f ? _stalled + Time.FixedDeltaTime : 0f;
        if (position.Y < point.Position.Y - FallDepth || _upsideDown >= UpsideDownSeconds || _stalled >= StalledSeconds)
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
        for (var t = 0f; t < FadeOutSeconds; t += Time.UnscaledDeltaTime)
        {
            FadeAmount = t / FadeOutSeconds;
            yield return null;
        }
        FadeAmount = 1f;
        PutBack();
        yield return null;
        for (var t = 0f; t < FadeInSeconds; t += Time.UnscaledDeltaTime)
        {
            FadeAmount = 1f - t / FadeInSeconds;
            yield return null;
        }
        FadeAmount = 0f;
        _busy = false;
    }

    private void PutBack()
    {
        var course = Course!;
        var body = _body!;
        var safe = Math.Max(_lastSafe, 0);
        // Every put-back counts: a player who presses R after each failed try at a loop is as stuck as one who
        // falls off it, and pressing R from a car lying upside down on the run-up is the same failed try.
        var gap = GapAhead(course, safe, RunUp);
        if (gap >= 0)
        {
            _fallsAtGap = gap == _fallGap ? _fallsAtGap + 1 : 1;
            _fallGap = gap;
        }
        else
        {
            _fallsAtGap = 0;
            _fallGap = -1;
        }

        var (index, speed) = _fallsAtGap >= FallsBeforeSkip ? (PastGap(course, _fallGap), 0f) : Place(course, safe);
        if (_fallsAtGap >= FallsBeforeSkip)
        {
            _fallsAtGap = 0;
            _fallGap = -1;
        }
        var point = course.Points[index];
        var forward = new Vector3(point.Forward.X, 0f, point.Forward.Z);
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var rotation = LookRotation(forward, Vector3.UnitY);
        var lift = 0.9f * Transform.LossyScale.Y;
        body.Teleport(point.Position + Vector3.UnitY * lift, rotation);
        if (speed > 0f)
            body.Velocity = forward * speed;
        _nearest = index;
        _lastSafe = index;
        _upsideDown = 0f;
        RespawnCount++;
        Respawned?.Invoke();
    }

    // Where to put the car for a respawn from `index`, and the speed (m/s) to give it there.
    private (int Index, float Speed) Place(CoursePath course, int index)
    {
        var points = course.Points;
        index = BeforeObstacles(course, index);
        while (index > 0 && NeedsRunUp(points[index]))
            index--;
        index = NotBeforeFloor(course, index);
        var gap = GapAhead(course, index, RunUp);
        if (gap < 0)
            return (index, 0f);
        var back = index;
        for (var tries = 0; tries < 4; tries++)
        {
            while (back > 0 && !NeedsRunUp(points[back - 1]) && points[gap].Distance - points[back - 1].Distance <= RunUp && points[back - 1].Distance >= _floor)
                back--;
            var moved = BeforeObstacles(course, back);
            if (moved == back || points[moved].IsGap)
                break;
            back = moved;
        }
        if (NeedsRunUp(points[back]) || InObstacle(points[back].Distance) || points[back].Distance < _floor)
            back = index;
        // A loop or a wall ride asks for its own speed, with a margin: a car that reaches it at the bare minimum
        // falls out again and is put back here at the same speed. The run-up is trusted to add only what the
        // slowest car gains there at speed in its top gears, well under what it gains from a standstill. A gap
        // asks for the speed that carries a car over, less what the run-up adds: more would carry it past the
        // landing.
        var runUp = MathF.Max(points[gap].Distance - points[back].Distance, 0f);
        if (points[gap].MinSpeed > 0f)
        {
            // Not capped at the car's own top speed: the boost strip before such a piece gives every car more.
            var entry = points[gap].MinSpeed * RunUpMargin;
            // A car that holds the piece's speed on the flat but not the margin over it: drag takes back on a run-up
            // what it is given, so it is put down just before the piece instead, with no road left to lose it on.
            // One that cannot hold even the piece's speed goes back for the long run-up, whose boost strip it needs.
            var holds = TopSpeed();
            if (entry > holds && points[gap].MinSpeed <= holds)
            {
                var near = back;
                while (near < gap - 1 && points[gap].Distance - points[near + 1].Distance >= ShortRunUp && !InObstacle(points[near + 1].Distance))
                    near++;
                return (near, entry);
            }
            return (back, MathF.Sqrt(MathF.Max(entry * entry - 2f * SpeedPieceRunUpAcceleration * runUp, 0f)));
        }
        var need = JumpSpeed(GapLength(course, gap));
        return (back, MathF.Sqrt(MathF.Max(need * need - 2f * RunUpAcceleration * runUp, 0f)));
    }

    // `index`, or when it lies before the last checkpoint passed, the first point from that checkpoint on where
    // a car may be put down: off any gap or speed piece and clear of obstacles. The speed for what lies ahead is
    // worked out from there, so the shorter run-up is made up for.
    private int NotBeforeFloor(CoursePath course, int index)
    {
        var points = course.Points;
        if (points[index].Distance >= _floor)
            return index;
        var i = index;
        while (i < points.Count - 1 && points[i].Distance < _floor)
            i++;
        while (i < points.Count - 1 && (NeedsRunUp(points[i]) || InObstacle(points[i].Distance)))
            i++;
        return i;
    }

    // The speed that carries a car over a gap of `length` metres off the ramp before it (m/s).
    private float JumpSpeed(float length) => MathF.Min(14f + 1.6f * length, TopSpeed());

    // Nearly the car's top speed (m/s): what it can be given and still hold.
    private float TopSpeed() => _car == null ? float.MaxValue : _car.MaxSpeed / 3.6f * 0.95f;

    // `index`, or the last point far enough before every obstacle that would be on or just ahead of it.
    private int BeforeObstacles(CoursePath course, int index)
    {
        var points = course.Points;
        for (var tries = 0; tries < 8 && InObstacle(points[index].Distance, out var obstacle); tries++)
        {
            var target = obstacle - ObstacleClearBefore;
            while (index > 0 && points[index].Distance > target)
                index--;
        }
        return index;
    }

    private bool InObstacle(float distance) => InObstacle(distance, out _);

    private bool InObstacle(float distance, out float obstacle)
    {
        foreach (var d in Obstacles)
        {
            if (distance > d - ObstacleClearBefore && distance < d + ObstacleClearAfter)
            {
                obstacle = d;
                return true;
            }
        }
        obstacle = 0f;
        return false;
    }

    // First index of the gap within `range` metres ahead of `index` (or the gap `index` is in), −1 when none.
    private static int GapAhead(CoursePath course, int index, float range)
    {
        var points = course.Points;
        var here = points[index].Distance;
        if (NeedsRunUp(points[index]))
        {
            while (index > 0 && NeedsRunUp(points[index - 1]))
                index--;
            return index;
        }
        for (var i = index; i < points.Count && points[i].Distance - here <= range; i++)
        {
            if (NeedsRunUp(points[i]))
                return i;
        }
        return -1;
    }

    private static float GapLength(CoursePath course, int gap)
    {
        var points = course.Points;
        var end = gap;
        while (end < points.Count - 1 && points[end].IsGap)
            end++;
        return points[end].Distance - points[Math.Max(gap - 1, 0)].Distance;
    }

    // A few metres onto the landing of the gap (or past the loop) starting at `gap`, clear of obstacles.
    private int PastGap(CoursePath course, int gap)
    {
        var points = course.Points;
        var end = gap;
        while (end < points.Count - 1 && NeedsRunUp(points[end]))
            end++;
        var index = course.IndexAhead(end, 5f);
        for (var tries = 0; tries < 8 && InObstacle(points[index].Distance, out var obstacle); tries++)
            index = course.IndexAhead(index, obstacle + ObstacleClearAfter - points[index].Distance + 1f);
        return index;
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
