using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>
/// The background loop: 16 bars of C major at 120 bpm (32 s) over a I-V-vi-IV progression. The groove
/// builds across four 4-bar sections (sparse intro, full groove, lift with arpeggios and snare, reprise)
/// so the ear hears development rather than one bar repeated, and the reprise hands back to the intro.
/// </summary>
internal static class MusicTrack
{
    // Half rate halves the start-up render; the brightest parts (hats) sit below its 11 kHz ceiling anyway.
    public const int Rate = GameSounds.SampleRate / 2;
    private const double Beat = 0.5;
    private const double Bar = Beat * 4;
    private const int Bars = 16;

    private const double EchoDelay = Beat * 0.75;
    private const int EchoRepeats = 3;
    private const float EchoFeedback = 0.3f;

    // Longest sound a bar can start: its notes' releases, or a melody phrase plus its echoes.
    private const double Ring = 2.0;

    // Notes ringing past the last bar are rendered into this overhang and folded back onto bar one.
    private const double Overhang = (EchoRepeats * EchoDelay) + Bar + Ring;

    private static readonly int[][] Chords =
    [
        [60, 64, 67], // C
        [59, 62, 67], // G, inverted to stay near C
        [57, 60, 64], // Am
        [57, 60, 65], // F
    ];

    private static readonly int[] BassRoots = [36, 43, 45, 41];

    // Melody phrases, one bar each; the order below reuses them so the tune has recognisable returns.
    private static readonly (float Beat, float Length, int Note)[][] Phrases =
    [
        [(0, 1, 76), (1, 1, 79), (2, 0.5f, 76), (2.5f, 0.5f, 74), (3, 1, 72)],
        [(0, 1.5f, 74), (1.5f, 0.5f, 71), (2, 1, 74), (3, 1, 79)],
        [(0, 1, 72), (1, 1, 76), (2, 1.5f, 81), (3.5f, 0.5f, 79)],
        [(0, 1, 77), (1, 0.5f, 76), (1.5f, 0.5f, 74), (2, 2, 72)],
        [(0, 1, 76), (1, 0.5f, 72), (1.5f, 0.5f, 76), (2, 1, 81), (3, 1, 84)],
        [(0, 1, 81), (1, 0.5f, 79), (1.5f, 0.5f, 77), (2, 1, 76), (3, 1, 74)],
        [(0, 2, 79), (2, 1, 76), (3, 1, 79)],
        [(0, 1, 74), (1, 1, 79), (2, 2, 83)],
        [(0, 1.5f, 84), (1.5f, 0.5f, 83), (2, 1, 81), (3, 1, 76)],
        [(0, 1, 77), (1, 1, 81), (2, 1, 84), (3, 1, 81)],
        [(0, 1, 77), (1, 1, 76), (2, 2, 74)],
    ];

    private static readonly int[] MelodyOrder = [0, 1, 2, 3, 0, 1, 4, 5, 6, 7, 8, 9, 0, 1, 2, 10];

    public static double LoopSeconds => Bars * Bar;

    public static AudioClip Build()
    {
        int loopLength = (int)Math.Round(LoopSeconds * Rate);
        var band = new SignalBuffer(Rate, LoopSeconds + Overhang);
        var noise = new NoiseSource(321);

        // The arrangement repeats a handful of bars, and mixing is linear, so each distinct bar is rendered
        // once as a stamp (with its ringing tail) and stamped wherever it occurs. This cuts the render to
        // about a third, which matters because all of it happens at start-up.
        var pads = new float[Chords.Length][];
        var grooveBass = new float[Chords.Length][];
        var introBass = new float[Chords.Length][];
        for (int c = 0; c < Chords.Length; c++)
        {
            pads[c] = Stamp(buffer => AddPad(buffer, Chords[c]));
            introBass[c] = Stamp(buffer => AddBass(buffer, BassRoots[c], groove: false));
            grooveBass[c] = Stamp(buffer => AddBass(buffer, BassRoots[c], groove: true));
        }

        var phrases = new float[Phrases.Length][];
        for (int p = 0; p < Phrases.Length; p++)
        {
            phrases[p] = Stamp(buffer => AddMelody(buffer, Phrases[p]));
        }

        float[] kick = Stamp(AddKick);
        float[] snare = Stamp(buffer => AddSnare(buffer, noise));
        var hats = new float[3][];
        for (int h = 0; h < hats.Length; h++)
        {
            hats[h] = Stamp(buffer => AddHat(buffer, noise));
        }

        for (int bar = 0; bar < Bars; bar++)
        {
            int section = bar / 4;
            int chord = bar % 4;
            double at = bar * Bar;
            Place(band, pads[chord], at);
            Place(band, section == 0 ? introBass[chord] : grooveBass[chord], at);
            Place(band, kick, at);
            if (section > 0)
            {
                Place(band, kick, at + (2 * Beat));
                for (int b = 0; b < 4; b++)
                {
                    Place(band, hats[(bar + b) % hats.Length], at + ((b + 0.5) * Beat));
                }
            }

            if (section >= 2)
            {
                Place(band, snare, at + Beat);
                Place(band, snare, at + (3 * Beat));
            }

            if (section == 2)
            {
                AddArpeggio(band, at, Chords[chord]);
            }

            // Dotted-eighth echo, built from fainter copies of the phrase: it fills the gaps between
            // melody notes, and its repeats past the end wrap with everything else.
            float echo = 1f;
            for (int repeat = 0; repeat <= EchoRepeats; repeat++)
            {
                Place(band, phrases[MelodyOrder[bar]], at + (repeat * EchoDelay), echo);
                echo *= EchoFeedback;
            }
        }

        float[] samples = LoopTools.FoldTail(band.Samples, loopLength);

        Mastering.FinishLoop(samples, 0.7f);
        return new AudioClip(GameSounds.Music, Rate, 1, samples, loop: true);
    }

