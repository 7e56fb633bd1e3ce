using SkyStunt.Progress;

namespace SkyStunt.Content.Managers;

/// <summary>
/// The start-up's choices that change what the builders make. The start-up fills it from its command line, so
/// the builders never depend on how the choices were given.
/// </summary>
public sealed record SceneOptions
{
    /// <summary>The level to drive straight away, instead of the stored selection.</summary>
    public int? Level { get; init; }

    /// <summary>The list <see cref="Level"/> counts in.</summary>
    public LevelType Mode { get; init; } = LevelType.EASY;

    /// <summary>The vehicle to drive, instead of the stored selection.</summary>
    public int? Vehicle { get; init; }

    /// <summary>The car drives itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The first rewarded video shows as soon as it has loaded.</summary>
    public bool ShowVideo { get; init; }

    /// <summary>Developer aids on the screens (the add-coins button).</summary>
    public bool Developer { get; init; }

    /// <summary>The level file the course editor opens first (--editor FILE); null opens the course of the session or a new one.</summary>
    public string? EditorFile { get; init; }

    /// <summary>The renderer's quality level to start at.</summary>
    public int? Quality { get; init; }
}
