using System.Globalization;

namespace SkyStunt.Content.Levels;

/// <summary>Kinds of course piece a level file may chain together.</summary>
public enum PieceType
{
    Straight,
    RampUp,
    RampDown,
    Jump,
    Bridge,
    Curve,
    BankedCurve,
    Bumps,
    Loop,
    WallRide,
    Plank,
    Spiral,
    Corkscrew,
    QuarterPipe,
}

/// <summary>Which way a curve bends, seen from the driver.</summary>
public enum TurnDirection
{
    Left,
    Right,
}

public enum HurdleKind
{
    Box,
    Barrier,
    Cone,
    Hammer,
    RotatingBar,
    SlidingBlock,
    LiftingGate,
}

/// <summary>One level course as its data file describes it: pieces laid end to end from the start, then the finish.</summary>
public sealed class LevelDefinition
{
    public const float DefaultAltitude = 200f;

    /// <summary>The newest layout of a level file this game reads and writes.</summary>
    public const int FormatVersion = 1;

    /// <summary>Layout of the file; the shipped files predate the number and are the first layout, so it may be left out.</summary>
    public int Version { get; init; } = FormatVersion;

    /// <summary>
    /// A player's course: the precise time in seconds of the drive that proved it, its author's; the star times
    /// follow from it. Shipped levels keep theirs in the catalog and leave it out.
    /// </summary>
    public float? AuthorTime { get; init; }

    public string Name { get; init; } = "";

    /// <summary>Road width of every piece that does not give its own, in metres.</summary>
    public float Width { get; init; } = 10f;

    /// <summary>Height of the road at the start.</summary>
    public float Altitude { get; init; } = DefaultAltitude;

    public List<PieceDefinition> Pieces { get; init; } = [];
    public FinishDefinition Finish { get; init; } = new();

    /// <summary>Reads and checks a level file; a problem raises a <see cref="ContentException"/> naming the field.</summary>
    public static LevelDefinition Parse(string json, string file)
    {
        var level = ContentReader.Read<LevelDefinition>(json, file);
        level.Check(file);
        return level;
    }

    /// <summary>Whether any piece is built only in hard mode.</summary>
    public bool HasHardPieces => Pieces.Exists(p => p.Hard);

    /// <summary>The course as driven in easy mode: the hard-only pieces left out, their neighbours joined.</summary>
    public LevelDefinition WithoutHardPieces() => !HasHardPieces ? this : new LevelDefinition
    {
        Name = Name,
        Version = Version,
        AuthorTime = AuthorTime,
        Width = Width,
        Altitude = Altitude,
        Pieces = Pieces.FindAll(p => !p.Hard),
        Finish = Finish,
    };

    /// <summary>Checks a definition made in code (a generated course) by the rules of the level files.</summary>
    internal void Validate(string file) => Check(file);

    private void Check(string file)
    {
        if (Version < 1)
            throw new ContentException(file, "version", "must be 1 or more");
        if (Version > FormatVersion)
            throw new ContentException(file, "version",
                string.Create(CultureInfo.InvariantCulture, $"{Version} is newer than this game reads (up to {FormatVersion}); a newer version of the game made it"));
        if (AuthorTime is { } authorTime)
            Range(file, "authorTime", authorTime, 1, 3600);
        Range(file, "width", Width, 3, 30);
        Range(file, "altitude", Altitude, 20, 2000);
        if (Pieces.Count == 0)
            throw new ContentException(file, "pieces", "must list at least one piece");
        if (Pieces[0].Type != PieceType.Straight || Pieces[0].Length < 10)
            throw new ContentException(file, "pieces[0]", "must be a straight of at least 10 m, so the car starts on level road");
        for (var i = 0; i < Pieces.Count; i++)
            Pieces[i].Check(file, $"pieces[{i}]", Width);
        if (Pieces[0].Hard)
            throw new ContentException(file, "pieces[0].hard", "the first piece is where both modes start; it cannot be hard-only");
        if (Finish.Triggers is < 1 or > 2)
            throw new ContentException(file, "finish.triggers", "must be 1 or 2");
        Range(file, "finish.runOff", Finish.RunOff, 20, 200);
    }

    internal static void Range(string file, string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max)
            throw new ContentException(file, field,
                string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min:0.##} to {max:0.##}"));
    }
}

/// <summary>One piece of road. Which fields matter depends on <see cref="Type"/>.</summary>
public sealed class PieceDefinition
{
    public required PieceType Type { get; init; }

    /// <summary>Run along the road in metres; for a jump, the air gap. Curves work theirs out from angle and radius.</summary>
    public float Length { get; init; }

    public float? Width { get; init; }

    /// <summary>Height gained (ramp up, jump kicker), lost (ramp down) or of each bump.</summary>
    public float Height { get; init; }

