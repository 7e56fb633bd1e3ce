using System.Numerics;
using SkyStunt.Content.Levels;

namespace SkyStunt.Tests.PlayerBot;

internal static class HurdleSpot
{
    /// <summary>The course sample a hurdle stands at (its placement's frame carries no distance along the course).</summary>
    public static int FrameOf(CourseLayout layout, HurdlePlacement hurdle)
    {
        var (first, last) = layout.PieceFrames[hurdle.Frame.Piece];
        var best = first;
        for (var i = first; i <= last; i++)
        {
            if (Vector3.DistanceSquared(layout.Frames[i].Position, hurdle.Frame.Position)
                < Vector3.DistanceSquared(layout.Frames[best].Position, hurdle.Frame.Position))
                best = i;
        }
        return best;
    }
}
