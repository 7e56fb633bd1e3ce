using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// Drives the car on this object along a <see cref="CoursePath"/> with the player's own controls: it presses
/// <see cref="PlayerVehicle.Gas"/> and <see cref="PlayerVehicle.Brake"/> and writes
/// <see cref="PlayerVehicle.SteerInput"/>, so its car must be the active player vehicle (it becomes it when
/// none is set). Steering is pure pursuit of a point ahead on the centre line; the target speed comes from
/// the tightest curve within braking distance and rises to a jumping speed before each gap.
/// </summary>
public sealed class Autopilot : Component
{
    private const float LateralGrip = 6.5f;
    private const float BrakeDeceleration = 6f;
    private const float Gravity = 9.81f;
    private const float LandingPastGap = 7f;
    private CarController? _car;
    private int _index = -1;

    public CoursePath? Course { get; set; }

    /// <summary>Set when the car has passed the last point of the course.</summary>
    public bool Finished { get; private set; }

    /// <summary>The speed it aims for now, in km/h (for the debug overlay and tests).</summary>
    public float TargetSpeed { get; private set; }

    protected internal override void Awake() => _car = GetComponent<CarController>();

    protected internal override void OnEnable()
    {
        _index = -1;
        Finished = false;
    }

    protected internal override void OnDisable()
    {
        if (_car != null && PlayerVehicle.Active == _car)
        {
            PlayerVehicle.Gas.IsPressed = false;
            PlayerVehicle.Brake.IsPressed = false;
            PlayerVehicle.SteerInput = 0f;
        }
    }

    protected internal override void FixedUpdate()
    {
        var car = _car;
        var course = Course;
        var body = car?.Body;
        if (car == null || course == null || body == null)
            return;
        if (PlayerVehicle.Active == null)
            PlayerVehicle.Active = car;
        if (PlayerVehicle.Active != car)
            return;

        var points = course.Points;
        var position = body.Position;
        var rotation = body.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(-Vector3.UnitX, rotation);
        var speed = MathF.Max(car.ForwardSpeed / 3.6f, 0f);

        _index = course.NearestIndex(position, _index, _index < 0 ? int.MaxValue / 4 : 30);
        if (_index >= points.Count - 1 && Vector3.Dot(position - points[^1].Position, points[^1].Forward) > 0f)
            Finished = true;
        if (Finished)
        {
            PlayerVehicle.Gas.IsPressed = false;
            PlayerVehicle.Brake.IsPressed = speed > 1f;
            PlayerVehicle.SteerInput = 0f;
            return;
        }

        // Pure pursuit: the arc through the look-ahead point sets the front wheel angle.
        // On a loop the road curls over the car: a far look-ahead point would lie across the circle.
        var here = points[_index];
        var lookAhead = here.MinSpeed > 0f && MathF.Abs(here.Forward.Y) > 0.05f
            ? 4f
            : Math.Clamp(5f + speed * 0.45f, 6f, 22f);
        var aim = course.IndexAhead(_index, lookAhead);
        // Where the road rolls round the direction of travel, aim no further than the surface still faces its way.
        while (here.MinSpeed > 0f && lookAhead > 4f && Rolled(here, points[aim]))
        {
            lookAhead = MathF.Max(4f, lookAhead - 2f);
            aim = course.IndexAhead(_index, lookAhead);
        }
        var target = points[aim].Position;
        var toTarget = target - position;
        var lateral = Vector3.Dot(toTarget, right);
        var ahead = Vector3.Dot(toTarget, forward);
        var distance2 = MathF.Max(lateral * lateral + ahead * ahead, 1f);
        // Where the road turns the car itself, the wheels are turned only for what the road does not give
        // (the road's turn about the car's up is to the left when positive; this curvature is to the right).
        var curvature = 2f * lateral / distance2 + car.RoadTurn;
        var wheelbase = 2.6f * car.Transform.LossyScale.Z;
        var wheelAngle = MathF.Atan(curvature * wheelbase) * 180f / MathF.PI;
        var speedFraction = Math.Clamp(car.CurrentSpeed / MathF.Max(car.MaxSpeed, 1f), 0f, 1f);
        var limit = MathF.Max(car.MaxSteeringAngle * (1f - 0.65f * speedFraction), 1f);
        PlayerVehicle.SteerInput = Math.Clamp(wheelAngle / limit, -1f, 1f);

        var targetSpeed = TargetSpeedAhead(course, _index, speed, car.MaxSpeed / 3.6f);
        TargetSpeed = targetSpeed * 3.6f;
        PlayerVehicle.Gas.IsPressed = speed < targetSpeed - 0.3f;
        // Brake only while clearly rolling forwards, or the gearbox would take it for a reverse request.
        PlayerVehicle.Brake.IsPressed = speed > targetSpeed + 2.5f && speed > 4f;
    }

