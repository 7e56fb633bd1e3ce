namespace SkyStunt.Platform.Audio;

/// <summary>What a vehicle's engine sound listens to; the car controller provides it.</summary>
public interface IVehicleSoundSource
{
    /// <summary>Speed along the road in km/h (negative when reversing).</summary>
    float CurrentSpeed { get; }

    /// <summary>Top speed in km/h.</summary>
    float MaxSpeed { get; }

    /// <summary>Pedal input, −1 (brake or reverse) … 1 (full gas).</summary>
    float Throttle { get; }

    bool EngineRunning { get; }

    /// <summary>False while the car is in the air, where tyres cannot screech.</summary>
    bool WheelsOnGround => true;
}
