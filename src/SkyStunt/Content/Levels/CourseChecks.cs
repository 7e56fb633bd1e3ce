using System.Globalization;
using System.Numerics;

namespace SkyStunt.Content.Levels;

/// <summary>Something about a course a player would trip over that the level file's rules let through, and the piece it is on.</summary>
public readonly record struct CourseWarning(int Piece, string Message);

/// <summary>
/// The checks of a whole laid-out course that no single piece's rule can make: the road crossing itself at one
/// height, and hurdles a person cannot read in time or get past. The level tests hold every course to them and
/// the editor marks a piece that breaks one before anyone drives it.
/// </summary>
public static class CourseChecks
{
    /// <summary>Seconds of warning a person needs to see a hurdle, decide and steer round it.</summary>
    public const float ReadSeconds = 1.5f;

    // Below this a car on the lower road would run into the upper one.
    private const float Headroom = 4f;

    // The chase camera the player looks through: 9 m behind the car and 6 m above it.
    private const float EyeBack = 9f;
    private const float EyeUp = 6f;

    /// <summary>The fastest the slowest car goes, 110 km/h, where no bend or jump asks for less.</summary>
    private const float TopSpeed = 30.5f;

    /// <summary>Sideways acceleration a car holds in a flat bend (m/s²).</summary>
    private const float LateralGrip = 6.5f;

    /// <summary>Road a car needs beside a hurdle to get past it: its width with some room either side (m).</summary>
    private const float ClearLane = 3.2f;

    /// <summary>
    /// Where the course comes back across itself with one road not well above the other: two roads at one
    /// height flicker into each other where they overlap, and a hurdle on one stands in the way on the other.
    /// One warning for each pair of pieces that meet, on the later piece.
    /// </summary>
    public static List<CourseWarning> Crossings(CourseLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var warnings = new List<CourseWarning>();
        var met = new HashSet<(int, int)>();
        var frames = layout.Frames;
        for (var i = 0; i < frames.Count; i++)
        {
            var a = frames[i];
            // Loops and walls stand up off the plan; their entries and exits are laid beside each other on purpose.
            if (a.IsGap || a.Up.Y < 0.9f)
                continue;
            var across = Vector3.Normalize(new Vector3(a.Right.X, 0, a.Right.Z));
            var ahead = Vector3.Normalize(new Vector3(a.Forward.X, 0, a.Forward.Z));
            for (var j = i + 1; j < frames.Count; j++)
            {
                var b = frames[j];
                var d = b.Position - a.Position;
                if (b.Distance - a.Distance < 40f || b.IsGap || b.Up.Y < 0.9f || MathF.Abs(d.Y) >= Headroom
                    || d.LengthSquared() > (a.Width + b.Width) * (a.Width + b.Width) || met.Contains((a.Piece, b.Piece)))
                    continue;
                // Five points across the other road: does any lie on this stretch of road?
                for (var k = -2; k <= 2; k++)
                {
                    var p = d + b.Right * (b.Width * k / 4f);
                    if (MathF.Abs(Vector3.Dot(p, ahead)) < 0.75f && MathF.Abs(Vector3.Dot(p, across)) < a.Width / 2)
                    {
                        met.Add((a.Piece, b.Piece));
                        warnings.Add(new CourseWarning(b.Piece, string.Create(CultureInfo.InvariantCulture,
                            $"the road at {a.Distance:0} m and the road at {b.Distance:0} m cross at one height")));
                        break;
                    }
                }
            }
        }
        return warnings;
    }

