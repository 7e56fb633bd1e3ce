namespace SkyStunt.LevelRun;

/// <summary>
/// A cursor over a recorded run for watching it back: the run's time it stands at, how fast it moves (a share of
/// real time, from <see cref="MinSpeed"/> to <see cref="MaxSpeed"/>), whether it is paused, and the car's pose
/// there. It holds no scene object: whoever shows the run reads <see cref="Pose"/> each frame and places its
/// own car with it (<see cref="GhostCar.Apply"/>), so one player can feed any camera.
/// </summary>
/// <remarks>
/// It plays the stored poses, not a second simulation: a seek backwards is then as cheap as one forwards, and
/// watching a run costs no physics. That the inputs reproduce those poses is the replay check's job.
/// </remarks>
public sealed class ReplayPlayer
{
    public const float MinSpeed = 0.25f;
    public const float MaxSpeed = 4f;

    private double _time;
    private float _speed = 1f;

    public ReplayPlayer(GhostData run)
    {
        ArgumentNullException.ThrowIfNull(run);
        Run = run;
        Pose = run.Track.PoseAt(0f);
    }

    public GhostData Run { get; }

    /// <summary>
    /// The stored run at <paramref name="path"/> (<see cref="GhostFile.PathFor"/>) if it is whole and of the course
    /// <paramref name="courseId"/> (<see cref="CourseIdentity.Of"/> of the level's centre line).
    /// </summary>
    public static GhostFileProblem TryOpen(string path, ulong courseId, out ReplayPlayer? player)
    {
        var problem = GhostFile.TryLoad(path, courseId, out var run);
        player = run == null ? null : new ReplayPlayer(run);
        return problem;
    }

    /// <summary>The run's time in seconds from "Go" to the finish.</summary>
    public float Duration => MathF.Max(Run.RunTime, Run.Track.Duration);

    /// <summary>Where the player stands, in seconds of run time from "Go".</summary>
    public float Time => (float)_time;

    /// <summary>The physics step the player stands in, counted from "Go".</summary>
    public int Step => (int)(_time / StepSeconds);

    /// <summary>The length of one physics step, which the car's inputs were recorded at.</summary>
    public static float StepSeconds => GameClock.DefaultFixedDeltaTime;

    /// <summary>Stands still while set; <see cref="Seek"/> and the single steps still move it.</summary>
    public bool Paused { get; set; }

    /// <summary>Run seconds per real second, held between <see cref="MinSpeed"/> and <see cref="MaxSpeed"/>.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Clamp(value, MinSpeed, MaxSpeed) : 1f;
    }

    /// <summary>The player has reached the end of the run.</summary>
    public bool AtEnd => _time >= Duration;

    /// <summary>The car's pose at <see cref="Time"/>.</summary>
    public GhostPose Pose { get; private set; }

    /// <summary>Moves on by <paramref name="realSeconds"/> of real time at <see cref="Speed"/>, unless paused; stops at the end.</summary>
    public void Advance(float realSeconds)
    {
        if (Paused || !(realSeconds > 0f))
            return;
        MoveTo(_time + (double)realSeconds * _speed);
    }

    /// <summary>Goes to <paramref name="time"/> seconds of run time, held within the run.</summary>
    public void Seek(float time) => MoveTo(float.IsFinite(time) ? time : 0.0);

    /// <summary>One physics step on or back, to its start: for looking at a moment while paused.</summary>
    public void StepBy(int steps) => MoveTo((Step + steps) * (double)StepSeconds);

    private void MoveTo(double time)
    {
        _time = Math.Clamp(time, 0.0, Duration);
        Pose = Run.Track.PoseAt((float)_time);
    }
}
