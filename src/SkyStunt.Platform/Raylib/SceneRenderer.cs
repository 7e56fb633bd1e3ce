using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Draws the 3D scene: the sky gradient, then every enabled <see cref="MeshRenderer"/> of the running engine
/// seen from <see cref="Camera.Main"/>, lit by the sun of <see cref="SceneLook.Current"/>, fogged to the
/// horizon colour, with sun shadows, the resolution and the surface shader of the current
/// <see cref="QualitySettings"/> level. This class gathers, culls and batches the meshes; the sky
/// (<see cref="SkyPainter"/>), the sun's depth pass (<see cref="ShadowPass"/>) and the surface shaders
/// (<see cref="SurfacePrograms"/>) are its helpers.
/// </summary>
internal sealed unsafe class SceneRenderer : IDrawLayer, IDisposable
{
    private readonly Engine _engine;
    private readonly GpuMeshCache _meshes;
    private readonly FrustumCuller _viewCuller = new();
    private readonly ShadowPass _shadow;
    private readonly SurfacePrograms _programs;
    private readonly SkyPainter _sky = new();
    private readonly FaceCulling _culling = new();
    private readonly Texture2D _white = SceneGpu.WhiteTexture;
    private readonly TextureRegistry _textures;
    private readonly Camera3D _passThroughCamera = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private DrawItem[] _items = new DrawItem[256];
    // Sort keys of the draw items, by index.
    private long[] _drawOrder = new long[256];
    private int _itemCount;
    private readonly OffscreenTarget _target = new();
    private long _frame;
    private int _sweptStructure = -1;
    private FrameUniforms _frameUniforms;
    private readonly Dictionary<uint, bool> _smoothTextures = new();
    private bool _smooth = true;
    private int _filteredRegistryCount = -1;
    private int _drawCalls;
    private bool _disposed;

    public SceneRenderer(Engine engine)
    {
        _engine = engine;
        _meshes = new GpuMeshCache();
        _textures = new TextureRegistry(engine.Log);
        _textures.LoadGenerated();

        _shadow = new ShadowPass(engine.Log);
        _programs = new SurfacePrograms(engine.Log);
        // Whether the window itself is multisampled is fixed when it opens.
        WindowMultisampled = RL.IsWindowState(ConfigFlags.Msaa4xHint);
    }

    public int Order => 0;

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int LastVisibleCount { get; private set; }

    /// <summary>Whether the window's own buffer is multisampled (then levels without multisampling draw off-screen).</summary>
    internal bool WindowMultisampled { get; }

    // What the last frame drew, for the benchmark's bare copy of it.
    internal ReadOnlySpan<DrawItem> LastItems => _items.AsSpan(0, _itemCount);
    internal Matrix4x4 LastView { get; private set; }
    internal Matrix4x4 LastProjection { get; private set; }
    internal ShadowMap? LastShadowMap { get; private set; }
    internal bool LastOffscreen { get; private set; }
    internal int LastWidth { get; private set; }
    internal int LastHeight { get; private set; }
    internal int LastSkyDraws { get; private set; }

    /// <summary>Where the last frame's time on the CPU went, by step, for the benchmark.</summary>
    internal PassTimes LastPassMs { get; private set; }

