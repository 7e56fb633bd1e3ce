namespace SkyStunt.Content.Managers;

public static class ProgressManagers
{
    public static void Build(GameContent content)
    {
    }
}
