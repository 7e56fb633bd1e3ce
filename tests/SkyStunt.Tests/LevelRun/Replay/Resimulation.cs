using System.Globalization;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Replay;

/// <summary>What a recorded run gave when it was driven again from its tape.</summary>
internal readonly record struct Replayed(bool Finished, int FinishStep, int DivergedAt, int ChecksPassed, int ChecksDue);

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
    public static Replayed Replay(GhostData run, float frameLength)
    {
        var catalog = SkyStunt.Content.Catalog.LoadBuiltIn();
        var vehicle = 0;
        for (var i = 0; i < catalog.Vehicles.Count && vehicle == 0; i++)
        {
            if (catalog.Vehicles[i].Name == run.VehicleName)
                vehicle = i + 1;
        }
        Assert.True(vehicle > 0, $"no car named {run.VehicleName}");
        using var game = Game(run.Mode, run.LevelNumber, vehicle, frameLength, autoplay: false, null);
        var host = game.Host;
        // Level 2 holds the count for the choice of controls; the tape drives whatever is chosen.
        Assert.True(host.AdvanceUntil(() =>
        {
            if (GameManager.Instance?.selectControls is { ActiveSelf: true } choice)
                choice.GetComponent<SelectControls>()!.Button_SteeringClicked();
            return TimeAttack.Instance is { Started: true };
        }, 20f), "the countdown never ended");

        var manager = GameManager.Instance!;
        var car = manager.Car!;
        // The tape holds every put-back the run had: the car's own would come at other moments.
        car.GetComponent<RespawnController>()!.Enabled = false;
        var player = new CarTapePlayer(run.Tape!);
        car.Tape = player;
        var clocks = new List<ICourseClock>();
        game.Engine.FindObjectsOfType(clocks);
        Assert.Equal(run.CourseClocks.Length, clocks.Count);
        for (var i = 0; i < clocks.Count; i++)
            clocks[i].CourseTime = run.CourseClocks[i];
        var finishStep = 0;
        manager.Completed += () => finishStep = player.StepCount;

        var steps = run.Tape!.StepCount;
        host.AdvanceUntil(() => manager.isLevelComplete || player.StepCount > steps + 50, (steps + 50) * ReplayPlayer.StepSeconds * 2f + 1f);
        var due = 0;
        foreach (var check in run.Tape.Checks)
        {
            if (check.Step < Math.Min(player.StepCount, steps))
                due++;
        }
        return new Replayed(manager.isLevelComplete, finishStep, player.DivergedAt, player.ChecksPassed, due);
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
