namespace SkyStunt.Audio;

/// <summary>How the car's engine and tyres should sound for a driving state; pure so it can be tuned by ear and tested.</summary>
public static class EngineSoundModel
{
    public const float IdlePitch = 0.6f;
    public const float IdleVolume = 0.35f;

    /// <summary>Sideways tyre speed (m/s) below which a car only scrubs silently.</summary>
    public const float SlipThreshold = 1.5f;

    /// <summary>Loss of speed (km/h per second) below which braking is quiet.</summary>
    public const float HardBrakeThreshold = 30f;

    /// <summary>Engine loop pitch: idle at standstill rising to about 2× at top speed; gas adds a little rev.</summary>
    public static float EnginePitch(float speedKmh, float maxSpeedKmh, float throttle)
    {
        var s = SpeedFraction(speedKmh, maxSpeedKmh);
        var gas = Math.Clamp(MathF.Abs(throttle), 0f, 1f);
        return IdlePitch + (1.3f * s) + (0.25f * gas * (1f - (0.5f * s)));
    }

    /// <summary>Engine loop volume 0 … 1: a quiet idle, louder on the gas and with speed; nothing with the engine off.</summary>
    public static float EngineVolume(float speedKmh, float maxSpeedKmh, float throttle, bool engineRunning)
    {
        if (!engineRunning)
            return 0f;
        var s = SpeedFraction(speedKmh, maxSpeedKmh);
        var gas = Math.Clamp(MathF.Abs(throttle), 0f, 1f);
        return Math.Min(1f, IdleVolume + (0.4f * gas) + (0.25f * s));
    }

    /// <summary>Tyre screech 0 … 1 from the sideways slide (m/s) and the rate of losing speed (km/h per second).</summary>
    public static float SkidAmount(float sidewaysSpeed, float decelerationKmhPerSecond, float speedKmh, bool wheelsOnGround)
    {
        if (!wheelsOnGround || MathF.Abs(speedKmh) < 10f)
            return 0f;
        var slide = Math.Clamp((MathF.Abs(sidewaysSpeed) - SlipThreshold) / 4f, 0f, 1f);
        var brake = Math.Clamp((decelerationKmhPerSecond - HardBrakeThreshold) / 40f, 0f, 1f);
        return Math.Max(slide, brake);
    }

    private static float SpeedFraction(float speedKmh, float maxSpeedKmh) =>
        Math.Clamp(MathF.Abs(speedKmh) / Math.Max(maxSpeedKmh, 1f), 0f, 1f);
}
