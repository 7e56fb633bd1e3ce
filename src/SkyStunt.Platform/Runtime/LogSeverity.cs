namespace SkyStunt.Platform.Runtime;

/// <summary>How much a log line matters: the console shows warnings and errors unless asked for more.</summary>
public enum LogSeverity
{
    Debug,
    Warning,
    Error,
}
