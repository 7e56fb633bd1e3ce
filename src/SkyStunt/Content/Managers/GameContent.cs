using SkyStunt.Navigation;

namespace SkyStunt.Content.Managers;

/// <summary>What the scene builders need from the start-up: the validated data files and the run's options.</summary>
public sealed class GameContent
{
    public required Catalog Catalog { get; init; }
    public SceneOptions Options { get; init; } = new();
    public AdsConfig Ads { get; init; } = AdsConfig.LoadBuiltIn();
    public StoreLinks Links { get; init; } = StoreLinksFile.LoadBuiltIn();
}
