/*
 * Turns a clip's float samples into a complete WAV image in memory, a 44-byte header followed by
 * little-endian samples, and can save it to disk. Write relies on Encode, which converts each
 * sample through ToPcm16.
 */
using System.Buffers.Binary;

namespace SkyStunt.Platform.Audio;

/// <summary>Encodes clips as canonical 16-bit PCM RIFF/WAVE, the form raylib's wave loader reads.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;
    private const int BitsPerSample = 16;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float[] samples = clip.Samples;
        int dataSize = samples.Length * 2;
        int blockAlign = clip.Channels * 2;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> b = bytes;

        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own 8-byte prefix, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], BitsPerSample);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);

        Span<byte> data = b[HeaderSize..];
        // Array order is kept, so multi-channel samples must already be interleaved.
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        }

        return bytes;
    }

    public static void Write(string path, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        // Encoding finishes before the file is opened, so a null clip leaves an existing file
        // intact.
        File.WriteAllBytes(path, Encode(clip));
    }

    // Out-of-range input is clamped rather than wrapped, and NaN becomes silence.
    private static short ToPcm16(float sample)
    {
        // Math.Clamp passes NaN through, so it is caught before the cast.
        if (float.IsNaN(sample))
        {
            return 0;
        }

        // Scaling by 32767 maps 1 to 32767 and -1 to -32767, so the cast cannot overflow.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }
}
