namespace SkyStunt.Content.Levels;

/// <summary>
/// The cross-section of a quarter pipe: flat from the inner edge to the centre, then bending up through a
/// quarter circle of <see cref="WallRadius"/> into a vertical wall with a short lip. The wall grows out of the
/// flat road at the ends of the piece and shrinks back into it, so the seams with the neighbours are flat.
/// The driven line runs up the bend to where the piece's bank (the wall's tilt there) holds the car at speed.
/// </summary>
internal static class QuarterPipeShape
{
    public const float WallRadius = 6f;
    public const float Lip = 1.5f;

    /// <summary>
    /// How far into the piece the wall grows to its full height, as a share of the run. Grown faster, the wall
    /// twists the road quicker than a car's wheelbase can follow, and a car coming down it runs off the outer edge.
    /// </summary>
    private const float Growth = 0.45f;

    /// <summary>Distance from the turn's centre to the driven line on the wall.</summary>
    public static float LineRadius(PieceDefinition piece) => piece.Radius + WallRadius * MathF.Sin(piece.Bank * MathF.PI / 180f);

    /// <summary>0 on the flat ends, 1 where the wall stands full.</summary>
    public static float Grown(float t)
    {
        t = Math.Clamp(MathF.Min(t, 1f - t) / Growth, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Tilt of the wall's top edge in radians, and the length of the outer half along the surface.</summary>
    public static (float WallTilt, float Reach) Section(float t, float width)
    {
        var g = Grown(t);
        var full = WallRadius * MathF.PI / 2f + Lip;
        return (MathF.PI / 2f * g, width / 2f + (full - width / 2f) * g);
    }

    /// <summary>
    /// Sideways (outwards from the centre) and up, in metres, of the surface point <paramref name="along"/> metres
    /// out along the cross-section from the centre (negative: the flat inner half); its tilt in radians.
    /// </summary>
    public static (float Out, float Up, float Tilt) Point(float along, float wallTilt)
    {
        if (along <= 0f)
            return (along, 0f, 0f);
        var bend = WallRadius * wallTilt;
        if (along <= bend)
        {
            var a = along / WallRadius;
            return (WallRadius * MathF.Sin(a), WallRadius * (1f - MathF.Cos(a)), a);
        }
        var rest = along - bend;
        return (WallRadius * MathF.Sin(wallTilt) + rest * MathF.Cos(wallTilt),
            WallRadius * (1f - MathF.Cos(wallTilt)) + rest * MathF.Sin(wallTilt), wallTilt);
    }

    /// <summary>How far out along the cross-section the driven line runs.</summary>
    public static float Line(float t, float bankDegrees) => WallRadius * bankDegrees * MathF.PI / 180f * Grown(t);
}