    /// <summary>Curves: degrees turned.</summary>
    public float Angle { get; init; }

    public float Radius { get; init; }

    public TurnDirection? Turn { get; init; }

    /// <summary>Banked curves: largest tilt of the road in degrees, outside edge up.</summary>
    public float Bank { get; init; } = 18f;

    /// <summary>Bumps: how many.</summary>
    public int Count { get; init; }

    /// <summary>Jumps: length of the take-off ramp and of the landing ramp.</summary>
    public float RampLength { get; init; } = 16f;

    public float LandingLength { get; init; } = 26f;

    public List<CoinGroupDefinition> Coins { get; init; } = [];
    public List<HurdleDefinition> Hurdles { get; init; } = [];

    /// <summary>Boost strips on the road, each at this many metres from the piece's start.</summary>
    public List<float> Boosts { get; init; } = [];

    /// <summary>Jumps: the camera swings to the side and time slows while the car flies.</summary>
    public bool StuntView { get; init; }

    /// <summary>Built only when the level is played in hard mode; in easy mode the pieces either side meet.</summary>
    public bool Hard { get; init; }

    public bool TurnsLeft => Turn == TurnDirection.Left;

    /// <summary>Horizontal run of the whole piece.</summary>
    public float TotalLength => Type switch
    {
        PieceType.Curve or PieceType.BankedCurve or PieceType.WallRide or PieceType.Spiral or PieceType.QuarterPipe => Radius * Angle * MathF.PI / 180f,
        PieceType.Jump => RampLength + Length + LandingLength,
        PieceType.Loop => MathF.Tau * Radius,
        _ => Length,
    };

    internal float WidthOr(float levelWidth) => Width ?? Type switch
    {
        PieceType.Bridge => MathF.Min(5f, levelWidth),
        PieceType.Plank => MathF.Min(3.4f, levelWidth),
        // Room for a car that comes down the far side off the middle to reach its exit still on the road.
        PieceType.Loop => MathF.Min(8f, levelWidth),
        // Wide enough that a car drifting over the top still has its wheels on the road.
        PieceType.Corkscrew => MathF.Min(9f, levelWidth),
        _ => levelWidth,
    };

    /// <summary>
    /// The speed in m/s a car needs entering the piece: a loop asks for enough to stay pressed to the road at its
    /// top with room for rolling losses, a wall ride for enough to hold its steepest bank. Zero when any will do.
    /// </summary>
    public float EntrySpeed => Type switch
    {
        // Enough to climb to the top and still go round it at 1.5 × the bare minimum, plus what the tyres roll away.
        PieceType.Loop => MathF.Sqrt(Gravity * Radius * (2f * LoopShape.TopHeight + 2.25f / LoopShape.TopCurvature) * LoopLosses),
        PieceType.WallRide => MathF.Sqrt(Gravity * Radius * MathF.Tan(Bank * MathF.PI / 180f) * 0.8f),
        // Pressed into the road over the top as hard as on a loop, after climbing to it.
        PieceType.Corkscrew => MathF.Sqrt((2.25f * Gravity / CorkscrewShape.TopCurvature(Length) + 2f * Gravity * CorkscrewShape.TopHeight(Length)) * LoopLosses),
        // Held on the wall where the line runs, at the line's own radius; the tyres' grip covers the rest.
        PieceType.QuarterPipe => MathF.Sqrt(Gravity * QuarterPipeShape.LineRadius(this) * MathF.Tan(Bank * MathF.PI / 180f) * 0.8f),
        _ => 0f,
    };

    internal const float Gravity = 9.81f;
    internal const float LoopLosses = 1.2f;

    /// <summary>Loops: how far the exit lies beside the entry, so the road does not meet itself.</summary>
    internal float LoopShift(float levelWidth) => WidthOr(levelWidth) + 1.5f;

