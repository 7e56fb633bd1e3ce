namespace SkyStunt.LevelRun;

/// <summary>The viewer's cameras: behind the car, beside it, and one the player turns round it.</summary>
public enum ReplayCameraMode
{
    Chase,
    Side,
    Orbit,
}

/// <summary>
/// What the replay viewer's controls do to a run being watched: the speed in steps from a quarter to four times,
/// pause and play (play at the end starts again), seeks that stop at the run's ends, the camera cycle and the
/// orbit camera's angles. Every control of the viewer (keys, mouse, gamepad) comes down to these calls.
/// </summary>
public sealed class ReplayControls
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    private const int NormalSpeed = 2;

    /// <summary>How far one seek step moves, in seconds of the run.</summary>
    public const float SeekSeconds = 5f;

    public const float MinPitch = -10f;
    public const float MaxPitch = 80f;
    public const float MinDistance = 3f;
    public const float MaxDistance = 40f;

    public ReplayControls(ReplayPlayer player)
    {
        Player = player ?? throw new ArgumentNullException(nameof(player));
        Player.Speed = Speed;
    }

    public ReplayPlayer Player { get; }

    public int SpeedIndex { get; private set; } = NormalSpeed;

    public float Speed => Speeds[SpeedIndex];

    public ReplayCameraMode Camera { get; private set; } = ReplayCameraMode.Chase;

    /// <summary>The orbit camera's angle round the car from behind it, in degrees, 0 to 360.</summary>
    public float OrbitYaw { get; private set; } = 35f;

    /// <summary>The orbit camera's height angle in degrees, from <see cref="MinPitch"/> to <see cref="MaxPitch"/>.</summary>
    public float OrbitPitch { get; private set; } = 18f;

    public float OrbitDistance { get; private set; } = 10f;

    /// <summary>One speed step up; false at the top, where it stays.</summary>
    public bool Faster() => SetSpeed(SpeedIndex + 1);

    /// <summary>One speed step down; false at the bottom, where it stays.</summary>
    public bool Slower() => SetSpeed(SpeedIndex - 1);

    private bool SetSpeed(int index)
    {
        if (index < 0 || index >= Speeds.Length)
            return false;
        SpeedIndex = index;
        Player.Speed = Speed;
        return true;
    }

    /// <summary>Pauses a playing run and plays a paused one; a run watched to its end plays again from the start.</summary>
    public void TogglePause()
    {
        if (Player.AtEnd)
        {
            Player.Seek(0f);
            Player.Paused = false;
            return;
        }
        Player.Paused = !Player.Paused;
    }

    /// <summary>Moves the run on by real time; at the end it pauses there, so the play button offers to start again.</summary>
    public void Tick(float realSeconds)
    {
        Player.Advance(realSeconds);
        if (Player.AtEnd)
            Player.Paused = true;
    }

    /// <summary>A seek step forwards (+1) or back (−1), held within the run.</summary>
    public void SeekBy(int steps) => Player.Seek(Player.Time + steps * SeekSeconds);

    public void ToStart() => Player.Seek(0f);

    public void ToEnd() => Player.Seek(Player.Duration);

    public ReplayCameraMode NextCamera()
    {
        Camera = (ReplayCameraMode)(((int)Camera + 1) % 3);
        return Camera;
    }

    /// <summary>Turns the orbit camera (and switches to it): degrees round the car and up or down.</summary>
    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees))
            return;
        Camera = ReplayCameraMode.Orbit;
        var yaw = (OrbitYaw + yawDegrees) % 360f;
        OrbitYaw = yaw < 0f ? yaw + 360f : yaw;
        OrbitPitch = Math.Clamp(OrbitPitch + pitchDegrees, MinPitch, MaxPitch);
    }

    /// <summary>Moves the orbit camera in (positive steps, a mouse wheel's notches) or out.</summary>
    public void Zoom(float steps)
    {
        if (!float.IsFinite(steps) || steps == 0f)
            return;
        Camera = ReplayCameraMode.Orbit;
        OrbitDistance = Math.Clamp(OrbitDistance * MathF.Pow(0.88f, steps), MinDistance, MaxDistance);
    }
}
