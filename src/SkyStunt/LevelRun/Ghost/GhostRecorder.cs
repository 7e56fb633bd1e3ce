namespace SkyStunt.LevelRun;

/// <summary>
/// Turns the poses of frames of any length into the track's fixed-interval samples: each sample is placed
/// between the two frames around its moment, so the samples do not drift with the frame rate.
/// </summary>
public sealed class GhostRecorder
{
    private GhostPose _previous;
    private float _previousTime;
    private bool _started;

    public GhostRecorder(GhostTrack track) => Track = track;

    public GhostTrack Track { get; }

    /// <summary>Starts a new recording with the pose at run time 0.</summary>
    public void Begin(in GhostPose pose)
    {
        Track.Clear();
        Track.Add(pose);
        _previous = pose;
        _previousTime = 0f;
        _started = true;
    }

    /// <summary>The car's pose at <paramref name="time"/> seconds of run time; times never go back.</summary>
    public void Record(float time, in GhostPose pose)
    {
        if (!_started || time <= _previousTime)
            return;
        var span = time - _previousTime;
        while (!Track.Overflowed)
        {
            var due = Track.Count * GhostTrack.Interval;
            if (due > time + 1e-5f)
                break;
            var t = Math.Clamp((due - _previousTime) / span, 0f, 1f);
            Track.Add(GhostPose.Lerp(_previous, pose, t));
        }
        _previous = pose;
        _previousTime = time;
    }
}
