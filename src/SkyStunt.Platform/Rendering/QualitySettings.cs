using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Rendering;

/// <summary>
/// The renderer's quality level, 0 (cheapest) to <see cref="LevelCount"/> − 1. The renderer reads it every
/// frame, so a change (settings screen, adaptive quality) shows on the next frame. The level belongs to the
/// running engine.
/// </summary>
public static class QualitySettings
{
    public const int DefaultLevel = 3;

    private static readonly QualityPreset[] Table =
    [
        new("Low", Msaa: false, ResolutionScale: 0.5f, ShadowMapSize: 0, ShadowDistance: 0f, DrawDistance: 400f, ShadowTaps: 0, PixelFog: false, SmoothTextures: false),
        new("Medium", Msaa: false, ResolutionScale: 1f, ShadowMapSize: 0, ShadowDistance: 0f, DrawDistance: 550f, ShadowTaps: 0, PixelFog: false, SmoothTextures: false),
        new("High", Msaa: false, ResolutionScale: 1f, ShadowMapSize: 1024, ShadowDistance: 35f, DrawDistance: 650f, ShadowTaps: 1, PixelFog: false, SmoothTextures: false),
        new("Very High", Msaa: false, ResolutionScale: 1f, ShadowMapSize: 2048, ShadowDistance: 60f, DrawDistance: 900f, ShadowTaps: 2, PixelFog: false, SmoothTextures: false),
        new("Ultra", Msaa: true, ResolutionScale: 1f, ShadowMapSize: 2048, ShadowDistance: 70f, DrawDistance: 1400f, ShadowTaps: 4, PixelFog: false, SmoothTextures: true),
    ];

    private static ref int LevelSlot => ref Engine.Current.State.Get<Chosen>().Level;

    public static int LevelCount => Table.Length;

    /// <summary>The current level; values outside the table are clamped into it.</summary>
    public static int Level
    {
        get => LevelSlot;
        set => LevelSlot = Math.Clamp(value, 0, Table.Length - 1);
    }

    /// <summary>The settings of the current level.</summary>
    public static QualityPreset Current => Table[LevelSlot];

    public static IReadOnlyList<QualityPreset> Levels => Table;

    public static void SetQualityLevel(int level) => Level = level;

    public static int GetQualityLevel() => LevelSlot;

    /// <summary>The running engine's level, so that a new engine (a test, a bench case) starts at the default.</summary>
    private sealed class Chosen
    {
        public int Level = DefaultLevel;
    }
}
