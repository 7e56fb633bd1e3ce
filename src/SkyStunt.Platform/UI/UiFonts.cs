/*
 * Looks for a bold font by testing an ordered list of paths and returning the first that exists as
 * a .ttf or .otf file. The list is a lazy iterator, so a later entry, including the one that
 * starts a process, is worked out only when all earlier ones have failed. Nothing is cached: each
 * call searches again.
 */
using System.Diagnostics;

namespace SkyStunt.Platform.UI;

/// <summary>Finds a bold sans-serif TrueType font installed on the machine.</summary>
internal static class UiFonts
{
    /// <summary>The font file to use, or null when none was found (the drawing then uses raylib's built-in font).</summary>
    public static string? FindSystemFont()
    {
        foreach (var candidate in Candidates())
        {
            // A candidate may be null or empty when the fontconfig query fails, and it may name a
            // format such as .ttc, which is passed over here.
            if (!string.IsNullOrEmpty(candidate) && File.Exists(candidate)
                && (candidate.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || candidate.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return candidate;
        }
        return null;
    }

    private static IEnumerable<string?> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield return Path.Combine(fonts, "segoeuib.ttf");
            yield return Path.Combine(fonts, "arialbd.ttf");
            yield return Path.Combine(fonts, "verdanab.ttf");
            yield break;
        }
        // Unlike the Windows branch, this one has no yield break, so macOS goes on to the
        // fontconfig query and the paths after it.
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
            yield return "/Library/Fonts/Arial Bold.ttf";
            yield return "/System/Library/Fonts/Supplemental/Verdana Bold.ttf";
        }
        yield return FontConfigMatch("sans-serif:bold");
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf";
    }

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
                return null;
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; null lets the
            // search move on to the fixed paths.
            return null;
        }
    }
}
