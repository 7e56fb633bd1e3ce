using System.Collections;
using SkyStunt.Platform;

namespace SkyStunt.LevelRun;

public sealed partial class GameManager
{
    /// <summary>Seconds of real time from the scene's start to the control-scheme choice of level 2.</summary>
    public const float ControlsChoiceDelay = 0.5f;

    /// <summary>False when the run was started for the autopilot, which drives in the stored scheme.</summary>
    public bool offerControlsChoice = true;

    private bool _controlsChoiceDue;

    /// <summary>
    /// The control-scheme choice is due or on the screen. It covers the road, so the countdown, and with it the
    /// run's time and the car, waits until the panel has closed.
    /// </summary>
    public bool ControlsChoiceOpen => _controlsChoiceDue || selectControls is { ActiveSelf: true };

    /// <summary>Shows the confirmation of a controls choice half a second (real time) later.</summary>
    public void ControlsSelected() => EnableAfter(controlsSelected, 0.5f);

    private void OfferControlsChoice()
    {
        if (selectControls == null || !offerControlsChoice)
            return;
        _controlsChoiceDue = true;
        StartCoroutine(ShowControlsChoice());
    }

    private IEnumerator ShowControlsChoice()
    {
        yield return new WaitForSecondsRealtime(ControlsChoiceDelay);
        selectControls?.SetActive(true);
        _controlsChoiceDue = false;
    }
}
