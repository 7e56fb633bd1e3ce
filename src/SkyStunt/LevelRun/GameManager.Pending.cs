namespace SkyStunt.LevelRun;

// Hooks the hits, the brake pedal and the completion fill in.
public sealed partial class GameManager
{
    public void SetHeartsOnScreen(bool isOnStart, SkyStunt.Platform.Material? hitObjectMaterial)
    {
    }

    private void AssignBrakePedal()
    {
    }

    public void LevelCompleted()
    {
        if (isLevelComplete)
            return;
        isLevelComplete = true;
    }
}
