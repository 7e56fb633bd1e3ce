namespace SkyStunt.Content.Levels;

/// <summary>
/// The side view of a loop of unit size: the road bends gently at the bottom and tightly at the top
/// (curvature 1 − 0.6·cos(2π·u) along its run u), as real loops do, so the car is pressed into the road far less
/// than on a circle at the same speed. Sampled once; a loop of radius R is this shape scaled by R, its run 2πR.
/// </summary>
internal static class LoopShape
{
    private const float Tightening = 0.6f;
    private const int Samples = 512;

    private static readonly Sample[] Table = Build(out SideScale);

    // Turns the side bend's shape into a shift of one at the exit.
    private static readonly float SideScale;

    /// <summary>Height of the top above the entry, in radii.</summary>
    public static float TopHeight { get; } = MaxHeight();

    /// <summary>Curvature at the top, in 1 / radius.</summary>
    public static float TopCurvature => 1f + Tightening;

    /// <summary>Curvature at fraction <paramref name="u"/> of the loop, in 1 / radius.</summary>
    public static float Curvature(float u) => 1f - Tightening * MathF.Cos(MathF.Tau * Math.Clamp(u, 0f, 1f));

    /// <summary>
    /// How the exit's sideways shift builds up: the share of it made at fraction <paramref name="u"/>, its rate
    /// (per unit of u) and its bend divided by the loop's own curvature. That ratio, which sets how far the road
    /// leans into the shift, is sin(2π·u) times a constant, so the lean starts and ends at nothing and never grows
    /// large.
    /// </summary>
    public static (float Share, float Rate, float BendPerCurvature) Side(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        var (a, b, t) = Locate(u);
        return (a.Side + (b.Side - a.Side) * t, a.SideRate + (b.SideRate - a.SideRate) * t, MathF.Sin(MathF.Tau * u) * SideScale);
    }

    /// <summary>Forward run (X), height (Y) and the road's pitch at fraction <paramref name="u"/> of the loop.</summary>
    public static (float X, float Y, float Angle) At(float u)
    {
        var (a, b, t) = Locate(Math.Clamp(u, 0f, 1f));
        return (a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Angle + (b.Angle - a.Angle) * t);
    }

    private static (Sample A, Sample B, float T) Locate(float u)
    {
        u *= Samples;
        var i = Math.Min((int)u, Samples - 1);
        return (Table[i], Table[i + 1], u - i);
    }

    private static Sample[] Build(out float sideScale)
    {
        var table = new Sample[Samples + 1];
        double x = 0, y = 0, angle = 0, side = 0, sideRate = 0;
        var ds = 2 * Math.PI / Samples;
        var du = 1.0 / Samples;
        for (var i = 0; i < Samples; i++)
        {
            // Midpoint rule: turn half a step, move, turn the other half.
            var u = (i + 0.5) / Samples;
            var k = Curvature((float)u);
            var mid = angle + k * ds / 2;
            x += Math.Cos(mid) * ds;
            y += Math.Sin(mid) * ds;
            angle += k * ds;
            var bend = k * Math.Sin(2 * Math.PI * u);
            side += (sideRate + bend * du / 2) * du;
            sideRate += bend * du;
            table[i + 1] = new Sample((float)x, (float)y, (float)angle, (float)side, (float)sideRate);
        }
        var end = table[Samples].Side;
        for (var i = 0; i <= Samples; i++)
            table[i] = table[i] with { Side = table[i].Side / end, SideRate = table[i].SideRate / end };
        sideScale = 1f / end;
        return table;
    }

    private static float MaxHeight()
    {
        var h = 0f;
        foreach (var p in Table)
            h = MathF.Max(h, p.Y);
        return h;
    }

    private readonly record struct Sample(float X, float Y, float Angle, float Side, float SideRate);
}
