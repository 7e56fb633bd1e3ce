using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>A ghost as it is kept on disk: the run it was, where and with what it was driven, its poses and split times.</summary>
public sealed class GhostData
{
    public required ulong CourseId { get; init; }
    public required string VehicleName { get; init; }
    public required LevelType Mode { get; init; }
    public required int LevelNumber { get; init; }

    /// <summary>The run's time from "Go" to the finish, in seconds.</summary>
    public required float RunTime { get; init; }

    /// <summary>Run time at each checkpoint of the course; NaN for one the run did not pass.</summary>
    public required float[] Splits { get; init; }
    public required GhostTrack Track { get; init; }
}
