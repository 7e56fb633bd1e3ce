using System.Globalization;
using SkyStunt.LevelRun;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Replay;

/// <summary>Records runs of a level and drives them again from their tapes on a fresh game.</summary>
internal static class Resimulation
{
    /// <summary>The autopilot's run of a level with the first car, in frames of <paramref name="frameLength"/>.</summary>
    public static GhostData RecordAutopilot(LevelType mode, int level, float frameLength, string? dataDirectory = null)
    {
        using var game = Game(mode, level, vehicle: 1, frameLength, autoplay: true, dataDirectory);
        var starsTime = LevelsManager.Instance!.currentSelectedLevel!.starsTime;
        Assert.True(game.Host.AdvanceUntil(() => TimeAttack.Instance is { Finished: true }, starsTime * 3f + 10f),
            $"{mode} {level}: the autopilot did not finish");
        return Recorded(mode, level);
    }

    /// <summary>The run the time attack kept at the finish of the run on this thread's engine.</summary>
    public static GhostData Recorded(LevelType mode, int level)
    {
        var run = TimeAttack.Instance?.FinishedRun;
        Assert.True(run?.Tape != null, $"{mode} {level}: the finished run kept no tape");
        return run!;
    }

    /// <summary>
    /// Drives <paramref name="run"/> again from its tape, in frames of <paramref name="frameLength"/>, on a game that
    /// knows nothing of the first: its car, its course, its moving hurdles where the run found them at "Go".
    /// </summary>
    public static ReplayCheckResult Replay(GhostData run, float frameLength)
    {
        using var game = Game(run.Mode, run.LevelNumber, VehicleNumber(run.VehicleName), frameLength, autoplay: false, null);
        return ReplayCheck.Drive(game.Host, run);
    }

    /// <summary>The garage position (from 1) of the car of that name.</summary>
    public static int VehicleNumber(string name)
    {
        var vehicles = SkyStunt.Content.Catalog.LoadBuiltIn().Vehicles;
        for (var i = 0; i < vehicles.Count; i++)
        {
            if (vehicles[i].Name == name)
                return i + 1;
        }
        Assert.Fail($"no car named {name}");
        return 0;
    }

    private static TestGame Game(LevelType mode, int level, int vehicle, float frameLength, bool autoplay, string? dataDirectory)
    {
        var args = new List<string> { "--vehicle", vehicle.ToString(CultureInfo.InvariantCulture) };
        if (autoplay)
            args.Add("--autoplay");
        var game = new TestGame(dataDirectory, [.. args], host: h => h.FrameLength = frameLength).Start();
        var levels = LevelsManager.Instance!;
        levels.currentSelectedLevel = (mode == LevelType.HARD ? levels.hardLevels : levels.easyLevels)[level - 1];
        game.Start(GameSetup.SceneGamePlay);
        return game;
    }
}
