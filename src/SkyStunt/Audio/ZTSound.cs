using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>One configured sound effect: the clips it picks from, and how loud and at which pitch it plays.</summary>
public sealed class ZTSound
{
    /// <summary>One is chosen at random for each play.</summary>
    public List<AudioClip> clips = new();

    public SoundType type;

    /// <summary>Volume scale of a one-shot play of this entry.</summary>
    public float volume = 1f;

    /// <summary>The channel is set to this pitch before the entry plays.</summary>
    public float pitch = 1f;
}
