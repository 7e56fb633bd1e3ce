/*
 * Each output moves a stored level part of the way towards the input, so feed one signal's samples
 * in order through one instance.
 */
namespace SkyStunt.Platform.Audio;

/// <summary>6 dB/octave smoothing filter: cheap enough to run on every voice.</summary>
internal struct OnePoleLowPass
{
    private readonly float _coefficient;
    private float _state;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(cutoffHz, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        // Stays within 0 to 1, so the level cannot overshoot its input; 1000 Hz at 44100 gives
        // about 0.133.
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        _state = 0f;
    }

    public float Process(float x)
    {
        // Changes the struct itself; called on a copy, the new level is lost.
        _state += _coefficient * (x - _state);
        return _state;
    }
}
