/*
 * Names the oscillator shapes that Oscillator.Evaluate and SignalBuffer.AddTone switch on.
 */
namespace SkyStunt.Platform.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
