using System.Numerics;

namespace SkyStunt.Platform.Rendering;

/// <summary>
/// Flat drawing in window pixels (origin at the top left) for overlays that cover the whole window. The window
/// host implements it; nothing else in the engine needs to know what draws the pixels.
/// </summary>
internal interface IScreenCanvas
{
    int Width { get; }
    int Height { get; }

    /// <summary>Seconds since the window opened; overlays animate on it.</summary>
    double Time { get; }

    void FillRectangle(int x, int y, int width, int height, Rgba color);
    void FillVerticalGradient(int x, int y, int width, int height, Rgba top, Rgba bottom);

    /// <summary>A rectangle at (x, y) turned by <paramref name="degrees"/> about <paramref name="origin"/>, measured from its corner.</summary>
    void FillRotatedRectangle(float x, float y, float width, float height, Vector2 origin, float degrees, Rgba color);
    void FillRoundedRectangle(float x, float y, float width, float height, float roundness, int segments, Rgba color);
    void OutlineRoundedRectangle(float x, float y, float width, float height, float roundness, int segments, float thickness, Rgba color);
    void FillCircle(Vector2 center, float radius, Rgba color);
    void OutlineCircle(Vector2 center, float radius, Rgba color);
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, Rgba color);

    /// <summary>Corners in counter-clockwise order on screen.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color);
    void Line(Vector2 from, Vector2 to, float thickness, Rgba color);

    Vector2 MeasureText(string text, float size, float spacing);
    void Text(string text, Vector2 position, float size, float spacing, Rgba color);
}
