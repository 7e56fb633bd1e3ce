using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Draws the 3D scene: the sky gradient, then every enabled <see cref="MeshRenderer"/> of the running engine
/// seen from <see cref="Camera.Main"/>, lit by the sun of <see cref="SceneLook.Current"/>, fogged to the
/// horizon colour, with sun shadows, the resolution and the surface shader of the current
/// <see cref="QualitySettings"/> level.
/// </summary>
internal sealed unsafe class SceneRenderer : IDrawLayer, IDisposable
{
    private const int ShadowSlot = 10;
    private const int SkyBands = 20;

    private readonly Engine _engine;
    private readonly GpuMeshCache _meshes;
    private readonly FrustumCuller _viewCuller = new();
    private readonly FrustumCuller _shadowCuller = new();
    private readonly Shader _depthShader;
    private readonly Raylib_cs.Material _depth;
    private readonly Texture2D _white;
    private readonly SurfaceProgram?[] _programs = new SurfaceProgram?[8 * (MaxShadowTaps + 1)];
    private readonly float[] _bandRows = new float[SkyBands + 2];
    private readonly TextureRegistry _textures;
    private readonly Camera3D _passThroughCamera = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private DrawItem[] _items = new DrawItem[256];
    // Sort keys of the draw items, by index.
    private long[] _drawOrder = new long[256];
    private int _itemCount;
    private readonly OffscreenTarget _target = new();
    private ShadowMap? _shadowMap;
    private bool _shadowMapFailed;
    private long _frame;
    private int _sweptStructure = -1;
    private bool _cullingBackFaces = true;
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

