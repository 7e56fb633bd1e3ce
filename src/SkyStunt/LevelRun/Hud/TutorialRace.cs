using SkyStunt.Platform;

namespace SkyStunt.LevelRun;

/// <summary>Level 1's pedal tutorial: the gas pedal is lifted above the overlay until the player presses it.</summary>
public sealed class TutorialRace : Component
{
    public Transform? racePedal;
    public Transform? originalParent;
    public Transform? newParent;
    public GameObject? steeringWheelParent;

    private HudPedal? _listening;

    protected override void OnEnable()
    {
        racePedal?.SetParent(newParent, false);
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

    public void RacePedalClicked()
    {
        racePedal?.SetParent(originalParent, false);
        GameObject.SetActive(false);
    }
}
