namespace SkyStunt.Content.Managers;

public static class AdsManagers
{
    public static void Build(GameContent content)
    {
    }
}
