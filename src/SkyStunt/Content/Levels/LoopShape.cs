namespace SkyStunt.Content.Levels;

/// <summary>
/// The side view of a loop of unit size: the road bends gently at the bottom and tightly at the top
/// (curvature 1 − 0.6·cos(2π·u) along its run u), as real loops do, so the car is pressed into the road far less
/// than on a circle at the same speed. Sampled once; a loop of radius R is this shape scaled by R, its run 2πR.
/// </summary>
internal static class LoopShape
{
    public const float Tightening = 0.6f;
    private const int Samples = 512;

    private static readonly (float X, float Y, float Angle)[] Table = Build();

    /// <summary>Height of the top above the entry, in radii.</summary>
    public static float TopHeight { get; } = MaxHeight();

    /// <summary>Curvature at the top, in 1 / radius.</summary>
    public static float TopCurvature => 1f + Tightening;

    /// <summary>Curvature at fraction <paramref name="u"/> of the loop, in 1 / radius.</summary>
    public static float Curvature(float u) => 1f - Tightening * MathF.Cos(MathF.Tau * Math.Clamp(u, 0f, 1f));

    /// <summary>Forward run (X), height (Y) and the road's pitch at fraction <paramref name="u"/> of the loop.</summary>
    public static (float X, float Y, float Angle) At(float u)
    {
        u = Math.Clamp(u, 0f, 1f) * Samples;
        var i = Math.Min((int)u, Samples - 1);
        var t = u - i;
        var a = Table[i];
        var b = Table[i + 1];
        return (a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Angle + (b.Angle - a.Angle) * t);
    }

    private static (float, float, float)[] Build()
    {
        var table = new (float, float, float)[Samples + 1];
        double x = 0, y = 0, angle = 0;
        var ds = 2 * Math.PI / Samples;
        table[0] = (0, 0, 0);
        for (var i = 0; i < Samples; i++)
        {
            // Midpoint rule: turn half a step, move, turn the other half.
            var u = (i + 0.5) / Samples;
            var k = 1 - Tightening * Math.Cos(2 * Math.PI * u);
            var mid = angle + k * ds / 2;
            x += Math.Cos(mid) * ds;
            y += Math.Sin(mid) * ds;
            angle += k * ds;
            table[i + 1] = ((float)x, (float)y, (float)angle);
        }
        return table;
    }

    private static float MaxHeight()
    {
        var h = 0f;
        foreach (var p in Table)
            h = MathF.Max(h, p.Y);
        return h;
    }
}
