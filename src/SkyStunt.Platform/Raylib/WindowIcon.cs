using System.Reflection;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The game's icon on the window's title bar and task bar. The PNG (drawn by tools/make-icon.sh) ships inside
/// this assembly, so the icon never depends on the working directory or on files beside the executable.
/// </summary>
internal static class WindowIcon
{
    internal const string ResourceName = "SkyStunt.Platform.Raylib.icon.png";

    internal static byte[] ReadPng()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The window icon {ResourceName} is missing from the assembly.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Sets the icon on the open window; a window without it still works, so a bad image is skipped.</summary>
    internal static void Apply()
    {
        var image = RL.LoadImageFromMemory(".png", ReadPng());
        if (image.Width == 0)
            return;
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
