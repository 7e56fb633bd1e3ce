using System.Numerics;

namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// Records a <see cref="CarTape"/> while it is a car's <see cref="CarController.Tape"/>. Its buffers are made at
/// their full size once, so recording allocates nothing per step; a run longer than <see cref="CarTape.MaxSteps"/>
/// is marked <see cref="Overflowed"/> and not kept.
/// </summary>
public sealed class CarTapeRecorder : ICarTape
{
    // A changed step is at most a byte of what changed, two pedals and the steering, the flags, the drag and a body move.
    private const int LongestEntry = 1 + 3 * 2 + 1 + 4 + 1 + 12 + 16 + 12 + 12;

    private readonly byte[] _buffer = new byte[CarTape.MaxSteps * 8];
    private readonly CarTapeCheck[] _checks = new CarTapeCheck[CarTape.MaxSteps / CarTape.CheckEvery + 1];
    private int _length;
    private int _checkCount;
    private int _run;
    private int _teleportsSeen;
    private CarTape.Entry _last;

    /// <summary>Steps recorded since <see cref="Begin"/>.</summary>
    public int StepCount { get; private set; }

    /// <summary>The run went on past what a tape keeps.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Bytes the steps take so far.</summary>
    public int Length => _length + (_run > 0 ? 1 : 0);

    /// <summary>
    /// Starts a new tape of <paramref name="car"/>, whose next step is the tape's first. The car is put down where
    /// it stands, at rest, and forgets how it was driven (<see cref="CarController.Settle"/>), and the tape's first
    /// step does the same: however the car got there, a run and its replay then start from one state, its body's
    /// pose worked out from the same figures.
    /// </summary>
    public void Begin(CarController car)
    {
        if (car.Body is { } body)
            body.Teleport(car.Transform.Position, car.Transform.Rotation);
        car.Settle();
        _teleportsSeen = -1;
        _length = 0;
        _checkCount = 0;
        _run = 0;
        StepCount = 0;
        Overflowed = false;
    }

    void ICarTape.Step(CarController car, ref CarInputs inputs)
    {
        var body = car.Body;
        if (body == null || Overflowed)
            return;
        if (StepCount == CarTape.MaxSteps || _length + LongestEntry + 1 > _buffer.Length)
        {
            Overflowed = true;
            return;
        }
        var first = StepCount == 0;
        var entry = new CarTape.Entry
        {
            Throttle = CarInputs.ToGrid(inputs.Throttle),
            Brake = CarInputs.ToGrid(inputs.Brake),
            Steer = CarInputs.ToGrid(inputs.DirectSteer),
            Flags = CarTape.FlagsOf(inputs, car, body),
            Drag = body.Drag,
        };
        byte head = 0;
        if (first || entry.Throttle != _last.Throttle)
            head |= CarTape.ThrottleChanged;
        if (first || entry.Brake != _last.Brake)
            head |= CarTape.BrakeChanged;
        if (first || entry.Steer != _last.Steer)
            head |= CarTape.SteerChanged;
        if (first || entry.Flags != _last.Flags)
            head |= CarTape.FlagsChanged;
        if (first || BitConverter.SingleToInt32Bits(entry.Drag) != BitConverter.SingleToInt32Bits(_last.Drag))
            head |= CarTape.DragChanged;
        if (first || car.BodyEditedSinceLastStep)
            head |= CarTape.BodyChanged;

        if (StepCount % CarTape.CheckEvery == 0)
            _checks[_checkCount++] = new CarTapeCheck(StepCount, body.Position, body.Rotation);
        StepCount++;
        if (head == 0)
        {
            if (++_run == CarTape.LongestRun)
                EndRun();
            return;
        }
        EndRun();
        var span = _buffer.AsSpan();
        span[_length++] = (byte)(CarTape.ChangeMark | head);
        if ((head & CarTape.ThrottleChanged) != 0)
            Put(entry.Throttle);
        if ((head & CarTape.BrakeChanged) != 0)
            Put(entry.Brake);
        if ((head & CarTape.SteerChanged) != 0)
            Put(entry.Steer);
        if ((head & CarTape.FlagsChanged) != 0)
            span[_length++] = entry.Flags;
        if ((head & CarTape.DragChanged) != 0)
            Put(entry.Drag);
        if ((head & CarTape.BodyChanged) != 0)
        {
            // The put-back's own figures, not the pose read back from the body: a replay that teleports there
            // works the body's pose out from them the way this run did.
            var teleported = body.TeleportCount != _teleportsSeen;
            span[_length++] = teleported ? (byte)1 : (byte)0;
            if (teleported)
            {
                Put(body.TeleportPosition);
                Put(body.TeleportRotation);
            }
            Put(body.IsKinematic ? body.StoredVelocity : body.Velocity);
            Put(body.IsKinematic ? body.StoredAngularVelocity : body.AngularVelocity);
        }
        _teleportsSeen = body.TeleportCount;
        _last = entry;
    }

    /// <summary>The tape recorded so far (a copy; recording may go on).</summary>
    public CarTape ToTape()
    {
        var steps = new byte[Length];
        _buffer.AsSpan(0, _length).CopyTo(steps);
        if (_run > 0)
            steps[^1] = (byte)(_run - 1);
        return new CarTape(steps, StepCount, _checks.AsSpan(0, _checkCount).ToArray());
    }

    private void EndRun()
    {
        if (_run == 0)
            return;
        _buffer[_length++] = (byte)(_run - 1);
        _run = 0;
    }

    private void Put(short value)
    {
        BitConverter.TryWriteBytes(_buffer.AsSpan(_length), value);
        _length += 2;
    }

    private void Put(float value)
    {
        BitConverter.TryWriteBytes(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    private void Put(Vector3 v)
    {
        Put(v.X);
        Put(v.Y);
        Put(v.Z);
    }

    private void Put(Quaternion q)
    {
        Put(q.X);
        Put(q.Y);
        Put(q.Z);
        Put(q.W);
    }
}
