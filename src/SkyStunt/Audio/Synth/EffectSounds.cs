/*
 * Builds each one-shot clip from arithmetic alone, with no audio files. GameSounds.Build picks a
 * recipe by clip name; the recipe creates its own SignalBuffer, layers tones and filtered noise at
 * start times given in seconds, and passes the buffer to Finish, which masters it and turns it
 * into a clip. Bell, Brass and Pluck add one note made of several partials, so the melodic recipes
 * only list pitches, times and gains. No state is shared between recipes and every noise seed is a
 * constant, so they can run in any order.
 */
using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>Recipes for the one-shot interface and gameplay sounds.</summary>
internal static class EffectSounds
{
    /// <summary>
    /// Buffers and filters must be given the same rate; a filter built for another one would have
    /// its cut-off shifted in the finished sound.
    /// </summary>
    private const int Rate = GameSounds.SampleRate;

    public static AudioClip Button()
    {
        var buffer = new SignalBuffer(Rate, 0.09);
        // A quick downward blip reads as a tactile press; the noise tick gives it an edge without harshness.
        buffer.AddTone(0, new Tone(1900f, 0.004f, Waveform.Sine, Adsr.Pluck(0.012f, 0.0008f), 1f) { EndFrequency = 1100f });
        buffer.AddTone(0, new Tone(620f, 0.004f, Waveform.Sine, Adsr.Pluck(0.02f, 0.001f), 0.5f));
        buffer.AddNoise(0, 0.002f, Adsr.Pluck(0.004f, 0.0005f), 0.25f, new NoiseSource(11), Biquad.BandPass(Rate, 3500f, 1.2f));
        return Finish(buffer, GameSounds.BUTTON, 0.5f);
    }

    public static AudioClip Coins()
    {
        var buffer = new SignalBuffer(Rate, 0.75);
        // The second note starts at 0.08 s, before the first one's 0.09 s hold is over, so the two
        // run together as a single rising fourth.
        Bell(buffer, 0.0, Pitch.MidiToHz(83), 0.09f, 0.12f, 0.8f); // B5
        Bell(buffer, 0.08, Pitch.MidiToHz(88), 0.25f, 0.22f, 1f); // E6
        return Finish(buffer, GameSounds.Coins, 0.7f);
    }

    public static AudioClip GameStart()
    {
        var buffer = new SignalBuffer(Rate, 3.7);
        var beep = new Adsr(0.004f, 0.2f, 0.8f, 0.04f);
        float low = Pitch.MidiToHz(81); // A5
        // The loop index doubles as the start time in seconds: beeps at 0, 1 and 2, then the final
        // note at 3.0. Changing the count or spacing means moving that note and resizing the 3.7 s
        // buffer too.
        for (int i = 0; i < 3; i++)
        {
            buffer.AddTone(i, new Tone(low, 0.16f, Waveform.Sine, beep, 0.8f));
            buffer.AddTone(i, new Tone(low, 0.16f, Waveform.Triangle, beep, 0.2f) { LowPassHz = 3000f });
        }

        // "Go" an octave up, longer and with a fifth underneath so it sounds like an arrival, not a fourth beep.
        var go = new Adsr(0.004f, 0.4f, 0.7f, 0.08f);
        buffer.AddTone(3.0, new Tone(low * 2f, 0.42f, Waveform.Sine, go, 0.7f));
        buffer.AddTone(3.0, new Tone(low * 1.5f, 0.42f, Waveform.Triangle, go, 0.3f) { LowPassHz = 3500f });
        buffer.AddTone(3.0, new Tone(low * 2f, 0.42f, Waveform.Square, go, 0.12f) { LowPassHz = 2500f });
        return Finish(buffer, GameSounds.GameStart, 0.7f);
    }

    public static AudioClip Fail()
    {
        var buffer = new SignalBuffer(Rate, 0.95);
        var env = new Adsr(0.01f, 0.4f, 0.6f, 0.08f);
        // Two slightly detuned voices beat against each other, giving the slide a sad wobble.
        buffer.AddTone(0, new Tone(440f, 0.7f, Waveform.Saw, env, 0.5f) { EndFrequency = 140f, LowPassHz = 1400f });
        // The voices start 4 Hz apart (440 and 444) and end 1.5 Hz apart (140 and 141.5), so the
        // wobble slows as the pitch falls.
        buffer.AddTone(0, new Tone(444f, 0.7f, Waveform.Saw, env, 0.4f) { EndFrequency = 141.5f, LowPassHz = 1400f, Phase = 0.3f });
        // Half the main voice's frequency at both ends of the slide, so it stays exactly an octave
        // below throughout.
        buffer.AddTone(0, new Tone(220f, 0.7f, Waveform.Sine, env, 0.4f) { EndFrequency = 70f });
        return Finish(buffer, GameSounds.Fail, 0.7f);
    }

