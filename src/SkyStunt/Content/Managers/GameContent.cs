using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Progress;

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

    /// <summary>
    /// Drives the author's run of a level (mode, 1-based number) on a headless game of its own and gives it as a
    /// ghost, or null when it does not finish; slow, so it is called off the window's thread.
    /// </summary>
    public Func<LevelType, int, GhostData?>? AuthorGhost { get; set; }
}
