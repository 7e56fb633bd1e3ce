/*
 * Feeds car positions and times to a SplitTracker on a straight 40 m road and checks which
 * checkpoints it reports, the times it stores and the differences to a ghost's times. Each test
 * builds its own tracker with Straight, because a tracker remembers what has been passed.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class SplitTrackerTests
{
    // A straight road along +Z, a sample every metre, checkpoints at 10, 20 and 30 m.
    private static SplitTracker Straight()
    {
        var points = new CoursePoint[41];
        for (var i = 0; i < points.Length; i++)
            points[i] = new CoursePoint(new Vector3(0, 0, i), Vector3.UnitZ, 8f, false, i);
        return new SplitTracker(new CoursePath(points), [10f, 20f, 30f]);
    }

    [Fact]
    public void EachCheckpoint_GivesTheTimeBehindOrAheadOfTheGhostThere()
    {
        var tracker = Straight();
        float[] ghost = [2.00f, 4.00f, 6.00f];
        // (where the car is, when) frame by frame; the checkpoints are passed at 1.58 s, 5.10 s and 6.00 s.
        (float Z, float Time, int Passed)[] frames =
        [
            (0f, 0f, -1), (9.4f, 1.50f, -1), (10.1f, 1.58f, 0), (12f, 2.5f, -1),
            (19.4f, 5.00f, -1), (20.2f, 5.10f, 1), (15f, 5.5f, -1), (20.4f, 5.7f, -1), (30.3f, 6.00f, 2),
        ];
        // Update gives the index of the checkpoint just passed, or -1. Going back to 15 m and
        // crossing 20 m again at 5.7 s gives -1, so the 5.10 s of the first crossing stands. The
        // offset of 0.8 m sideways and 0.4 m up must not matter.
        foreach (var (z, time, passed) in frames)
            Assert.Equal(passed, tracker.Update(new Vector3(0.8f, 0.4f, z), time));

        // The car's time less the ghost's: 1.58 - 2.00 = -0.42 is ahead, 5.10 - 4.00 = 1.10 is
        // behind.
        float?[] expected = [-0.42f, 1.10f, 0.00f];
        for (var i = 0; i < 3; i++)
            Assert.Equal(expected[i]!.Value, tracker.Difference(i, ghost)!.Value, 3);
        Assert.Equal(["-0.42", "+1.10", "+0.00"], [.. Enumerable.Range(0, 3).Select(i => RunTimeFormat.Split(tracker.Difference(i, ghost)!.Value))]);
    }

    [Fact]
    public void AJumpOverSeveralCheckpoints_PassesThemAll_AndTheFinishPassesTheRest()
    {
        var tracker = Straight();
        tracker.Update(Vector3.Zero, 0f);
        // At 0.1 s a metre the car is at 10 m after 1.0 s and at 20 m after 2.0 s. It stops short
        // of 30 m, so the third checkpoint takes the finish time, 4.2 s.
        for (var z = 1; z <= 22; z++)
            tracker.Update(new Vector3(0, 0, z), z * 0.1f);
        Assert.Equal(2, tracker.Passed);
        Assert.Equal(2, tracker.Finish(4.2f));
        Assert.Equal([1.0f, 2.0f, 4.2f], tracker.Times.Select(t => MathF.Round(t, 3)));
    }

    [Fact]
    public void WithoutAGhostTimeThere_ThereIsNoSplit()
    {
        var tracker = Straight();
        tracker.Update(new Vector3(0, 0, 10.5f), 3f);
        Assert.Null(tracker.Difference(0, null));
        Assert.Null(tracker.Difference(0, [float.NaN, 1f, 2f]));
        Assert.Null(tracker.Difference(0, []));
        // The ghost has a time here, but at 10.5 m the car has not reached the checkpoint at 20 m.
        Assert.Null(tracker.Difference(1, [1f, 2f, 3f]));
    }
}
