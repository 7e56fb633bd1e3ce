using System.Collections;
using SkyStunt.Audio;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>The control-scheme choice panel of level 2; tilt is offered only on a device that senses it.</summary>
public sealed class SelectControls : Component
{
    public GameObject? tickTilt;
    public GameObject? tickSteering;
    public GameObject? tickButtons;

    /// <summary>The tilt card, and the other two cards' places with it shown and without it.</summary>
    public RectTransform? tiltCard;
    public RectTransform? steeringCard;
    public RectTransform? buttonsCard;
    public float sideBySide = 420f;

    /// <summary>Whether this device senses tilt; a desktop does not.</summary>
    public bool tiltSensor;

    protected override void OnEnable()
    {
        // As on the settings screen: a desktop offers tilt only while it is the scheme in use.
        var tilt = tiltSensor || AppDataManager.Instance?.CURRENT_CONTROLS == VehicleControlType.TILT;
        tiltCard?.GameObject.SetActive(tilt);
        // Two cards sit either side of the middle; three keep the wheel in it.
        var (steering, buttons) = tilt ? (0f, sideBySide) : (-sideBySide / 2, sideBySide / 2);
        if (steeringCard != null)
            steeringCard.AnchoredPosition = steeringCard.AnchoredPosition with { X = steering };
        if (buttonsCard != null)
            buttonsCard.AnchoredPosition = buttonsCard.AnchoredPosition with { X = buttons };
    }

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
