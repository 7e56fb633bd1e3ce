using SkyStunt.LevelRun;
using SkyStunt.Navigation;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class InstantRestartTests
{
    public static TheoryData<string, bool, bool> Moments => new()
    {
        // Where the run is, whether the gamepad's Select is used instead of T, and whether the level starts again.
        { "driving", false, true },
        { "driving", true, true },
        { "paused", false, true },
        { "paused", true, true },
        { "countdown", false, false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheRestartKeyOrButton_LoadsTheLevelAgain_FromTheHudAndThePauseScreen(string moment, bool gamepad, bool restarts)
    {
        using var run = new HudRun(3);
        if (moment != "countdown")
            run.RunToHud();
        if (moment == "paused")
            run.Hud.Button_PauseClicked();
        var before = run.Manager;
        run.Host.Input.GamepadAvailable = true;

        Press(run, gamepad);
        Press(run, gamepad);
        // Through the scene loader, which plays its transition for two seconds first.
        run.Host.Advance(1.8f);
        Assert.Same(before, GameManager.Instance);

        run.Host.Advance(0.5f);
        Assert.Equal(restarts, !ReferenceEquals(before, GameManager.Instance));
        if (restarts)
        {
            Assert.Equal(GameSetup.SceneGamePlay, run.Host.Engine.ActiveSceneName);
            Assert.Equal(ZTScreenName.HudStart, GUIManager.Instance!.CURRENTSCREENNAME);
        }
    }

    private static void Press(HudRun run, bool gamepad)
    {
        if (gamepad)
        {
            run.Host.Input.SetGamepadButton(GamepadButton.Select, true);
            run.Host.Frame();
            run.Host.Input.SetGamepadButton(GamepadButton.Select, false);
            run.Host.Frame();
        }
        else
        {
            run.TapKey(Key.T);
        }
    }
}