    internal void Check(string file, string field, float levelWidth)
    {
        if (Width.HasValue)
            LevelDefinition.Range(file, field + ".width", Width.Value, 3, 30);

        void NeedsTurn()
        {
            if (Turn == null)
                throw new ContentException(file, field + ".turn", "is missing (expected one of left, right)");
        }

        // A bend's length follows from its angle and radius; a length given too would be one of two answers.
        void NoLength()
        {
            if (Length != 0)
                throw new ContentException(file, field + ".length", "is worked out from angle and radius; leave it out");
        }

        switch (Type)
        {
            case PieceType.Straight:
            case PieceType.Bridge:
                LevelDefinition.Range(file, field + ".length", Length, 2, 1000);
                break;
            case PieceType.RampUp:
            case PieceType.RampDown:
                LevelDefinition.Range(file, field + ".length", Length, 6, 300);
                LevelDefinition.Range(file, field + ".height", Height, 0.2f, 60);
                // A smooth ramp is steepest in its middle at 1.5 × height / length; beyond ~25° cars stall or take off.
                if (1.5f * Height / Length > 0.47f)
                    throw new ContentException(file, field + ".height", "is too steep for its length (at most 0.31 × length)");
                // The crest's curvature is 6 × height / length²; sharper than 1/100 m throws fast cars off the road.
                if (6f * Height / (Length * Length) > 0.01f)
                    throw new ContentException(file, field + ".length", "is too short for its height: the crest throws fast cars into the air (at least √(600 × height))");
                break;
            case PieceType.Jump:
                LevelDefinition.Range(file, field + ".length", Length, 2, 30);
                LevelDefinition.Range(file, field + ".height", Height, 0.3f, 4);
                LevelDefinition.Range(file, field + ".rampLength", RampLength, 8, 60);
                LevelDefinition.Range(file, field + ".landingLength", LandingLength, 10, 80);
                break;
            case PieceType.Plank:
                LevelDefinition.Range(file, field + ".length", Length, 2, 300);
                break;
            case PieceType.Loop:
                if (Length != 0)
                    throw new ContentException(file, field + ".length", "is worked out from the radius; leave it out");
                LevelDefinition.Range(file, field + ".radius", Radius, 6, 8);
                break;
            case PieceType.Spiral:
                NoLength();
                LevelDefinition.Range(file, field + ".angle", Angle, 90, 360);
                LevelDefinition.Range(file, field + ".radius", Radius, 20, 200);
                LevelDefinition.Range(file, field + ".height", MathF.Abs(Height), 2, 60);
                NeedsTurn();
                if (1.5f * MathF.Abs(Height) / TotalLength > 0.25f)
                    throw new ContentException(file, field + ".height", "is too steep for its length (at most 0.16 × length)");
                // A full turn comes back over its own entry: the road must pass high enough above it.
                if (Angle > 300 && MathF.Abs(Height) < 8)
                    throw new ContentException(file, field + ".height", "must be at least 8 for a spiral of more than 300 degrees, to pass over its own road");
                break;
            case PieceType.WallRide:
                NoLength();
                LevelDefinition.Range(file, field + ".angle", Angle, 30, 200);
                LevelDefinition.Range(file, field + ".radius", Radius, 20, 120);
                LevelDefinition.Range(file, field + ".bank", Bank, 35, 65);
                NeedsTurn();
                break;
            case PieceType.Corkscrew:
                LevelDefinition.Range(file, field + ".length", Length, 90, 115);
                LevelDefinition.Range(file, field + ".radius", Radius, 10, 12);
                NeedsTurn();
                // Over 9 to 9.5 radii the top lies about two radii up (CorkscrewShape.TopHeight). Shorter, the road
                // twists faster than a car's springs follow; longer, the climb asks for more speed than the slowest car has.
                if (Length < 9f * Radius || Length > 9.5f * Radius)
                    throw new ContentException(file, field + ".length", "must be 9 to 9.5 times the radius");
                break;
            case PieceType.QuarterPipe:
                NoLength();
                LevelDefinition.Range(file, field + ".angle", Angle, 45, 200);
                LevelDefinition.Range(file, field + ".radius", Radius, 25, 120);
                LevelDefinition.Range(file, field + ".bank", Bank, 40, 75);
                NeedsTurn();
                break;
            case PieceType.Curve:
            case PieceType.BankedCurve:
                NoLength();
                LevelDefinition.Range(file, field + ".angle", Angle, 5, 270);
                LevelDefinition.Range(file, field + ".radius", Radius, 15, 1000);
                NeedsTurn();
                if (Type == PieceType.BankedCurve)
                    LevelDefinition.Range(file, field + ".bank", Bank, 0, 35);
                break;
            case PieceType.Bumps:
                LevelDefinition.Range(file, field + ".length", Length, 6, 300);
                LevelDefinition.Range(file, field + ".height", Height, 0.1f, 1.5f);
                if (Count < 1 || Length / Count < 4)
                    throw new ContentException(file, field + ".count", "must be at least 1 with at least 4 m per bump");
                break;
            default:
                throw new ContentException(file, field + ".type", "is not a known piece type");
        }

        var width = WidthOr(levelWidth);
        var total = TotalLength;
        for (var i = 0; i < Coins.Count; i++)
        {
            var c = Coins[i];
            var f = $"{field}.coins[{i}]";
            if (c.Count is < 1 or > 40)
                throw new ContentException(file, f + ".count", "must be 1 to 40");
            LevelDefinition.Range(file, f + ".spacing", c.Spacing, 0.5f, 20);
            LevelDefinition.Range(file, f + ".at", c.At, 0, total);
            LevelDefinition.Range(file, f + ".at", c.At + (c.Count - 1) * c.Spacing, 0, total);
            LevelDefinition.Range(file, f + ".offset", MathF.Abs(c.Offset), 0, width / 2 - 0.8f);
            LevelDefinition.Range(file, f + ".height", c.Height, 0.3f, 12);
            LevelDefinition.Range(file, f + ".arc", c.Arc, 0, 12);
        }
        if (StuntView && Type != PieceType.Jump)
            throw new ContentException(file, field + ".stuntView", "belongs on a jump");
        for (var i = 0; i < Boosts.Count; i++)
        {
            LevelDefinition.Range(file, $"{field}.boosts[{i}]", Boosts[i], 0, total);
            if (Type is PieceType.Loop or PieceType.Jump or PieceType.Corkscrew or PieceType.QuarterPipe)
                throw new ContentException(file, $"{field}.boosts[{i}]", "cannot lie on a loop, a jump, a corkscrew or a quarter pipe; put it on the road before");
        }
        for (var i = 0; i < Hurdles.Count; i++)
        {
            var h = Hurdles[i];
            var f = $"{field}.hurdles[{i}]";
            LevelDefinition.Range(file, f + ".at", h.At, 0, total);
            if (Type is PieceType.Loop or PieceType.WallRide or PieceType.Spiral or PieceType.Corkscrew or PieceType.QuarterPipe)
                throw new ContentException(file, f, "cannot stand on a loop, a wall ride, a spiral, a corkscrew or a quarter pipe");
            if (h.IsMoving)
            {
                LevelDefinition.Range(file, f + ".period", h.Period, 1.5f, 8);
                LevelDefinition.Range(file, f + ".phase", h.Phase, 0, 1);
                if (width < 7)
                    throw new ContentException(file, f + ".kind", "a moving hurdle needs road at least 7 m wide, so a lane stays clear");
                continue;
            }
            if (Type == PieceType.Jump && h.At > RampLength - 2 && h.At < RampLength + Length + 2)
                throw new ContentException(file, f + ".at", "lies in the jump's air gap");
            var half = HurdleDefinition.SizeOf(h.Kind).X / 2;
            LevelDefinition.Range(file, f + ".offset", MathF.Abs(h.Offset), 0, MathF.Max(0, width / 2 - half - 0.3f));
        }
    }
}

