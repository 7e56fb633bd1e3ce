namespace SkyStunt.LevelRun;

/// <summary>
/// Poses at a fixed interval of run time, sample k at k × <see cref="Interval"/>. The buffer is made once at
/// its full size, so recording and replaying during a run allocate nothing.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Seconds of run time between two samples.</summary>
    public const float Interval = 0.05f;

    /// <summary>Ten minutes of driving; a longer run is not kept as a ghost.</summary>
    public const int MaxSamples = 12_000;

    private readonly GhostPose[] _poses;

    public GhostTrack(int capacity = MaxSamples) => _poses = new GhostPose[capacity];

    public int Count { get; private set; }
    public int Capacity => _poses.Length;

    /// <summary>The recording ran out of room before the run ended.</summary>
    public bool Overflowed { get; private set; }

    public float Duration => Count == 0 ? 0f : (Count - 1) * Interval;

    public GhostPose this[int index] => _poses[index];

    public void Clear()
    {
        Count = 0;
        Overflowed = false;
    }

    public void Add(in GhostPose pose)
    {
        if (Count == _poses.Length)
        {
            Overflowed = true;
            return;
        }
        _poses[Count++] = pose;
    }

    /// <summary>The pose at <paramref name="time"/> seconds of run time, between the two samples around it; held at either end.</summary>
    public GhostPose PoseAt(float time)
    {
        if (Count == 0)
            return default;
        var at = time / Interval;
        if (!(at > 0f))
            return _poses[0];
        var i = (int)at;
        if (i >= Count - 1)
            return _poses[Count - 1];
        return GhostPose.Lerp(_poses[i], _poses[i + 1], at - i);
    }
}
