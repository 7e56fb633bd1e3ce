using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The sky as screen-space bands of vertex colour: the zenith-to-horizon gradient (and the paler colour
/// under the horizon) costs one flat fill instead of a shaded dome. The bands follow the view ray's height
/// at the screen's centre column, with an edge on the horizon line, where the gradient bends sharpest.
/// </summary>
internal sealed class SkyPainter
{
    private const int SkyBands = 20;

    private readonly float[] _bandRows = new float[SkyBands + 2];

    /// <summary>Draws the bands and the sun; returns the draw calls it made.</summary>
    public int Draw(SceneLook look, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        Matrix4x4.Invert(view, out var cameraToWorld);
        // Rows in 0..1 (top to bottom) at even steps, plus the horizon.
        var rows = _bandRows;
        var count = 0;
        for (var i = 0; i <= SkyBands; i++)
            rows[count++] = i / (float)SkyBands;
        var tanHalf = 1f / projection.M22;
        if (MathF.Abs(cameraToWorld.M22) > 1e-5f)
        {
            var horizon = 0.5f * (1f - cameraToWorld.M32 / cameraToWorld.M22 / tanHalf);
            if (horizon > 0f && horizon < 1f)
                rows[count++] = horizon;
        }
        Array.Sort(rows, 0, count);
        var draws = 0;
        var previous = SkyColor(look, cameraToWorld, tanHalf, rows[0]);
        for (var i = 1; i < count; i++)
        {
            var top = (int)MathF.Round(rows[i - 1] * height);
            var bottom = (int)MathF.Round(rows[i] * height);
            var next = SkyColor(look, cameraToWorld, tanHalf, rows[i]);
            if (bottom > top)
            {
                RL.DrawRectangleGradientV(0, top, width, bottom - top, previous, next);
                draws++;
            }
            previous = next;
        }
        return draws + DrawSun(look, view * projection, width, height, tanHalf);
    }

    /// <summary>The sky with no camera to look through: the zenith-to-horizon gradient over the whole window, in one draw.</summary>
    public static int DrawFlat(SceneLook look, int width, int height)
    {
        RL.DrawRectangleGradientV(0, 0, width, height, SceneGpu.ToColor(look.ZenithColor), SceneGpu.ToColor(look.HorizonColor));
        return 1;
    }

    private static Color SkyColor(SceneLook look, Matrix4x4 cameraToWorld, float tanHalf, float row)
    {
        var ray = Vector3.Normalize(Vector3.TransformNormal(new Vector3(0f, (1f - 2f * row) * tanHalf, -1f), cameraToWorld));
        var c = ray.Y >= 0f
            ? Rgba.Lerp(look.HorizonColor, look.ZenithColor, MathF.Pow(ray.Y, 0.55f))
            : Rgba.Lerp(look.HorizonColor, look.BelowColor, MathF.Pow(-ray.Y, 0.6f));
        return SceneGpu.ToColor(c);
    }

    /// <summary>A soft glow and a small bright disc where the sun stands, added onto the sky; returns the draw calls.</summary>
    private static int DrawSun(SceneLook look, Matrix4x4 viewProjection, int width, int height, float tanHalf)
    {
        var clip = Vector4.Transform(new Vector4(-look.SunDirection * 1000f, 0f), viewProjection);
        if (clip.W <= 0f)
            return 0;
        var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
        var y = (0.5f - clip.Y / clip.W * 0.5f) * height;
        var pixelsPerRadian = height * 0.5f / tanHalf;
        var glow = 0.35f * pixelsPerRadian;
        if (x < -glow || x > width + glow || y < -glow || y > height + glow)
            return 0;
        var sun = look.SunColor;
        RL.BeginBlendMode(BlendMode.Additive);
        RL.DrawCircleGradient((int)x, (int)y, glow, SceneGpu.ToColor(new Rgba(sun.R, sun.G, sun.B, 0.2f)), new Color(0, 0, 0, 0));
        RL.DrawCircleGradient((int)x, (int)y, 0.05f * pixelsPerRadian, SceneGpu.ToColor(new Rgba(sun.R, sun.G, sun.B, 1f)), new Color(0, 0, 0, 0));
        RL.EndBlendMode();
        return 2;
    }
}
