using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// Level 1's pedal tutorial: the gas pedal is lifted above the overlay until the player gives gas, with the
/// pedal, the gas key or the trigger alike.
/// </summary>
public sealed class TutorialRace : Component
{
    // Half a trigger pull: a resting trigger's noise must not end the lesson.
    private const float GasPressed = 0.5f;

    public Transform? racePedal;
    public Transform? originalParent;
    public Transform? newParent;
    public GameObject? steeringWheelParent;

    private HudPedal? _listening;
    private bool _wheelWasShown;

    protected override void OnEnable()
    {
        racePedal?.SetParent(newParent, false);
        _wheelWasShown = steeringWheelParent != null && steeringWheelParent.ActiveSelf;
        steeringWheelParent?.SetActive(false);
        _listening = racePedal?.GameObject.GetComponent<HudPedal>();
        if (_listening != null)
            _listening.Pressed += RacePedalClicked;
    }

    protected override void OnDisable()
    {
        if (_listening != null)
            _listening.Pressed -= RacePedalClicked;
        _listening = null;
    }

    protected override void Update()
    {
        // The vehicle's own reading of the controls, so whatever drives the car also ends the lesson.
        VehicleInput.Install(Engine).Read(out var throttle, out _, out _, out _);
        if (throttle >= GasPressed)
            RacePedalClicked();
    }

    public void RacePedalClicked()
    {
        racePedal?.SetParent(originalParent, false);
        // The scheme's wheel was only hidden for the lesson; a mouse player needs it to steer.
        if (_wheelWasShown)
            steeringWheelParent?.SetActive(true);
        GameObject.SetActive(false);
    }
}
