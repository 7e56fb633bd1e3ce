using System.Collections;

namespace SkyStunt.LevelRun;

/// <summary>
/// Runs a screen's timed sequences on an object that stays active while the screen is covered by another full
/// screen, so a sequence that credits coins is not ended half way by a tap on the top bar.
/// </summary>
public sealed class SequenceHost : Component
{
    public void Run(IEnumerator routine) => StartCoroutine(routine);
}
