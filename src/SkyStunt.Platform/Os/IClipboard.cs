namespace SkyStunt.Platform.Os;

/// <summary>The desktop's clipboard, where an address that could not be opened is left for the player to paste.</summary>
public interface IClipboard
{
    void SetText(string text);

    /// <summary>The text on the clipboard; null when it holds none or this clipboard cannot be read.</summary>
    string? GetText() => null;
}
