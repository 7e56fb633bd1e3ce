namespace SkyStunt.Content.Levels;

/// <summary>
/// Where along a course the run's checkpoints stand: at the start of each straight that follows a stunt, a bend
/// or a climb, and at the finish line. A straight is where a car put back stands safely, at rest, with road ahead
/// to gather speed; one gate per feature passed keeps them few enough to count.
/// </summary>
public static class CourseCheckpoints
{
    /// <summary>The pieces whose start is a checkpoint, in order; the last is the run-off, which begins at the finish line.</summary>
    public static int[] Pieces(CourseLayout layout)
    {
        var pieces = layout.Level.Pieces;
        var found = new List<int>();
        for (var p = 1; p < layout.PieceCount - 1; p++)
        {
            if (p < pieces.Count && pieces[p].Type == PieceType.Straight && pieces[p - 1].Type != PieceType.Straight)
                found.Add(p);
        }
        if (layout.PieceCount > 1)
            found.Add(layout.PieceCount - 1);
        return [.. found];
    }

    /// <summary>Distances along the course of the checkpoints of <see cref="Pieces"/>.</summary>
    public static float[] Distances(CourseLayout layout, int[] pieces)
    {
        var distances = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            distances[i] = layout.Frames[layout.PieceFrames[pieces[i]].First].Distance;
        return distances;
    }
}