    public static AudioClip Clapping()
    {
        const float length = 3.0f;
        var buffer = new SignalBuffer(Rate, length);
        // One sequence supplies both the clappers' traits and the noise of their claps. Adding,
        // removing or reordering a draw therefore changes everything drawn after it.
        var noise = new NoiseSource(1234);
        var clap = new Adsr(0.0015f, 0.012f, 0f, 0.012f);
        const int clappers = 14;
        for (int c = 0; c < clappers; c++)
        {
            // Every clapper has their own hand size (pitch) and tempo, so the crowd never locks into a beat.
            float centre = 900f + (noise.NextUnit() * 1600f);
            float period = 0.19f + (noise.NextUnit() * 0.09f);
            float loudness = 0.5f + (noise.NextUnit() * 0.5f);
            float t = noise.NextUnit() * 0.2f;
            // Stops new claps 0.05 s before the end, which leaves room for the last one to die
            // away and keeps t inside the range CrowdSwell expects.
            while (t < length - 0.05f)
            {
                float crowd = CrowdSwell(t, length);
                float gain = loudness * crowd * (0.7f + (noise.NextUnit() * 0.3f));
                buffer.AddNoise(t, 0.003f, clap, gain, noise, Biquad.BandPass(Rate, centre, 1.1f));
                // The step is redrawn for each clap, so a clapper drifts around their own tempo.
                // The factor never falls below 0.85, so t keeps advancing and the loop ends.
                t += period * (0.85f + (noise.NextUnit() * 0.3f));
            }
        }

        return Finish(buffer, GameSounds.Clapping, 0.7f);
    }

    public static AudioClip LevelWin()
    {
        var buffer = new SignalBuffer(Rate, 1.7);
        var hit = new Adsr(0.012f, 0.15f, 0.6f, 0.06f);
        var hold = new Adsr(0.015f, 0.6f, 0.55f, 0.25f);
        int[] pickup = [67, 72, 76]; // G4 C5 E5
        for (int i = 0; i < pickup.Length; i++)
        {
            Brass(buffer, i * 0.13, Pitch.MidiToHz(pickup[i]), 0.1f, hit, 0.8f);
        }

        // Starts at 0.39 s, which is three pickup steps of 0.13 s, so the chord lands where a
        // fourth pickup note would. A longer pickup needs this time moved as well.
        int[] chord = [72, 76, 79, 84]; // C major, C5 to C6
        for (int i = 0; i < chord.Length; i++)
        {
            // The top note is louder than the other three so that it carries the tune above the
            // chord.
            Brass(buffer, 0.39, Pitch.MidiToHz(chord[i]), 0.75f, hold, i == chord.Length - 1 ? 0.9f : 0.55f);
        }

        return Finish(buffer, GameSounds.LevelWin, 0.8f);
    }

    public static AudioClip Star()
    {
        var buffer = new SignalBuffer(Rate, 0.85);
        int[] notes = [88, 90, 92, 95, 97, 100, 102, 104]; // E major pentatonic climbing from E6
        for (int i = 0; i < notes.Length; i++)
        {
            // Falls from 1 to 0.51 over the eight notes, so the climb does not grow piercing. A
            // list of sixteen or more would push the gain below zero.
            float gain = 1f - (i * 0.07f);
            float f = Pitch.MidiToHz(notes[i]);
            buffer.AddTone(i * 0.045, new Tone(f, 0.01f, Waveform.Sine, Adsr.Pluck(0.09f), gain) { Phase = i * 0.13f });
            // Slightly off a true octave, so the overtone shimmers against the note instead of
            // fusing with it.
            buffer.AddTone(i * 0.045, new Tone(f * 2.01f, 0.01f, Waveform.Sine, Adsr.Pluck(0.04f), gain * 0.25f));
        }

        buffer.AddNoise(0, 0.3f, new Adsr(0.05f, 0.2f, 0.3f, 0.12f), 0.06f, new NoiseSource(77), Biquad.HighPass(Rate, 8000f));
        return Finish(buffer, GameSounds.Star, 0.6f);
    }

    public static AudioClip PositiveFeedback()
    {
        var buffer = new SignalBuffer(Rate, 0.8);
        int[] notes = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Only the last note is held and at full gain; the first three are short steps leading
            // up to it.
            Pluck(buffer, i * 0.07, Pitch.MidiToHz(notes[i]), last ? 0.3f : 0.06f, last ? 1f : 0.8f);
        }

