using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The yardsticks of the render benchmark: the frame <see cref="SceneRenderer"/> last drew, drawn again by a bare
/// raylib program: the same meshes, transforms and triangles, the same shadow map size, multisampling and
/// off-screen target, but raylib's default shader and material, no lighting or fog. With the HUD, the UI layer's
/// last frame follows from its <see cref="UiDrawTape"/>, without the UI tree that chose it.
/// <see cref="BaselineKind.Bare"/> makes none of the game's choices: back faces culled everywhere, the sky a plain
/// clear, each label drawn once. <see cref="BaselineKind.Replay"/> copies them (the sky's bands, the game's
/// culling, every text copy), so that it measures the game's shaders and nothing else.
/// </summary>
internal sealed unsafe class RenderBaseline : IDisposable
{
    private static readonly Camera3D PassThrough = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private readonly SceneRenderer _scene;
    private readonly UiDrawTape? _hud;
    private readonly Raylib_cs.Material _material;
    private ShadowMap? _shadowMap;
    private readonly OffscreenTarget _target = new();

    public RenderBaseline(SceneRenderer scene, UiDrawTape? hud)
    {
        _scene = scene;
        _hud = hud;
        _material = RL.LoadMaterialDefault();
    }

    /// <summary>Draw calls and triangles of the last baseline frame, the shadow pass apart.</summary>
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }
    public int ShadowDrawCalls { get; private set; }
    public long ShadowTriangles { get; private set; }

    /// <summary>The last frame's time on the CPU before it was presented (the rest is the rasteriser finishing and the swap).</summary>
    public double SubmitMs { get; private set; }

    /// <summary>UI draws replayed in the last frame.</summary>
    public int HudDrawCalls { get; private set; }

    /// <summary>One whole frame, presented like any other; with <paramref name="withHud"/> the UI's last frame over it.</summary>
    public void DrawFrame(bool withHud, BaselineKind kind)
    {
        var replay = kind == BaselineKind.Replay;
        HudDrawCalls = 0;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var items = _scene.LastItems;
        DrawCalls = 0;
        Triangles = 0;
        ShadowDrawCalls = 0;
        ShadowTriangles = 0;
        RL.BeginDrawing();
        RL.ClearBackground(Color.SkyBlue);
        var sceneShadow = _scene.LastShadowMap;
        if (sceneShadow != null)
        {
            if (_shadowMap == null || _shadowMap.Size != sceneShadow.Size)
            {
                _shadowMap?.Dispose();
                _shadowMap = ShadowMap.Create(sceneShadow.Size);
            }
            if (_shadowMap != null)
                DrawShadowPass(items, sceneShadow, replay);
        }

        var width = _scene.LastWidth;
        var height = _scene.LastHeight;
        if (!_scene.LastOffscreen)
            _target.Dispose();
        if (_scene.LastOffscreen)
            // raylib stretches a render texture with its default filter, point sampling.
            _target.Begin(width, height, smooth: false);
        RL.ClearBackground(Color.SkyBlue);
        if (replay)
        {
            // The sky as the game draws it: as many gradient bands.
            var bands = Math.Max(1, _scene.LastSkyDraws);
            for (var i = 0; i < bands; i++)
                RL.DrawRectangleGradientV(0, i * height / bands, width, height / bands + 1, Color.SkyBlue, Color.White);
            DrawCalls += bands;
        }
        RL.BeginMode3D(PassThrough);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_scene.LastProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_scene.LastView));
        foreach (ref readonly var item in items)
        {
            if (!item.InView)
                continue;
            Cull(!replay || !item.Gpu.DoubleSided);
            _material.Maps[0].Color = Color.LightGray;
            RL.DrawMesh(item.Gpu.Mesh, _material, item.Model);
            DrawCalls++;
            Triangles += item.Gpu.Mesh.TriangleCount;
        }
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        if (_scene.LastOffscreen)
        {
            _target.EndOnto(RL.GetScreenWidth(), RL.GetScreenHeight());
            DrawCalls++;
        }
        if (withHud && _hud != null)
        {
            _hud.Replay(plain: !replay);
            HudDrawCalls = _hud.Replayed;
        }
        SubmitMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        RL.EndDrawing();
    }

    public void Dispose()
    {
        _shadowMap?.Dispose();
        _target.Dispose();
        RL.UnloadMaterial(_material);
    }

    private void DrawShadowPass(ReadOnlySpan<SceneRenderer.DrawItem> items, ShadowMap aim, bool replay)
    {
        var map = _shadowMap!;
        RL.BeginMode3D(PassThrough);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(aim.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(aim.View));
        Rlgl.SetCullFace(0);
        foreach (ref readonly var item in items)
        {
            if (!item.CastsShadow)
                continue;
            Cull(!replay || !item.Gpu.DoubleSided);
            RL.DrawMesh(item.Gpu.Mesh, _material, item.Model);
            ShadowDrawCalls++;
            ShadowTriangles += item.Gpu.Mesh.TriangleCount;
        }
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.EndMode3D();
    }

    private static void Cull(bool backFaces)
    {
        if (backFaces)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
    }
}

/// <summary>Which bare frame <see cref="RenderBaseline"/> draws.</summary>
internal enum BaselineKind
{
    /// <summary>raylib's defaults: every back face culled, the sky a plain clear, each label drawn once.</summary>
    Bare,

    /// <summary>The game's own sky bands, culling and text copies, drawn with raylib's default shader.</summary>
    Replay,
}
