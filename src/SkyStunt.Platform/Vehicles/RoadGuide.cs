using System.Numerics;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// Stretches of a course where the road itself turns the car: there a car's heading follows the centre line's
/// turn within the road's surface, so a straight wheel rides a wall from its entry to its exit.
/// A tyre that grips keeps the car's heading on the surface, and on a bend that turns within the surface that
/// heading runs off the road; here the road carries it round instead. The game says which stretches guide.
/// </summary>
public sealed class RoadGuide
{
    // Samples either side over which the road's turn is measured: about a wheelbase, so the two-metre faces of
    // a bent road read as one smooth turn rather than a kink at every seam.
    private const int TurnSpan = 2;

    private readonly CoursePath _path;
    private readonly bool[] _guided;
    private readonly float[] _turn;

    /// <summary>Guides on the samples <paramref name="stretches"/> cover (first and last sample, both included).</summary>
    public RoadGuide(CoursePath path, IReadOnlyList<(int First, int Last)> stretches)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(stretches);
        _path = path;
        var points = path.Points;
        _guided = new bool[points.Count];
        _turn = new float[points.Count];
        foreach (var (first, last) in stretches)
        {
            if (first < 0 || last >= points.Count || first > last)
                throw new ArgumentOutOfRangeException(nameof(stretches), $"stretch {first}..{last} is not on a course of {points.Count} samples");
            for (var i = first; i <= last; i++)
            {
                _guided[i] = true;
                _turn[i] = TurnAt(points, i);
            }
        }
    }

    public CoursePath Path => _path;

    /// <summary>The centre line's turn about the road's up at sample <paramref name="index"/>, in radians a metre (positive: about +up); zero off the guided stretches.</summary>
    public float Turn(int index) => _turn[index];

    public bool Guides(int index) => _guided[index];

    private static float TurnAt(IReadOnlyList<CoursePoint> points, int i)
    {
        var a = Math.Max(0, i - TurnSpan);
        var b = Math.Min(points.Count - 1, i + TurnSpan);
        var length = points[b].Distance - points[a].Distance;
        if (length <= 1e-3f)
            return 0f;
        var sine = Vector3.Dot(Vector3.Cross(points[a].Forward, points[b].Forward), points[i].Up);
        return MathF.Asin(Math.Clamp(sine, -1f, 1f)) / length;
    }
}
