using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>
/// A fingerprint of a course's centre line, so that a ghost driven on one layout is never replayed on another
/// (a level file that changed, a different level under the same number).
/// </summary>
public static class CourseIdentity
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(CoursePath path)
    {
        var hash = OffsetBasis;
        var points = path.Points;
        hash = Mix(hash, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            // Whole centimetres: the same file gives the same figures on every machine.
            var p = points[i].Position;
            hash = Mix(hash, (int)MathF.Round(p.X * 100f));
            hash = Mix(hash, (int)MathF.Round(p.Y * 100f));
            hash = Mix(hash, (int)MathF.Round(p.Z * 100f));
        }
        return hash;
    }

    private static ulong Mix(ulong hash, int value)
    {
        for (var b = 0; b < 4; b++)
        {
            hash ^= (byte)(value >> (8 * b));
            hash *= Prime;
        }
        return hash;
    }
}
