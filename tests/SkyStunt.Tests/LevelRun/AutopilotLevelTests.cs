using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

public sealed class AutopilotLevelTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= 12; n++)
            data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotDrivesEveryLevelIntoAFinishTrigger_WithinTwiceItsStarTime_WithoutRespawn(int level)
    {
        using var game = new TestGame(args: ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay"])
            .Start(GameSetup.SceneGamePlay);
        var starsTime = LevelsManager.Instance!.currentSelectedLevel!.starsTime;

        var finished = game.Host.AdvanceUntil(() => GameManager.Instance!.isLevelComplete, starsTime * 2f);

        Assert.True(finished, $"level {level} not finished within {starsTime * 2f} s");
        Assert.Equal(0, GameManager.Instance!.vehicle!.GetComponent<RespawnController>()!.RespawnCount);
    }
}
