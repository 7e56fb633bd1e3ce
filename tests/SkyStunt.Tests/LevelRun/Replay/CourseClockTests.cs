using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Replay;

public sealed class CourseClockTests
{
    /// <summary>
    /// A moving hurdle's cycle counts the very steps the car's tape does, from its first: otherwise a replay in
    /// frames of another length meets the hurdle a step or two off, since "Go" falls between frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void AMovingHurdlesClock_CountsTheStepsTheTapeRecords(float frameLength)
    {
        var level = FirstWithMovingHurdles();
        using var game = new TestGame(args: ["--autoplay"], host: h => h.FrameLength = frameLength).Start();
        var levels = LevelsManager.Instance!;
        levels.currentSelectedLevel = levels.hardLevels[level - 1];
        game.Start(GameSetup.SceneGamePlay);
        Assert.True(game.Host.AdvanceUntil(() => TimeAttack.Instance is { Started: true }, 20f));
        var hurdle = game.Engine.FindObjectOfType<MovingHurdle>()!;
        var start = hurdle.CourseTime;
        game.Host.Advance(3f);

        var steps = TimeAttack.Instance!.InputRecording.StepCount;
        var expected = start;
        for (var i = 0; i < steps; i++)
            expected += GameClock.DefaultFixedDeltaTime;
        Assert.True(steps > 100, $"only {steps} steps recorded");
        Assert.Equal(expected, hurdle.CourseTime);
    }

    private static int FirstWithMovingHurdles()
    {
        for (var level = 1; level <= LevelCases.LevelCount; level++)
        {
            using var game = new TestGame().Start();
            var levels = LevelsManager.Instance!;
            levels.currentSelectedLevel = levels.hardLevels[level - 1];
            game.Start(GameSetup.SceneGamePlay);
            if (game.Engine.FindObjectOfType<MovingHurdle>() != null)
                return level;
        }
        Assert.Fail("no hard level has a moving hurdle");
        return 0;
    }
}
