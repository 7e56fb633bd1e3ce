using System.Numerics;
using Raylib_cs;
using SkyStunt.Platform.Rendering;
using SkyStunt.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>What the scene's passes share: shader and material loading, and the engine's colours in raylib's terms.</summary>
internal static unsafe class SceneGpu
{
    /// <summary>raylib's built-in 1×1 white texture, the one a default material starts with.</summary>
    public static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public static Shader LoadShader(DebugLog log, string vertex, string fragment, string name)
    {
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            log.Warning($"The {name} shader did not compile; that part of the scene draws with raylib's default shader.");
        return shader;
    }

    public static Raylib_cs.Material MaterialWith(Shader shader)
    {
        var material = RL.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public static void UnloadMaterial(Raylib_cs.Material material)
    {
        // Registry textures are unloaded by the registry; leave only the default one for raylib to skip.
        material.Maps[0].Texture = WhiteTexture;
        RL.UnloadMaterial(material);
    }

    public static Color ToColor(Rgba c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    public static Vector3 ToVector(Rgba c) => new(c.R, c.G, c.B);
}
