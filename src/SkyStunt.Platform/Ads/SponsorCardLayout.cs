namespace SkyStunt.Platform.Ads;

/// <summary>
/// Where the sponsor card puts its logo, its lines and its jumping car, in window pixels. The car's path and
/// the logo's top are drawn from here; the offsets of the lines below the logo mirror the overlay's own, and
/// the car's path is fitted under them.
/// </summary>
internal static class SponsorCardLayout
{
    public const float CyclePeriod = 3.2f;
    public const float LogoSize = 118f;
    public const float MessageSize = 40f;
    public const float HintSize = 24f;
    public const float LogoBob = 6f;

    private const float CarScale = 1.1f;
    private const float RampRise = 70f;

    // The car's farthest corner from the point it turns about (the body's rear top), in card units.
    private const float CarReachUnits = 72f;

    // Air between the lowest line of text and the car at the top of its flip, in card units.
    private const float TextClearance = 12f;

    /// <summary>One card unit in pixels: the card is laid out for 1280 × 720 and scaled to fit.</summary>
    public static float Unit(int w, int h) => MathF.Min(w, h / 0.5625f) / 1280f;

    public static float GroundY(int h) => h * 0.86f;

    public static float LogoTop(int h) => h * 0.17f;

    public static float MessageTop(int h, float unit) => LogoTop(h) + LogoSize * unit + 60f * unit;

    public static float HintTop(int h, float unit) => MessageTop(h, unit) + MessageSize * unit + 26f * unit;

    /// <summary>The lowest pixel any line of text reaches, the logo's bob included.</summary>
    public static float TextBottom(int h, float unit) => HintTop(h, unit) + HintSize * unit + LogoBob * unit;

    public static float CarScaleFor(float unit) => unit * CarScale;

    /// <summary>How far the car reaches from its pivot in any pose.</summary>
    public static float CarReach(float unit) => CarReachUnits * CarScaleFor(unit);

    /// <summary>The car's pivot and angle (degrees) at <paramref name="phase"/> (0 to 1) of the cycle.</summary>
    public static (float X, float Y, float Angle) CarPose(float phase, int w, int h, float unit)
    {
        var groundY = GroundY(h);
        var rampTopX = w * 0.18f + 150f * unit;
        var rampTopY = groundY - RampRise * unit;
        var startX = -160f * unit;
        var landX = w * 0.8f;
        if (phase < 0.25f)
        {
            // Run-up along the ground and up the ramp.
            var k = phase / 0.25f;
            var x = startX + (rampTopX - startX) * k;
            var rampStart = w * 0.18f - 60f * unit;
            var up = Math.Clamp((x - rampStart) / (rampTopX - rampStart), 0f, 1f);
            return (x, groundY - RampRise * unit * up, -18f * up);
        }
        if (phase < 0.8f)
        {
            // Airborne: a parabola with one full backflip.
            var k = (phase - 0.25f) / 0.55f;
            var x = rampTopX + (landX - rampTopX) * k;
            var y = rampTopY + (groundY - rampTopY) * k - 4f * Lift(h, unit) * k * (1f - k);
            return (x, y, -18f - 342f * SmoothStep(k));
        }
        var landed = (phase - 0.8f) / 0.2f;
        return (landX + (w + 200f * unit - landX) * landed, groundY, 0f);
    }

    /// <summary>
    /// The parabola's lift: as high as on a 16:9 window's old card, but never so high that the flipping car
    /// reaches the text, whatever the window's shape.
    /// </summary>
    private static float Lift(int h, float unit)
    {
        var groundY = GroundY(h);
        var drop = RampRise * unit; // from the ramp's top down to the landing
        var wanted = groundY - h * 0.64f;
        var highestPivot = TextBottom(h, unit) + (TextClearance + CarReachUnits * CarScale) * unit;
        var allowedRise = groundY - drop - highestPivot;
        if (allowedRise <= 0f)
            return drop / 4f; // no room: the car rolls off the ramp without rising
        // Rise of the peak above the ramp's top for a lift L: (4L − drop)² / 16L; solved for L at the allowed rise.
        var b = 8f * drop + 16f * allowedRise;
        var capped = (b + MathF.Sqrt(b * b - 64f * drop * drop)) / 32f;
        return MathF.Min(wanted, capped);
    }

    private static float SmoothStep(float k) => k * k * (3f - 2f * k);
}
