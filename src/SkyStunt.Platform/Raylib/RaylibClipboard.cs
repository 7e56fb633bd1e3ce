using SkyStunt.Platform.Os;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>The window's clipboard; needs the window open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => RL.SetClipboardText(text);

    public string? GetText() => RL.GetClipboardText_();
}
