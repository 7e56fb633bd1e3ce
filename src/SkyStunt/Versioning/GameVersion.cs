using System.Reflection;

namespace SkyStunt.Versioning;

/// <summary>The version the game's project file stamps into the assembly.</summary>
public static class GameVersion
{
    /// <summary>"0.1.0": the informational version without the source revision the SDK appends after '+'.</summary>
    public static string Number { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>The first line of every log and the answer to --version, so a bug report says what ran.</summary>
    public static string Banner => "SkyStunt " + Number;

    internal static string Read(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
