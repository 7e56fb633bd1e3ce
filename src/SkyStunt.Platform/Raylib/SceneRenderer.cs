using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Draws the 3D scene: the sky dome, then every enabled <see cref="MeshRenderer"/> of the running engine
/// seen from <see cref="Camera.Main"/>, lit by the sun of <see cref="SceneLook.Current"/>, fogged to the
/// horizon colour, with sun shadows and the resolution of the current <see cref="QualitySettings"/> level.
/// </summary>
internal sealed unsafe class SceneRenderer : IDrawLayer, IDisposable
{
    private const int ShadowSlot = 10;
    private const long SweepEveryFrames = 300;

    private readonly Engine _engine;
    private readonly GpuMeshCache _meshes;
    private readonly FrustumCuller _viewCuller = new();
    private readonly FrustumCuller _shadowCuller = new();
    private readonly Shader _surfaceShader;
    private readonly Shader _skyShader;
    private readonly Shader _depthShader;
    private readonly Raylib_cs.Material _surface;
    private readonly Raylib_cs.Material _sky;
    private readonly Raylib_cs.Material _depth;
    private readonly Texture2D _white;
    private readonly SurfaceLocations _loc;
    private readonly SkyLocations _skyLoc;
    private readonly TextureRegistry _textures;
    private readonly Camera3D _passThroughCamera = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private ShadowMap? _shadowMap;
    private bool _shadowMapFailed;
    private long _frame;
    private bool _cullingBackFaces = true;
    private float _lastLit = -1f;
    private Vector4 _lastUv = new(float.NaN);
    private int _drawCalls;
    private bool _disposed;

    public SceneRenderer(Engine engine)
    {
        _engine = engine;
        _meshes = new GpuMeshCache();
        _textures = new TextureRegistry(engine.Log);
        _textures.LoadGenerated();

        _surfaceShader = LoadShader(SceneShaders.SurfaceVertex, SceneShaders.SurfaceFragment, "surface");
        _skyShader = LoadShader(SceneShaders.SkyVertex, SceneShaders.SkyFragment, "sky");
        _depthShader = LoadShader(SceneShaders.DepthVertex, SceneShaders.DepthFragment, "shadow depth");
        _surface = MaterialWith(_surfaceShader);
        _sky = MaterialWith(_skyShader);
        _depth = MaterialWith(_depthShader);
        _white = _surface.Maps[0].Texture;
        _loc = new SurfaceLocations(_surfaceShader);
        _skyLoc = new SkyLocations(_skyShader);
        var slot = ShadowSlot;
        RL.SetShaderValue(_surfaceShader, _loc.ShadowMap, slot, ShaderUniformDataType.Int);
    }

    public int Order => 0;

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int LastVisibleCount { get; private set; }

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

        var offscreen = quality.UsesOffscreenTarget;
        var width = offscreen ? Math.Max(1, (int)(screenWidth * quality.ResolutionScale)) : screenWidth;
        var height = offscreen ? Math.Max(1, (int)(screenHeight * quality.ResolutionScale)) : screenHeight;
        PrepareTarget(offscreen, width, height);
        PrepareShadowMap(quality.ShadowMapSize);

        if (camera == null)
        {
            DrawFlatSky(look, screenWidth, screenHeight);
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
        var culled = Gather(shadows);

        if (shadows)
        {
            RL.BeginMode3D(_passThroughCamera);
            DrawShadowPass();
            RL.EndMode3D();
        }
        if (offscreen)
            RL.BeginTextureMode(_target);
        RL.ClearBackground(ToColor(look.HorizonColor));
        RL.BeginMode3D(_passThroughCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        SetFrameUniforms(look, eye, drawDistance, shadows);
        DrawSurfaces(opaque: true);
        DrawSky(look, eye);
        DrawSurfaces(opaque: false);
        SetCulling(true);

        RL.EndMode3D();
        if (offscreen)
        {
            RL.EndTextureMode();
            RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height),
                new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
            _drawCalls++;
        }

        if (_frame % SweepEveryFrames == 0)
            _meshes.ReleaseUnused(_frame);
        FinishStats(started, LastVisibleCount, culled);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _meshes.Dispose();
        _shadowMap?.Dispose();
        if (_hasTarget)
            RL.UnloadRenderTexture(_target);
        UnloadMaterial(_surface);
        UnloadMaterial(_sky);
        UnloadMaterial(_depth);
        _textures.UnloadAll();
    }

    // ---- Frame steps ----

