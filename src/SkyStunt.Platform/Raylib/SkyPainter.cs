using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The sky as screen-space bands of vertex colour: the zenith-to-horizon gradient (and the paler colour
/// under the horizon) costs one flat fill instead of a shaded dome. The bands follow the view ray's height
/// at the screen's centre column, with an edge on the horizon line, where the gradient bends sharpest.
/// It is drawn after the opaque surfaces, on the far plane behind the depth test and without writing depth, so
/// only the pixels the scene left empty are filled, and all of it goes to the GPU as one batch.
/// </summary>
internal sealed class SkyPainter
{
    private const int SkyBands = 20;
    private const int SunSegments = 32;

    // Just inside the far plane: behind everything drawn, in front of the cleared depth.
    private const float FarDepth = 0.999999f;

    private readonly float[] _bandRows = new float[SkyBands + 2];

    /// <summary>
    /// Draws the bands and the sun inside 3D mode, after the opaque pass; the view and projection are set back
    /// afterwards. Returns the draw calls it made.
    /// </summary>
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        var previous = SkyColor(look, cameraToWorld, tanHalf, rows[0]);
        for (var i = 1; i < count; i++)
        {
            var next = SkyColor(look, cameraToWorld, tanHalf, rows[i]);
            if (rows[i] > rows[i - 1])
            {
                var top = 1f - 2f * rows[i - 1];
                var bottom = 1f - 2f * rows[i];
                Vertex(-1f, top, previous);
                Vertex(-1f, bottom, next);
                Vertex(1f, bottom, next);
                Vertex(1f, top, previous);
            }
            previous = next;
        }
        Rlgl.End();
        var draws = 1 + DrawSun(look, view * projection, width, height, tanHalf);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        return draws;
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
        var x = clip.X / clip.W;
        var y = clip.Y / clip.W;
        // Radii in the window's pixels, as the eye sees the sun, taken to the -1..1 square on each axis.
        var pixelsPerRadian = height * 0.5f / tanHalf;
        var glow = 0.35f * pixelsPerRadian;
        var toX = 2f / width;
        var toY = 2f / height;
        if (x < -1f - glow * toX || x > 1f + glow * toX || y < -1f - glow * toY || y > 1f + glow * toY)
            return 0;
        var sun = look.SunColor;
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.Additive);
        Disc(x, y, glow * toX, glow * toY, SceneGpu.ToColor(new Rgba(sun.R, sun.G, sun.B, 0.2f)));
        var core = 0.05f * pixelsPerRadian;
        Disc(x, y, core * toX, core * toY, SceneGpu.ToColor(new Rgba(sun.R, sun.G, sun.B, 1f)));
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        return 1;
    }

    /// <summary>A disc fading from <paramref name="centre"/> at its middle to nothing at its rim.</summary>
    private static void Disc(float x, float y, float radiusX, float radiusY, Color centre)
    {
        var rim = new Color(0, 0, 0, 0);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < SunSegments; i++)
        {
            var a0 = MathF.Tau * i / SunSegments;
            var a1 = MathF.Tau * (i + 1) / SunSegments;
            Vertex(x, y, centre);
            Vertex(x + MathF.Cos(a1) * radiusX, y + MathF.Sin(a1) * radiusY, rim);
            Vertex(x + MathF.Cos(a0) * radiusX, y + MathF.Sin(a0) * radiusY, rim);
        }
        Rlgl.End();
    }

    private static void Vertex(float x, float y, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, y, FarDepth);
    }
}
