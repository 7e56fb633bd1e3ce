using SkyStunt.Content.Levels;

namespace SkyStunt.Editor;

/// <summary>A number of a piece a player can change, with the step a press of − or + moves it by and its bounds.</summary>
public sealed record PieceParameter(string Label, float Step, float Min, float Max, Func<PieceDefinition, float> Read, Func<PieceDefinition, float, PieceDefinition> Write);

/// <summary>
/// Every kind of piece as the editor offers it: a first version that keeps the level files' rules, and the
/// numbers a player may change on it. A change makes a new piece (see <see cref="Copy"/>): pieces are values
/// to the editor's undo.
/// </summary>
public static class PiecePalette
{
    /// <summary>The kinds in the order the palette shows them.</summary>
    public static readonly PieceType[] Kinds = Enum.GetValues<PieceType>();

    /// <summary>The piece a palette button puts in: a middling one of its kind that keeps every rule.</summary>
    public static PieceDefinition Default(PieceType kind) => kind switch
    {
        PieceType.Straight => new() { Type = kind, Length = 60 },
        PieceType.RampUp => new() { Type = kind, Length = 60, Height = 4 },
        PieceType.RampDown => new() { Type = kind, Length = 60, Height = 4 },
        PieceType.Jump => new() { Type = kind, Length = 8, Height = 1.4f },
        PieceType.Bridge => new() { Type = kind, Length = 40 },
        PieceType.Curve => new() { Type = kind, Angle = 45, Radius = 80, Turn = TurnDirection.Left },
        PieceType.BankedCurve => new() { Type = kind, Angle = 90, Radius = 60, Bank = 18, Turn = TurnDirection.Left },
        PieceType.Bumps => new() { Type = kind, Length = 40, Height = 0.5f, Count = 4 },
        PieceType.Loop => new() { Type = kind, Radius = 7 },
        PieceType.WallRide => new() { Type = kind, Angle = 90, Radius = 36, Bank = 50, Turn = TurnDirection.Left },
        PieceType.Plank => new() { Type = kind, Length = 40 },
        PieceType.Spiral => new() { Type = kind, Angle = 360, Radius = 40, Height = 12, Turn = TurnDirection.Left },
        PieceType.Corkscrew => new() { Type = kind, Length = 110, Radius = 11, Turn = TurnDirection.Left },
        PieceType.QuarterPipe => new() { Type = kind, Angle = 90, Radius = 40, Bank = 55, Turn = TurnDirection.Left },
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The numbers of a piece of <paramref name="kind"/> the parameter panel offers, in its order.</summary>
    public static IReadOnlyList<PieceParameter> ParametersOf(PieceType kind) => kind switch
    {
        PieceType.Straight or PieceType.Bridge => [Length(2, 1000), Width],
        PieceType.Plank => [Length(2, 300), Width],
        PieceType.RampUp or PieceType.RampDown => [Length(6, 300), Height(0.2f, 60, 0.5f), Width],
        PieceType.Jump => [Gap, Height(0.3f, 4, 0.1f), RampLength, LandingLength, Width],
        PieceType.Curve => [Angle(5, 270), Radius(15, 1000, 5), Width],
        PieceType.BankedCurve => [Angle(5, 270), Radius(15, 1000, 5), Bank(0, 35), Width],
        PieceType.Bumps => [Length(6, 300), Height(0.1f, 1.5f, 0.1f), BumpCount, Width],
        PieceType.Loop => [Radius(6, 8, 0.5f)],
        PieceType.WallRide => [Angle(30, 200), Radius(20, 120, 2), Bank(35, 65)],
        PieceType.Spiral => [Angle(90, 360), Radius(20, 200, 5), Climb],
        PieceType.Corkscrew => [Length(100, 120), Radius(10, 12, 0.5f)],
        PieceType.QuarterPipe => [Angle(45, 200), Radius(25, 120, 5), Bank(40, 75)],
        _ => [],
    };

    /// <summary>Whether the piece bends, so that its direction can be turned over.</summary>
    public static bool Turns(PieceType kind) => kind is PieceType.Curve or PieceType.BankedCurve or PieceType.WallRide
        or PieceType.Spiral or PieceType.Corkscrew or PieceType.QuarterPipe;

    public static bool TakesHurdles(PieceType kind) => kind is not (PieceType.Loop or PieceType.WallRide or PieceType.Spiral
        or PieceType.Corkscrew or PieceType.QuarterPipe);

    /// <summary>A copy of <paramref name="p"/>, with any of its parts given in place of its own.</summary>
    public static PieceDefinition Copy(PieceDefinition p, float? length = null, float? height = null, float? angle = null,
        float? radius = null, float? bank = null, int? count = null, float? rampLength = null, float? landingLength = null,
        TurnDirection? turn = null, bool? hard = null, float? width = null, bool clearWidth = false,
        List<CoinGroupDefinition>? coins = null, List<HurdleDefinition>? hurdles = null) => new()
        {
            Type = p.Type,
            Length = length ?? p.Length,
            Width = clearWidth ? null : width ?? p.Width,
            Height = height ?? p.Height,
            Angle = angle ?? p.Angle,
            Radius = radius ?? p.Radius,
            Turn = turn ?? p.Turn,
            Bank = bank ?? p.Bank,
            Count = count ?? p.Count,
            RampLength = rampLength ?? p.RampLength,
            LandingLength = landingLength ?? p.LandingLength,
            Coins = coins ?? [.. p.Coins],
            Hurdles = hurdles ?? [.. p.Hurdles],
            Boosts = [.. p.Boosts],
            StuntView = p.StuntView,
            Hard = hard ?? p.Hard,
        };

    /// <summary>The piece turned the other way.</summary>
    public static PieceDefinition Flipped(PieceDefinition p) =>
        Copy(p, turn: p.Turn == TurnDirection.Left ? TurnDirection.Right : TurnDirection.Left);

    /// <summary>The piece with one more row of coins along its middle, or without its rows when it has three.</summary>
    public static PieceDefinition WithMoreCoins(PieceDefinition p)
    {
        if (p.Coins.Count >= 3)
            return Copy(p, coins: []);
        var along = p.TotalLength;
        var count = Math.Clamp((int)(along / 6f), 1, 8);
        var spacing = MathF.Min(4f, along / (count + 1));
        var offsets = new[] { 0f, -2.5f, 2.5f };
        var at = MathF.Max(0, (along - (count - 1) * spacing) / 2f);
        var row = new CoinGroupDefinition { At = at, Count = count, Spacing = spacing, Offset = offsets[p.Coins.Count] };
        return Copy(p, coins: [.. p.Coins, row]);
    }

    /// <summary>The piece with one more cone, to one side of its middle, or with none when it has three.</summary>
    public static PieceDefinition WithMoreHurdles(PieceDefinition p)
    {
        if (p.Hurdles.Count >= 3 || !TakesHurdles(p.Type))
            return Copy(p, hurdles: []);
        var along = p.Type == PieceType.Jump ? p.RampLength + p.Length + p.LandingLength * 0.8f : p.TotalLength * (0.4f + 0.2f * p.Hurdles.Count);
        var side = p.Hurdles.Count % 2 == 0 ? 2.5f : -2.5f;
        return Copy(p, hurdles: [.. p.Hurdles, new HurdleDefinition { Kind = HurdleKind.Cone, At = along, Offset = side }]);
    }

    private static PieceParameter Length(float min, float max) =>
        new("LENGTH", 10, min, max, p => p.Length, (p, v) => Copy(p, length: v));

    private static readonly PieceParameter Gap =
        new("GAP", 1, 2, 30, p => p.Length, (p, v) => Copy(p, length: v));

    private static PieceParameter Height(float min, float max, float step) =>
        new("HEIGHT", step, min, max, p => p.Height, (p, v) => Copy(p, height: v));

    private static readonly PieceParameter Climb =
        new("CLIMB", 2, -60, 60, p => p.Height, (p, v) => Copy(p, height: v));

    private static PieceParameter Angle(float min, float max) =>
        new("ANGLE", 15, min, max, p => p.Angle, (p, v) => Copy(p, angle: v));

    private static PieceParameter Radius(float min, float max, float step) =>
        new("RADIUS", step, min, max, p => p.Radius, (p, v) => Copy(p, radius: v));

    private static PieceParameter Bank(float min, float max) =>
        new("BANK", 5, min, max, p => p.Bank, (p, v) => Copy(p, bank: v));

    private static readonly PieceParameter BumpCount =
        new("BUMPS", 1, 1, 75, p => p.Count, (p, v) => Copy(p, count: (int)MathF.Round(v)));

    private static readonly PieceParameter RampLength =
        new("RAMP", 2, 8, 60, p => p.RampLength, (p, v) => Copy(p, rampLength: v));

    private static readonly PieceParameter LandingLength =
        new("LANDING", 2, 10, 80, p => p.LandingLength, (p, v) => Copy(p, landingLength: v));

    // A piece without its own width takes the course's; the panel shows that and a change gives it its own.
    private static readonly PieceParameter Width =
        new("WIDTH", 1, 3, 30, p => p.Width ?? 0, (p, v) => Copy(p, width: v));
}