        return Finish(buffer, GameSounds.PositiveFeedback, 0.7f);
    }

    public static AudioClip LetsGo()
    {
        var buffer = new SignalBuffer(Rate, 0.9);
        // Short-short-long, like the words: a quick D major run landing on a held octave.
        (double At, int Note, float Hold)[] notes = [(0.0, 74, 0.05f), (0.08, 78, 0.05f), (0.16, 81, 0.05f), (0.3, 86, 0.32f)];
        var env = new Adsr(0.004f, 0.12f, 0.5f, 0.08f);
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Pitch.MidiToHz(notes[i].Note);
            // The landing note is a third louder than the run, adding to the stress its longer
            // hold gives it.
            float gain = i == notes.Length - 1 ? 1f : 0.75f;
            buffer.AddTone(notes[i].At, new Tone(f, notes[i].Hold, Waveform.Square, env, gain * 0.45f) { LowPassHz = 2200f });
            buffer.AddTone(notes[i].At, new Tone(f, notes[i].Hold, Waveform.Triangle, env, gain * 0.5f));
        }

        return Finish(buffer, GameSounds.LetsGo, 0.75f);
    }

    public static AudioClip CarHit()
    {
        var buffer = new SignalBuffer(Rate, 0.5);
        // Body: a sine dropping in pitch like a struck panel; crunch: dark noise that dies faster.
        buffer.AddTone(0, new Tone(130f, 0.09f, Waveform.Sine, new Adsr(0.001f, 0.1f, 0f, 0.1f), 1f) { EndFrequency = 45f });
        // Starts and ends an octave above the body tone, following its drop while fading sooner.
        buffer.AddTone(0, new Tone(260f, 0.05f, Waveform.Triangle, Adsr.Pluck(0.03f, 0.001f), 0.3f) { EndFrequency = 90f });
        buffer.AddNoise(0, 0.01f, Adsr.Pluck(0.035f, 0.001f), 0.9f, new NoiseSource(5), Biquad.LowPass(Rate, 700f));
        return Finish(buffer, GameSounds.CarHit, Mastering.DefaultPeak);
    }

    public static AudioClip Appear()
    {
        var buffer = new SignalBuffer(Rate, 0.25);
        // The pitch rises about threefold, the reverse of the falling hit and button sounds, so it
        // reads as something popping up.
        buffer.AddTone(0, new Tone(320f, 0.06f, Waveform.Sine, new Adsr(0.002f, 0.05f, 0f, 0.05f), 1f) { EndFrequency = 980f });
        buffer.AddTone(0, new Tone(640f, 0.06f, Waveform.Sine, new Adsr(0.002f, 0.03f, 0f, 0.03f), 0.2f) { EndFrequency = 1960f });
        buffer.AddNoise(0, 0.002f, Adsr.Pluck(0.003f, 0.0005f), 0.2f, new NoiseSource(9), Biquad.BandPass(Rate, 2500f, 1.5f));
        return Finish(buffer, GameSounds.Appear, 0.6f);
    }

    // Applause swells in quickly, holds, then thins out over the last second.
    private static float CrowdSwell(float t, float length)
    {
        // Expects t between 0 and length. With length 3, t = 0.125 gives 0.5 on the way in; the
        // fade starts at 1.9, and t = 2.45 gives 0.5 squared, or 0.25. Beyond length the squared
        // negative would grow louder again.
        float rise = MathF.Min(1f, t / 0.25f);
        float fall = MathF.Min(1f, (length - t) / 1.1f);
        return rise * fall * fall;
    }

    // Sine with a quiet inharmonic partial: the 2.76 ratio of a struck bar gives the metallic shimmer.
    private static void Bell(SignalBuffer buffer, double at, float frequency, float hold, float decay, float gain)
    {
        buffer.AddTone(at, new Tone(frequency, hold, Waveform.Sine, new Adsr(0.001f, decay, 0f, decay), gain));
        // Higher partials get shorter decays (0.6 and 0.3 of the base), so the strike is bright
        // and the ring that remains is nearly pure.
        buffer.AddTone(at, new Tone(frequency * 2f, hold, Waveform.Sine, new Adsr(0.001f, decay * 0.6f, 0f, decay * 0.6f), gain * 0.35f));
        buffer.AddTone(at, new Tone(frequency * 2.76f, hold, Waveform.Sine, new Adsr(0.001f, decay * 0.3f, 0f, decay * 0.3f), gain * 0.15f));
    }

    private static void Brass(SignalBuffer buffer, double at, float frequency, float hold, Adsr env, float gain)
    {
        // The cut-offs are multiples of the note's frequency, so each note keeps the same number
        // of harmonics and the tone colour holds across the chord.
        buffer.AddTone(at, new Tone(frequency, hold, Waveform.Saw, env, gain * 0.5f) { LowPassHz = frequency * 4f });
        // Detuned by 0.3 percent, about 1.6 Hz at C5, which thickens the note like a second
        // player.
        buffer.AddTone(at, new Tone(frequency * 1.003f, hold, Waveform.Saw, env, gain * 0.35f) { LowPassHz = frequency * 3f, Phase = 0.5f });
    }

    private static void Pluck(SignalBuffer buffer, double at, float frequency, float hold, float gain)
    {
        var env = new Adsr(0.003f, 0.15f, 0.3f, 0.12f);
        buffer.AddTone(at, new Tone(frequency, hold, Waveform.Triangle, env, gain * 0.6f));
        // The octave has its own short envelope, so it colours the attack while the triangle
        // carries the held part.
        buffer.AddTone(at, new Tone(frequency * 2f, hold, Waveform.Sine, Adsr.Pluck(0.06f), gain * 0.3f));
    }

    private static AudioClip Finish(SignalBuffer buffer, string name, float peak)
    {
        // Mastering works on the buffer's samples in place, so it has to come before ToClip.
        Mastering.FinishOneShot(buffer.Samples, buffer.SampleRate, peak);
        return buffer.ToClip(name);
    }
}
