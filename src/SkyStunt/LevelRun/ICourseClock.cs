namespace SkyStunt.LevelRun;

/// <summary>
/// A part of the course that moves on its own clock of physics steps from the course's building (a moving
/// hurdle). The countdown before "Go" lasts real seconds, so where such a part stands at "Go" differs from run to
/// run; a replay sets the clock back to the recorded run's at "Go".
/// </summary>
public interface ICourseClock
{
    float CourseTime { get; set; }
}
