namespace SkyStunt.LevelRun;

/// <summary>On a level's root: the places the run needs, filled in by the level builder.</summary>
public sealed class LevelMarkers : Component
{
    /// <summary>Where and facing which way the vehicle starts.</summary>
    public Transform? start;

    /// <summary>Where the finish is watched from once the run is won.</summary>
    public Transform? finishCamera;

    /// <summary>The finish arch.</summary>
    public GameObject? finishPoint;
}
