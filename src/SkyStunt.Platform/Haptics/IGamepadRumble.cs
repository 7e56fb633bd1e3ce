namespace SkyStunt.Platform.Haptics;

/// <summary>The rumble motors of the connected game controllers.</summary>
public interface IGamepadRumble
{
    /// <summary>Runs the heavy (low-frequency) and light (high-frequency) motors, each 0 … 1, for <paramref name="seconds"/>.</summary>
    void Rumble(float lowMotor, float highMotor, float seconds);

    /// <summary>A controller that can rumble is connected now.</summary>
    bool Available => true;
}
