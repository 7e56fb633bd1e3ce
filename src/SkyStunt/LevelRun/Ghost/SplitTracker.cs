using System.Numerics;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>
/// Notes the run time at which the car first passes each checkpoint along the course. Progress is the
/// distance along the centre line of the nearest sample, looked for near the last one so a course that
/// passes over itself does not jump ahead; a checkpoint counts once, in order, so driving back and forth
/// over one does not count it again.
/// </summary>
public sealed class SplitTracker
{
    private readonly CoursePath _path;
    private readonly float[] _checkpoints;
    private int _hint = -1;

    public SplitTracker(CoursePath path, float[] checkpoints)
    {
        _path = path;
        _checkpoints = checkpoints;
        Times = new float[checkpoints.Length];
        Array.Fill(Times, float.NaN);
    }

    /// <summary>Run time at each checkpoint; NaN until it is passed.</summary>
    public float[] Times { get; }

    /// <summary>How many checkpoints the course has, the finish line included.</summary>
    public int Count => _checkpoints.Length;

    /// <summary>How many checkpoints are behind the car.</summary>
    public int Passed { get; private set; }

    /// <summary>The car is at <paramref name="position"/> at <paramref name="time"/>; returns the last checkpoint passed now, or −1.</summary>
    public int Update(Vector3 position, float time)
    {
        _hint = _path.NearestIndex(position, _hint);
        var distance = _path.Points[_hint].Distance;
        var passed = -1;
        while (Passed < _checkpoints.Length && distance >= _checkpoints[Passed])
        {
            Times[Passed] = time;
            passed = Passed++;
        }
        return passed;
    }

    /// <summary>The run reached the finish at <paramref name="time"/>: every checkpoint not yet passed counts as passed now. Returns the last one, or −1.</summary>
    public int Finish(float time)
    {
        var passed = -1;
        while (Passed < _checkpoints.Length)
        {
            Times[Passed] = time;
            passed = Passed++;
        }
        return passed;
    }

    /// <summary>How far behind (+) or ahead (−) of <paramref name="ghostSplits"/> the run was at checkpoint <paramref name="index"/>; null when the ghost has no time there.</summary>
    public float? Difference(int index, float[]? ghostSplits)
    {
        // A ghost kept from before the checkpoints moved has its times at other places: none compares.
        if (ghostSplits == null || ghostSplits.Length != Times.Length || index < 0 || index >= ghostSplits.Length || float.IsNaN(ghostSplits[index]) || float.IsNaN(Times[index]))
            return null;
        return Times[index] - ghostSplits[index];
    }
}
