using System.Runtime.InteropServices;

namespace SkyStunt.Platform.Audio;

/// <summary>
/// One output channel of the mixer: a volume and a pitch that apply to everything it plays, one main-clip
/// slot and any number of one-shots. Voices hold no volume or pitch of their own beyond a one-shot's scale,
/// so changing the channel reaches sounds that are already sounding.
/// </summary>
public sealed class MixerChannel
{
    public const float MaxPitch = 3f;

    private readonly List<AudioVoice> _voices = new(8);
    private float _volume = 1f;
    private float _pitch = 1f;

    internal MixerChannel(AudioMixer mixer) => Mixer = mixer;

    public AudioMixer Mixer { get; }

    /// <summary>0 … 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate, 0 … <see cref="MaxPitch"/>; 1 is the clip's own speed.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f;
    }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>How many sounds this channel has started, main clips and one-shots together.</summary>
    public int StartedCount { get; private set; }

    public bool IsMainPlaying => IndexOfMain() >= 0;

    public AudioClip? MainClip
    {
        get
        {
            var i = IndexOfMain();
            return i >= 0 ? _voices[i].Clip : null;
        }
    }

    /// <summary>Position of the main clip in seconds; 0 when nothing is in the slot.</summary>
    public float MainTime
    {
        get
        {
            var i = IndexOfMain();
            return i >= 0 ? _voices[i].Time : 0f;
        }
        set
        {
            var i = IndexOfMain();
            if (i < 0)
                return;
            ref var v = ref CollectionsMarshal.AsSpan(_voices)[i];
            v.FramePosition = Math.Clamp(value, 0f, v.Clip.Length) * (double)v.Clip.SampleRate;
        }
    }

    public int OneShotCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
            {
                if (!v.IsMain)
                    n++;
            }
            return n;
        }
    }

    /// <summary>Puts <paramref name="clip"/> into the main slot and starts it from the beginning, replacing what was there.</summary>
    public void PlayMain(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        StopMain();
        _voices.Add(new AudioVoice(clip, 1f, isMain: true, loop));
        StartedCount++;
    }

    public void SetMainLoop(bool loop)
    {
        var i = IndexOfMain();
        if (i >= 0)
            CollectionsMarshal.AsSpan(_voices)[i].Loop = loop;
    }

    public void StopMain()
    {
        var i = IndexOfMain();
        if (i >= 0)
            _voices.RemoveAt(i);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        _voices.Add(new AudioVoice(clip, scale, isMain: false, loop: false));
        StartedCount++;
    }

    /// <summary>Silences the main clip and every one-shot.</summary>
    public void StopAll() => _voices.Clear();

    /// <summary>Moves every voice on by <paramref name="seconds"/> of output time, as the device would while playing them.</summary>
    internal void Advance(double seconds)
    {
        var voices = CollectionsMarshal.AsSpan(_voices);
        var write = 0;
        for (var i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            v.FramePosition += seconds * v.Clip.SampleRate * _pitch;
            if (Wrap(ref v))
                voices[write++] = v;
        }
        _voices.RemoveRange(write, _voices.Count - write);
    }

    /// <summary>Adds this channel's sound to a mono buffer at <paramref name="outputRate"/> and moves the voices on.</summary>
    internal void MixInto(Span<float> output, int outputRate)
    {
        var voices = CollectionsMarshal.AsSpan(_voices);
        var write = 0;
        for (var i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (MixVoice(ref v, output, outputRate))
                voices[write++] = v;
        }
        _voices.RemoveRange(write, _voices.Count - write);
    }

    private bool MixVoice(ref AudioVoice v, Span<float> output, int outputRate)
    {
        var clip = v.Clip;
        var frames = clip.FrameCount;
        if (frames == 0)
            return false;
        var step = (double)clip.SampleRate * _pitch / outputRate;
        var gain = _volume * v.VolumeScale;
        var pos = v.FramePosition;
        for (var i = 0; i < output.Length; i++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            var a = Frame(clip, index);
            var next = index + 1;
            var b = next < frames ? Frame(clip, next) : v.Loop ? Frame(clip, 0) : 0f;
            output[i] += gain * (a + ((b - a) * frac));
            pos += step;
            if (pos >= frames)
            {
                if (!v.Loop)
                    return false;
                pos %= frames;
            }
        }
        v.FramePosition = pos;
        return true;
    }

    private static float Frame(AudioClip clip, int frame)
    {
        var channels = clip.Channels;
        if (channels == 1)
            return clip.Samples[frame];
        var sum = 0f;
        var start = frame * channels;
        for (var c = 0; c < channels; c++)
            sum += clip.Samples[start + c];
        return sum / channels;
    }

    private static bool Wrap(ref AudioVoice v)
    {
        var frames = v.Clip.FrameCount;
        if (v.FramePosition < frames)
            return true;
        if (!v.Loop || frames == 0)
            return false;
        v.FramePosition %= frames;
        return true;
    }

    private int IndexOfMain()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].IsMain)
                return i;
        }
        return -1;
    }
}
