namespace SkyStunt.LevelRun.Hud;

/// <summary>The dashboard's gear pair: one of the two is shown at a time and each hands over to the other.</summary>
public sealed class GearShifter : Component
{
    public GameObject? gearUp;
    public GameObject? gearDown;

    public void Button_GearUpClicked()
    {
        Singleton.Require<GameManager>().Car?.GearUp();
        RunFeedback.Heavy();
        gearUp?.SetActive(false);
        gearDown?.SetActive(true);
    }

    public void Button_GearDownClicked()
    {
        Singleton.Require<GameManager>().Car?.GearDown();
        RunFeedback.Heavy();
        gearDown?.SetActive(false);
        gearUp?.SetActive(true);
    }
}
