namespace SkyStunt.Platform.RaylibBinding;

/// <summary>The kinds of flat shape the UI layer can keep as a pre-drawn mask.</summary>
internal enum MaskShape
{
    RoundedFill,
    RoundedOutline,
    EllipseFill,
    EllipseOutline,
}

/// <summary>
/// Everything that decides which pixels a shape covers once it is moved to a whole-pixel origin: its kind, its
/// size, where it sits inside its first pixel, its corner roundness and its line width. Colour and alpha are not
/// part of it: the mask is white and the colour is applied when it is drawn.
/// </summary>
internal readonly record struct ShapeMaskKey(
    MaskShape Shape, float Width, float Height, float OffsetX, float OffsetY, float Roundness, float LineWidth)
{
    /// <summary>The key of a shape drawn at (<paramref name="x"/>, <paramref name="y"/>), and the whole-pixel origin it is relative to.</summary>
    public static ShapeMaskKey At(MaskShape shape, float x, float y, float width, float height, float roundness, float lineWidth,
        out int originX, out int originY)
    {
        originX = (int)MathF.Floor(x);
        originY = (int)MathF.Floor(y);
        return new ShapeMaskKey(shape, width, height, x - originX, y - originY, roundness, lineWidth);
    }
}
