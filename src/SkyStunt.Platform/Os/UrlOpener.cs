using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Os;

/// <summary>
/// The engine's one way to open an address in the platform. It takes only absolute web addresses (http or
/// https): the game composes every address it opens, and anything else is refused with a log line rather than
/// handed to the desktop. Without a launcher (headless runs, tests) addresses are only logged.
/// </summary>
public sealed class UrlOpener : EngineSystem
{
    /// <summary>Where addresses go; null keeps them in the log only.</summary>
    public IUrlLauncher? Launcher { get; set; }

    /// <summary>Where an address goes when it could not be opened; null on hosts without a window.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>The engine's opener, added on first use (with no launcher until the host sets one).</summary>
    public static UrlOpener Of(Engine engine) => engine.GetSystem<UrlOpener>() ?? engine.AddSystem(new UrlOpener());

    /// <summary>Opens <paramref name="address"/> through the current engine's opener; false when refused or not opened.</summary>
    public static bool Open(string address) => Of(Engine.Current).OpenAddress(address);

    public bool OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Engine.Log.Write($"Address refused (not a web address): {address}");
            return false;
        }
        if (Launcher == null)
        {
            Engine.Log.Write($"Address not opened (no opener on this host): {uri.AbsoluteUri}");
            return false;
        }
        Engine.Log.Write($"Opening address: {uri.AbsoluteUri}");
        var opened = Launcher.Launch(uri);
        if (!opened)
            Engine.Log.Write($"The desktop could not open {uri.AbsoluteUri}");
        return opened;
    }

    /// <summary>Leaves <paramref name="text"/> on the clipboard; false when this host has none.</summary>
    public bool CopyToClipboard(string text)
    {
        if (Clipboard == null)
            return false;
        Clipboard.SetText(text);
        return true;
    }
}
