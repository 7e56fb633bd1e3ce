using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.PlayerBot;

/// <summary>
/// Plays a level through the keyboard only, as a person would: it looks 8 to 25 m ahead along the centre line,
/// decides every 50 ms which of W, S, A, D and R to hold, and its hands carry a decision out a reaction time
/// later. It sees hurdles only once they are within sight ahead and steers round them. How skilled its hands
/// are (taps, anticipation, holding a loop's line) is its <see cref="BotProfile"/>'s.
/// </summary>
internal sealed class KeyboardPlayer
{
    public const float DecisionSeconds = 0.05f;
    public const float NearSight = 8f;
    public const float FarSight = 25f;

    private const float CarHalfWidth = 1.0f;
    private const float LateralGrip = 6.5f;
    private const float StuckSeconds = 2.5f;
    private const float HurdleSpeed = 15f;
    private const float RTapSeconds = 0.1f;

    /// <summary>Metres from the centre line the window search found beyond which the car counts as put somewhere else.</summary>
    private const float LostSightDistance = 12f;

    /// <summary>How much earlier than its hands alone allow a driver starts to unwind the steering, feeling the car turn.</summary>
    private const float EaseOffSeconds = 0.1f;

    /// <summary>Speed above which small steering corrections are taps (m/s).</summary>
    private const float TapAbove = 12f;

    /// <summary>Aim angle from which a key is held rather than tapped (radians).</summary>
    private const float FullTapAngle = 0.25f;

    /// <summary>Angle between where the car points and where it goes beyond which it is sliding (radians).</summary>
    private const float SlideAngle = 0.12f;

    /// <summary>Slope of the road (sine) from which a loop's side counts as one.</summary>
    private const float LoopSideSlope = 0.25f;

    /// <summary>On a loop's side: the share of the road's width off the middle, and the heading off the road (radians), within which the wheel is held straight.</summary>
    private const float HoldLineWidthShare = 0.25f;
    private const float HoldLineHeading = 0.15f;

    private static readonly Key[] Keys = [Key.W, Key.S, Key.A, Key.D, Key.R];

    private readonly ScriptedInput _input;
    private readonly BotProfile _profile;
    private readonly CoursePath _course;
    private readonly List<Hurdle> _hurdles;
    private readonly Random _random;
    private readonly Queue<(float At, KeySet Keys)> _planned = new();
    private readonly float[] _releaseAt = new float[Keys.Length];
    private readonly bool[] _held = new bool[Keys.Length];

    private float _clock;
    private float _tap;
    private float _nextDecision;
    private int _index = -1;
    private float _stuck;
    private float _rPressedAt = float.NegativeInfinity;

    public KeyboardPlayer(ScriptedInput input, BotProfile profile, CoursePath course, IEnumerable<(Vector3 Position, float HalfWidth)> hurdles, int seed)
    {
        _input = input;
        _profile = profile;
        _course = course;
        _random = new Random(seed);
        _hurdles = [];
        foreach (var (position, halfWidth) in hurdles)
        {
            var at = course.NearestIndex(position);
            var p = course.Points[at];
            _hurdles.Add(new Hurdle(at, Vector3.Dot(position - p.Position, Right(p.Forward)), halfWidth));
        }
        Array.Fill(_releaseAt, float.PositiveInfinity);
    }

    /// <summary>Distance along the centre line of the point nearest the car at the last decision (m).</summary>
    public float CourseDistance => _index < 0 ? 0f : _course.Points[_index].Distance;

    /// <summary>What the player saw and chose at its last decision, for a trace of a run.</summary>
    public BotDecision LastDecision { get; private set; }

    /// <summary>Raised after each decision (its keys take effect a reaction time later).</summary>
    public event Action<BotDecision>? Decided;

    /// <summary>Real seconds since the player last tapped R.</summary>
    public float SinceReset => _clock - _rPressedAt;

    /// <summary>One frame: decide when a decision is due, and let the hands carry out what was decided earlier.</summary>
    public void Frame(float dt, Rigidbody body, bool driving)
    {
        _clock += dt;
        if (_clock >= _nextDecision)
        {
            _nextDecision += DecisionSeconds;
            var keys = driving ? Decide(body) : default;
            if (driving)
            {
                LastDecision = LastDecision with { Clock = _clock, Keys = keys.ToString() };
                Decided?.Invoke(LastDecision);
            }
            var delay = _profile.ReactionSeconds * (0.85f + 0.3f * (float)_random.NextDouble());
            _planned.Enqueue((_clock + delay, keys));
        }
        while (_planned.Count > 0 && _planned.Peek().At <= _clock)
            Apply(_planned.Dequeue().Keys);
        for (var i = 0; i < Keys.Length; i++)
        {
            if (_held[i] && _releaseAt[i] <= _clock)
            {
                _held[i] = false;
                _releaseAt[i] = float.PositiveInfinity;
                _input.SetKey(Keys[i], false);
            }
        }
    }

