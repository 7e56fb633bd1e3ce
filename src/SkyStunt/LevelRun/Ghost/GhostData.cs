using SkyStunt.Platform.Vehicles;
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

    /// <summary>The car's inputs, step by step from "Go"; null for a ghost of poses alone (an older file).</summary>
    public CarTape? Tape { get; init; }

    /// <summary>Physics steps from "Go" to the finish, the step that reached it included; 0 without a tape.</summary>
    public int FinishStep { get; init; }

    /// <summary>Where the course's moving parts stood at "Go" (<see cref="ICourseClock"/>, in the scene's order).</summary>
    public float[] CourseClocks { get; init; } = [];
}
