using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.Ads;

/// <summary>What the local provider's video shows: the game's own name, thanks line and colours.</summary>
public sealed record SponsorCard
{
    /// <summary>First word of the logo, drawn in <see cref="TitleColor"/>.</summary>
    public string Title { get; init; } = "GAME";

    /// <summary>Second word of the logo, drawn in <see cref="Accent"/>.</summary>
    public string TitleHighlight { get; init; } = "";

    public string Message { get; init; } = "Thanks for playing!";
    public Rgba SkyTop { get; init; } = Rgba.FromHex(0x0B1640);
    public Rgba SkyBottom { get; init; } = Rgba.FromHex(0x3A2A7A);
    public Rgba TitleColor { get; init; } = Rgba.White;
    public Rgba Accent { get; init; } = Rgba.FromHex(0xFF8A1E);
    public Rgba Vehicle { get; init; } = Rgba.FromHex(0xE8343B);
}