    private int Gather(bool shadows)
    {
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
                var casts = shadows && r.CastShadows && _shadowCuller.IsVisible(center, radius);
                if (!inView)
                    culled++;
                if (!inView && !casts)
                    continue;
                if (inView)
                    visible++;
                if (_itemCount == _items.Length)
                    Array.Resize(ref _items, _items.Length * 2);
                _items[_itemCount++] = new DrawItem(r, gpu, Matrix4x4.Transpose(world), inView, casts);
            }
        }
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

    private void DrawSky(SceneLook look, Vector3 eye)
    {
        RL.SetShaderValue(_skyShader, _skyLoc.Zenith, ToVector(look.ZenithColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_skyShader, _skyLoc.Horizon, ToVector(look.HorizonColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_skyShader, _skyLoc.Below, ToVector(look.BelowColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_skyShader, _skyLoc.SunDirection, look.SunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_skyShader, _skyLoc.SunColor, ToVector(look.SunColor), ShaderUniformDataType.Vec3);
        var dome = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableDepthMask();
        SetCulling(false);
        RL.DrawMesh(_meshes.SkyDome, _sky, Matrix4x4.Transpose(dome));
        _drawCalls++;
        Rlgl.EnableDepthMask();
    }

    private void SetFrameUniforms(SceneLook look, Vector3 eye, float drawDistance, bool shadows)
    {
        var s = _surfaceShader;
        RL.SetShaderValue(s, _loc.SunDirection, look.SunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, _loc.SunColor, ToVector(look.SunColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, _loc.SkyAmbient, ToVector(look.SkyAmbient), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, _loc.GroundAmbient, ToVector(look.GroundAmbient), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, _loc.ViewPos, eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, _loc.FogColor, ToVector(look.HorizonColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, _loc.FogRange, new Vector2(drawDistance * 0.3f, drawDistance), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(s, _loc.ShadowsOn, shadows ? 1f : 0f, ShaderUniformDataType.Float);
        if (shadows)
        {
            RL.SetShaderValueMatrix(s, _loc.LightVP, Matrix4x4.Transpose(_shadowMap!.ViewProjection));
            RL.SetShaderValue(s, _loc.ShadowTexel, 1f / _shadowMap.Size, ShaderUniformDataType.Float);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        _lastLit = -1f;
        _lastUv = new Vector4(float.NaN);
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
            var texture = _white;
            if (material.Texture != null && _textures.Resolve(material.Texture, out var named))
                texture = named;
            _surface.Maps[0].Texture = texture;
            _surface.Maps[0].Color = ToColor(color);
            var lit = material.Lit ? 1f : 0f;
            if (lit != _lastLit)
            {
                RL.SetShaderValue(_surfaceShader, _loc.Lit, lit, ShaderUniformDataType.Float);
                _lastLit = lit;
            }
            var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
            if (uv != _lastUv)
            {
                RL.SetShaderValue(_surfaceShader, _loc.UvTransform, uv, ShaderUniformDataType.Vec4);
                _lastUv = uv;
            }
            SetCulling(!item.Gpu.DoubleSided);
            RL.DrawMesh(item.Gpu.Mesh, _surface, item.Model);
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

    private void PrepareTarget(bool offscreen, int width, int height)
    {
        if (_hasTarget && (!offscreen || _target.Texture.Width != width || _target.Texture.Height != height))
        {
            RL.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
        if (offscreen && !_hasTarget)
        {
            _target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
    }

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

    private readonly record struct DrawItem(MeshRenderer Renderer, GpuMesh Gpu, Matrix4x4 Model, bool InView, bool CastsShadow);

    private sealed class SurfaceLocations(Shader s)
    {
        public readonly int SunDirection = RL.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = RL.GetShaderLocation(s, "sunColor");
        public readonly int SkyAmbient = RL.GetShaderLocation(s, "skyAmbient");
        public readonly int GroundAmbient = RL.GetShaderLocation(s, "groundAmbient");
        public readonly int ViewPos = RL.GetShaderLocation(s, "viewPos");
        public readonly int FogColor = RL.GetShaderLocation(s, "fogColor");
        public readonly int FogRange = RL.GetShaderLocation(s, "fogRange");
        public readonly int Lit = RL.GetShaderLocation(s, "lit");
        public readonly int UvTransform = RL.GetShaderLocation(s, "uvTransform");
        public readonly int ShadowsOn = RL.GetShaderLocation(s, "shadowsOn");
        public readonly int ShadowMap = RL.GetShaderLocation(s, "shadowMap");
        public readonly int ShadowTexel = RL.GetShaderLocation(s, "shadowTexel");
        public readonly int LightVP = RL.GetShaderLocation(s, "lightVP");
    }

    private sealed class SkyLocations(Shader s)
    {
        public readonly int Zenith = RL.GetShaderLocation(s, "zenithColor");
        public readonly int Horizon = RL.GetShaderLocation(s, "horizonColor");
        public readonly int Below = RL.GetShaderLocation(s, "belowColor");
        public readonly int SunDirection = RL.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = RL.GetShaderLocation(s, "sunColor");
    }
}