    public void ReleaseAll()
    {
        _planned.Clear();
        for (var i = 0; i < Keys.Length; i++)
        {
            _held[i] = false;
            _input.SetKey(Keys[i], false);
        }
    }

    private void Apply(KeySet keys)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var want = keys[i];
            if (want)
            {
                _releaseAt[i] = Keys[i] == Key.R ? _clock + RTapSeconds : float.PositiveInfinity;
                if (!_held[i])
                {
                    _held[i] = true;
                    _input.SetKey(Keys[i], true);
                    if (Keys[i] == Key.R)
                        _rPressedAt = _clock;
                }
            }
            else if (_held[i] && float.IsPositiveInfinity(_releaseAt[i]))
            {
                _releaseAt[i] = _clock + _profile.ExtraHoldSeconds;
            }
        }
    }

    private KeySet Decide(Rigidbody body)
    {
        var points = _course.Points;
        var position = body.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        var right = Vector3.Transform(-Vector3.UnitX, body.Rotation);
        var speed = Vector3.Dot(body.Velocity, forward);
        _index = _course.NearestIndex(position, _index, _index < 0 ? int.MaxValue / 4 : 30);
        // Put back somewhere else (a respawn): find the road again from scratch, as a person looks round at once,
        // rather than steering for the stretch the car has just left.
        if (Vector3.Distance(points[_index].Position, position) > LostSightDistance)
            _index = _course.NearestIndex(position);
        var here = points[_index];

        // Stuck against something, or facing back the way it came: a person gives up and presses R.
        var backwards = Vector3.Dot(Flat(forward), Flat(here.Forward)) < -0.3f;
        _stuck = MathF.Abs(speed) < 0.8f || backwards ? _stuck + DecisionSeconds : 0f;
        if (_stuck >= StuckSeconds)
        {
            _stuck = 0f;
            LastDecision = new BotDecision(0f, here.Distance, 0f, Heading(forward, here.Forward), speed, 0f, false, float.NaN, "");
            return new KeySet { R = true };
        }

        // In a loop or on a wall the road curls up out of sight: look only just ahead, along the car's own road,
        // or the eye falls on the far side of the loop and the car turns off before it has gone in.
        var sight = Math.Clamp(NearSight + MathF.Max(speed, 0f) * 0.6f, NearSight, FarSight);
        if (RunUpWithin(sight))
            sight = NearSight;
        var aimIndex = _course.IndexAhead(_index, sight);
        var aim = points[aimIndex].Position;

        // A hurdle in the way: move over to a lane beside it and hold that lane until past it.
        var offset = 0f;
        var lateral = Vector3.Dot(position - here.Position, Right(here.Forward));
        var dodging = _profile.DodgesHurdles && Blocking(here.Distance, lateral, out _, out offset);
        if (dodging)
        {
            // A shorter look for the lane change, or the car only reaches the new lane at the hurdle.
            var lane = points[_course.IndexAhead(_index, Math.Clamp(NearSight + MathF.Max(speed, 0f) * 0.3f, NearSight, 14f))];
            aim = lane.Position + Right(lane.Forward) * offset;
        }

        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        var toAim = aim - position;
        toAim -= up * Vector3.Dot(toAim, up);
        var angle = MathF.Atan2(Vector3.Dot(toAim, right), MathF.Max(Vector3.Dot(toAim, forward), 0.5f));
        // A driver feels the car turning and steers for where the nose will point once the hands have moved,
        // not where it points now; without that the car weaves from lock to lock on a narrow plank.
        if (_profile.PredictsTheNose)
        {
            var yawRate = Vector3.Dot(body.AngularVelocity, Vector3.Transform(-Vector3.UnitY, body.Rotation));
            angle -= yawRate * (_profile.ReactionSeconds + DecisionSeconds + EaseOffSeconds);
        }
        var deadBand = _profile.SteerDeadBand * (0.8f + 0.4f * (float)_random.NextDouble());
        // A small correction at speed is a tap now and then rather than the key held: the more the car is off,
        // the more often the key goes down.
        var steer = MathF.Abs(angle) > deadBand;
        if (steer && _profile.TapsSmallCorrections && speed > TapAbove && MathF.Abs(angle) < FullTapAngle)
        {
            _tap += MathF.Abs(angle) / FullTapAngle;
            steer = _tap >= 1f;
            if (steer)
                _tap -= 1f;
        }
        // Up and down the sides of a loop a careful driver holds the wheel straight and lets the road carry the
        // car round; it steers there only when the car has clearly wandered off the middle or off its line.
        if (steer && _profile.HoldsTheLoopLine && here.MinSpeed > 0f && MathF.Abs(here.Forward.Y) > LoopSideSlope && HoldingItsLine(here, position, forward))
            steer = false;
        var keys = new KeySet
        {
            D = steer && angle > 0f,
            A = steer && angle < 0f,
        };

        // The car sliding rather than rolling: lift off the gas, as a driver does, until the tyres grip again.
        var sideways = Vector3.Dot(body.Velocity, right);
        var slip = MathF.Atan2(sideways, MathF.Max(MathF.Abs(speed), 1f));
        var sliding = speed > 5f && MathF.Abs(slip) > SlideAngle;

        var (limit, gapAhead) = SpeedAhead(here.Distance);
        if (dodging && !gapAhead)
            limit = MathF.Min(limit, HurdleSpeed);
        if (sliding)
            keys.W = false;
        else if (gapAhead || speed < limit - 0.5f)
            keys.W = true;
        else if (speed > limit + 3f && speed > 4f)
            keys.S = true;
        LastDecision = new BotDecision(0f, here.Distance, Vector3.Dot(position - here.Position, Right(here.Forward)),
            Heading(forward, here.Forward), speed, limit, gapAhead, dodging ? offset : float.NaN, "");
        return keys;
    }

    // Near the middle of the road and pointing along it, both in the road's own plane (which a loop turns about).
    private static bool HoldingItsLine(CoursePoint here, Vector3 position, Vector3 forward)
    {
        var roadRight = Vector3.Cross(here.Forward, here.Up);
        var off = Vector3.Dot(position - here.Position, roadRight);
        var heading = MathF.Atan2(Vector3.Dot(forward, roadRight), Vector3.Dot(forward, here.Forward));
        return MathF.Abs(off) < here.Width * HoldLineWidthShare && MathF.Abs(heading) < HoldLineHeading;
    }

    private bool RunUpWithin(float sight)
    {
        var points = _course.Points;
        var end = points[_index].Distance + sight;
        for (var i = _index; i < points.Count && points[i].Distance <= end; i++)
        {
            if (points[i].MinSpeed > 0f)
                return true;
        }
        return false;
    }

    // The hurdle in sight that sits in the car's way (on the centre line, or where the car is now), and which
    // side of the centre line to pass it on.
    private bool Blocking(float here, float lateral, out Hurdle found, out float offset)
    {
        found = default;
        offset = 0f;
        var best = float.MaxValue;
        foreach (var h in _hurdles)
        {
            var ahead = _course.Points[h.Index].Distance - here;
            if (ahead < -2f || ahead > FarSight || ahead >= best)
                continue;
            var clearance = h.HalfWidth + CarHalfWidth + 1.0f;
            if (MathF.Abs(h.Lateral) >= clearance && MathF.Abs(h.Lateral - lateral) >= clearance)
                continue;
            var room = _course.Points[h.Index].Width * 0.5f - CarHalfWidth * 0.6f;
            var left = h.Lateral - clearance;
            var right = h.Lateral + clearance;
            var leftFits = left >= -room;
            var rightFits = right <= room;
            offset = leftFits && rightFits
                ? (MathF.Abs(left) < MathF.Abs(right) ? left : right)
                : leftFits ? left : rightFits ? right : (h.Lateral > 0f ? -room : room);
            found = h;
            best = ahead;
        }
        return best < float.MaxValue;
    }

    // The fastest speed the bends in sight allow (m/s), and whether a gap or a piece that needs speed (a loop, a
    // wall ride, a corkscrew, a quarter pipe) is in sight, where the gas stays on.
    private (float Limit, bool GapAhead) SpeedAhead(float here)
    {
        var points = _course.Points;
        var limit = 60f;
        for (var i = _index; i < points.Count - 3; i++)
        {
            var p = points[i];
            var ahead = p.Distance - here;
            if (ahead > FarSight)
                break;
            // A gap or a piece that needs speed: keep the speed up for it, whatever the road seems to do in it.
            if (p.IsGap || p.MinSpeed > 0f)
                return (limit, true);
            var q = points[i + 3];
            var span = q.Distance - p.Distance;
            if (span < 0.5f)
                continue;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(p.Forward), Flat(q.Forward)), -1f, 1f));
            if (turn < 1e-3f)
                continue;
            var corner = MathF.Sqrt(LateralGrip * span / turn) * _profile.CornerMargin;
            limit = MathF.Min(limit, MathF.Sqrt(corner * corner + 2f * 5f * MathF.Max(ahead - 4f, 0f)));
        }
        return (MathF.Max(limit, 6f), false);
    }

    // Degrees the car points to the right of the course (negative: to its left).
    private static float Heading(Vector3 car, Vector3 course)
    {
        var c = Flat(course);
        var f = Flat(car);
        return MathF.Atan2(Vector3.Dot(f, Right(c)), Vector3.Dot(f, c)) * 180f / MathF.PI;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }

    // The course's right, in the car's own convention (its right is its local −X).
    private static Vector3 Right(Vector3 forward)
    {
        var f = Flat(forward);
        return new Vector3(-f.Z, 0f, f.X);
    }

    private readonly record struct Hurdle(int Index, float Lateral, float HalfWidth);

    private struct KeySet
    {
        public bool W, S, A, D, R;

        public override readonly string ToString() =>
            (W ? "W" : "") + (S ? "S" : "") + (A ? "A" : "") + (D ? "D" : "") + (R ? "R" : "");

        public readonly bool this[int i] => i switch
        {
            0 => W,
            1 => S,
            2 => A,
            3 => D,
            _ => R,
        };
    }
}