        _depthShader = LoadShader(SceneShaders.DepthVertex, SceneShaders.DepthFragment, "shadow depth");
        _depth = MaterialWith(_depthShader);
        _white = _depth.Maps[0].Texture;
        // Whether the window itself is multisampled is fixed when it opens.
        WindowMultisampled = RL.IsWindowState(ConfigFlags.Msaa4xHint);
    }

    private const int MaxShadowTaps = 4;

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
        PrepareShadowMap(quality.ShadowMapSize);

        if (camera == null)
        {
            DrawFlatSky(look, screenWidth, screenHeight);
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
        var shadows = quality.Shadows && _shadowMap != null;
        if (shadows)
        {
            var area = camera.ShadowAreaFor(quality.ShadowDistance);
            _shadowMap!.Aim(area.Center, look.SunDirection, area.HalfExtent);
            _shadowCuller.Set(_shadowMap.ViewProjection, eye, float.PositiveInfinity);
        }
        var culled = Gather(shadows, quality, drawDistance);
        var gathered = Stopwatch.GetTimestamp();

        if (shadows)
        {
            RL.BeginMode3D(_passThroughCamera);
            DrawShadowPass();
            RL.EndMode3D();
        }
        var shadowed = Stopwatch.GetTimestamp();
        if (offscreen)
            _target.Begin(width, height);
        RL.ClearBackground(ToColor(look.HorizonColor));
        DrawSky(look, view, projection, width, height);
        var skyDrawn = Stopwatch.GetTimestamp();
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
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadowMap!.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        DrawSurfaces(opaque: true);
        var opaqueDrawn = Stopwatch.GetTimestamp();
        DrawSurfaces(opaque: false);
        SetCulling(true);
        var transparentDrawn = Stopwatch.GetTimestamp();

        RL.EndMode3D();
        if (offscreen)
        {
            _target.EndOnto(screenWidth, screenHeight);
            _drawCalls++;
        }

        LastPassMs = new PassTimes(Ms(started, gathered), Ms(gathered, shadowed), Ms(shadowed, skyDrawn), Ms(skyDrawn, opaqueDrawn),
            Ms(opaqueDrawn, transparentDrawn), Ms(transparentDrawn, Stopwatch.GetTimestamp()));
        LastView = view;
        LastProjection = projection;
        LastShadowMap = shadows ? _shadowMap : null;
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
        _shadowMap?.Dispose();
        _target.Dispose();
        foreach (var program in _programs)
        {
            if (program != null)
                UnloadMaterial(program.Material);
        }
        UnloadMaterial(_depth);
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
                var inSunBox = shadows && _shadowCuller.IsVisible(center, radius);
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
                var program = Program(taps, pixelFog, textured);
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

    private void DrawShadowPass()
    {
        var map = _shadowMap!;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(map.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(map.View));
        // Back faces into the map: the lit front faces then sit in front of it and do not shadow themselves.
        Rlgl.SetCullFace(0);
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (!item.CastsShadow)
                continue;
            SetCulling(!item.Gpu.DoubleSided);
            RL.DrawMesh(item.Gpu.Mesh, _depth, item.Model);
            _drawCalls++;
        }
        Rlgl.SetCullFace(1);
        SetCulling(true);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    /// <summary>
    /// The sky as screen-space bands of vertex colour: the zenith-to-horizon gradient (and the paler colour
    /// under the horizon) costs one flat fill instead of a shaded dome. The bands follow the view ray's height
    /// at the screen's centre column, with an edge on the horizon line, where the gradient bends sharpest.
    /// </summary>
    private void DrawSky(SceneLook look, Matrix4x4 view, Matrix4x4 projection, int width, int height)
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
        var skyStart = _drawCalls;
        var previous = SkyColor(look, cameraToWorld, tanHalf, rows[0]);
        for (var i = 1; i < count; i++)
        {
            var top = (int)MathF.Round(rows[i - 1] * height);
            var bottom = (int)MathF.Round(rows[i] * height);
            var next = SkyColor(look, cameraToWorld, tanHalf, rows[i]);
            if (bottom > top)
            {
                RL.DrawRectangleGradientV(0, top, width, bottom - top, previous, next);
                _drawCalls++;
            }
            previous = next;
        }
        DrawSun(look, view * projection, width, height, tanHalf);
        // The sky's own draws (bands and sun), not the shadow pass drawn before it.
        LastSkyDraws = _drawCalls - skyStart;
    }

    private static Color SkyColor(SceneLook look, Matrix4x4 cameraToWorld, float tanHalf, float row)
    {
        var ray = Vector3.Normalize(Vector3.TransformNormal(new Vector3(0f, (1f - 2f * row) * tanHalf, -1f), cameraToWorld));
        var c = ray.Y >= 0f
            ? Rgba.Lerp(look.HorizonColor, look.ZenithColor, MathF.Pow(ray.Y, 0.55f))
            : Rgba.Lerp(look.HorizonColor, look.BelowColor, MathF.Pow(-ray.Y, 0.6f));
        return ToColor(c);
    }

    /// <summary>A soft glow and a small bright disc where the sun stands, added onto the sky.</summary>
    private void DrawSun(SceneLook look, Matrix4x4 viewProjection, int width, int height, float tanHalf)
    {
        var clip = Vector4.Transform(new Vector4(-look.SunDirection * 1000f, 0f), viewProjection);
        if (clip.W <= 0f)
            return;
        var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
        var y = (0.5f - clip.Y / clip.W * 0.5f) * height;
        var pixelsPerRadian = height * 0.5f / tanHalf;
        var glow = 0.35f * pixelsPerRadian;
        if (x < -glow || x > width + glow || y < -glow || y > height + glow)
            return;
        var sun = look.SunColor;
        RL.BeginBlendMode(BlendMode.Additive);
        RL.DrawCircleGradient((int)x, (int)y, glow, ToColor(new Rgba(sun.R, sun.G, sun.B, 0.2f)), new Color(0, 0, 0, 0));
        RL.DrawCircleGradient((int)x, (int)y, 0.05f * pixelsPerRadian, ToColor(new Rgba(sun.R, sun.G, sun.B, 1f)), new Color(0, 0, 0, 0));
        RL.EndBlendMode();
        _drawCalls += 2;
    }

    /// <summary>Trilinear or bilinear reads as the level asks, changed on a texture only when it differs from what it has.</summary>
    private void SetFilter(Texture2D texture)
    {
        if (_smoothTextures.TryGetValue(texture.Id, out var smooth) && smooth == _smooth)
            return;
        RL.SetTextureFilter(texture, _smooth ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _smoothTextures[texture.Id] = _smooth;
    }

    /// <summary>Gives a program this frame's sun, fog and shadow settings the first time the frame draws with it.</summary>
    private void Use(SurfaceProgram p)
    {
        if (p.UniformFrame == _frame)
            return;
        p.UniformFrame = _frame;
        var f = _frameUniforms;
        var look = f.Look;
        var s = p.Shader;
        RL.SetShaderValue(s, p.SunDirection, look.SunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.SunColor, ToVector(look.SunColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.SkyAmbient, ToVector(look.SkyAmbient), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.GroundAmbient, ToVector(look.GroundAmbient), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.ViewPos, f.Eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.FogColor, ToVector(look.HorizonColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.FogRange, new Vector2(f.DrawDistance * 0.3f, f.DrawDistance), ShaderUniformDataType.Vec2);
        if (p.ShadowTaps > 0 && _shadowMap != null)
        {
            RL.SetShaderValueMatrix(s, p.LightVP, Matrix4x4.Transpose(_shadowMap.ViewProjection));
            RL.SetShaderValue(s, p.ShadowTexel, 1f / _shadowMap.Size, ShaderUniformDataType.Float);
        }
        p.LastLit = -1f;
        p.LastDoubleSided = -1f;
        p.LastUv = new Vector4(float.NaN);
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
            Use(p);
            var texture = _white;
            var textured = 0f;
            if (material.Texture != null && _textures.Resolve(material.Texture, out var named))
            {
                texture = named;
                textured = 1f;
                SetFilter(named);
            }
            p.Material.Maps[0].Texture = texture;
            p.Material.Maps[0].Color = ToColor(color);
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
            SetCulling(!item.Gpu.DoubleSided);
            RL.DrawMesh(item.Gpu.Mesh, p.Material, item.Model);
            _drawCalls++;
        }
        if (!opaque)
            Rlgl.EnableDepthMask();
    }

    private void DrawFlatSky(SceneLook look, int width, int height)
    {
        RL.DrawRectangleGradientV(0, 0, width, height, ToColor(look.ZenithColor), ToColor(look.HorizonColor));
        _drawCalls++;
    }

    private void FinishStats(long started, int visible, int culled)
    {
        var stats = _engine.Stats;
        stats.DrawCalls = _drawCalls;
        stats.VisibleRenderers = visible;
        stats.CulledRenderers = culled;
        stats.SceneDrawMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // ---- Resources ----


    private void PrepareShadowMap(int size)
    {
        if (_shadowMap != null && _shadowMap.Size != size)
        {
            _shadowMap.Dispose();
            _shadowMap = null;
        }
        if (size > 0 && _shadowMap == null && !_shadowMapFailed)
        {
            _shadowMap = ShadowMap.Create(size);
            if (_shadowMap == null)
            {
                _shadowMapFailed = true;
                _engine.Log.Warning("Shadows are off: this GPU cannot render the sun's depth map.");
            }
        }
    }

    /// <summary>The surface shader for this many shadow taps and this kind of fog, compiled the first time a level asks for it.</summary>
    private SurfaceProgram Program(int shadowTaps, bool pixelFog, bool textured)
    {
        shadowTaps = Math.Clamp(shadowTaps, 0, MaxShadowTaps);
        var compare = shadowTaps > 0 && _shadowMap != null && _shadowMap.HardwareCompare;
        var index = shadowTaps * 8 + (pixelFog ? 1 : 0) + (compare ? 2 : 0) + (textured ? 4 : 0);
        var program = _programs[index];
        if (program == null)
        {
            var (vertex, fragment) = SceneShaders.Surface(shadowTaps, pixelFog, compare, textured);
            var shader = LoadShader(vertex, fragment, "surface");
            program = new SurfaceProgram(shader, MaterialWith(shader), shadowTaps, index);
            var slot = ShadowSlot;
            RL.SetShaderValue(shader, program.ShadowMap, slot, ShaderUniformDataType.Int);
            _programs[index] = program;
        }
        return program;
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

    private void SetCulling(bool cullBack)
    {
        if (cullBack == _cullingBackFaces)
            return;
        if (cullBack)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
        _cullingBackFaces = cullBack;
    }

    private Shader LoadShader(string vertex, string fragment, string name)
    {
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            _engine.Log.Warning($"The {name} shader did not compile; that part of the scene draws with raylib's default shader.");
        return shader;
    }

    private static Raylib_cs.Material MaterialWith(Shader shader)
    {
        var material = RL.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private void UnloadMaterial(Raylib_cs.Material material)
    {
        // Registry textures are unloaded by the registry; leave only the default one for raylib to skip.
        material.Maps[0].Texture = _white;
        RL.UnloadMaterial(material);
    }

    private static Color ToColor(Rgba c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    private static Vector3 ToVector(Rgba c) => new(c.R, c.G, c.B);

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>A frame's CPU time by step: culling, the sun's depth pass, the sky, opaque and see-through surfaces, the stretch onto the window.</summary>
    internal readonly record struct PassTimes(double Gather, double Shadow, double Sky, double Opaque, double Transparent, double Finish);

    internal readonly record struct DrawItem(MeshRenderer Renderer, GpuMesh Gpu, Matrix4x4 Model, bool InView, bool CastsShadow,
        SurfaceProgram Program);

    private readonly record struct FrameUniforms(SceneLook Look, Vector3 Eye, float DrawDistance);

    internal sealed class SurfaceProgram(Shader s, Raylib_cs.Material material, int shadowTaps, int index)
    {
        public readonly int Index = index;
        public readonly Shader Shader = s;
        public readonly Raylib_cs.Material Material = material;
        public readonly int ShadowTaps = shadowTaps;
        public long UniformFrame = -1;
        public float LastLit;
        public float LastDoubleSided;
        public Vector4 LastUv;
        public readonly int SunDirection = RL.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = RL.GetShaderLocation(s, "sunColor");
        public readonly int SkyAmbient = RL.GetShaderLocation(s, "skyAmbient");
        public readonly int GroundAmbient = RL.GetShaderLocation(s, "groundAmbient");
        public readonly int ViewPos = RL.GetShaderLocation(s, "viewPos");
        public readonly int FogColor = RL.GetShaderLocation(s, "fogColor");
        public readonly int FogRange = RL.GetShaderLocation(s, "fogRange");
        public readonly int Lit = RL.GetShaderLocation(s, "lit");
        public readonly int DoubleSided = RL.GetShaderLocation(s, "doubleSided");
        public readonly int UvTransform = RL.GetShaderLocation(s, "uvTransform");
        public readonly int ShadowMap = RL.GetShaderLocation(s, "shadowMap");
        public readonly int ShadowTexel = RL.GetShaderLocation(s, "shadowTexel");
        public readonly int LightVP = RL.GetShaderLocation(s, "lightVP");
    }
}
