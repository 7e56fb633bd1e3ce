using SkyStunt.Ads;

namespace SkyStunt.Content;

/// <summary>What the scene builders need from the start-up: the validated data files and the run's options.</summary>
public sealed class GameContent
{
    public required Catalog Catalog { get; init; }
    public CommandLine Options { get; init; } = CommandLine.Parse([], out _)!;
    public AdsConfig Ads { get; init; } = AdsConfig.LoadBuiltIn();
}
