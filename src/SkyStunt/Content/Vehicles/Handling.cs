namespace SkyStunt.Content.Vehicles;

/// <summary>
/// How a body style drives beyond its catalog figures: its weight, the tyres' grip and the suspension, given as
/// the frequency the body bounces at on its springs and how much of that bounce the dampers take out. Every car
/// bounces at about 2 Hz, as road cars do, so each sits its loop on its wheels whatever it weighs; the formula
/// car is stiffer and turns in sharply. A damping ratio of 0.6 lets one small overshoot through after a landing
/// and settles within a bounce.
/// </summary>
internal readonly record struct Handling(float Mass, float Grip, float FrequencyHz, float DampingRatio)
{
    private const int Wheels = 4;

    /// <summary>Spring rate per wheel (N/m): a wheel carries a quarter of the car and bounces it at <see cref="FrequencyHz"/>.</summary>
    public float Spring => QuarterMass * AngularFrequency * AngularFrequency;

    /// <summary>Damper rate per wheel (N·s/m): <see cref="DampingRatio"/> of the critical damping of that spring and mass.</summary>
    public float Damper => 2f * DampingRatio * QuarterMass * AngularFrequency;

    private float QuarterMass => Mass / Wheels;

    private float AngularFrequency => 2f * MathF.PI * FrequencyHz;

    public static Handling Of(BodyStyle style) => style switch
    {
        BodyStyle.Hatch => new(1200f, 1.3f, 2.05f, 0.6f),
        BodyStyle.Buggy => new(950f, 1.25f, 2.0f, 0.6f),
        BodyStyle.Sport => new(1150f, 1.5f, 2.15f, 0.6f),
        BodyStyle.Rally => new(1200f, 1.4f, 2.05f, 0.6f),
        BodyStyle.Muscle => new(1450f, 1.2f, 2.0f, 0.6f),
        BodyStyle.Truck => new(1750f, 1.3f, 2.05f, 0.6f),
        BodyStyle.Formula => new(1150f, 1.45f, 2.35f, 0.6f),
        _ => new(1250f, 1.45f, 2.05f, 0.6f),
    };
}