    public void Draw()
    {
        if (_disposed)
            return;
        var started = Stopwatch.GetTimestamp();
        _frame++;
        _drawCalls = 0;
        var look = SceneLook.Current;
        var quality = QualitySettings.Current;
        var screenWidth = Math.Max(1, RL.GetScreenWidth());
        var screenHeight = Math.Max(1, RL.GetScreenHeight());
        var camera = Camera.Main;

        var offscreen = quality.UsesOffscreenTarget(WindowMultisampled);
        var width = offscreen ? Math.Max(1, (int)(screenWidth * quality.ResolutionScale)) : screenWidth;
        var height = offscreen ? Math.Max(1, (int)(screenHeight * quality.ResolutionScale)) : screenHeight;
        if (!offscreen)
            _target.Dispose();
        _shadow.Prepare(quality.ShadowMapSize);

        if (camera == null)
        {
            _drawCalls += SkyPainter.DrawFlat(look, screenWidth, screenHeight);
            _itemCount = 0;
            LastShadowMap = null;
            FinishStats(started, 0, 0);
            return;
        }

        var eye = camera.Transform.Position;
        var view = camera.ViewMatrix;
        var far = MathF.Max(MathF.Min(camera.FarClip, quality.DrawDistance * 1.1f), camera.NearClip + 1f);
        var projection = GlMatrices.Perspective(camera.FieldOfView * MathF.PI / 180f, (float)width / height, camera.NearClip, far);
        var drawDistance = MathF.Min(quality.DrawDistance, far);
        _viewCuller.Set(view * projection, eye, drawDistance);
        var shadows = quality.Shadows && _shadow.Map != null;
        if (shadows)
            _shadow.Aim(camera.ShadowAreaFor(quality.ShadowDistance), look.SunDirection, eye);
        var culled = Gather(shadows, quality, drawDistance);
        var gathered = Stopwatch.GetTimestamp();

        if (shadows)
        {
            RL.BeginMode3D(_passThroughCamera);
            _drawCalls += _shadow.Draw(LastItems, _culling);
            RL.EndMode3D();
        }
        var shadowed = Stopwatch.GetTimestamp();
        if (offscreen)
            _target.Begin(width, height, quality.SmoothStretch);
        RL.ClearBackground(SceneGpu.ToColor(look.HorizonColor));
        RL.BeginMode3D(_passThroughCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        _frameUniforms = new FrameUniforms(look, eye, drawDistance);
        _smooth = quality.SmoothTextures;
        if (_textures.Count != _filteredRegistryCount)
        {
            // Textures came or went: an id may now name another texture.
            _smoothTextures.Clear();
            _filteredRegistryCount = _textures.Count;
        }
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowPass.Slot);
            Rlgl.EnableTexture(_shadow.Map!.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        DrawSurfaces(opaque: true);
        var opaqueDrawn = Stopwatch.GetTimestamp();
        // The sky's own draws (bands and sun), not the shadow pass drawn before it; see-through surfaces go over it.
        LastSkyDraws = _sky.Draw(look, view, projection, width, height);
        _drawCalls += LastSkyDraws;
        _culling.Reset();
        var skyDrawn = Stopwatch.GetTimestamp();
        DrawSurfaces(opaque: false);
        _culling.Set(true);
        var transparentDrawn = Stopwatch.GetTimestamp();

        RL.EndMode3D();
        if (offscreen)
        {
            _target.EndOnto(screenWidth, screenHeight);
            _drawCalls++;
        }

        LastPassMs = new PassTimes(Ms(started, gathered), Ms(gathered, shadowed), Ms(opaqueDrawn, skyDrawn), Ms(shadowed, opaqueDrawn),
            Ms(skyDrawn, transparentDrawn), Ms(transparentDrawn, Stopwatch.GetTimestamp()));
        LastView = view;
        LastProjection = projection;
        LastShadowMap = shadows ? _shadow.Map : null;
        LastOffscreen = offscreen;
        LastWidth = width;
        LastHeight = height;
        if (_engine.StructureVersion != _sweptStructure)
            SweepMeshes();
        FinishStats(started, LastVisibleCount, culled);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _meshes.Dispose();
        _shadow.Dispose();
        _target.Dispose();
        _programs.Dispose();
        _textures.UnloadAll();
    }

    // ---- Frame steps ----

    private int Gather(bool shadows, QualityPreset quality, float drawDistance)
    {
        // Per-vertex fog is exact enough while a face spans a small part of the fog's ramp.
        var coarseFace = drawDistance * 0.7f * 0.08f;
        _itemCount = 0;
        var visible = 0;
        var culled = 0;
        var objects = _engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
                continue;
            var components = o.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not MeshRenderer r || !r.Enabled || !r.IsAlive)
                    continue;
                var gpu = _meshes.Get(r.Mesh, _frame);
                if (gpu.Mesh.VertexCount == 0)
                    continue;
                var world = o.Transform.LocalToWorldMatrix;
                var (center, radius) = MeshBounds.ToWorld(world, gpu.BoundsCenter, gpu.BoundsRadius);
                var inView = _viewCuller.IsVisible(center, radius);
                var inSunBox = shadows && _shadow.InSunBox(center, radius);
                var casts = inSunBox && r.CastShadows;
                if (!inView)
                    culled++;
                if (!inView && !casts)
                    continue;
                if (inView)
                    visible++;
                if (_itemCount == _items.Length)
                {
                    Array.Resize(ref _items, _items.Length * 2);
                    Array.Resize(ref _drawOrder, _items.Length);
                }
                // Only what stands in the sun's box can be shadowed; the rest skips the shadow map reads. What casts
                // no shadow (the cloud sea, effects) takes none either: it lies far from the course.
                var taps = casts ? quality.ShadowTaps : 0;
                var pixelFog = quality.PixelFog || gpu.MaxEdge * (radius / MathF.Max(gpu.BoundsRadius, 1e-6f)) > coarseFace;
                var texture = default(Texture2D);
                var textured = r.Material.Texture != null && _textures.TryGet(r.Material.Texture, out texture);
                var program = _programs.Get(taps, pixelFog, textured, _shadow.Map);
                // The gather index last: Array.Sort is not stable, and see-through surfaces that share a shader and
                // a texture must keep their order from frame to frame, or their blend flickers.
                _drawOrder[_itemCount] = ((long)program.Index << 42) | ((long)(textured ? texture.Id : 0u) << 21) | (long)_itemCount;
                _items[_itemCount++] = new DrawItem(r, gpu, Matrix4x4.Transpose(world), inView, casts, program);
            }
        }
        // Draws that share a shader (and then a texture) go together: a software rasteriser re-derives its whole
        // pipeline state whenever the shader changes between two draws, which costs more than the depth test
        // saves by drawing near to far. Whether a surface is see-through is not part of the order: each pass
        // picks its own.
        Array.Sort(_drawOrder, _items, 0, _itemCount);
        LastVisibleCount = visible;
        return culled;
    }

    /// <summary>Trilinear or bilinear reads as the level asks, changed on a texture only when it differs from what it has.</summary>
    private void SetFilter(Texture2D texture)
    {
        if (_smoothTextures.TryGetValue(texture.Id, out var smooth) && smooth == _smooth)
            return;
        RL.SetTextureFilter(texture, _smooth ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _smoothTextures[texture.Id] = _smooth;
    }

    private void DrawSurfaces(bool opaque)
    {
        if (!opaque)
            Rlgl.DisableDepthMask();
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (!item.InView)
                continue;
            var material = item.Renderer.Material;
            var color = material.MainColor;
            if (color.A >= 0.999f != opaque)
                continue;
            var p = item.Program;
            SurfacePrograms.Use(p, _frame, _frameUniforms, _shadow.Map);
            var texture = _white;
            var textured = 0f;
            if (material.Texture != null && _textures.Resolve(material.Texture, out var named))
            {
                texture = named;
                textured = 1f;
                SetFilter(named);
            }
            p.Material.Maps[0].Texture = texture;
            p.Material.Maps[0].Color = SceneGpu.ToColor(color);
            var lit = material.Lit ? 1f : 0f;
            if (lit != p.LastLit)
            {
                RL.SetShaderValue(p.Shader, p.Lit, lit, ShaderUniformDataType.Float);
                p.LastLit = lit;
            }
            if (textured > 0f)
            {
                var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
                if (uv != p.LastUv)
                {
                    RL.SetShaderValue(p.Shader, p.UvTransform, uv, ShaderUniformDataType.Vec4);
                    p.LastUv = uv;
                }
            }
            var doubleSided = item.Gpu.DoubleSided ? 1f : 0f;
            if (doubleSided != p.LastDoubleSided)
            {
                RL.SetShaderValue(p.Shader, p.DoubleSided, doubleSided, ShaderUniformDataType.Float);
                p.LastDoubleSided = doubleSided;
            }
            _culling.Set(!item.Gpu.DoubleSided);
            RL.DrawMesh(item.Gpu.Mesh, p.Material, item.Model);
            _drawCalls++;
        }
        if (!opaque)
            Rlgl.EnableDepthMask();
    }

    private void FinishStats(long started, int visible, int culled)
    {
        var stats = _engine.Stats;
        stats.DrawCalls = _drawCalls;
        stats.VisibleRenderers = visible;
        stats.CulledRenderers = culled;
        stats.SceneDrawMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>
    /// Frees the GPU copies of meshes that no renderer holds any more (a scene that went, a rebuilt course).
    /// Runs only when objects or components have come or gone, and keeps the meshes of inactive renderers, so
    /// pooled or hidden objects do not upload again when they reappear.
    /// </summary>
    private void SweepMeshes()
    {
        _sweptStructure = _engine.StructureVersion;
        var objects = _engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive)
                continue;
            var components = o.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer r && r.IsAlive)
                    _meshes.Keep(r.Mesh, _frame);
            }
        }
        _meshes.ReleaseUnused(_frame);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>A frame's CPU time by step: culling, the sun's depth pass, the sky, opaque and see-through surfaces, the stretch onto the window.</summary>
    internal readonly record struct PassTimes(double Gather, double Shadow, double Sky, double Opaque, double Transparent, double Finish);

    internal readonly record struct DrawItem(MeshRenderer Renderer, GpuMesh Gpu, Matrix4x4 Model, bool InView, bool CastsShadow,
        SurfaceProgram Program);
}