    private static float TargetSpeedAhead(CoursePath course, int index, float speed, float top)
    {
        var points = course.Points;
        var cruise = top * 0.92f;
        var limit = cruise;
        var here = points[index].Distance;
        var horizon = 15f + speed * speed / (2f * BrakeDeceleration) + 20f;
        var gapAhead = false;
        var needed = 0f;
        var loopAhead = false;
        for (var i = index; i < points.Count - 3; i++)
        {
            var p = points[i];
            var d = p.Distance - here;
            if (d > horizon)
                break;
            // Speed for a loop or a wall is gathered before it; on it, the bends after it decide.
            if (p.MinSpeed > 0f && d < 90f && points[index].MinSpeed <= 0f)
            {
                needed = MathF.Max(needed, MathF.Min(p.MinSpeed * 1.08f, top * 0.97f));
                // A loop climbs steeply; a roll, which climbs less, is banked for its own speed and not for more.
                loopAhead |= MathF.Abs(p.Forward.Y) > 0.6f;
            }
            if (i == index)
                continue;
            if (p.IsGap)
            {
                if (!gapAhead)
                {
                    gapAhead = true;
                    var jump = MathF.Min(top * 0.95f, JumpSpeed(course, i));
                    // Fly neither short nor long: slow down to the jump's speed in time, and reach it when close.
                    limit = MathF.Min(limit, MathF.Sqrt(jump * jump + 2f * BrakeDeceleration * MathF.Max(d - 12f, 0f)));
                    if (d < 70f)
                        limit = MathF.Max(limit, jump);
                }
                continue;
            }
            // Curve: heading change over the next few metres.
            var q = points[Math.Min(i + 3, points.Count - 1)];
            var span = q.Distance - p.Distance;
            if (span < 0.5f)
                continue;
            // A loop bends the road up, not sideways: its pitch sets no cornering limit.
            if (MathF.Abs(p.Forward.Y) > 0.2f || MathF.Abs(q.Forward.Y) > 0.2f)
                continue;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(p.Forward), Flat(q.Forward)), -1f, 1f));
            if (turn < 1e-3f)
                continue;
            var radius = span / turn;
            var cornerSpeed = MathF.Sqrt(LateralGrip * radius);
            // A steep wall holds the car far beyond flat grip, but only from its own speed up.
            if (p.MinSpeed > 0f)
                cornerSpeed = MathF.Max(cornerSpeed, p.MinSpeed * 1.15f);
            var allowed = MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * BrakeDeceleration * MathF.Max(d - 4f, 0f));
            if (!gapAhead)
                limit = MathF.Min(limit, allowed);
        }
        var target = MathF.Max(limit, needed);
        // Into a loop on full throttle, keeping what a boost strip gave, but not so fast that the springs bottom out.
        if (loopAhead)
            target = Math.Clamp(MathF.Max(target, speed + 0.5f), needed, needed * 1.3f);
        return MathF.Max(target, 6f);
    }

    /// <summary>
    /// The take-off speed that carries the car from the lip before gap sample <paramref name="start"/> to a few
    /// metres past the far side: the range of a throw at the lip's angle down to the landing point's height.
    /// </summary>
    private static float JumpSpeed(CoursePath course, int start)
    {
        var points = course.Points;
        var end = start;
        while (end < points.Count - 1 && points[end].IsGap)
            end++;
        var lip = points[Math.Max(start - 1, 0)];
        var land = points[course.IndexAhead(end, LandingPastGap)];
        var run = Flat(land.Position - lip.Position);
        var across = Vector3.Dot(land.Position - lip.Position, run);
        var drop = lip.Position.Y - land.Position.Y;
        var climb = lip.Forward.Y / MathF.Max(new Vector2(lip.Forward.X, lip.Forward.Z).Length(), 0.2f);
        var cos2 = 1f / (1f + climb * climb);
        var height = across * climb + drop;
        if (height <= 0.05f)
            return 14f + 1.6f * across;
        return MathF.Sqrt(Gravity * across * across / (2f * cos2 * height)) * 1.06f;
    }

    /// <summary>
    /// Whether the road at <paramref name="ahead"/> is rolled more than 60° from <paramref name="here"/> about the
    /// direction of travel. A loop's pitching up does not count: seen along the travel, its up stays the same.
    /// </summary>
    private static bool Rolled(CoursePoint here, CoursePoint ahead)
    {
        var up = ahead.Up - Vector3.Dot(ahead.Up, here.Forward) * here.Forward;
        var length = up.Length();
        return length > 0.2f && Vector3.Dot(up, here.Up) < 0.5f * length;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        var l = f.Length();
        return l < 1e-5f ? Vector3.UnitZ : f / l;
    }
}
