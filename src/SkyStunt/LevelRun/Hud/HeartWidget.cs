namespace SkyStunt.LevelRun.Hud;

/// <summary>One heart of the HUD: the full heart while the life is left, the broken one and its blood burst once lost.</summary>
public sealed class HeartWidget : Component, IHeartView
{
    public GameObject? broken;
    public GameObject? full;
    public GameObject? blood;

    /// <summary>Shows the heart as lost; the blood burst only for the hit that broke it, not for a heart already gone.</summary>
    public void ShowLost(bool withBlood)
    {
        broken?.SetActive(true);
        full?.SetActive(false);
        if (withBlood)
            blood?.SetActive(true);
    }

    public void ShowFull()
    {
        broken?.SetActive(false);
        full?.SetActive(true);
        blood?.SetActive(false);
    }
}
