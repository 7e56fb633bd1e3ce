namespace SkyStunt.Content.Vehicles;

/// <summary>
/// How a body style drives beyond its catalog figures: its weight, the tyres' grip and the suspension. Springs
/// stay in proportion to the weight, so every car sits its loop on its wheels; a soft car wallows and soaks up
/// bumps, a stiff one turns in sharply and skips over them.
/// </summary>
internal readonly record struct Handling(float Mass, float Grip, float Spring, float Damper)
{
    public static Handling Of(BodyStyle style) => style switch
    {
        BodyStyle.Hatch => new(1200f, 1.3f, 50000f, 4800f),
        BodyStyle.Buggy => new(950f, 1.25f, 38000f, 3600f),
        BodyStyle.Sport => new(1150f, 1.5f, 52000f, 5200f),
        BodyStyle.Rally => new(1200f, 1.4f, 50000f, 4600f),
        BodyStyle.Muscle => new(1450f, 1.2f, 58000f, 5200f),
        BodyStyle.Truck => new(1750f, 1.3f, 72000f, 6800f),
        BodyStyle.Formula => new(1150f, 1.45f, 64000f, 5600f),
        _ => new(1250f, 1.45f, 52000f, 5000f),
    };
}
