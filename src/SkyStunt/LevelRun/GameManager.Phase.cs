namespace SkyStunt.LevelRun;

// The run's phase and the flags it owns: nothing outside this file sets them.
public sealed partial class GameManager
{
    /// <summary>Where the run stands; changed only by the steps below.</summary>
    public RunPhase Phase { get; private set; } = RunPhase.Building;

    /// <summary>The run's clock and the car stand still: the countdown, the pause screen, the revive offer.</summary>
    public bool isPaused { get; private set; }

    /// <summary>A contact with a hurdle costs no heart: just after a hit, and from the last heart on.</summary>
    public bool hitLock { get; private set; }

    /// <summary>The revive offer's video is playing, so the offer's ring running out must not end the run.</summary>
    public bool reviving { get; private set; }

    /// <summary>The finish was reached.</summary>
    public bool isLevelComplete { get; private set; }

    // The phase a pause returns to.
    private RunPhase _resumeTo = RunPhase.Driving;

    /// <summary>The countdown screen has started.</summary>
    public void BeginCountdown()
    {
        if (Phase == RunPhase.Building)
            EnterPhase(RunPhase.Countdown);
    }

    /// <summary>"Go": the HUD has shown. Also the HUD showing again over a pause (back from a full screen opened from it).</summary>
    public void HudShown()
    {
        if (Phase is RunPhase.Building or RunPhase.Countdown)
            EnterPhase(RunPhase.Driving);
        else if (Phase == RunPhase.Paused)
            EnterPhase(_resumeTo);
    }

    public void PauseGame()
    {
        if (Phase == RunPhase.Paused)
            return;
        _resumeTo = Phase;
        EnterPhase(RunPhase.Paused);
    }

    public void ResumeGame()
    {
        if (Phase == RunPhase.Paused)
            EnterPhase(_resumeTo);
    }

    /// <summary>Locks hits after a heart is lost; the run goes on as a <see cref="RunPhase.Hit"/> unless it is already over.</summary>
    private void LockHits()
    {
        hitLock = true;
        if (Phase is RunPhase.Driving)
            EnterPhase(RunPhase.Hit);
    }

    /// <summary>The hit lock's time is up: contacts cost hearts again.</summary>
    private void UnlockHits()
    {
        hitLock = false;
        if (Phase == RunPhase.Hit)
            EnterPhase(RunPhase.Driving);
        else if (Phase == RunPhase.Paused && _resumeTo == RunPhase.Hit)
            _resumeTo = RunPhase.Driving;
    }

    private void OutOfHearts()
    {
        if (Phase is RunPhase.Complete or RunPhase.Lost)
            return;
        EnterPhase(RunPhase.Reviving);
    }

    /// <summary>The revive offer's video starts playing.</summary>
    public void ReviveVideoStarted() => reviving = true;

    /// <summary>The revive offer's video ended, was refused or could not play: the offer's ring may run out again.</summary>
    public void ReviveVideoEnded() => reviving = false;

    /// <summary>The revive offer was refused or ran out.</summary>
    public void RunLost() => EnterPhase(RunPhase.Lost);

    private void EnterPhase(RunPhase next)
    {
        ExitPhase(Phase);
        Phase = next;
        switch (next)
        {
            case RunPhase.Countdown:
            case RunPhase.Paused:
                isPaused = true;
                break;
            case RunPhase.Driving:
                isPaused = false;
                break;
            case RunPhase.Hit:
                isPaused = false;
                hitLock = true;
                break;
            case RunPhase.Reviving:
                isPaused = true;
                hitLock = true;
                break;
            case RunPhase.Complete:
                // What stood (a car out of hearts that rolled over the line) stays as it was: only the clock ends.
                isLevelComplete = true;
                break;
            case RunPhase.Lost:
                break;
        }
    }

    private void ExitPhase(RunPhase current)
    {
        switch (current)
        {
            case RunPhase.Countdown:
            case RunPhase.Paused:
                isPaused = false;
                break;
            case RunPhase.Reviving:
                reviving = false;
                break;
        }
    }
}
