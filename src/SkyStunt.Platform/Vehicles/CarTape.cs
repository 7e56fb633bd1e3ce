using System.Numerics;
using SkyStunt.Platform.Physics;

namespace SkyStunt.Platform.Vehicles;

/// <summary>The car's simulated pose at the start of one step of a recording, kept to tell whether a replay still follows it.</summary>
public readonly record struct CarTapeCheck(int Step, Vector3 Position, Quaternion Rotation);

/// <summary>
/// A car's run as the physics saw it, one entry per physics step: the inputs it drove on, the state of the car
/// that the game sets between steps (engine, controls held, body frozen, the body's drag), and every put-back or
/// push its body was given from outside its steps (a respawn, a boost), with the body's pose now and then as a
/// check. Fed back step by step to the same car at the same start, it drives the same run bit for bit.
/// </summary>
/// <remarks>
/// The steps are coded by change: a step like the one before it adds to a run of such steps (one byte for up to
/// 128), and a step that differs writes a byte saying what changed and only those values. A step takes eight
/// bytes at most unless the game changes the car's drag or moves its body in it, so a minute at 50 steps a second
/// stays under 24 KB however the controls are worked; keys, which rarely change, take a few hundred bytes.
/// </remarks>
public sealed class CarTape
{
    /// <summary>Steps between two check poses.</summary>
    public const int CheckEvery = 100;

    /// <summary>Ten minutes of steps: a longer run is not kept.</summary>
    public const int MaxSteps = 30_000;

    internal const byte ChangeMark = 0x80;
    internal const byte ThrottleChanged = 0x01;
    internal const byte BrakeChanged = 0x02;
    internal const byte SteerChanged = 0x04;
    internal const byte FlagsChanged = 0x08;
    internal const byte DragChanged = 0x10;
    internal const byte BodyChanged = 0x20;
    internal const byte KnownBits = ChangeMark | ThrottleChanged | BrakeChanged | SteerChanged | FlagsChanged | DragChanged | BodyChanged;
    internal const int LongestRun = 128;

    internal const byte FlagKeysMask = 0x03;
    internal const byte FlagHandbrake = 0x04;
    internal const byte FlagEngine = 0x08;
    internal const byte FlagControls = 0x10;
    internal const byte FlagFrozen = 0x20;
    internal const byte KnownFlags = FlagKeysMask | FlagHandbrake | FlagEngine | FlagControls | FlagFrozen;

    internal CarTape(byte[] steps, int stepCount, CarTapeCheck[] checks)
    {
        StepBytes = steps;
        StepCount = stepCount;
        Checks = checks;
    }

    /// <summary>How many physics steps the tape holds.</summary>
    public int StepCount { get; }

    /// <summary>The coded steps.</summary>
    public byte[] StepBytes { get; }

    public IReadOnlyList<CarTapeCheck> Checks { get; }

    /// <summary>
    /// The tape of <paramref name="stepCount"/> steps coded as <paramref name="steps"/>, or null when the bytes do
    /// not make exactly that many well-formed steps or a check pose is not finite or out of order.
    /// </summary>
    public static CarTape? TryCreate(byte[] steps, int stepCount, CarTapeCheck[] checks)
    {
        if (stepCount is < 1 or > MaxSteps || !WellFormed(steps, stepCount))
            return null;
        var last = -1;
        foreach (var c in checks)
        {
            if (c.Step <= last || c.Step >= stepCount || !Finite(c.Position) || !Finite(c.Rotation))
                return null;
            last = c.Step;
        }
        return new CarTape(steps, stepCount, checks);
    }

    private static bool WellFormed(byte[] bytes, int stepCount)
    {
        var reader = new Reader(bytes);
        var steps = 0;
        while (!reader.AtEnd)
        {
            if (!reader.TryNext(out var run, out _))
                return false;
            steps += run;
            if (steps > stepCount)
                return false;
        }
        return steps == stepCount;
    }

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>One step's entry as coded: what the car is given and what its body is made to be.</summary>
    internal struct Entry
    {
        public short Throttle;
        public short Brake;
        public short Steer;
        public byte Flags;
        public float Drag;
        public bool BodySet;
        public bool Teleported;
        public Vector3 TeleportPosition;
        public Quaternion TeleportRotation;
        public Vector3 Velocity;
        public Vector3 AngularVelocity;
    }

