using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>Sits on a level's root so driving aids and the respawn find the course's centre line.</summary>
public sealed class CourseInfo : Component
{
    /// <summary>From the start marker past the finish line to the end of the run-off.</summary>
    public CoursePath Path = null!;

    /// <summary>Distance along <see cref="Path"/> of the finish line.</summary>
    public float FinishDistance;

    /// <summary>Distances along <see cref="Path"/> where each piece after the first begins, before the finish; the run's checkpoints.</summary>
    public float[] PieceStarts = [];

    public int LevelNumber;
}
