namespace SkyStunt.Platform.Audio;

/// <summary>One sound a channel is playing: its main clip or one of its overlapping one-shots.</summary>
public struct AudioVoice
{
    internal AudioVoice(AudioClip clip, float volumeScale, bool isMain, bool loop)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        IsMain = isMain;
        Loop = loop;
        FramePosition = 0;
    }

    public AudioClip Clip { get; }

    /// <summary>Multiplies the channel volume for this sound only.</summary>
    public float VolumeScale { get; }

    /// <summary>True for the channel's main-clip slot, false for a one-shot.</summary>
    public bool IsMain { get; }

    public bool Loop { get; internal set; }

    /// <summary>Read position in frames of the clip (fractional, because pitch resamples).</summary>
    public double FramePosition { get; internal set; }

    /// <summary>Read position in seconds of the clip's own time line.</summary>
    public readonly float Time => (float)(FramePosition / Clip.SampleRate);
}
