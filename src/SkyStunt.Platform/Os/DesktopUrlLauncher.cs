using System.Diagnostics;

namespace SkyStunt.Platform.Os;

/// <summary>
/// Starts the system's opener with the address as its single argument. No shell is involved, so nothing in the
/// address can become a second command or argument.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public bool Launch(Uri address)
    {
        // Its output is not redirected: a pipe the game closed at once would break the opener (or the browser it
        // starts, which inherits it) on its first write.
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
            return "explorer.exe";
        if (OperatingSystem.IsMacOS())
            return "open";
        return "xdg-open";
    }
}
