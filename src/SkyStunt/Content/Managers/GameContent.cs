using SkyStunt.Navigation;

namespace SkyStunt.Content.Managers;

/// <summary>What the scene builders need from the start-up: the validated data files and the run's options.</summary>
public sealed class GameContent
{
    public required Catalog Catalog { get; init; }
    public SceneOptions Options { get; init; } = new();
    public AdsConfig Ads { get; init; } = AdsConfig.LoadBuiltIn();
    public StoreLinks Links { get; init; } = StoreLinksFile.LoadBuiltIn();

    /// <summary>A fresh headless game of the same content, for work off the window's thread (a course's validation drives).</summary>
    public Func<HeadlessHost>? NewHeadlessGame { get; set; }
}
