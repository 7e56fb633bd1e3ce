/*
 * Passes flat drawing straight to raylib, turning Rgba's float channels into raylib's byte colours
 * through ToColor on the way. It keeps no state of its own: sizes and time are read from the
 * window at each call, and a shape paints over whatever was drawn before it. The window must be
 * open, and the drawing calls belong between raylib's BeginDrawing and EndDrawing.
 */
using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>The window's flat drawing, in raylib's built-in font.</summary>
internal sealed class RaylibScreenCanvas : IScreenCanvas
{
    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public double Time => RL.GetTime();

    public void FillRectangle(int x, int y, int width, int height, Rgba color) => RL.DrawRectangle(x, y, width, height, ToColor(color));

    public void FillVerticalGradient(int x, int y, int width, int height, Rgba top, Rgba bottom) =>
        RL.DrawRectangleGradientV(x, y, width, height, ToColor(top), ToColor(bottom));

    /// <summary>
    /// The point (x, y) is where origin lands, and origin is measured from the rectangle's own
    /// top-left corner. With origin at (width / 2, height / 2) the rectangle turns about its
    /// centre, which sits at (x, y).
    /// </summary>
    public void FillRotatedRectangle(float x, float y, float width, float height, Vector2 origin, float degrees, Rgba color) =>
        RL.DrawRectanglePro(new Rectangle(x, y, width, height), origin, degrees, ToColor(color));

    public void FillRoundedRectangle(float x, float y, float width, float height, float roundness, int segments, Rgba color) =>
        RL.DrawRectangleRounded(new Rectangle(x, y, width, height), roundness, segments, ToColor(color));

    public void OutlineRoundedRectangle(float x, float y, float width, float height, float roundness, int segments, float thickness, Rgba color) =>
        RL.DrawRectangleRoundedLinesEx(new Rectangle(x, y, width, height), roundness, segments, thickness, ToColor(color));

    public void FillCircle(Vector2 center, float radius, Rgba color) => RL.DrawCircleV(center, radius, ToColor(color));
    public void OutlineCircle(Vector2 center, float radius, Rgba color) => RL.DrawCircleLinesV(center, radius, ToColor(color));

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, Rgba color) =>
        RL.DrawRing(center, innerRadius, outerRadius, startDegrees, endDegrees, segments, ToColor(color));

    /// <summary>
    /// raylib expects the corners counter-clockwise on screen; in the other order back-face culling
    /// drops the triangle.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) => RL.DrawTriangle(a, b, c, ToColor(color));
    public void Line(Vector2 from, Vector2 to, float thickness, Rgba color) => RL.DrawLineEx(from, to, thickness, ToColor(color));

    /// <summary>
    /// Uses the same font as Text, so the result fits what Text draws when size and spacing are the
    /// same.
    /// </summary>
    public Vector2 MeasureText(string text, float size, float spacing) => RL.MeasureTextEx(RL.GetFontDefault(), text, size, spacing);

    public void Text(string text, Vector2 position, float size, float spacing, Rgba color) =>
        RL.DrawTextEx(RL.GetFontDefault(), text, position, size, spacing, ToColor(color));

    // Rounded, so that colours given in whole bytes come back as the same bytes.
    private static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping comes first because a value above 1 would not fit a byte. For example 0.5 gives
    /// 127.5, which rounds to 128, and 1.7 gives 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
