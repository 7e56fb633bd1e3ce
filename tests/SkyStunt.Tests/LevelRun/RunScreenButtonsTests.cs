using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

/// <summary>The ways out of a run on level 5 of the easy list: from the win, lost and pause screens.</summary>
public sealed class RunScreenButtonsTests
{
    public enum Tap { WinNext, WinRestart, WinHome, LostRestart, LostHome, PauseRestart, PauseHome }

    [Theory]
    // the button tapped during a slow motion at 0.25 -> the scene it loads, the time scale at once after the tap,
    // the easy level current afterwards
    [InlineData(Tap.WinNext, GameSetup.SceneGamePlay, 1f, 6)]
    [InlineData(Tap.WinRestart, GameSetup.SceneGamePlay, 0.25f, 5)]
    [InlineData(Tap.WinHome, GameSetup.SceneMain, 1f, 5)]
    [InlineData(Tap.LostRestart, GameSetup.SceneGamePlay, 1f, 5)]
    [InlineData(Tap.LostHome, GameSetup.SceneMain, 1f, 5)]
    [InlineData(Tap.PauseRestart, GameSetup.SceneGamePlay, 0.25f, 5)]
    [InlineData(Tap.PauseHome, GameSetup.SceneMain, 0.25f, 5)]
    public void EachButton_LoadsItsScene_WithItsLevel(Tap tap, string scene, float timeScale, int levelNumber)
    {
        using var run = new RunFixture(level: 5);
        AppDataManager.Instance!.currentGameMode = LevelType.EASY;
        var before = run.Manager;
        var press = Open(run, tap);
        Time.TimeScale = 0.25f;

        press();
        Assert.Equal(timeScale, Time.TimeScale);

        Assert.True(run.Host.AdvanceUntil(() => GameManager.Instance != before && run.Engine.ActiveSceneName == scene, 5f),
            $"still in {run.Engine.ActiveSceneName}");
        var levels = LevelsManager.Instance!;
        Assert.Equal(levelNumber, levels.currentLevelNumber);
        Assert.Same(levels.easyLevels[levelNumber - 1], levels.currentSelectedLevel);
    }

    /// <summary>Brings up the tapped button's screen the way a run does and hands back the button's action.</summary>
    private static Action Open(RunFixture run, Tap tap)
    {
        var gui = GUIManager.Instance!;
        switch (tap)
        {
            case Tap.WinNext or Tap.WinRestart or Tap.WinHome:
                var finishes = new List<GameObject>();
                run.Engine.FindAllWithTag("Finish", finishes);
                run.Engine.SendTriggerEnter(run.Vehicle, finishes[0]);
                Assert.True(run.Host.AdvanceUntil(() => gui.CURRENTSCREENNAME == ZTScreenName.Win, 8f), "the win screen never opened");
                var win = run.Win;
                return tap switch { Tap.WinNext => win.Button_NextLevelClicked, Tap.WinRestart => win.Button_RestartClicked, _ => win.Button_HomeClicked };
            case Tap.LostRestart or Tap.LostHome:
                gui.OpenScreenExplicitly(ZTScreenName.Lose);
                var lost = gui.CURRENTPANEL.GetComponent<Screen_LevelFailed>()!;
                return tap == Tap.LostRestart ? lost.Button_RestartClicked : lost.Button_HomeClicked;
            default:
                gui.OpenScreenExplicitly(ZTScreenName.Pause);
                var pause = gui.CURRENTPANEL.GetComponent<Screen_Pause>()!;
                return tap == Tap.PauseRestart ? pause.Button_RestartClicked : pause.Button_HomeClicked;
        }
    }
}
