using System.Numerics;

namespace SkyStunt.Content.Levels;

/// <summary>
/// A road that rolls once round the direction of travel: its centre line winds once round an axis
/// <c>radius</c> above the entry, the roll rate rising from nothing at the ends to its most over the top, where
/// the car needs the road to press it hardest. The road is tilted so that at the design speed the car feels
/// its weight straight into the road (no sideways pull), which turns the surface upside down over the top.
/// Coordinates are local: X to the side it rolls towards, Y up, Z along the entry heading.
/// </summary>
internal static class CorkscrewShape
{
    /// <summary>Roll round the axis at fraction <paramref name="u"/> of the run, 0 to 2π.</summary>
    public static float Roll(float u) => MathF.Tau * u - MathF.Sin(MathF.Tau * u);

    /// <summary>Curvature of the centre line over the top, in 1/m.</summary>
    public static float TopCurvature(float length, float radius)
    {
        var k = 16f * MathF.PI * MathF.PI * radius;
        return k / (length * length + k * radius);
    }

    public static Vector3 Position(float length, float radius, float u)
    {
        var roll = Roll(u);
        return new Vector3(radius * MathF.Sin(roll), radius * (1f - MathF.Cos(roll)), length * u);
    }

    /// <summary>The direction of travel and the road's up at fraction <paramref name="u"/> for a car entering at <paramref name="entrySpeed"/>.</summary>
    public static (Vector3 Forward, Vector3 Up) Axes(float length, float radius, float entrySpeed, float u)
    {
        var roll = Roll(u);
        var c = MathF.Cos(MathF.Tau * u);
        var rate = MathF.Tau * (1f - c);
        var rateChange = MathF.Tau * MathF.Tau * MathF.Sin(MathF.Tau * u);
        var around = new Vector3(MathF.Cos(roll), MathF.Sin(roll), 0f);
        var inward = new Vector3(-MathF.Sin(roll), MathF.Cos(roll), 0f);
        var d1 = new Vector3(0f, 0f, length) + radius * rate * around;
        var d2 = radius * rateChange * around + radius * rate * rate * inward;
        var speedOfU = d1.Length();
        var forward = d1 / speedOfU;
        var bend = (d2 - Vector3.Dot(d2, forward) * forward) / (speedOfU * speedOfU);
        var height = radius * (1f - MathF.Cos(roll));
        var v2 = MathF.Max(entrySpeed * entrySpeed - 2f * PieceDefinition.Gravity * height * PieceDefinition.LoopLosses, 1f);
        // What the car feels: the push that bends its path plus the road holding it against its weight.
        var felt = v2 * bend + PieceDefinition.Gravity * Vector3.UnitY;
        var up = Vector3.Normalize(felt - Vector3.Dot(felt, forward) * forward);
        return (forward, up);
    }
}
