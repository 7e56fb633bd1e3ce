namespace SkyStunt.Platform.Vehicles;

/// <summary>
/// The steering a car gives its keys. A steering key is only on or off, so it gets a curve of its own: the lock
/// a held key reaches asks the tyres for <see cref="ShareOfSupport"/> of the road's push on them as sideways
/// acceleration (0.92 of 1 g on a flat road, about 9 m/s², below what they hold), which narrows the lock as the
/// square of the speed; a banked turn presses the car into the road and opens the lock with it, up to the cap.
/// The key builds up to that lock over a time that grows with the speed. A short tap at speed is then a small
/// correction, while a held key still turns tighter than any bend asks at the speed it is taken.
/// </summary>
internal sealed class KeySteering
{
    private const float ShareOfSupport = 0.92f;
    private const float SupportCapInG = 2.5f;
    private const float SupportSmoothingSeconds = 0.1f;

    // A landing slams the car into the road for a moment; taken for support, it would open a key held through the
    // flight to two or three times its lock just as the tyres touch, and spin the car. After a real flight the
    // lock stays at its flat-road width until the car has settled.
    private const float FlightSeconds = 0.2f;
    private const float SettleSeconds = 0.4f;
    private const float Gravity = 9.81f;
    private const float BuildUpAtRest = 0.1f;
    private const float BuildUpPerMetrePerSecond = 0.0115f;

    // A released key centres the wheel in this share of the time it took to build up.
    private const float CentringShare = 0.5f;

    private const float RadiansPerDegree = MathF.PI / 180f;

    private float _support = Gravity;
    private float _airborne;
    private float _settling;
    private float _pitch;

    /// <summary>The applied key steering as a share of the key lock, −1 (left) to 1 (right).</summary>
    public float Amount { get; private set; }

    /// <summary>Centred, on a flat road.</summary>
    public void Reset()
    {
        Amount = 0f;
        _support = Gravity;
    }

    /// <summary>One step of the keys (−1, 0 or 1) at <paramref name="speed"/> m/s: towards a held key at the build-up's pace, back to the middle (or through it, to the other key) faster.</summary>
    public void Follow(float keys, float speed, float dt)
    {
        var buildUp = BuildUpAtRest + BuildUpPerMetrePerSecond * speed;
        var building = keys != 0f && (Amount == 0f || MathF.Sign(keys) == MathF.Sign(Amount));
        Amount = MoveTowards(Amount, keys, dt / (building ? buildUp : buildUp * CentringShare));
    }

    /// <summary>Notes how hard the road pushed the car up in the last step: <paramref name="load"/> N on a car of <paramref name="mass"/> kg, smoothed over bumps.</summary>
    public void TrackSupport(float load, float mass, float dt, float speed, float forwardRise)
    {
        var now = load / MathF.Max(mass, 1f);
        // A kicker or a dip presses the car into the road as it pitches the car up, and that push goes into
        // turning the car over its nose, not round a bend: only what is left (a bank's, a wall's) opens the lock.
        var pitch = MathF.Asin(Math.Clamp(forwardRise, -1f, 1f));
        now -= speed * (pitch - _pitch) / MathF.Max(dt, 1e-4f);
        _pitch = pitch;
        if (load <= 0f)
        {
            _airborne += dt;
        }
        else
        {
            if (_airborne >= FlightSeconds)
                _settling = SettleSeconds;
            _airborne = 0f;
            _settling = MathF.Max(_settling - dt, 0f);
            if (_settling > 0f)
                now = MathF.Min(now, Gravity);
        }
        _support += (now - _support) * MathF.Min(dt / SupportSmoothingSeconds, 1f);
    }

    /// <summary>
    /// Front wheel lock in degrees that a held key reaches at <paramref name="speed"/> m/s on a car of
    /// <paramref name="wheelbase"/> m: the angle at which the wheelbase turns the car at the share of the road's
    /// push, never more than <paramref name="directLock"/>, the lock a stick has there.
    /// </summary>
    public float Lock(float speed, float directLock, float wheelbase)
    {
        var sideways = ShareOfSupport * Math.Clamp(_support, Gravity, Gravity * SupportCapInG);
        var grip = MathF.Atan(wheelbase * sideways / MathF.Max(speed * speed, 1e-3f)) / RadiansPerDegree;
        return MathF.Min(directLock, grip);
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
}
