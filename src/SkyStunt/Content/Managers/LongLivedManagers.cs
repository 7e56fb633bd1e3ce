
namespace SkyStunt.Content.Managers;

/// <summary>
/// The managers that live for the whole process. Every scene creates them; when a scene is loaded again the
/// new copies find the first ones and remove themselves, so starting in either scene works.
/// </summary>
public static class LongLivedManagers
{
    public static void Build(GameContent content)
    {
        ProgressManagers.Build(content);
        AudioManagers.Build(content);
        AdsManagers.Build(content);
        SceneUtilsManagers.Build(content);
        RatingManagers.Build(content);
    }
}
