using SkyStunt.Content.Managers;
using SkyStunt.Content.Ui;
using SkyStunt.Platform;

namespace SkyStunt.Content.Scenes;

/// <summary>Builds the menu scene "MainMenu".</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine, GameContent content)
    {
        LongLivedManagers.Build(content);
        MenuScreens.Build();
    }
}
