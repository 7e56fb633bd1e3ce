using System.Numerics;
using SkyStunt.LevelRun;

namespace SkyStunt.Content.Levels;

/// <summary>
/// Moves a kinematic hurdle through its cycle in the physics step, so the car meets it where the physics has it.
/// Each kind sweeps one half of the road and leaves the other clear: a driver who reads it passes unhurt.
/// </summary>
public sealed class MovingHurdle : Component, ICourseClock
{
    public HurdleKind kind;

    /// <summary>Seconds for one full cycle and the fraction of it already done at the start.</summary>
    public float period = 3f;

    public float phase;

    /// <summary>How far the part swings, turns or slides: degrees for the hammer and the gate, metres for the block.</summary>
    public float reach;

    /// <summary>+1 when it works on the driver's right half of the road, −1 on the left.</summary>
    public float side = 1f;

    /// <summary>The pose the motion is measured from: the pivot, or the middle of the slide.</summary>
    public Vector3 basePosition;

    public Quaternion baseRotation = Quaternion.Identity;

    private Rigidbody? _body;
    private float _time;

    /// <summary>Seconds of physics steps the part has moved since the course was built.</summary>
    public float CourseTime
    {
        get => _time;
        set
        {
            _time = value;
            Place(_time);
        }
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        Place(0f);
    }

    protected override void FixedUpdate()
    {
        // Its cycle starts at "Go": a first start and a quick retry, with and without the countdown, meet it in
        // the same place at the same run time. "Go" falls between frames, and the first physics step after it is
        // the first of the run's time and of its recorded inputs, so the cycle counts from that step too: a replay
        // in frames of another length meets the hurdle where the run did.
        if (GameManager.Instance is not { Phase: not (RunPhase.Building or RunPhase.Countdown) })
            return;
        _time += Time.FixedDeltaTime;
        Place(_time);
    }

    /// <summary>Where in its cycle the part is at <paramref name="time"/> seconds, from 0 to 1.</summary>
    public float CycleAt(float time)
    {
        var c = time / MathF.Max(period, 0.1f) + phase;
        return c - MathF.Floor(c);
    }

    private void Place(float time)
    {
        var (position, rotation) = PoseAt(CycleAt(time));
        // One move of the whole pose: each move puts the body's shapes in place again.
        if (_body != null)
            _body.Teleport(position, rotation, resetVelocity: false);
        else
            Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The part's world pose at a point of its cycle.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float cycle)
    {
        var wave = MathF.Sin(MathF.Tau * cycle);
        var forward = Vector3.Transform(Vector3.UnitZ, baseRotation);
        var up = Vector3.Transform(Vector3.UnitY, baseRotation);
        var right = Vector3.Transform(-Vector3.UnitX, baseRotation);
        switch (kind)
        {
            case HurdleKind.Hammer:
                // A pendulum swinging along its lane: the car passes it in the other lane, or behind its swing.
                return (basePosition, Quaternion.CreateFromAxisAngle(right, reach * wave * MathF.PI / 180f) * baseRotation);
            case HurdleKind.RotatingBar:
                return (basePosition, Quaternion.CreateFromAxisAngle(up, MathF.Tau * cycle) * baseRotation);
            case HurdleKind.SlidingBlock:
                return (basePosition + right * (reach * wave), baseRotation);
            case HurdleKind.LiftingGate:
                {
                    // Down across its half for the first third of the cycle, up out of the way for the rest.
                    var open = Math.Clamp(MathF.Min((cycle - 0.3f) / 0.12f, (0.95f - cycle) / 0.12f), 0f, 1f);
                    open = open * open * (3 - 2 * open);
                    return (basePosition, Quaternion.CreateFromAxisAngle(forward, side * reach * open * MathF.PI / 180f) * baseRotation);
                }
            default:
                return (basePosition, baseRotation);
        }
    }
}
