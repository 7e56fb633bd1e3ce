using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>
/// The autopilot's line through a course: the centre line, moved sideways past the hurdles on the road so
/// that a driven run does not end against a barrier.
/// </summary>
public static class RacingLine
{
    private const float CarClearance = 1.9f;
    private const float EdgeClearance = 1.5f;
    private const float Hold = 4f;
    private const float Approach = 28f;
    private const float LongGap = 60f;
    private const float StraightInto = 35f;

    public readonly record struct Obstacle(Vector3 Position, float HalfWidth);

    private readonly record struct Gate(float Distance, float Offset);

    public static CoursePath Build(CoursePath centre, IReadOnlyList<Obstacle> obstacles)
    {
        var points = centre.Points;
        var gates = new List<Gate>();
        foreach (var obstacle in obstacles)
        {
            var p = points[centre.NearestIndex(obstacle.Position)];
            var lateral = Vector3.Dot(obstacle.Position - p.Position, Right(p.Forward));
            gates.Add(new Gate(p.Distance, PassingOffset(lateral, obstacle.HalfWidth, p.Width * 0.5f)));
        }
        gates.Sort((a, b) => a.Distance.CompareTo(b.Distance));

        var fixedStretches = new List<(float From, float To)>();
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i].MinSpeed <= 0f)
                continue;
            var from = points[i].Distance;
            while (i + 1 < points.Count && points[i + 1].MinSpeed > 0f)
                i++;
            fixedStretches.Add((from, points[i].Distance));
        }

        var moved = new CoursePoint[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var offset = OffsetAt(gates, p.Distance) * Freedom(fixedStretches, p.Distance);
            if (offset != 0f)
                moved[i] = p with { Position = p.Position + Right(p.Forward) * offset };
            else
                moved[i] = p;
        }
        // The line bends where the centre line does not: its own direction is what the driver follows.
        for (var i = 0; i < moved.Length; i++)
        {
            var a = moved[Math.Max(0, i - 1)].Position;
            var b = moved[Math.Min(moved.Length - 1, i + 1)].Position;
            var along = b - a;
            if (along.LengthSquared() > 1e-6f)
                moved[i] = moved[i] with { Forward = Vector3.Normalize(along) };
        }
        return new CoursePath(moved);
    }

    private static float OffsetAt(List<Gate> gates, float s)
    {
        if (gates.Count == 0)
            return 0f;
        var first = gates[0];
        if (s <= first.Distance - Hold)
            return Blend(0f, first.Offset, first.Distance - Hold - Approach, first.Distance - Hold, s);
        for (var i = 0; i < gates.Count; i++)
        {
            var g = gates[i];
            if (s <= g.Distance + Hold)
                return g.Offset;
            if (i + 1 == gates.Count)
                return Blend(g.Offset, 0f, g.Distance + Hold, g.Distance + Hold + Approach, s);
            var next = gates[i + 1];
            var from = g.Distance + Hold;
            var to = next.Distance - Hold;
            if (s > to)
                continue;
            if (to - from > LongGap)
            {
                return s < from + Approach
                    ? Blend(g.Offset, 0f, from, from + Approach, s)
                    : Blend(0f, next.Offset, to - Approach, to, s);
            }
            return Blend(g.Offset, next.Offset, from, to, s);
        }
        return 0f;
    }

    /// <summary>
    /// A loop or a wall is driven on its centre line, reached straight: sideways there is not across the road, and a
    /// car arriving off-centre would leave it. 1 far from them, easing to 0 on them.
    /// </summary>
    private static float Freedom(List<(float From, float To)> stretches, float s)
    {
        var freedom = 1f;
        foreach (var (from, to) in stretches)
        {
            if (s >= from && s <= to)
                return 0f;
            var away = s < from ? from - s : s - to;
            freedom = MathF.Min(freedom, Blend(0f, 1f, StraightInto * 0.3f, StraightInto, away));
        }
        return freedom;
    }

    private static float Blend(float a, float b, float from, float to, float s)
    {
        if (to <= from)
            return b;
        var t = Math.Clamp((s - from) / (to - from), 0f, 1f);
        return a + (b - a) * (t * t * (3f - 2f * t));
    }

    /// <summary>The offset from the centre that passes the obstacle with room, on the side nearer the centre.</summary>
    public static float PassingOffset(float lateral, float halfWidth, float halfRoad)
    {
        var limit = halfRoad - EdgeClearance;
        var toRight = lateral + halfWidth + CarClearance;
        var toLeft = lateral - halfWidth - CarClearance;
        var rightFits = toRight <= limit;
        var leftFits = toLeft >= -limit;
        if (rightFits && leftFits)
            return MathF.Abs(toRight) < MathF.Abs(toLeft) ? toRight : toLeft;
        if (rightFits)
            return toRight;
        if (leftFits)
            return toLeft;
        // No side has full room: take the wider one.
        return (halfRoad - (lateral + halfWidth)) > ((lateral - halfWidth) + halfRoad) ? limit : -limit;
    }

    private static Vector3 Right(Vector3 forward)
    {
        var r = Vector3.Cross(forward, Vector3.UnitY);
        return r.LengthSquared() < 1e-8f ? -Vector3.UnitX : Vector3.Normalize(r);
    }
}
