using SkyStunt.Platform.Ads;

namespace SkyStunt.Ads;

/// <summary>What the local rewarded video shows: the game's own logo and colours.</summary>
public static class GameSponsorCard
{
    public static readonly SponsorCard Card = new()
    {
        Title = "SKY",
        TitleHighlight = "STUNT",
        Message = "Thanks for supporting SkyStunt!",
        SkyTop = Rgba.FromHex(0x0A1238),
        SkyBottom = Rgba.FromHex(0x4B2C86),
        TitleColor = Rgba.White,
        Accent = Rgba.FromHex(0xFFA21F),
        Vehicle = Rgba.FromHex(0xE8343B),
    };
}
