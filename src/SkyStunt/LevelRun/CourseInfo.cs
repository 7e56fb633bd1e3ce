using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>Sits on a level's root so driving aids and the respawn find the course's centre line.</summary>
public sealed class CourseInfo : Component
{
    /// <summary>From the start marker past the finish line to the end of the run-off.</summary>
    public CoursePath Path = null!;

    /// <summary>Where the road turns the car with it, along <see cref="Path"/>.</summary>
    public RoadGuide? Guide;

    /// <summary>Distance along <see cref="Path"/> of the finish line.</summary>
    public float FinishDistance;

    /// <summary>Distances along <see cref="Path"/> of the run's checkpoints, in order; the last is the finish line.</summary>
    public float[] Checkpoints = [];

    /// <summary>The gate of each checkpoint before the finish line, in the order of <see cref="Checkpoints"/>.</summary>
    public CheckpointGate[] Gates = [];

    public int LevelNumber;
}
