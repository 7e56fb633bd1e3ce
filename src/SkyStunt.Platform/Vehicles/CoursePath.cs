using System.Numerics;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// One sample of a course's centre line: where the road is, which way it runs, how wide it is, and the speed in
/// m/s a car needs there (a loop, a wall ride; zero when any will do), and the road's up (its normal) there.
/// </summary>
public readonly record struct CoursePoint(Vector3 Position, Vector3 Forward, float Width, bool IsGap, float Distance, float MinSpeed = 0f)
{
    public Vector3 Up { get; init; } = Vector3.UnitY;
}

/// <summary>
/// The centre line of a course, sampled every metre or so from start to finish. The level builder makes it;
/// the autopilot steers along it and the respawn puts the car back on it.
/// </summary>
public sealed class CoursePath
{
    private readonly CoursePoint[] _points;

    public CoursePath(IReadOnlyList<CoursePoint> points)
    {
        if (points.Count < 2)
            throw new ArgumentException("A course needs at least two points.", nameof(points));
        _points = new CoursePoint[points.Count];
        for (var i = 0; i < points.Count; i++)
            _points[i] = points[i];
    }

    public IReadOnlyList<CoursePoint> Points => _points;
    public float Length => _points[^1].Distance;

    /// <summary>Index of the sample nearest to <paramref name="position"/>, searched around <paramref name="hint"/> when given.</summary>
    public int NearestIndex(Vector3 position, int hint = -1, int window = 40)
    {
        int from = 0, to = _points.Length - 1;
        if (hint >= 0)
        {
            from = Math.Max(0, hint - window);
            to = Math.Min(_points.Length - 1, hint + window);
        }
        var best = from;
        var bestDistance = float.MaxValue;
        for (var i = from; i <= to; i++)
        {
            var d = Vector3.DistanceSquared(_points[i].Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The sample about <paramref name="distance"/> metres further along than sample <paramref name="index"/>.</summary>
    public int IndexAhead(int index, float distance)
    {
        var target = _points[index].Distance + distance;
        var i = index;
        while (i < _points.Length - 1 && _points[i].Distance < target)
            i++;
        return i;
    }
}
