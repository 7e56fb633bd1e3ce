namespace SkyStunt.Platform.Tests.Raylib;

/// <summary>A test of Unix file modes and links, skipped on Windows, which has neither.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix file modes";
    }
}