    private static void Place(SignalBuffer target, float[] stamp, double at, float gain = 1f) =>
        target.Mix(stamp, target.ToIndex(at), gain);

    // Rendered with room for the longest release, then cut to what is audible: a hat is a tenth of a
    // second, and mixing its silent remainder at every use would cost more than rendering it.
    private static float[] Stamp(Action<SignalBuffer> render)
    {
        var buffer = new SignalBuffer(Rate, Bar + Ring);
        render(buffer);
        return buffer.Samples[..buffer.AudibleLength].ToArray();
    }

    // Triangles are soft by nature; a slow attack and long release let each chord melt into the next.
    private static void AddPad(SignalBuffer buffer, int[] chord)
    {
        var env = new Adsr(0.25f, 0.9f, 0.7f, 0.3f);
        for (int i = 0; i < chord.Length; i++)
        {
            buffer.AddTone(0, new Tone(Pitch.MidiToHz(chord[i]), (float)Bar - 0.1f, Waveform.Triangle, env, 0.07f) { Phase = i * 0.31f });
        }
    }

    private static void AddBass(SignalBuffer buffer, int root, bool groove)
    {
        var env = new Adsr(0.005f, 0.3f, 0.6f, 0.06f);
        if (!groove)
        {
            BassNote(buffer, 0, root, 1.5f, env);
            BassNote(buffer, 2 * Beat, root, 1.5f, env);
            return;
        }

        BassNote(buffer, 0, root, 0.75f, env);
        BassNote(buffer, 1.5 * Beat, root, 0.5f, env);
        BassNote(buffer, 2 * Beat, root + 7, 0.75f, env);
        BassNote(buffer, 3 * Beat, root + 12, 0.5f, env);
        BassNote(buffer, 3.5 * Beat, root + 7, 0.5f, env);
    }

    private static void BassNote(SignalBuffer buffer, double at, int note, float beats, Adsr env)
    {
        float hold = (beats * (float)Beat) - 0.03f;
        buffer.AddTone(at, new Tone(Pitch.MidiToHz(note), hold, Waveform.Triangle, env, 0.2f) { LowPassHz = 600f });
    }

    private static void AddKick(SignalBuffer buffer) =>
        buffer.AddTone(0, new Tone(110f, 0.06f, Waveform.Sine, new Adsr(0.001f, 0.12f, 0f, 0.12f), 0.45f) { EndFrequency = 48f });

    private static void AddHat(SignalBuffer buffer, NoiseSource noise) =>
        buffer.AddNoise(0, 0.005f, Adsr.Pluck(0.02f, 0.0005f), 0.05f, noise, Biquad.HighPass(Rate, 7000f));

    private static void AddSnare(SignalBuffer buffer, NoiseSource noise)
    {
        buffer.AddNoise(0, 0.01f, Adsr.Pluck(0.06f, 0.001f), 0.1f, noise, Biquad.BandPass(Rate, 1800f, 0.7f));
        buffer.AddTone(0, new Tone(190f, 0.02f, Waveform.Triangle, Adsr.Pluck(0.05f), 0.08f));
    }

    // Eighth-note broken chord an octave above the pad, only in the lift section.
    private static void AddArpeggio(SignalBuffer buffer, double at, int[] chord)
    {
        for (int step = 0; step < 8; step++)
        {
            int note = chord[step % chord.Length] + 12;
            buffer.AddTone(at + (step * Beat * 0.5), new Tone(Pitch.MidiToHz(note), 0.05f, Waveform.Triangle, Adsr.Pluck(0.12f), 0.06f));
        }
    }

    private static void AddMelody(SignalBuffer buffer, (float Beat, float Length, int Note)[] notes)
    {
        var body = new Adsr(0.006f, 0.4f, 0.35f, 0.15f);
        for (int i = 0; i < notes.Length; i++)
        {
            (float beat, float length, int note) = notes[i];
            double start = beat * Beat;
            float hold = (length * (float)Beat) - 0.04f;
            float f = Pitch.MidiToHz(note);
            buffer.AddTone(start, new Tone(f, hold, Waveform.Sine, body, 0.13f));
            buffer.AddTone(start, new Tone(f * 2f, hold, Waveform.Sine, Adsr.Pluck(0.08f), 0.035f));
        }
    }
}
