using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun;

/// <summary>What a stored run gave when it was driven again from its tape.</summary>
public readonly record struct ReplayCheckResult(bool Finished, int FinishStep, int DivergedAt, int ChecksPassed, int ChecksDue)
{
    /// <summary>The run was driven again exactly: on every check pose it met and, if it finished, in <paramref name="finishStep"/>.</summary>
    public bool Matches(int finishStep) => DivergedAt < 0 && ChecksPassed == ChecksDue && (finishStep == 0 ? !Finished : Finished && FinishStep == finishStep);
}

/// <summary>
/// Drives a stored run again from its tape, in the driving scene of its level and car, and says whether it went
/// as it did: the check that a replay of inputs is exact, in this process or another.
/// </summary>
public static class ReplayCheck
{
    // Past the tape's end the car gets no input; a few steps more show a replay that would finish late.
    private const int StepsPastTape = 50;

    /// <summary>
    /// Drives <paramref name="run"/> on <paramref name="host"/>, whose driving scene has just been loaded with the
    /// run's level and car: through the countdown (the controls choice of level 2 is answered, the tape drives
    /// whatever is chosen), then from "Go" on its tape, until the finish or the tape's end.
    /// </summary>
    public static ReplayCheckResult Drive(HeadlessHost host, GhostData run)
    {
        var tape = run.Tape ?? throw new ArgumentException("the run keeps no inputs", nameof(run));
        var started = host.AdvanceUntil(() =>
        {
            if (GameManager.Instance?.selectControls is { ActiveSelf: true } choice)
                choice.GetComponent<SelectControls>()?.Button_SteeringClicked();
            return TimeAttack.Instance is { Started: true };
        }, 30f);
        var manager = GameManager.Instance;
        if (!started || manager?.Car is not { } car)
            throw new InvalidOperationException("the run never got to \"Go\"");

        // The tape holds every put-back the run had: the car's own would come at other moments.
        if (car.GetComponent<RespawnController>() is { } respawn)
            respawn.Enabled = false;
        var player = new CarTapePlayer(tape);
        car.Tape = player;
        var clocks = new List<ICourseClock>();
        host.Engine.FindObjectsOfType(clocks);
        if (clocks.Count != run.CourseClocks.Length)
            throw new InvalidOperationException($"the course has {clocks.Count} moving parts, the run {run.CourseClocks.Length}");
        for (var i = 0; i < clocks.Count; i++)
            clocks[i].CourseTime = run.CourseClocks[i];
        var finishStep = 0;
        void Finished() => finishStep = player.StepCount;
        manager.Completed += Finished;
        try
        {
            var steps = tape.StepCount + StepsPastTape;
            host.AdvanceUntil(() => manager.isLevelComplete || player.StepCount > steps, steps * ReplayPlayer.StepSeconds * 2f + 1f);
        }
        finally
        {
            manager.Completed -= Finished;
        }
        var due = 0;
        foreach (var check in tape.Checks)
        {
            if (check.Step < Math.Min(player.StepCount, tape.StepCount))
                due++;
        }
        return new ReplayCheckResult(manager.isLevelComplete, finishStep, player.DivergedAt, player.ChecksPassed, due);
    }
}
