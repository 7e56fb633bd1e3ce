using System.Collections;
using SkyStunt.Audio;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>The control-scheme choice panel of level 2.</summary>
public sealed class SelectControls : Component
{
    public GameObject? tickTilt;
    public GameObject? tickSteering;
    public GameObject? tickButtons;

    public void Button_TiltClicked()
    {
        SetControls(VehicleControlType.TILT);
        tickTilt?.SetActive(true);
    }

    public void Button_SteeringClicked()
    {
        SetControls(VehicleControlType.STEERING);
        tickSteering?.SetActive(true);
    }

    public void Button_ButtonsClicked()
    {
        SetControls(VehicleControlType.BUTTONS);
        tickButtons?.SetActive(true);
    }

    public void SetControls(VehicleControlType type)
    {
        RunFeedback.Click();
        RunFeedback.Play(SoundType.PositiveFeedback);
        var data = AppDataManager.Instance;
        if (data != null)
            data.CURRENT_CONTROLS = type;
        Singleton.Require<GameManager>().VehicleControls(data?.CURRENT_CONTROLS ?? type);
        StartCoroutine(DisableSelf());
        Singleton.Require<GameManager>().ControlsSelected();
    }

    public IEnumerator DisableSelf()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        GameObject.SetActive(false);
    }
}
