using SkyStunt.Navigation;

namespace SkyStunt.Content.Managers;

/// <summary>The rating prompt's manager, with the game's store settings.</summary>
public static class RatingManagers
{
    public static void Build(GameContent content) =>
        GameObject.Create("ZTRateManager").AddComponent<ZTRateManager>().links = content.Links;
}
