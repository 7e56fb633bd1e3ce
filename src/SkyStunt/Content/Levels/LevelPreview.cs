using System.Collections.Concurrent;
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Ui;

namespace SkyStunt.Content.Levels;

/// <summary>
/// A level's course seen from above, small enough for its card: the centre line in gold, the start in green and
/// the finish in white, with the course's run (+Z) across the picture. Drawn on first use and kept,
/// like the course it comes from.
/// </summary>
public static class LevelPreview
{
    public const int Width = 210;
    public const int Height = 44;
    private const int MaxPoints = 90;
    private const float Margin = 6f;
    private const float LineHalfWidth = 2f;
    private const float DotRadius = 5f;

    private static readonly ConcurrentDictionary<int, Sprite> Drawn = new();

    public static Sprite For(int levelNumber) => Drawn.GetOrAdd(levelNumber, n => Draw("LevelPreview" + n, LevelLibrary.Asset(n).Path.Points));

    private static Sprite Draw(string name, IReadOnlyList<CoursePoint> points)
    {
        // Every so many points, so the drawing costs the same whatever the course's length.
        var step = Math.Max(1, points.Count / MaxPoints);
        var plan = new List<Vector2>();
        for (var i = 0; i < points.Count; i += step)
            plan.Add(new Vector2(points[i].Position.Z, points[i].Position.X));
        plan.Add(new Vector2(points[^1].Position.Z, points[^1].Position.X));

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in plan)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = Vector2.Max(max - min, new Vector2(1f));
        var scale = MathF.Min((Width - 2 * Margin) / size.X, (Height - 2 * Margin) / size.Y);
        var centre = (min + max) / 2f;
        var pixels = new Vector2[plan.Count];
        for (var i = 0; i < plan.Count; i++)
        {
            // Courses run mostly along +Z: left to right across the picture.
            var d = (plan[i] - centre) * scale;
            pixels[i] = new Vector2(Width / 2f + d.X, Height / 2f + d.Y);
        }
        var start = pixels[0];
        var finish = pixels[^1];
        return Sprite.Generate(name, Width, Height, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            if (Vector2.Distance(p, finish) < DotRadius)
                return Rgba.White;
            if (Vector2.Distance(p, start) < DotRadius)
                return UiTheme.Green;
            return Near(pixels, p) ? UiTheme.Gold : Rgba.Clear;
        });
    }

    private static bool Near(Vector2[] line, Vector2 p)
    {
        for (var i = 1; i < line.Length; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(p, a + ab * t) < LineHalfWidth * LineHalfWidth)
                return true;
        }
        return false;
    }
}
