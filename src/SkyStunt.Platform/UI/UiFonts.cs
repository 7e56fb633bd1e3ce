using System.Diagnostics;

namespace SkyStunt.Platform.UI;

/// <summary>Finds a bold sans-serif TrueType font installed on the machine.</summary>
internal static class UiFonts
{
    // fc-match answers in milliseconds; one that takes seconds (a font cache being rebuilt on a slow disk, a hung
    // file system) is not worth holding the start for: the fixed paths below are tried instead.
    private static readonly TimeSpan LookUpTimeout = TimeSpan.FromSeconds(3);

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

    private static string? FontConfigMatch(string pattern) => OutputOf("fc-match", ["-f", "%{file}", pattern], LookUpTimeout);

    /// <summary>
    /// The trimmed standard output of <paramref name="program"/>, or null when it cannot start, fails or has not
    /// finished within <paramref name="timeout"/> (it is then killed). Both output streams are read while it
    /// runs, so a program that writes a lot to either never blocks on a full pipe.
    /// </summary>
    internal static string? OutputOf(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                Kill(process);
                return null;
            }
            // A child of the program could still hold the pipes open after it exited.
            if (!Task.WaitAll([output, errors], timeout))
                return null;
            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It exited on its own meanwhile.
        }
    }
}
