using SkyStunt.Platform.Input;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Headless;

/// <summary>
/// The frame loop without a window, audio device or GPU, on a manual clock: tests and the --headless mode
/// advance it by whole frames of a fixed length.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    public HeadlessHost(string? dataDirectory = null, int seed = 12345, float frameLength = 1f / 60f, bool echoLog = false, bool rethrowExceptions = true, string? firstLogLine = null, LogSeverity consoleLevel = LogSeverity.Warning)
    {
        _ownsDataDirectory = dataDirectory == null;
        dataDirectory ??= Path.Combine(Path.GetTempPath(), "skystunt-test-" + Guid.NewGuid().ToString("N"));
        FrameLength = frameLength;
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Seed = seed,
            Input = Input,
            EchoLogToConsole = echoLog,
            ConsoleLogLevel = consoleLevel,
            RethrowExceptions = rethrowExceptions,
            FirstLogLine = firstLogLine,
        });
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public DebugLog Log => Engine.Log;
    public float FrameLength { get; set; }
    public string DataDirectory => Engine.DataDirectory;

    public void LoadScene(string name) => Engine.LoadSceneNow(name);

    /// <summary>Runs one frame of <paramref name="seconds"/> (default: one frame length) of real time.</summary>
    public void Frame(float? seconds = null) => Engine.Tick(seconds ?? FrameLength);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameLength - 1e-4);
        for (var i = 0; i < frames; i++)
            Engine.Tick(FrameLength);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool AdvanceUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameLength);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Engine.Tick(FrameLength);
        }
        return condition();
    }

    public GameObject? Find(string name) => Engine.Find(name);

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
