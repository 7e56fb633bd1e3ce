using Raylib_cs;
using SkyStunt.Platform.Audio;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// Plays the mixer through the sound device as one raylib audio stream. Mixing ourselves (rather than one
/// raylib sound per voice) means a channel's volume and pitch reach every voice it is playing at the next
/// sample block, and the voices heard are exactly the ones the silent binding and the tests see. The stream
/// is refilled on the main thread each frame; two blocks of 2048 frames (46 ms each) ride out frames as slow
/// as about 20 per second, at the price of up to ~90 ms of latency.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private const int BlockFrames = 2048;

    private readonly float[] _block = new float[BlockFrames];
    private AudioStream _stream;
    private bool _streamPaused;
    private bool _disposed;

    private RaylibAudioBackend(AudioStream stream)
    {
        _stream = stream;
        Fill();
        RL.PlayAudioStream(_stream);
    }

    public AudioMixer Mixer { get; } = new();

    public bool HasDevice => true;

    /// <summary>Opens the default sound device, or returns null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            // raylib warns on its own when no device opens; the caller logs the one line that matters.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            AlsaQuiet.Run(RL.InitAudioDevice);
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!RL.IsAudioDeviceReady())
                return null;
            RL.SetAudioStreamBufferSizeDefault(BlockFrames);
            var stream = RL.LoadAudioStream(AudioMixer.DefaultOutputRate, 32, 1);
            if (!RL.IsAudioStreamValid(stream))
            {
                RL.CloseAudioDevice();
                return null;
            }
            return new RaylibAudioBackend(stream);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Pump(float realSeconds)
    {
        if (_disposed)
            return;
        if (Mixer.Paused != _streamPaused)
        {
            _streamPaused = Mixer.Paused;
            if (_streamPaused)
                RL.PauseAudioStream(_stream);
            else
                RL.ResumeAudioStream(_stream);
        }
        if (!_streamPaused)
            Fill();
    }

    private unsafe void Fill()
    {
        // Two blocks at most: the stream is double-buffered.
        for (var i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            Mixer.Render(_block);
            fixed (float* data = _block)
                RL.UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