/// <summary>A row of coins along the road, optionally arched (over a jump, say).</summary>
public sealed class CoinGroupDefinition
{
    /// <summary>Metres from the start of the piece to the first coin.</summary>
    public float At { get; init; }

    public int Count { get; init; } = 5;
    public float Spacing { get; init; } = 3f;

    /// <summary>Sideways from the centre line, positive to the driver's right.</summary>
    public float Offset { get; init; }

    /// <summary>Above the road surface.</summary>
    public float Height { get; init; } = 1.2f;

    /// <summary>Extra height at the middle of the row, rising and falling as a parabola.</summary>
    public float Arc { get; init; }
}

/// <summary>An obstacle standing on the road.</summary>
public sealed class HurdleDefinition
{
    public HurdleKind Kind { get; init; } = HurdleKind.Box;
    public float At { get; init; }

    /// <summary>Sideways from the centre line; a moving hurdle sweeps the half of the road on this side (positive: the right).</summary>
    public float Offset { get; init; }

    /// <summary>Built only when the level is played in hard mode.</summary>
    public bool Hard { get; init; }

    /// <summary>Moving hurdles: seconds for one full cycle, and where in it they start (0 to 1).</summary>
    public float Period { get; init; } = 3f;

    public float Phase { get; init; }

    public bool IsMoving => Kind is HurdleKind.Hammer or HurdleKind.RotatingBar or HurdleKind.SlidingBlock or HurdleKind.LiftingGate;

    /// <summary>Size across the road, height and depth along it.</summary>
    public static System.Numerics.Vector3 SizeOf(HurdleKind kind) => kind switch
    {
        HurdleKind.Barrier => new(3.0f, 1.1f, 0.6f),
        HurdleKind.Cone => new(0.9f, 1.2f, 0.9f),
        HurdleKind.Hammer => new(1.4f, 1.4f, 1.4f),
        HurdleKind.RotatingBar => new(0.5f, 0.6f, 0.5f),
        HurdleKind.SlidingBlock => new(2f, 1.4f, 1.6f),
        HurdleKind.LiftingGate => new(0.4f, 0.4f, 0.4f),
        _ => new(1.6f, 1.6f, 1.6f),
    };
}

public sealed class FinishDefinition
{
    /// <summary>Finish trigger volumes one behind the other.</summary>
    public int Triggers { get; init; } = 1;

    /// <summary>Level road past the finish line for braking.</summary>
    public float RunOff { get; init; } = 45f;
}
