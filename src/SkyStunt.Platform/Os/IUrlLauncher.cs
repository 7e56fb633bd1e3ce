namespace SkyStunt.Platform.Os;

/// <summary>Hands an address to the desktop's own opener (a browser, a store client).</summary>
public interface IUrlLauncher
{
    /// <summary>False when the desktop could not be asked (no opener installed, the start failed).</summary>
    bool Launch(Uri address);
}
