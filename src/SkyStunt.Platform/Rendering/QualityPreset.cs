namespace SkyStunt.Platform;

/// <summary>What one quality level costs the renderer.</summary>
/// <param name="Name">Shown in the settings and the debug overlay.</param>
/// <param name="Msaa">Draw straight into the multisampled window buffer (otherwise into an off-screen target without multisampling).</param>
/// <param name="ResolutionScale">Size of the 3D image relative to the window, 0.5 to 1; below 1 it is stretched up.</param>
/// <param name="ShadowMapSize">Texels per side of the sun's shadow map; 0 draws no shadows.</param>
/// <param name="ShadowDistance">Half the width of the area around the camera that receives shadows, in metres.</param>
/// <param name="DrawDistance">Objects farther than this are skipped; fog reaches the sky colour here.</param>
public readonly record struct QualityPreset(
    string Name,
    bool Msaa,
    float ResolutionScale,
    int ShadowMapSize,
    float ShadowDistance,
    float DrawDistance)
{
    public bool Shadows => ShadowMapSize > 0;

    /// <summary>Whether the 3D image goes through an off-screen target before reaching the window.</summary>
    public bool UsesOffscreenTarget => !Msaa || ResolutionScale < 1f;
}
