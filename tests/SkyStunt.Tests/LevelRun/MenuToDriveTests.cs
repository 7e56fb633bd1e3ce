/*
 * Follows one round trip between the scenes: the menu starts, a level is selected, the scene
 * loader opens the driving scene on it, and the manager leads back to the menu.
 */
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

public sealed class MenuToDriveTests
{
    [Fact]
    public void FromTheMenu_TheLoaderOpensTheDrivingSceneOnTheCurrentLevel_AndHomeLeadsBack()
    {
        using var game = new TestGame().Start();
        Assert.Equal(GameSetup.SceneMain, game.Engine.ActiveSceneName);
        // The list counts from zero, so index 5 must open the object named Level6.
        LevelsManager.Instance!.currentSelectedLevel = LevelsManager.Instance.easyLevels[5];

        ZTSceneLoader.Instance!.LoadScene(GameSetup.SceneGamePlay);
        Assert.True(game.Host.AdvanceUntil(() => game.Engine.ActiveSceneName == GameSetup.SceneGamePlay, 2.5f));
        game.Host.Frame();

        var manager = GameManager.Instance!;
        Assert.Equal("Level6", manager.currentLevelObject!.Name);
        Assert.NotNull(manager.Car);
        Assert.Equal(ZTScreenName.HudStart, GUIManager.Instance!.CURRENTSCREENNAME);

        manager.BacktoMainMenu();
        Assert.True(game.Host.AdvanceUntil(() => game.Engine.ActiveSceneName == GameSetup.SceneMain, 2.5f));
        // The local reference outlives the scene, which lets the test see both that the old
        // manager is dead and that the static instance was cleared.
        Assert.False(manager.IsAlive);
        Assert.Null(GameManager.Instance);
    }
}
