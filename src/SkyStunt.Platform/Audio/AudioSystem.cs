using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Audio;

/// <summary>
/// The engine's audio output: owns the binding and moves it on once a frame, after every component has set
/// its volumes and pitches, and applies the global pause.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string NoDeviceLogLine = "Audio: no audio device found, the game runs without sound.";

    private AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public AudioMixer Mixer => Backend.Mixer;

    /// <summary>
    /// Gives the engine the host's way to open its sound device (null when it has none); hosts without a device
    /// never call it.
    /// </summary>
    internal static void OfferDevice(Engine engine, Func<IAudioBackend?> open) => engine.State.Get<DeviceOffer>().Open = open;

    /// <summary>
    /// Installs the audio output once per engine: the host's sound device (<see cref="OfferDevice"/>)
    /// when <paramref name="useDevice"/> is set and one can be opened (otherwise one log line and silence), the
    /// silent binding when it is not set. A second call keeps the binding already installed.
    /// </summary>
    public static AudioSystem Install(Engine engine, bool useDevice)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetSystem<AudioSystem>();
        if (existing != null)
            return existing;
        IAudioBackend? backend = null;
        if (useDevice)
        {
            backend = engine.State.Get<DeviceOffer>().Open?.Invoke();
            if (backend == null)
                engine.Log.Warning(NoDeviceLogLine);
        }
        return engine.AddSystem(new AudioSystem(backend ?? new SilentAudioBackend()));
    }

    /// <summary>The engine's audio output; a silent one is installed on first use when none was.</summary>
    public static AudioSystem For(Engine engine) => engine.GetSystem<AudioSystem>() ?? Install(engine, useDevice: false);

    public override void LateUpdate()
    {
        Mixer.Paused = Engine.AudioPaused;
        Backend.Pump(Engine.Clock.UnscaledDeltaTime);
    }

    public override void Shutdown() => Backend.Dispose();

    private sealed class DeviceOffer
    {
        public Func<IAudioBackend?>? Open;
    }
}
