using System.Numerics;
using SkyStunt.Platform.Audio;

namespace SkyStunt.Audio;

/// <summary>
/// The player's car engine and tyre screech. Sits on the vehicle's "All Audio Sources" child, so that
/// deactivating the child silences both; follows the car controller found on the vehicle.
/// </summary>
public sealed class CarEngineSound : Component
{
    // Per second; fast enough to track a gear of the right foot, slow enough to hide physics jitter.
    private const float Response = 8f;

    private AudioSource _engine = null!;
    private AudioSource _skid = null!;
    private Rigidbody? _body;
    private float _pitch = EngineSoundModel.IdlePitch;
    private float _volume;
    private float _skidVolume;
    private float _lastSpeed;

    /// <summary>The car to follow; found among the vehicle's components when not set.</summary>
    public IVehicleSoundSource? Source { get; set; }

    public AudioSource EngineChannel => _engine;

    public AudioSource SkidChannel => _skid;

    protected override void Awake()
    {
        _engine = AddLoop(GameSounds.Engine);
        _skid = AddLoop(GameSounds.Skid);
        _engine.Pitch = _pitch;
        _engine.Volume = 0f;
        _skid.Volume = 0f;
    }

    protected override void OnEnable()
    {
        _volume = 0f;
        _skidVolume = 0f;
        _lastSpeed = Source?.CurrentSpeed ?? 0f;
    }

    protected override void Update()
    {
        Source ??= GetComponentInParent<IVehicleSoundSource>();
        var car = Source;
        if (car == null)
            return;
        _body ??= GetComponentInParent<Rigidbody>();

        var dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        var speed = car.CurrentSpeed;
        var deceleration = (MathF.Abs(_lastSpeed) - MathF.Abs(speed)) / dt;
        _lastSpeed = speed;
        var sideways = _body != null ? Vector3.Dot(_body.Velocity, _body.Transform.Right) : 0f;

        var effects = ZTSoundManager.Instance != null && ZTSoundManager.Instance.IsAlive ? ZTSoundManager.Instance.SOUND_VOLUME : 1f;
        var k = 1f - MathF.Exp(-Response * dt);
        _pitch += (EngineSoundModel.EnginePitch(speed, car.MaxSpeed, car.Throttle) - _pitch) * k;
        _volume += (EngineSoundModel.EngineVolume(speed, car.MaxSpeed, car.Throttle, car.EngineRunning) - _volume) * k;
        var skid = EngineSoundModel.SkidAmount(sideways, deceleration, speed, car.WheelsOnGround);
        _skidVolume += ((skid * 0.7f) - _skidVolume) * k;

        _engine.Pitch = _pitch;
        _engine.Volume = _volume * effects;
        _skid.Volume = _skidVolume * effects;
        _skid.Pitch = 0.9f + (0.2f * Math.Clamp(MathF.Abs(speed) / 100f, 0f, 1f));
    }

    private AudioSource AddLoop(string clipName)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clipName);
        source.Loop = true;
        source.PlayOnAwake = true;
        return source;
    }
}
