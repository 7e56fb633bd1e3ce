namespace SkyStunt.LevelRun;

/// <summary>
/// What the run needs of the HUD over it. The HUD's widgets drive the run, so the run reaches them only
/// through this and <see cref="IHeartView"/>, which the HUD implements.
/// </summary>
public interface IRunHud
{
    bool IsAlive { get; }

    /// <summary>Whether the HUD is on screen: the countdown opens it at "Go".</summary>
    bool IsShown { get; }

    /// <summary>Raised when the on-screen brake pedal goes down and when it comes up.</summary>
    event Action? BrakePressed;

    event Action? BrakeReleased;
}

/// <summary>One of the HUD's three hearts.</summary>
public interface IHeartView
{
    /// <summary>Shows the heart as lost; the blood burst only for the hit that broke it.</summary>
    void ShowLost(bool withBlood);

    void ShowFull();
}
