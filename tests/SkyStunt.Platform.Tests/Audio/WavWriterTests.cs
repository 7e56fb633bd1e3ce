/*
 * Encodes short clips to WAV bytes and reads them back field by field at fixed offsets, so the
 * tests depend on the exact 44-byte header followed by 16-bit little-endian samples. Further tests
 * cover values that do not fit the sample range and the file written to disk, which must equal the
 * encoded bytes.
 */
using System.Buffers.Binary;
using System.Text;
using SkyStunt.Platform.Audio;

namespace SkyStunt.Platform.Tests.Audio;

public class WavWriterTests
{
    [Theory]
    [InlineData(44100, 1)]
    [InlineData(22050, 2)]
    public void Encode_RoundTripsHeaderAndSamples(int sampleRate, int channels)
    {
        // 300 samples for each channel: the mono file has 600 data bytes and 644 in all, the
        // stereo one 1200 and 1244.
        var samples = new float[channels * 300];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.37f) * 0.8f;
        }

        byte[] wav = WavWriter.Encode(new AudioClip("t", sampleRate, channels, samples));
        ReadOnlySpan<byte> b = wav;

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the eight bytes of its own tag and size field, so 636 for the
        // mono case.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Both cases give 88200 bytes per second, so it is the rate, channel and block size checks
        // around this one that tell them apart.
        Assert.Equal(sampleRate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        Assert.Equal(44 + (samples.Length * 2), wav.Length);

        for (int i = 0; i < samples.Length; i++)
        {
            float decoded = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + (i * 2))..]) / 32767f;
            // One quantisation step of tolerance, enough for either rounding or truncation.
            Assert.InRange(decoded - samples[i], -1f / 32767, 1f / 32767);
        }
    }

    [Fact]
    public void Encode_ClampsOutOfRangeAndSilencesNaN()
    {
        byte[] wav = WavWriter.Encode(new AudioClip("t", 8000, 1, [1.5f, -3f, float.NaN, 1f, -1f]));
        var decoded = new short[5];
        for (int i = 0; i < decoded.Length; i++)
        {
            decoded[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (i * 2)));
        }

        // Full scale is symmetric: -3 ends at -32767, the same as -1, and the lowest 16-bit value,
        // -32768, is not used.
        Assert.Equal([32767, -32767, 0, 32767, -32767], decoded);
    }

    [Fact]
    public void Write_StoresTheEncodedBytes()
    {
        var clip = new AudioClip("t", 8000, 1, [0.1f, -0.2f, 0.3f]);
        // The random name keeps parallel test runs from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, clip);
            Assert.Equal(WavWriter.Encode(clip), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
