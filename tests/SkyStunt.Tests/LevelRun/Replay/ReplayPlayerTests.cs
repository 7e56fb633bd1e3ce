/*
 * Checks the clock of a ReplayPlayer against a made-up track whose position gives away the time,
 * so no game or physics has to run. Each test builds its own player through Straight, moves it by
 * frames, seeks or steps, then compares Time with the pose shown: x must be ten times the seconds.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Replay;

public sealed class ReplayPlayerTests
{
    // A car on a straight at 10 m/s for 6 s: its position along x tells the time it was at.
    private static ReplayPlayer Straight()
    {
        var track = new GhostTrack();
        // The margin of 1e-4 keeps the pose at 6 s, the end of the run, even if rounding puts k *
        // Interval slightly above it.
        for (var k = 0; k * GhostTrack.Interval <= 6f + 1e-4f; k++)
            track.Add(new GhostPose(new Vector3(10f * k * GhostTrack.Interval, 0f, 0f), Quaternion.Identity, 0f, 0f));
        return new ReplayPlayer(new GhostData
        {
            CourseId = 1,
            VehicleName = "car",
            Mode = LevelType.EASY,
            LevelNumber = 1,
            RunTime = 6f,
            Splits = [],
            Track = track,
        });
    }

    [Fact]
    public void Advancing_MovesAtTheSpeedFactor_HeldToItsRange_AndNotWhilePaused()
    {
        var cases = new (string Name, float Speed, bool Paused, float Real, float Expected)[]
        {
            ("normal", 1f, false, 2f, 2f),
            ("quarter", 0.25f, false, 2f, 0.5f),
            ("four times", 4f, false, 1f, 4f),
            ("slower than a quarter is a quarter", 0.01f, false, 2f, 0.5f),
            ("faster than four is four", 100f, false, 1f, 4f),
            ("paused", 1f, true, 2f, 0f),
            ("past the end stops at the end", 4f, false, 10f, 6f),
        };
        foreach (var (name, speed, paused, real, expected) in cases)
        {
            // A new player for each case, since the time reached by one would carry into the next.
            var player = Straight();
            player.Speed = speed;
            player.Paused = paused;
            // In frames, as a window gives them.
            for (var t = 0f; t < real - 1e-4f; t += 0.05f)
                player.Advance(0.05f);
            Assert.True(MathF.Abs(player.Time - expected) < 1e-3f, $"{name}: at {player.Time} s");
            Assert.True(MathF.Abs(player.Pose.Position.X - 10f * expected) < 0.01f, $"{name}: the car at {player.Pose.Position.X} m");
        }
    }

    [Fact]
    public void SeekingAndSteppingWhilePaused_ShowThePoseThere_WithinTheRun()
    {
        var player = Straight();
        player.Paused = true;

        player.Seek(4.5f);
        Assert.Equal(4.5f, player.Time, 4);
        Assert.Equal(45f, player.Pose.Position.X, 2);
        // Steps are fiftieths of a second: 4.5 s * 50 = 225.
        Assert.Equal(225, player.Step);

        player.Seek(1f);
        player.StepBy(3);
        Assert.Equal(53, player.Step);
        // One second is step 50; three more make 53, which is 1.06 s and so 10.6 m.
        Assert.Equal(10.6f, player.Pose.Position.X, 2);
        player.StepBy(-100);
        Assert.Equal(0f, player.Time);

        player.Seek(-3f);
        Assert.Equal(0f, player.Time);
        // NaN passes through ordinary range comparisons, so it gets its own check: the time must
        // still be the 0 that the seek before left.
        player.Seek(float.NaN);
        Assert.Equal(0f, player.Time);
        player.Seek(99f);
        Assert.True(player.AtEnd);
        Assert.Equal(60f, player.Pose.Position.X, 2);
    }
}
