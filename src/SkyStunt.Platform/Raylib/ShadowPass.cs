using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The sun's depth pass: the shadow map at the size the quality level asks for, aimed at the area around the
/// camera, and the casters drawn into it.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>The texture slot the surface shaders read the map from.</summary>
    public const int Slot = 10;

    private readonly DebugLog _log;
    private readonly Raylib_cs.Material _depth;
    private readonly FrustumCuller _culler = new();
    private ShadowMap? _map;
    private bool _failed;

    public ShadowPass(DebugLog log)
    {
        _log = log;
        _depth = SceneGpu.MaterialWith(SceneGpu.LoadShader(log, SceneShaders.DepthVertex, SceneShaders.DepthFragment, "shadow depth"));
    }

    /// <summary>The map, or null while shadows are off or this GPU cannot render one.</summary>
    public ShadowMap? Map => _map;

    /// <summary>Keeps a map of <paramref name="size"/> texels a side (none at 0); a GPU that fails once is not asked again.</summary>
    public void Prepare(int size)
    {
        if (_map != null && _map.Size != size)
        {
            _map.Dispose();
            _map = null;
        }
        if (size > 0 && _map == null && !_failed)
        {
            _map = ShadowMap.Create(size);
            if (_map == null)
            {
                _failed = true;
                _log.Warning("Shadows are off: this GPU cannot render the sun's depth map.");
            }
        }
    }

    /// <summary>Points the map along the sun at <paramref name="area"/>; call only while <see cref="Map"/> is set.</summary>
    public void Aim(ShadowArea area, Vector3 sunDirection, Vector3 eye)
    {
        _map!.Aim(area.Center, sunDirection, area.HalfExtent);
        _culler.Set(_map.ViewProjection, eye, float.PositiveInfinity);
    }

    /// <summary>Whether a sphere stands inside the box the map was last aimed at.</summary>
    public bool InSunBox(Vector3 center, float radius) => _culler.IsVisible(center, radius);

    /// <summary>Draws the items that cast a shadow into the map; returns the draw calls.</summary>
    public int Draw(ReadOnlySpan<SceneRenderer.DrawItem> items, FaceCulling culling)
    {
        var map = _map!;
        var draws = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(map.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(map.View));
        // Back faces into the map: the lit front faces then sit in front of it and do not shadow themselves.
        Rlgl.SetCullFace(0);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!item.CastsShadow)
                continue;
            culling.Set(!item.Gpu.DoubleSided);
            RL.DrawMesh(item.Gpu.Mesh, _depth, item.Model);
            draws++;
        }
        Rlgl.SetCullFace(1);
        culling.Set(true);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        return draws;
    }

    public void Dispose()
    {
        _map?.Dispose();
        _map = null;
        SceneGpu.UnloadMaterial(_depth);
    }
}
