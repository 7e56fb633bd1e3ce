namespace SkyStunt.Content.Managers;

public static class AudioManagers
{
    public static void Build(GameContent content)
    {
    }
}
