using SkyStunt.Content.Managers;
using SkyStunt.Content.Ui;
using SkyStunt.Platform;

namespace SkyStunt.Content.Scenes;

/// <summary>Builds the driving scene "GamePlay".</summary>
public static class GamePlayScene
{
    public static void Build(Engine engine, GameContent content)
    {
        LongLivedManagers.Build(content);
        GamePlayScreens.Build();
    }
}
