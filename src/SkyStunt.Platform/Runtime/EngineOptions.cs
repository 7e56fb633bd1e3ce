namespace SkyStunt.Platform.Runtime;

public sealed class EngineOptions
{
    /// <summary>Where the player's data and the log live.</summary>
    public required string DataDirectory { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public IInputSource? Input { get; init; }
    public bool EchoLogToConsole { get; init; }
    public LogSeverity ConsoleLogLevel { get; init; } = LogSeverity.Warning;

    /// <summary>
    /// Tests want a failing component to fail the test; the shipped game logs the exception and carries on
    /// with the next component, as players expect of a game.
    /// </summary>
    public bool RethrowExceptions { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public string LogFileName { get; init; } = "SkyStunt.log";
    public string? FirstLogLine { get; init; }
}
