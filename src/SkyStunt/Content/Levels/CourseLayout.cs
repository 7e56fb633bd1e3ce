using System.Numerics;

namespace SkyStunt.Content.Levels;

/// <summary>
/// A point of the road with its surface axes: <see cref="Right"/> is the driver's right across the (possibly banked)
/// surface and <see cref="Up"/> its normal.
/// </summary>
public readonly record struct CourseFrame(
    Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Width, bool IsGap, float Distance, int Piece,
    float MinSpeed = 0f);

/// <summary>Where a hurdle stands; a moving one also carries its road frame and its definition (side, timing).</summary>
public readonly record struct HurdlePlacement(HurdleKind Kind, Vector3 Position, Quaternion Rotation, HurdleDefinition Definition, CourseFrame Frame);

/// <summary>A trigger across the road: a boost strip or, over a jump, the stunt view.</summary>
public readonly record struct TriggerPlacement(CourseFrame Frame, float Length);

/// <summary>
/// The geometry of a level worked out from its definition, independent of any engine: the road sampled about
/// every metre from the start marker to the end of the run-off, and where coins, hurdles and the finish go.
/// </summary>
public sealed class CourseLayout
{
    /// <summary>Road laid behind the start marker so the whole car stands on it.</summary>
    public const float StartPadLength = 10f;

    private const float Step = 1f;
    private const float BoostLength = 4f;

    private readonly List<PieceStart> _starts = new();
    private readonly List<CourseFrame> _frames = new();
    private readonly List<(int First, int Last)> _pieceFrames = new();

    private CourseLayout(LevelDefinition level)
    {
        Level = level;
    }

    public LevelDefinition Level { get; }

    /// <summary>Samples from the start marker to the end of the run-off.</summary>
    public IReadOnlyList<CourseFrame> Frames => _frames;

    /// <summary>Index range of each piece's samples; the run-off is the extra last piece.</summary>
    public IReadOnlyList<(int First, int Last)> PieceFrames => _pieceFrames;

    public int PieceCount => _starts.Count;
    public CourseFrame Start => _frames[0];
    public CourseFrame FinishLine { get; private set; }
    public CourseFrame End => _frames[^1];
    public List<Vector3[]> CoinGroups { get; } = new();
    public List<HurdlePlacement> Hurdles { get; } = new();
    public List<TriggerPlacement> Boosts { get; } = new();
    public List<TriggerPlacement> StuntViews { get; } = new();

    public static CourseLayout Create(LevelDefinition level)
    {
        var layout = new CourseLayout(level);
        layout.Lay();
        return layout;
    }

    /// <summary>The frame <paramref name="s"/> metres (horizontal run) into piece <paramref name="piece"/>.</summary>
    public CourseFrame At(int piece, float s, float distance = 0) => Evaluate(_starts[piece], s, distance);

