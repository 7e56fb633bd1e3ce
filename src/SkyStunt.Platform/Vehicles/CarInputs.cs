namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// What a car's controls gave it for one physics step: the pedals and the direct steering as the car uses them,
/// on a grid of 1/32767 (see <see cref="Quantize"/>), the steering keys (−1, 0 or 1) and the handbrake.
/// </summary>
internal record struct CarInputs(float Throttle, float Brake, float KeySteer, float DirectSteer, bool Handbrake)
{
    /// <summary>Steps of a pedal's or the steering's full travel that a recording keeps.</summary>
    public const float Grid = 32767f;

    /// <summary>
    /// <paramref name="value"/> (−1 to 1) on the recording's grid. The car drives on these values, live or
    /// replayed, so a recording that stores the grid step holds exactly what the car was given.
    /// </summary>
    public static float Quantize(float value) => ToGrid(value) / Grid;

    internal static short ToGrid(float value) => (short)MathF.Round(Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f) * Grid);
}

/// <summary>
/// Sits between a car's controls and its drive (<see cref="CarController.Tape"/>): once per physics step, before
/// the car uses them, it sees the step's inputs, and may change them and the car's own state. A recorder keeps
/// them; a player puts back what a recording kept.
/// </summary>
public interface ICarTape
{
    internal void Step(CarController car, ref CarInputs inputs);
}
