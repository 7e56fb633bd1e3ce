namespace SkyStunt.LevelRun;

/// <summary>The names of the children the run looks up under the objects the builders make.</summary>
public static class SceneNames
{
    /// <summary>The finish arch, drawn on its own layer once the level is in place.</summary>
    public const string FinishPoint = "Finish_Point";

    /// <summary>The vehicle's group of sound sources, silenced while the run is paused or over.</summary>
    public const string AudioGroup = "All Audio Sources";

    /// <summary>A coin's inner trigger: touching it counts the coin, touching the outer volume only pulls it.</summary>
    public const string CoinCollisionTrigger = "CollisionTrigger";
}
