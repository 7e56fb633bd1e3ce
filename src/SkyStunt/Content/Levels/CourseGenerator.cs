namespace SkyStunt.Content.Levels;

/// <summary>
/// Makes a free-mode course from a seed, out of the same pieces as the shipped levels and in the combinations they
/// prove drivable: every stretch that turns turns back, so the course runs on without crossing itself; a loop
/// gets its straight and boost strip; a spiral climbs or drops by turns so the course stays near its altitude.
/// </summary>
public static class CourseGenerator
{
    /// <summary>
    /// Ten features drawn once each and the corkscrew and the quarter pipe twice, which gives them about the share
    /// of the features they have in the last shipped levels (a seventh each). Pieces marked hard-only are never
    /// laid: a free course is built as an easy one, so they would not appear.
    /// </summary>
    private const int FeatureKinds = 14;

    public static LevelDefinition Generate(int seed)
    {
        var random = new Random(seed);
        var pieces = new List<PieceDefinition> { Straight(80, coins: [Coins(30, 6, 4)]) };
        var features = 3 + random.Next(4);
        var climbed = 0f;
        var swerved = false;
        for (var i = 0; i < features; i++)
        {
            var turn = random.Next(2) == 0 ? TurnDirection.Left : TurnDirection.Right;
            var rough = Filler(pieces, random, turn, swerved);
            swerved = Feature(pieces, random, turn, rough, ref climbed);
        }
        pieces.Add(Straight(70, coins: [Coins(10, 6, 4, -2)], hurdles: [new HurdleDefinition { Kind = HurdleKind.Cone, At = 45, Offset = 2.6f }]));
        var level = new LevelDefinition
        {
            Name = "Free Ride " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Width = 10 + random.Next(3),
            Pieces = pieces,
        };
        level.Validate("free course " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return level;
    }

    private static TurnDirection Other(TurnDirection t) => t == TurnDirection.Left ? TurnDirection.Right : TurnDirection.Left;

    /// <summary>Lays a connecting stretch; true when it leaves the car bouncing (bumps, a kicker's landing).</summary>
    /// <param name="swerved">The stretch before ended with the line stepping back from a moving hurdle.</param>
    private static bool Filler(List<PieceDefinition> pieces, Random random, TurnDirection turn, bool swerved)
    {
        switch (random.Next(6))
        {
            case 0:
                pieces.Add(Curve(PieceType.Curve, turn, 60, 80));
                pieces.Add(Straight(40));
                pieces.Add(Curve(PieceType.Curve, Other(turn), 60, 80));
                break;
            case 1:
                pieces.Add(new PieceDefinition { Type = PieceType.RampUp, Length = 60, Height = 5 });
                pieces.Add(Straight(40));
                pieces.Add(new PieceDefinition { Type = PieceType.RampDown, Length = 60, Height = 5 });
                break;
            case 2:
                pieces.Add(new PieceDefinition { Type = PieceType.Bumps, Length = 40, Count = 4, Height = 0.5f });
                return true;
            case 3:
                // A car that takes off while still turning back from a swerve lands askew, and at the speed a
                // kicker is met it weaves off the road: it gets a straight to line up first.
                if (swerved)
                    pieces.Add(Straight(40));
                pieces.Add(new PieceDefinition { Type = PieceType.Jump, Length = 8, Height = 1.4f, Coins = [Coins(14, 5, 2.8f, height: 1.6f, arc: 2)] });
                pieces.Add(Straight(40));
                return true;
            case 4:
                pieces.Add(Curve(PieceType.BankedCurve, turn, 90, 60, bank: 20));
                pieces.Add(Straight(30));
                pieces.Add(Curve(PieceType.BankedCurve, Other(turn), 90, 60, bank: 20));
                break;
            default:
                pieces.Add(new PieceDefinition { Type = PieceType.Bridge, Length = 50, Width = 6, Coins = [Coins(10, 8, 4.5f)] });
                break;
        }
        return false;
    }

    /// <summary>Lays a feature; true when it ends with the line stepping back from a moving hurdle.</summary>
    private static bool Feature(List<PieceDefinition> pieces, Random random, TurnDirection turn, bool rough, ref float climbed)
    {
        var side = turn == TurnDirection.Left ? -2.5f : 2.5f;
        var phase = MathF.Round((float)random.NextDouble(), 2);
        switch (random.Next(FeatureKinds))
        {
            case 0:
                pieces.Add(Straight(30));
                pieces.Add(new PieceDefinition { Type = PieceType.Plank, Length = 50, Coins = [Coins(8, 8, 4.5f)] });
                pieces.Add(Straight(30));
                break;
            case 1:
                pieces.Add(new PieceDefinition { Type = PieceType.Straight, Length = 70, Boosts = [15], Coins = [Coins(30, 6, 5, 2)] });
                break;
            case 2:
                Moving(pieces, rough, HurdleKind.SlidingBlock, side, 3, phase);
                return true;
            case 3:
                pieces.Add(Straight(60));
                pieces.Add(Curve(PieceType.WallRide, turn, 90, 36, bank: 50, coins: [Coins(10, 8, 6)]));
                // The car comes off the wall bouncing and weaving a few metres either side and can still be weaving
                // sixty metres on; meeting the bend back like that, it can run off its outside.
                pieces.Add(Straight(90));
                pieces.Add(Curve(PieceType.Curve, Other(turn), 90, 110));
                break;
            case 4:
                pieces.Add(Straight(90, coins: [Coins(40, 6, 4)]));
                pieces.Add(new PieceDefinition
                {
                    Type = PieceType.Jump,
                    Length = 18,
                    Height = 3,
                    RampLength = 24,
                    LandingLength = 40,
                    StuntView = true,
                    Coins = [Coins(25, 6, 3.6f, height: 1.8f, arc: 4)],
                });
                pieces.Add(Straight(40));
                break;
            case 5:
                Moving(pieces, rough, HurdleKind.RotatingBar, -side, 4, phase);
                return true;
            case 6:
                {
                    // Climb or drop a full turn, whichever keeps the course nearer its start altitude.
                    var height = climbed > 0 ? -12f : climbed < 0 ? 12f : (random.Next(2) == 0 ? 12f : -12f);
                    climbed += height;
                    pieces.Add(Straight(40));
                    pieces.Add(new PieceDefinition { Type = PieceType.Spiral, Turn = turn, Angle = 360, Radius = 36, Height = height, Coins = [Coins(20, 10, 12)] });
                    pieces.Add(Straight(40));
                    break;
                }
            case 7:
                pieces.Add(new PieceDefinition { Type = PieceType.Straight, Length = 110, Boosts = [50], Coins = [Coins(10, 6, 4)] });
                pieces.Add(new PieceDefinition { Type = PieceType.Loop, Radius = 8, Turn = turn, Coins = [Coins(10, 8, 3.5f)] });
                pieces.Add(Straight(60));
                break;
            case 8:
                Moving(pieces, rough, HurdleKind.Hammer, side, 3.2f, phase);
                return true;
            case 9:
                Moving(pieces, rough, HurdleKind.LiftingGate, -side, 4, phase);
                return true;
            case 10 or 11:
                // Like a loop it is driven from a boosted run-up at its own speed; it rolls about the heading, so the
                // course goes on the way it came in, beside where it went in. It rolls to the left only: the free
                // levels' star times in the catalog were measured with every corkscrew rolling that way.
                pieces.Add(new PieceDefinition { Type = PieceType.Straight, Length = 110, Boosts = [50], Coins = [Coins(10, 6, 4)] });
                pieces.Add(new PieceDefinition { Type = PieceType.Corkscrew, Length = 93, Radius = 10, Turn = TurnDirection.Left, Coins = [Coins(20, 8, 5)] });
                pieces.Add(Straight(60));
                break;
            default:
                // The pipe turns the course by its angle; the curve after it turns back as far. The run-up is long
                // enough for the slowest car to gather the pipe's speed with room to spare, whatever it came out of
                // the last feature at.
                pieces.Add(Straight(110));
                pieces.Add(Curve(PieceType.QuarterPipe, turn, 120, 40, bank: 55, coins: [Coins(30, 8, 6)]));
                pieces.Add(Straight(60));
                pieces.Add(Curve(PieceType.Curve, Other(turn), 120, 80));
                break;
        }
        return false;
    }

    private static void Moving(List<PieceDefinition> pieces, bool rough, HurdleKind kind, float side, float period, float phase)
    {
        // The line steps aside for a moving hurdle about thirty metres before it; a car still bouncing from bumps
        // or a kicker's landing swings wide on that step at speed and leaves the road, so it settles first.
        if (rough)
            pieces.Add(Straight(40));
        pieces.Add(new PieceDefinition
        {
            Type = PieceType.Straight,
            Length = 70,
            Hurdles = [new HurdleDefinition { Kind = kind, At = 35, Offset = side, Period = period, Phase = phase }],
            Coins = [Coins(20, 6, 5, -side)],
        });
    }

    private static PieceDefinition Straight(float length, List<CoinGroupDefinition>? coins = null, List<HurdleDefinition>? hurdles = null) => new()
    {
        Type = PieceType.Straight,
        Length = length,
        Coins = coins ?? [],
        Hurdles = hurdles ?? [],
    };

    private static PieceDefinition Curve(PieceType type, TurnDirection turn, float angle, float radius, float bank = 18f,
        List<CoinGroupDefinition>? coins = null) => new()
        {
            Type = type,
            Turn = turn,
            Angle = angle,
            Radius = radius,
            Bank = bank,
            Coins = coins ?? [],
        };

    private static CoinGroupDefinition Coins(float at, int count, float spacing, float offset = 0, float height = 1.2f, float arc = 0) => new()
    {
        At = at,
        Count = count,
        Spacing = spacing,
        Offset = offset,
        Height = height,
        Arc = arc,
    };
}
