namespace SkyStunt.Platform.Rendering;

/// <summary>What one quality level costs the renderer.</summary>
/// <param name="Name">Shown in the settings and the debug overlay.</param>
/// <param name="Msaa">Multisample the 3D image. The window's buffer is multisampled or not from the moment it opens, so only
/// the level in force then decides; a level without it in a multisampled window draws off-screen instead.</param>
/// <param name="ResolutionScale">Size of the 3D image relative to the window, 0.5 to 1; below 1 it is stretched up.</param>
/// <param name="ShadowMapSize">Texels per side of the sun's shadow map; 0 draws no shadows.</param>
/// <param name="ShadowDistance">Half the width of the area around the camera that receives shadows, in metres.</param>
/// <param name="DrawDistance">Objects farther than this are skipped; fog reaches the sky colour here.</param>
/// <param name="ShadowTaps">Shadow map reads per pixel, 1, 2 or 4 (each blends four texels where the GPU compares depth): more soften the shadow's edge.</param>
/// <param name="PixelFog">Fog worked out per pixel rather than per vertex (smoother on large faces).</param>
/// <param name="SmoothTextures">Blend between texture detail levels too (trilinear), at twice the texture reads.</param>
public readonly record struct QualityPreset(
    string Name,
    bool Msaa,
    float ResolutionScale,
    int ShadowMapSize,
    float ShadowDistance,
    float DrawDistance,
    int ShadowTaps = 4,
    bool PixelFog = true,
    bool SmoothTextures = true)
{
    public bool Shadows => ShadowMapSize > 0;

    /// <summary>
    /// Whether the scaled-down image is stretched with bilinear reads. A half-size image is not: each of its pixels
    /// covers two by two of the window's exactly, and copying it costs a quarter of the reads, which is most of
    /// what the stretch costs a software rasteriser.
    /// </summary>
    public bool SmoothStretch => ResolutionScale > 0.5f;

    /// <summary>Whether the 3D image goes through an off-screen target before reaching a window whose buffer is (or is not) multisampled.</summary>
    public bool UsesOffscreenTarget(bool windowMultisampled) => ResolutionScale < 1f || (windowMultisampled && !Msaa);
}
