namespace SkyStunt.Progress;

/// <summary>A coin counter on screen (the top bar) that animates from a previous balance to the stored one.</summary>
public interface ICoinsDisplay
{
    void UpdateUI(int previousCoinsValue);
}
