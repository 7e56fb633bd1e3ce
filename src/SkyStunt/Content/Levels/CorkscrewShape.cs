using System.Numerics;

namespace SkyStunt.Content.Levels;

/// <summary>
/// A road that rolls once round the direction of travel, as an aircraft's barrel roll: the road only ever pitches
/// towards its own up and twists about its own line, never turns within its surface. A car with its wheel
/// straight therefore follows the centre line by itself; its tyres hold it against the sideways part of its
/// weight. Pitch and twist keep one ratio and rise from nothing at the ends to their most over the top, so the
/// whole frame turns about one fixed axis, tilted from the entry heading towards the rolling side, and comes
/// back to the entry heading, level and upright, beside where it went in.
/// Coordinates are local: X to the side it rolls towards, Y up, Z along the entry heading.
/// <c>length</c> is the length of road in the roll; the axis is tilted so the top lies two radii above the entry.
/// </summary>
internal static class CorkscrewShape
{
    // Integral of sin(Roll(u)) over the first half of the run: how high the top lies for the axis's tilt.
    private const float HalfRunRise = 0.21908f;

    private const int MinSteps = 16;
    private const int StepsPerRun = 256;

    /// <summary>Roll round the axis at fraction <paramref name="u"/> of the run, 0 to 2π.</summary>
    public static float Roll(float u) => MathF.Tau * u - MathF.Sin(MathF.Tau * u);

    /// <summary>
    /// Sine of the axis's tilt from the entry heading towards the rolling side. Every length and radius a level
    /// file may give lies well inside the clamp, which only keeps the cosine real for a piece made in code.
    /// </summary>
    private static float AxisTilt(float length, float radius) => Math.Clamp(2f * radius / (length * HalfRunRise), 0.05f, 0.99f);

    /// <summary>Curvature of the centre line over the top, in 1/m.</summary>
    public static float TopCurvature(float length, float radius) => 2f * MathF.PI * 2f * AxisTilt(length, radius) / length;

    public static Vector3 Position(float length, float radius, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        var sin = AxisTilt(length, radius);
        var cos = MathF.Sqrt(1f - sin * sin);
        // Simpson's rule over the roll so far; the integrand is smooth, so a few hundred steps a run is plenty.
        var n = Math.Max(MinSteps, (int)MathF.Ceiling(u * StepsPerRun / 2f) * 2);
        var h = u / n;
        float c = 0, s = 0;
        for (var i = 0; i <= n; i++)
        {
            var weight = i == 0 || i == n ? 1f : i % 2 == 1 ? 4f : 2f;
            var roll = Roll(i * h);
            c += weight * MathF.Cos(roll);
            s += weight * MathF.Sin(roll);
        }
        c *= h / 3f;
        s *= h / 3f;
        return length * new Vector3(sin * cos * (u - c), sin * s, cos * cos * u + sin * sin * c);
    }

    /// <summary>The direction of travel and the road's up at fraction <paramref name="u"/>.</summary>
    public static (Vector3 Forward, Vector3 Up) Axes(float length, float radius, float u)
    {
        var roll = Roll(Math.Clamp(u, 0f, 1f));
        var sin = AxisTilt(length, radius);
        var cos = MathF.Sqrt(1f - sin * sin);
        var (sr, cr) = MathF.SinCos(roll);
        var forward = new Vector3(sin * cos * (1f - cr), sin * sr, cos * cos + sin * sin * cr);
        var up = new Vector3(sr * cos, cr, -sr * sin);
        return (forward, up);
    }
}
