/*
 * Checks how a car's speed, gas and grip become engine and skid sound. The two theories call the
 * pure functions of EngineSoundModel with plain numbers. The facts run the CarEngineSound
 * component on a headless host, reading its two channels after time has been advanced. FakeCar
 * supplies the vehicle values, so nothing here drives: a test sets them, advances the host and
 * looks at pitch, volume and voices.
 */
using System.Numerics;
using SkyStunt.Audio;
using SkyStunt.Platform.Audio;

namespace SkyStunt.Tests.Audio;

public sealed class CarEngineSoundTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeCar _car;
    private readonly GameObject _audioChild;
    private readonly CarEngineSound _sound;

    public CarEngineSoundTests()
    {
        // The car and its rigidbody go on the root and the sound on a child, so a test can switch
        // the child off alone. One frame runs before any case starts.
        var root = new GameObject("car");
        _car = root.AddComponent<FakeCar>();
        root.AddComponent<Rigidbody>();
        _audioChild = GameObject.Create("All Audio Sources", root.Transform);
        _sound = _audioChild.AddComponent<CarEngineSound>();
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 40f, 0f)]
    [InlineData(40f, 0.5f, 120f, 0.5f)]
    [InlineData(120f, 1f, 180f, 1f)]
    [InlineData(-20f, -1f, -60f, -1f)]
    public void Engine_RisesInPitchWithSpeedAndInLoudnessWithGas(float slowSpeed, float slowGas, float fastSpeed, float fastGas)
    {
        // Bounds are checked at the fast end of each row, and reverse counts as speed too: -60
        // must sound higher than -20.
        const float max = 180f;
        Assert.True(EngineSoundModel.EnginePitch(fastSpeed, max, fastGas) > EngineSoundModel.EnginePitch(slowSpeed, max, slowGas));
        Assert.InRange(EngineSoundModel.EnginePitch(fastSpeed, max, fastGas), EngineSoundModel.IdlePitch, 2.2f);
        Assert.True(EngineSoundModel.EngineVolume(slowSpeed, max, 1f, true) > EngineSoundModel.EngineVolume(slowSpeed, max, 0f, true));
        Assert.InRange(EngineSoundModel.EngineVolume(fastSpeed, max, fastGas, true), EngineSoundModel.IdleVolume, 1f);
        Assert.Equal(0f, EngineSoundModel.EngineVolume(fastSpeed, max, fastGas, false));
    }

    /// <summary>
    /// Sliding at 6 screeches at speed 80 but not at speed 5 or off the ground; without sliding, a
    /// deceleration of 60 screeches and 10 does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 80f, true, false)]
    [InlineData(6f, 0f, 80f, true, true)]
    [InlineData(6f, 0f, 80f, false, false)]
    [InlineData(6f, 0f, 5f, true, false)]
    [InlineData(0f, 60f, 80f, true, true)]
    [InlineData(0f, 10f, 80f, true, false)]
    public void Tyres_ScreechOnlyWhenSlidingOrBrakingHardOnTheGround(float sideways, float deceleration, float speed, bool grounded, bool screech)
    {
        Assert.Equal(screech, EngineSoundModel.SkidAmount(sideways, deceleration, speed, grounded) > 0f);
    }

    [Fact]
    public void OnTheCar_FollowsItsSpeedAndFallsSilentWithTheAudioChild()
    {
        _car.CurrentSpeed = 150f;
        _car.Throttle = 1f;
        _host.Advance(1f);

        Assert.True(_sound.EngineChannel.IsPlaying);
        Assert.True(_sound.SkidChannel.IsPlaying);
        Assert.True(_sound.EngineChannel.Pitch > 1.5f, $"pitch {_sound.EngineChannel.Pitch}");
        Assert.True(_sound.EngineChannel.Volume > 0.8f, $"volume {_sound.EngineChannel.Volume}");
        Assert.True(_sound.SkidChannel.Volume < 0.01f);

        // The car was never turned, so the 8 along x is sideways slip while the 10 along z is
        // forward motion.
        _car.GetComponent<Rigidbody>()!.Velocity = new Vector3(8f, 0f, 10f);
        _host.Advance(0.5f);
        Assert.True(_sound.SkidChannel.Volume > 0.3f, $"skid {_sound.SkidChannel.Volume}");

        // No frame runs after either switch, so silence and restart must both happen within
        // SetActive itself.
        _audioChild.SetActive(false);
        Assert.Empty(_sound.EngineChannel.Channel!.Voices);
        Assert.Empty(_sound.SkidChannel.Channel!.Voices);

        _audioChild.SetActive(true);
        Assert.True(_sound.EngineChannel.IsPlaying);
    }

    [Fact]
    public void EngineOff_FadesTheEngineOut()
    {
        _car.EngineRunning = false;
        _host.Advance(1f);

        Assert.True(_sound.EngineChannel.Volume < 0.01f);
    }

    private sealed class FakeCar : Component, IVehicleSoundSource
    {
        public float CurrentSpeed { get; set; }
        public float MaxSpeed { get; set; } = 180f;
        public float Throttle { get; set; }
        public bool EngineRunning { get; set; } = true;
    }
}
