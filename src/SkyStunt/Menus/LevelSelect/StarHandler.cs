namespace SkyStunt.Menus;

/// <summary>The star row of a level button.</summary>
public sealed class StarHandler : Component
{
    public GameObject[] image_showingStars = [];

    /// <summary>Shows the first <paramref name="stars"/> stars; the rest keep their state.</summary>
    public void SetStars(int stars)
    {
        var count = Math.Min(stars, image_showingStars.Length);
        for (var i = 0; i < count; i++)
            image_showingStars[i].SetActive(true);
    }
}
