using System.Collections;

namespace SkyStunt.LevelRun;

public sealed partial class GameManager
{
    /// <summary>Level 2's control-scheme choice panel, and the confirmation shown after a choice.</summary>
    public GameObject? selectControls;
    public GameObject? controlsSelected;

    /// <summary>Seconds of real time from the scene's start to the control-scheme choice of level 2.</summary>
    public const float ControlsChoiceDelay = 0.5f;

    /// <summary>False when the run was started for the autopilot, which drives in the stored scheme.</summary>
    public bool offerControlsChoice = true;

    private bool _controlsChoiceDue;
    private int _confirmationsDue;

    /// <summary>
    /// The control-scheme choice, or the confirmation that follows it, is due or on the screen. They cover the
    /// road and the count's figures, so the countdown, and with it the run's time and the car, waits for both.
    /// </summary>
    public bool ControlsChoiceOpen =>
        _controlsChoiceDue || _confirmationsDue > 0 || selectControls is { ActiveSelf: true } || controlsSelected is { ActiveSelf: true };

    /// <summary>Shows the confirmation of a controls choice half a second (real time) later.</summary>
    public void ControlsSelected()
    {
        if (controlsSelected == null)
            return;
        // Counted, not flagged: a second tap before the first confirmation shows starts a second one.
        _confirmationsDue++;
        StartCoroutine(ShowConfirmation());
    }

    private IEnumerator ShowConfirmation()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        controlsSelected?.SetActive(true);
        _confirmationsDue--;
    }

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
