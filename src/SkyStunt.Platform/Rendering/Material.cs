using System.Numerics;

namespace SkyStunt.Platform.Rendering;

/// <summary>Surface look of a mesh. Each renderer owns its own instance, so recolouring one object leaves the others alone.</summary>
public sealed class Material
{
    public Material(Rgba mainColor) => MainColor = mainColor;

    public Rgba MainColor { get; set; }

    /// <summary>Name of a texture the renderer knows (generated or loaded), or null for a plain colour.</summary>
    public string? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Lit by the sun (false: drawn at full colour, for clouds, effects and the sky).</summary>
    public bool Lit { get; set; } = true;

    public Material Clone() => new(MainColor)
    {
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Lit = Lit,
    };
}