    public static Quaternion Rotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var x = Vector3.Normalize(Vector3.Cross(up, f));
        var y = Vector3.Cross(f, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void Lay()
    {
        var position = new Vector3(0, Level.Altitude, 0);
        float heading = 0;
        var previousWidth = Level.Width;
        var pieces = new List<PieceDefinition>(Level.Pieces)
        {
            new() { Type = PieceType.Straight, Length = Level.Finish.RunOff, Width = Level.Width },
        };
        for (var p = 0; p < pieces.Count; p++)
        {
            var start = new PieceStart(p, pieces[p], position, heading, previousWidth, Level.Width);
            _starts.Add(start);
            var end = Evaluate(start, start.Length, 0);
            position = end.Position;
            heading = start.HeadingAt(start.Length);
            previousWidth = start.Width;
        }

        float distance = 0;
        for (var p = 0; p < _starts.Count; p++)
        {
            var start = _starts[p];
            var n = SampleCount(start.Length);
            var first = _frames.Count;
            var last = p == _starts.Count - 1 ? n : n - 1;
            for (var i = 0; i <= last; i++)
            {
                var s = start.Length * i / n;
                var frame = Evaluate(start, s, 0);
                if (_frames.Count > 0)
                    distance += Vector3.Distance(_frames[^1].Position, frame.Position);
                _frames.Add(frame with { Distance = distance });
            }
            _pieceFrames.Add((first, _frames.Count - 1));
        }
        FinishLine = _frames[_pieceFrames[^1].First];

        for (var p = 0; p < Level.Pieces.Count; p++)
        {
            var piece = Level.Pieces[p];
            foreach (var group in piece.Coins)
            {
                var coins = new Vector3[group.Count];
                for (var i = 0; i < group.Count; i++)
                {
                    var t = group.Count == 1 ? 0.5f : i / (float)(group.Count - 1);
                    var f = At(p, group.At + i * group.Spacing);
                    coins[i] = f.Position + f.Right * group.Offset + f.Up * (group.Height + group.Arc * 4 * t * (1 - t));
                }
                CoinGroups.Add(coins);
            }
            foreach (var hurdle in piece.Hurdles)
            {
                var f = At(p, hurdle.At);
                var size = HurdleDefinition.SizeOf(hurdle.Kind);
                Hurdles.Add(new HurdlePlacement(hurdle.Kind, f.Position + f.Right * hurdle.Offset + f.Up * (size.Y / 2),
                    Rotation(f.Forward, f.Up), hurdle, f));
            }
            foreach (var at in piece.Boosts)
                Boosts.Add(new TriggerPlacement(At(p, at), BoostLength));
            if (piece.StuntView)
            {
                // From a little before the lip, so the camera has swung round by the time the car is in the air.
                var lip = piece.RampLength;
                StuntViews.Add(new TriggerPlacement(At(p, lip - 3f), 4f));
            }
        }
    }

    private static CourseFrame Evaluate(PieceStart start, float s, float distance)
    {
        var piece = start.Piece;
        if (piece.Type == PieceType.Loop)
            return EvaluateLoop(start, s, distance);
        if (piece.Type == PieceType.Corkscrew)
            return EvaluateCorkscrew(start, s, distance);
        if (piece.Type == PieceType.QuarterPipe)
            return EvaluateQuarterPipe(start, s, distance);
        var heading = start.HeadingAt(s);
        var flat = start.FlatPosition(s);
        float height, slope, bank = 0;
        var gap = false;
        var l = start.Length;
        switch (piece.Type)
        {
            case PieceType.RampUp:
                height = piece.Height * Smooth(s / l);
                slope = piece.Height * SmoothSlope(s / l) / l;
                break;
            case PieceType.RampDown:
                height = -piece.Height * Smooth(s / l);
                slope = -piece.Height * SmoothSlope(s / l) / l;
                break;
            case PieceType.Bumps:
                {
                    var k = MathF.Tau * piece.Count / l;
                    height = piece.Height * (1 - MathF.Cos(k * s)) / 2;
                    slope = piece.Height * k * MathF.Sin(k * s) / 2;
                    break;
                }
            case PieceType.Jump:
                {
                    // The kicker steepens towards its lip; the landing starts a little lower and eases back down.
                    var ramp = piece.RampLength;
                    var landingTop = piece.Height * 0.75f;
                    if (s <= ramp)
                    {
                        var t = s / ramp;
                        height = piece.Height * t * t;
                        slope = 2 * piece.Height * t / ramp;
                    }
                    else if (s < ramp + piece.Length)
                    {
                        var t = (s - ramp) / piece.Length;
                        height = piece.Height + (landingTop - piece.Height) * t;
                        slope = (landingTop - piece.Height) / piece.Length;
                        gap = true;
                    }
                    else
                    {
                        var t = (s - ramp - piece.Length) / piece.LandingLength;
                        height = landingTop * (1 - Smooth(t));
                        slope = -landingTop * SmoothSlope(t) / piece.LandingLength;
                    }
                    break;
                }
            case PieceType.BankedCurve:
                height = 0;
                slope = 0;
                bank = piece.Bank * MathF.PI / 180f * MathF.Sin(MathF.PI * Math.Clamp(s / l, 0, 1));
                break;
            case PieceType.WallRide:
                {
                    // Tilts up over the first two fifths of the turn, holds the wall through the middle and comes back
                    // down as gently. A quicker tilt twists the road faster than a car's wheelbase can follow, and
                    // the car comes off the wall on two wheels and spins.
                    var t = Math.Clamp(s / l, 0, 1);
                    height = 0;
                    slope = 0;
                    bank = piece.Bank * MathF.PI / 180f * Smooth(MathF.Min(1f, MathF.Min(t, 1 - t) / 0.4f));
                    break;
                }
            case PieceType.Spiral:
                height = piece.Height * Smooth(s / l);
                slope = piece.Height * SmoothSlope(s / l) / l;
                break;
            default:
                height = 0;
                slope = 0;
                break;
        }

        var along = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var forward = Vector3.Normalize(along + new Vector3(0, slope, 0));
        var flatRight = Vector3.Cross(along, Vector3.UnitY);
        // The outside of the turn is raised: the driver's right for a left turn.
        var tilt = piece.TurnsLeft ? bank : -bank;
        var right = MathF.Cos(tilt) * flatRight + MathF.Sin(tilt) * Vector3.UnitY;
        right = Vector3.Normalize(right - Vector3.Dot(right, forward) * forward);
        var up = Vector3.Cross(right, forward);
        var position = new Vector3(flat.X, start.Position.Y + height, flat.Z);
        return new CourseFrame(position, forward, right, up, start.WidthAt(s), gap, distance, start.Index, piece.EntrySpeed);
    }

    /// <summary>
    /// A loop (<see cref="LoopShape"/>) entered and left heading the same way, its exit moved sideways by
    /// <see cref="PieceDefinition.LoopShift"/> so the road passes beside its own entry. The surface faces the inside
    /// and leans into the sideways shift, so that the centre line never turns within the road's own surface: a car
    /// with its wheel straight follows it across to the exit by itself. The lean starts and ends at nothing, level
    /// with the roads either side (<see cref="LoopShape.Side"/>).
    /// </summary>
    private static CourseFrame EvaluateLoop(PieceStart start, float s, float distance)
    {
        var piece = start.Piece;
        var r = piece.Radius;
        var run = start.Length;
        var t = Math.Clamp(s / run, 0, 1);
        var (x, y, pitch) = LoopShape.At(t);
        var heading = start.HeadingAt(0);
        var along = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var flatRight = Vector3.Cross(along, Vector3.UnitY);
        var shift = (piece.TurnsLeft ? -1 : 1) * start.LoopShift;
        var (sinPitch, cosPitch) = MathF.SinCos(pitch);
        var (share, rate, sidePerCurvature) = LoopShape.Side(t);
        var position = start.Position + along * (r * x) + Vector3.UnitY * (r * y) + flatRight * (shift * share);
        // Per metre of the side view's run: the heading, and how it bends round the loop and across it, both
        // divided by the loop's curvature, which is nothing at the ends.
        var tangent = along * cosPitch + Vector3.UnitY * sinPitch + flatRight * (shift * rate / run);
        var inward = -along * sinPitch + Vector3.UnitY * cosPitch;
        var bend = inward / r + flatRight * (shift * sidePerCurvature / (run * run));
        var forward = Vector3.Normalize(tangent);
        var up = Vector3.Normalize(bend - Vector3.Dot(bend, forward) * forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        up = Vector3.Cross(right, forward);
        return new CourseFrame(position, forward, right, up, start.WidthAt(s), false, distance, start.Index, piece.EntrySpeed);
    }

    /// <summary>A corkscrew (<see cref="CorkscrewShape"/>) rolling towards the side of its turn, leaving in line with its entry.</summary>
    private static CourseFrame EvaluateCorkscrew(PieceStart start, float s, float distance)
    {
        var piece = start.Piece;
        var u = Math.Clamp(s / start.Length, 0, 1);
        var heading = start.HeadingAt(0);
        var along = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var side = Vector3.Cross(along, Vector3.UnitY) * (piece.TurnsLeft ? -1 : 1);
        Vector3 World(Vector3 local) => side * local.X + Vector3.UnitY * local.Y + along * local.Z;
        var local = CorkscrewShape.Position(piece.Length, u);
        var (forward, up) = CorkscrewShape.Axes(u);
        forward = Vector3.Normalize(World(forward));
        up = World(up);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        up = Vector3.Cross(right, forward);
        return new CourseFrame(start.Position + World(local), forward, right, up, start.WidthAt(s), false, distance, start.Index, piece.EntrySpeed);
    }

    /// <summary>
    /// The driven line of a quarter pipe (<see cref="QuarterPipeShape"/>): from the road's centre out and up the
    /// wall to its bank, and back down before the end. The frame's axes are the wall's surface at the line.
    /// </summary>
    private static CourseFrame EvaluateQuarterPipe(PieceStart start, float s, float distance)
    {
        var position = QuarterPipeLine(start, s, out var tilt);
        var ahead = QuarterPipeLine(start, s + 0.05f, out _);
        var behind = QuarterPipeLine(start, s - 0.05f, out _);
        var forward = Vector3.Normalize(ahead - behind);
        var (_, outward) = QuarterPipeAxes(start, s);
        var up = MathF.Cos(tilt) * Vector3.UnitY - MathF.Sin(tilt) * outward;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        up = Vector3.Cross(right, forward);
        return new CourseFrame(position, forward, right, up, start.WidthAt(s), false, distance, start.Index, start.Piece.EntrySpeed);
    }

    private static Vector3 QuarterPipeLine(PieceStart start, float s, out float tilt)
    {
        var t = Math.Clamp(s / start.Length, 0, 1);
        var (wall, _) = QuarterPipeShape.Section(t, start.WidthAt(s));
        var (outwards, up, a) = QuarterPipeShape.Point(QuarterPipeShape.Line(t, start.Piece.Bank), wall);
        tilt = a;
        var (_, outward) = QuarterPipeAxes(start, s);
        var flat = start.FlatPosition(s);
        return new Vector3(flat.X, start.Position.Y, flat.Z) + outward * outwards + Vector3.UnitY * up;
    }

    /// <summary>The road's flat heading and the level direction out of the turn, towards the wall.</summary>
    private static (Vector3 Along, Vector3 Outward) QuarterPipeAxes(PieceStart start, float s)
    {
        var heading = start.HeadingAt(s);
        var along = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var flatRight = Vector3.Cross(along, Vector3.UnitY);
        return (along, start.Piece.TurnsLeft ? flatRight : -flatRight);
    }

    /// <summary>
    /// A quarter pipe's cross-section <paramref name="s"/> metres into piece <paramref name="piece"/>: the flat
    /// centre of the road, the level direction out towards the wall, the wall's tilt at its top and the outer
    /// half's length along the surface.
    /// </summary>
    internal (Vector3 Centre, Vector3 Outward, float WallTilt, float Reach, float Width) QuarterPipeSection(int piece, float s)
    {
        var start = _starts[piece];
        var flat = start.FlatPosition(s);
        var (_, outward) = QuarterPipeAxes(start, s);
        var (wall, reach) = QuarterPipeShape.Section(Math.Clamp(s / start.Length, 0, 1), start.WidthAt(s));
        return (new Vector3(flat.X, start.Position.Y, flat.Z), outward, wall, reach, start.WidthAt(s));
    }

    /// <summary>Samples laid along piece <paramref name="piece"/> (the last one shared with the next piece).</summary>
    internal int SampleCount(int piece) => SampleCount(_starts[piece].Length);

    internal float PieceLength(int piece) => _starts[piece].Length;

    private static int SampleCount(float length) => Math.Max(1, (int)MathF.Ceiling(length / Step - 1e-3f));

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static float SmoothSlope(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return 6 * t * (1 - t);
    }

    /// <summary>Where a piece begins and how its plan view runs.</summary>
    private sealed class PieceStart(int index, PieceDefinition piece, Vector3 position, float heading, float previousWidth, float levelWidth)
    {
        public int Index { get; } = index;
        public PieceDefinition Piece { get; } = piece;
        public Vector3 Position { get; } = position;
        public float Length { get; } = piece.TotalLength;
        public float Width { get; } = piece.WidthOr(levelWidth);

        public float LoopShift { get; } = piece.LoopShift(levelWidth);

        private bool Curved => Piece.Type is PieceType.Curve or PieceType.BankedCurve or PieceType.WallRide or PieceType.Spiral or PieceType.QuarterPipe;
        private float Curvature => !Curved ? 0 : (Piece.TurnsLeft ? 1 : -1) / Piece.Radius;

        public float HeadingAt(float s) => heading + Curvature * s;

        public Vector3 FlatPosition(float s)
        {
            var k = Curvature;
            if (k == 0)
                return Position + new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * s;
            var h = heading + k * s;
            // Integral of (sin h, cos h) over the arc.
            return Position + new Vector3(-(MathF.Cos(h) - MathF.Cos(heading)) / k, 0, (MathF.Sin(h) - MathF.Sin(heading)) / k);
        }

        public float WidthAt(float s)
        {
            // Widths blend over a few metres so a bridge narrows the road instead of stepping it in.
            var blend = MathF.Min(6f, Length / 2);
            return previousWidth + (Width - previousWidth) * Math.Clamp(s / blend, 0, 1);
        }
    }
}