    /// <summary>Walks coded steps: each call gives a run of unchanged steps, or one changed step, applied to <see cref="Entry"/>.</summary>
    internal ref struct Reader
    {
        private readonly ReadOnlySpan<byte> _bytes;
        private int _at;
        public Entry Current;

        public Reader(ReadOnlySpan<byte> bytes)
        {
            _bytes = bytes;
            _at = 0;
            Current = default;
        }

        public readonly bool AtEnd => _at >= _bytes.Length;

        /// <summary>Bytes read so far.</summary>
        public readonly int Position => _at;

        /// <summary>
        /// The next entry: <paramref name="steps"/> steps like the last one (<paramref name="changed"/> false), or
        /// one step that differs (true) with <see cref="Current"/> updated. False when the bytes end mid-entry or
        /// say something no recorder writes.
        /// </summary>
        public bool TryNext(out int steps, out bool changed)
        {
            steps = 0;
            changed = false;
            if (AtEnd)
                return false;
            var head = _bytes[_at++];
            if ((head & ChangeMark) == 0)
            {
                steps = head + 1;
                return true;
            }
            if ((head & ~KnownBits) != 0)
                return false;
            changed = true;
            steps = 1;
            Current.BodySet = false;
            if ((head & ThrottleChanged) != 0 && !TryShort(out Current.Throttle))
                return false;
            if ((head & BrakeChanged) != 0 && !TryShort(out Current.Brake))
                return false;
            if ((head & SteerChanged) != 0 && !TryShort(out Current.Steer))
                return false;
            if ((head & FlagsChanged) != 0)
            {
                if (AtEnd)
                    return false;
                Current.Flags = _bytes[_at++];
                if ((Current.Flags & ~KnownFlags) != 0 || (Current.Flags & FlagKeysMask) == FlagKeysMask)
                    return false;
            }
            if ((head & DragChanged) != 0 && (!TryFloat(out Current.Drag) || !float.IsFinite(Current.Drag) || Current.Drag < 0f))
                return false;
            if ((head & BodyChanged) != 0)
            {
                if (AtEnd)
                    return false;
                var teleported = _bytes[_at++];
                if (teleported > 1)
                    return false;
                Current.BodySet = true;
                Current.Teleported = teleported == 1;
                if (Current.Teleported && (!TryVector(out Current.TeleportPosition) || !TryQuaternion(out Current.TeleportRotation)))
                    return false;
                if (!TryVector(out Current.Velocity) || !TryVector(out Current.AngularVelocity))
                    return false;
            }
            return true;
        }

        private bool TryShort(out short value)
        {
            value = 0;
            if (_at + 2 > _bytes.Length)
                return false;
            value = BitConverter.ToInt16(_bytes.Slice(_at, 2));
            _at += 2;
            return value is >= -(short)CarInputs.Grid and <= (short)CarInputs.Grid;
        }

        private bool TryFloat(out float value)
        {
            value = 0f;
            if (_at + 4 > _bytes.Length)
                return false;
            value = BitConverter.ToSingle(_bytes.Slice(_at, 4));
            _at += 4;
            return true;
        }

        private bool TryVector(out Vector3 v)
        {
            v = default;
            if (!TryFloat(out v.X) || !TryFloat(out v.Y) || !TryFloat(out v.Z))
                return false;
            return Finite(v);
        }

        private bool TryQuaternion(out Quaternion q)
        {
            q = default;
            if (!TryFloat(out q.X) || !TryFloat(out q.Y) || !TryFloat(out q.Z) || !TryFloat(out q.W))
                return false;
            return Finite(q);
        }
    }

    internal static byte FlagsOf(in CarInputs inputs, CarController car, Rigidbody body)
    {
        var flags = (byte)((int)inputs.KeySteer + 1);
        if (inputs.Handbrake)
            flags |= FlagHandbrake;
        if (car.EngineRunning)
            flags |= FlagEngine;
        if (car.ControllerEnabled)
            flags |= FlagControls;
        if (body.IsKinematic)
            flags |= FlagFrozen;
        return flags;
    }
}
