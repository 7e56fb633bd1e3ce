namespace SkyStunt.Content.Levels;

/// <summary>Where along a course the run takes its split times: where each piece after the first begins, and the finish line.</summary>
public static class CourseCheckpoints
{
    public static float[] PieceStarts(CourseLayout layout)
    {
        // The last piece is the run-off, which begins at the finish line.
        var starts = new float[Math.Max(0, layout.PieceCount - 1)];
        for (var p = 1; p < layout.PieceCount; p++)
            starts[p - 1] = layout.Frames[layout.PieceFrames[p].First].Distance;
        return starts;
    }
}
