namespace SkyStunt.LevelRun;

/// <summary>
/// Where a run stands. The run is in one phase at a time; <see cref="GameManager"/> moves it from one to the next,
/// and each phase's enter and exit steps set the flags the rest of the game reads (<c>isPaused</c>,
/// <c>hitLock</c>, <c>reviving</c>, <c>isLevelComplete</c>).
/// </summary>
public enum RunPhase
{
    /// <summary>The driving scene is being set up; no flag is set.</summary>
    Building,

    /// <summary>From the countdown screen's start to "Go": the car is held and the clock stands (paused).</summary>
    Countdown,

    /// <summary>The player drives and the clock runs.</summary>
    Driving,

    /// <summary>The pause screen is up; resuming returns to the phase the pause interrupted.</summary>
    Paused,

    /// <summary>A heart was just lost: further contacts cost nothing for a while (hits locked), the run goes on.</summary>
    Hit,

    /// <summary>
    /// The last heart is gone: the car stands (paused, hits locked) while the revive offer decides, and
    /// <c>reviving</c> is set while its video plays. A granted revive goes on as a <see cref="Hit"/>.
    /// </summary>
    Reviving,

    /// <summary>The finish was reached; the clock stands from here on.</summary>
    Complete,

    /// <summary>The revive offer was refused or ran out: the level failed screen is up.</summary>
    Lost,
}
