using System.Runtime.CompilerServices;

namespace SkyStunt.Platform.Audio;

/// <summary>Helpers that keep a loop's end flowing into its start.</summary>
public static class LoopTools
{
    /// <summary>
    /// Adds everything past <paramref name="loopLength"/> back onto the start, so notes ringing over the end
    /// keep ringing over the next pass. Right for music, where the overhang belongs to the next bar.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FoldTail(ReadOnlySpan<float> rendered, int loopLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loopLength, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rendered.Length, loopLength);
        var loop = rendered[..loopLength].ToArray();
        for (int i = loopLength; i < rendered.Length; i++)
        {
            loop[i % loopLength] += rendered[i];
        }

        return loop;
    }
}