    /// <summary>
    /// Hurdles a person cannot read and pass: each must be in view for <see cref="ReadSeconds"/> before the car
    /// reaches it at the speed the course asks for there (not hidden behind a crest, not just past a landing,
    /// where the car is still in the air or settling), and leave a lane wide enough for the car beside it. The
    /// hard-only hurdles count when <paramref name="hard"/>.
    /// </summary>
    public static List<CourseWarning> UnreadableHurdles(CourseLayout layout, bool hard)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var problems = new List<CourseWarning>();
        var frames = layout.Frames;
        var landings = Landings(layout);
        foreach (var hurdle in layout.Hurdles)
        {
            if (hurdle.Definition.Hard && !hard)
                continue;
            var piece = hurdle.Frame.Piece;
            var index = FrameOf(layout, hurdle);
            var at = frames[index].Distance;
            var name = string.Create(CultureInfo.InvariantCulture, $"{hurdle.Kind} at {at:0} m (piece {piece})");

            // Landings: from the take-off until the car has had its reading time on the road again.
            foreach (var (takeOff, touchDown, landingEnd, speed) in landings)
            {
                var settled = MathF.Max(landingEnd, touchDown + ReadSeconds * speed);
                if (at > takeOff && at < settled)
                {
                    problems.Add(new CourseWarning(piece, string.Create(CultureInfo.InvariantCulture,
                        $"{name}: within reach of the landing at {touchDown:0} m (clear from {settled:0} m at {speed:0} m/s)")));
                }
            }

            // Crests: seen from the chase camera all the way from 1.5 s before it.
            var speedHere = CourseSpeed(frames, index);
            var from = IndexAt(frames, at - ReadSeconds * speedHere);
            var top = hurdle.Frame.Position + hurdle.Frame.Up * HurdleDefinition.SizeOf(hurdle.Kind).Y * 0.8f;
            for (var i = from; i < index; i += 2)
            {
                if (!InSight(frames, i, index, top))
                {
                    problems.Add(new CourseWarning(piece, string.Create(CultureInfo.InvariantCulture,
                        $"{name}: hidden behind a crest from {frames[i].Distance:0} m, {(at - frames[i].Distance) / speedHere:0.0} s before it at {speedHere:0} m/s")));
                    break;
                }
            }

            // A way past: a moving hurdle sweeps its half of the road, a standing one its own width.
            var half = frames[index].Width / 2f;
            var size = HurdleDefinition.SizeOf(hurdle.Kind).X / 2f;
            var offset = hurdle.Definition.Offset;
            var lane = hurdle.Definition.IsMoving
                ? half
                : MathF.Max(half - (offset + size), half + (offset - size));
            if (lane < ClearLane)
            {
                problems.Add(new CourseWarning(piece, string.Create(CultureInfo.InvariantCulture,
                    $"{name}: no lane past it ({lane:0.0} m beside it on a {frames[index].Width:0.0} m road)")));
            }
        }
        return problems;
    }

    /// <summary>The course sample a hurdle stands at (its placement's frame carries no distance along the course).</summary>
    public static int FrameOf(CourseLayout layout, HurdlePlacement hurdle)
    {
        var (first, last) = layout.PieceFrames[hurdle.Frame.Piece];
        var best = first;
        for (var i = first; i <= last; i++)
        {
            if (Vector3.DistanceSquared(layout.Frames[i].Position, hurdle.Frame.Position)
                < Vector3.DistanceSquared(layout.Frames[best].Position, hurdle.Frame.Position))
                best = i;
        }
        return best;
    }

    // Each jump: where the car leaves the road, the far edge of the gap, the end of the landing ramp, and the
    // speed that carries a car over.
    private static List<(float TakeOff, float TouchDown, float LandingEnd, float Speed)> Landings(CourseLayout layout)
    {
        var landings = new List<(float, float, float, float)>();
        var frames = layout.Frames;
        for (var p = 0; p < layout.Level.Pieces.Count; p++)
        {
            var piece = layout.Level.Pieces[p];
            if (piece.Type != PieceType.Jump)
                continue;
            var (first, last) = layout.PieceFrames[p];
            int lip = -1, far = -1;
            for (var i = first; i <= last; i++)
            {
                if (frames[i].IsGap && lip < 0)
                    lip = i - 1;
                if (frames[i].IsGap)
                    far = i + 1;
            }
            if (lip < 0)
                continue;
            // A car flies at least at the speed that clears the gap, and at the speed it came in with.
            var speed = MathF.Max(JumpSpeed(frames, lip, far), CourseSpeed(frames, lip));
            landings.Add((frames[lip].Distance, frames[far].Distance, frames[last].Distance, speed));
        }
        return landings;
    }

    // The range of a throw off the lip at its angle down to the far edge: the speed that just clears the gap.
    private static float JumpSpeed(IReadOnlyList<CourseFrame> frames, int lip, int far)
    {
        var a = frames[lip];
        var b = frames[far];
        var run = b.Position - a.Position;
        var across = new Vector2(run.X, run.Z).Length();
        var climb = a.Forward.Y / MathF.Max(new Vector2(a.Forward.X, a.Forward.Z).Length(), 0.2f);
        var height = across * climb + a.Position.Y - b.Position.Y;
        if (height <= 0.05f)
            return MathF.Min(14f + 1.6f * across, TopSpeed);
        var cos2 = 1f / (1f + climb * climb);
        return MathF.Min(MathF.Sqrt(9.81f * across * across / (2f * cos2 * height)), TopSpeed);
    }

    // The speed a careful driver holds here: the top speed, or less where a bend within the reading time asks it.
    private static float CourseSpeed(IReadOnlyList<CourseFrame> frames, int index)
    {
        var speed = TopSpeed;
        var from = IndexAt(frames, frames[index].Distance - ReadSeconds * TopSpeed);
        for (var i = from; i + 3 < frames.Count && i <= index; i++)
        {
            var span = frames[i + 3].Distance - frames[i].Distance;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(frames[i].Forward), Flat(frames[i + 3].Forward)), -1f, 1f));
            if (span > 0.5f && turn > 1e-3f)
                speed = MathF.Min(speed, MathF.Sqrt(LateralGrip * span / turn));
        }
        return MathF.Max(speed, 8f);
    }

    // Whether the line from the chase camera over frame `from` to `target` passes above the road in between.
    private static bool InSight(IReadOnlyList<CourseFrame> frames, int from, int to, Vector3 target)
    {
        var car = frames[from];
        var eye = car.Position - Flat(car.Forward) * EyeBack + Vector3.UnitY * EyeUp;
        var total = frames[to].Distance - car.Distance + EyeBack;
        for (var i = from + 1; i < to; i++)
        {
            var t = (frames[i].Distance - car.Distance + EyeBack) / total;
            var lineHeight = eye.Y + (target.Y - eye.Y) * t;
            if (!frames[i].IsGap && lineHeight < frames[i].Position.Y + 0.05f)
                return false;
        }
        return true;
    }

    private static int IndexAt(IReadOnlyList<CourseFrame> frames, float distance)
    {
        var i = 0;
        while (i < frames.Count - 1 && frames[i].Distance < distance)
            i++;
        return i;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
