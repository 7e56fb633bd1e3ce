using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The surface shaders, one per mix of shadow taps, fog kind, hardware depth compare and texture, compiled the
/// first time a level asks for one, and given the frame's sun, fog and shadow settings once a frame.
/// </summary>
internal sealed class SurfacePrograms : IDisposable
{
    public const int MaxShadowTaps = 4;

    private readonly DebugLog _log;
    private readonly SurfaceProgram?[] _programs = new SurfaceProgram?[8 * (MaxShadowTaps + 1)];

    public SurfacePrograms(DebugLog log) => _log = log;

    /// <summary>The program for this many shadow taps and this kind of fog; <paramref name="shadowMap"/> tells whether depth compares in hardware.</summary>
    public SurfaceProgram Get(int shadowTaps, bool pixelFog, bool textured, ShadowMap? shadowMap)
    {
        shadowTaps = Math.Clamp(shadowTaps, 0, MaxShadowTaps);
        var compare = shadowTaps > 0 && shadowMap != null && shadowMap.HardwareCompare;
        var index = shadowTaps * 8 + (pixelFog ? 1 : 0) + (compare ? 2 : 0) + (textured ? 4 : 0);
        var program = _programs[index];
        if (program == null)
        {
            var (vertex, fragment) = SceneShaders.Surface(shadowTaps, pixelFog, compare, textured);
            var shader = SceneGpu.LoadShader(_log, vertex, fragment, "surface");
            program = new SurfaceProgram(shader, SceneGpu.MaterialWith(shader), shadowTaps, index);
            var slot = ShadowPass.Slot;
            RL.SetShaderValue(shader, program.ShadowMap, slot, ShaderUniformDataType.Int);
            _programs[index] = program;
        }
        return program;
    }

    /// <summary>Gives a program this frame's sun, fog and shadow settings the first time the frame draws with it.</summary>
    public static void Use(SurfaceProgram p, long frame, in FrameUniforms f, ShadowMap? shadowMap)
    {
        if (p.UniformFrame == frame)
            return;
        p.UniformFrame = frame;
        var look = f.Look;
        var s = p.Shader;
        RL.SetShaderValue(s, p.SunDirection, look.SunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.SunColor, SceneGpu.ToVector(look.SunColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.SkyAmbient, SceneGpu.ToVector(look.SkyAmbient), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.GroundAmbient, SceneGpu.ToVector(look.GroundAmbient), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.ViewPos, f.Eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.FogColor, SceneGpu.ToVector(look.HorizonColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, p.FogRange, new Vector2(f.DrawDistance * 0.3f, f.DrawDistance), ShaderUniformDataType.Vec2);
        if (p.ShadowTaps > 0 && shadowMap != null)
        {
            RL.SetShaderValueMatrix(s, p.LightVP, Matrix4x4.Transpose(shadowMap.ViewProjection));
            RL.SetShaderValue(s, p.ShadowTexel, 1f / shadowMap.Size, ShaderUniformDataType.Float);
        }
        p.LastLit = -1f;
        p.LastDoubleSided = -1f;
        p.LastUv = new Vector4(float.NaN);
    }

    public void Dispose()
    {
        for (var i = 0; i < _programs.Length; i++)
        {
            if (_programs[i] is { } program)
                SceneGpu.UnloadMaterial(program.Material);
            _programs[i] = null;
        }
    }
}

/// <summary>What every surface program reads per frame: the scene's look, the eye and the draw distance (the fog's far end).</summary>
internal readonly record struct FrameUniforms(SceneLook Look, Vector3 Eye, float DrawDistance);

/// <summary>A compiled surface shader, its material, its uniform locations and the values last set on it.</summary>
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
