using System.Numerics;

namespace SkyStunt.Content.Levels;

/// <summary>
/// A road that goes over once as an aircraft's barrel roll, rolling as it climbs: the road only ever pitches
/// towards its own up and twists about its own line, never turns within its surface. A car with its wheel
/// straight therefore follows the centre line by itself; its tyres hold it against the sideways part of its
/// weight. Pitch and twist keep one ratio and rise from nothing at the ends to their most over the top, so the
/// whole frame turns about one fixed axis, tilted from the entry heading towards the rolling side, and comes
/// back to the entry heading, level and upright, beside where it went in.
/// The axis stands nearly square to the entry heading (<see cref="AxisTilt"/>), so over the roll the road pitches
/// up and over some six times as much as it twists about its own line. Twisted faster, the road warps under a
/// car's wheelbase more than its springs take up: wheels go light, the car slides and yaws a few degrees, and it
/// leaves the roll metres to one side of the road.
/// Coordinates are local: X to the side it rolls towards, Y up, Z along the entry heading.
/// <c>length</c> is the length of road in the roll; the top lies <see cref="TopHeight"/> above the entry.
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
    /// Sine of the axis's tilt from the entry heading towards the rolling side (some 80°). At this tilt every car
    /// rides every shipped roll with the wheel straight; at 0.91 (66°, a top two radii up on a roll ten radii long)
    /// a quarter of the rides, slow cars and the fastest, left the road.
    /// </summary>
    private const float AxisTilt = 0.985f;

    /// <summary>Height of the top above the entry, in metres: about two radii for the lengths a level may give.</summary>
    public static float TopHeight(float length) => length * AxisTilt * HalfRunRise;

    /// <summary>Curvature of the centre line over the top, in 1/m.</summary>
    public static float TopCurvature(float length) => 2f * MathF.PI * 2f * AxisTilt / length;

    public static Vector3 Position(float length, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        var sin = AxisTilt;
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
    public static (Vector3 Forward, Vector3 Up) Axes(float u)
    {
        var roll = Roll(Math.Clamp(u, 0f, 1f));
        var sin = AxisTilt;
        var cos = MathF.Sqrt(1f - sin * sin);
        var (sr, cr) = MathF.SinCos(roll);
        var forward = new Vector3(sin * cos * (1f - cr), sin * sr, cos * cos + sin * sin * cr);
        var up = new Vector3(sr * cos, cr, -sr * sin);
        return (forward, up);
    }
}
