namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// Drives a car from a <see cref="CarTape"/> while it is the car's <see cref="CarController.Tape"/>: each step it
/// puts back the recorded inputs and car state and repeats the recorded put-backs of the body, whatever the
/// controls say, and compares the body's pose with the tape's checks. Past the tape's end the car gets no input.
/// </summary>
/// <remarks>
/// What moved the body in the recorded run (a respawn) must not move it again here: whoever sets up the replay
/// switches such behaviours off, and the tape does their moves at the steps they were made.
/// </remarks>
public sealed class CarTapePlayer : ICarTape
{
    private readonly CarTape _tape;
    private int _at;
    private int _runLeft;
    private int _nextCheck;
    private CarTape.Entry _entry;

    public CarTapePlayer(CarTape tape)
    {
        _tape = tape;
    }

    /// <summary>Steps played so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Every recorded step has been played.</summary>
    public bool Ended => StepCount >= _tape.StepCount;

    /// <summary>The first step at which the body was not where the tape's check put it, or −1 while it always was.</summary>
    public int DivergedAt { get; private set; } = -1;

    /// <summary>Check poses met so far.</summary>
    public int ChecksPassed { get; private set; }

    void ICarTape.Step(CarController car, ref CarInputs inputs)
    {
        var body = car.Body;
        if (body == null)
            return;
        if (Ended)
        {
            inputs = default;
            StepCount++;
            return;
        }
        var changed = Advance();
        var e = _entry;
        car.ControllerEnabled = (e.Flags & CarTape.FlagControls) != 0;
        body.IsKinematic = (e.Flags & CarTape.FlagFrozen) != 0;
        if ((e.Flags & CarTape.FlagEngine) != 0)
            car.StartEngine();
        else
            car.StopEngine();
        body.Drag = e.Drag;
        if (changed && e.BodySet)
        {
            if (e.Teleported)
                body.Teleport(e.TeleportPosition, e.TeleportRotation);
            if (StepCount == 0)
                car.Settle();
            body.Velocity = e.Velocity;
            body.AngularVelocity = e.AngularVelocity;
        }
        inputs = new CarInputs(e.Throttle / CarInputs.Grid, e.Brake / CarInputs.Grid, (e.Flags & CarTape.FlagKeysMask) - 1,
            e.Steer / CarInputs.Grid, (e.Flags & CarTape.FlagHandbrake) != 0);

        var checks = _tape.Checks;
        if (_nextCheck < checks.Count && checks[_nextCheck].Step == StepCount)
        {
            var check = checks[_nextCheck++];
            if (body.Position == check.Position && body.Rotation == check.Rotation)
                ChecksPassed++;
            else if (DivergedAt < 0)
                DivergedAt = StepCount;
        }
        StepCount++;
    }

    // The entry of the step about to be played; true when it differs from the step before.
    private bool Advance()
    {
        if (_runLeft > 0)
        {
            _runLeft--;
            return false;
        }
        var reader = new CarTape.Reader(_tape.StepBytes.AsSpan(_at)) { Current = _entry };
        // The tape was checked when it was made, so an entry always reads.
        reader.TryNext(out var steps, out var changed);
        _at += reader.Position;
        _entry = reader.Current;
        _runLeft = steps - 1;
        return changed;
    }
}
