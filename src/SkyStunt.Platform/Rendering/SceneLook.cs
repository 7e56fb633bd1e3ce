using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Rendering;

/// <summary>
/// Sun, ambient light, sky and fog colours of the scene. Scene builders may tune <see cref="Current"/>;
/// the renderer reads it every frame.
/// </summary>
public sealed class SceneLook
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.78f, 0.42f));

    /// <summary>The running engine's look; a new engine starts from the defaults below.</summary>
    public static SceneLook Current
    {
        get => Engine.Current.State.Get<SceneLook>();
        set => Engine.Current.State.Set(value);
    }

    /// <summary>The direction the sunlight travels (pointing down from the sun); kept normalised.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Rgba SunColor { get; set; } = new(1.05f, 0.98f, 0.88f);

    /// <summary>Ambient light on surfaces facing up; it fades to <see cref="GroundAmbient"/> on surfaces facing down.</summary>
    public Rgba SkyAmbient { get; set; } = new(0.50f, 0.60f, 0.78f);
    public Rgba GroundAmbient { get; set; } = new(0.42f, 0.40f, 0.44f);

    public Rgba ZenithColor { get; set; } = Rgba.FromHex(0x2B7BE4);

    /// <summary>Colour at the horizon; distance fog blends into it.</summary>
    public Rgba HorizonColor { get; set; } = Rgba.FromHex(0xCFE9FF);

    /// <summary>Colour straight down, under the cloud layer.</summary>
    public Rgba BelowColor { get; set; } = Rgba.FromHex(0xF2F7FF);
}
