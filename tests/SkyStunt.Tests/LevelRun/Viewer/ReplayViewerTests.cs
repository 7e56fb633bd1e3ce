/*
 * Runs the replay viewer inside a headless game, with level 1's best run as its material.
 * WonLevelOne lets the autopilot win the level and so leaves that run in the data folder; the
 * tests then open the viewer in the same game or in a second one started on that folder. Input
 * goes through the Press helpers, which need frames to take effect, and scene changes are waited
 * for with a time limit. Closing the viewer has to restore what was there before: the screen, the
 * main camera and the top bar.
 */
using SkyStunt.LevelRun;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;
using SkyStunt.Tests.Shared;

namespace SkyStunt.Tests.LevelRun.Viewer;

/// <summary>The viewer in the game: opened from the win screen and from the level screen, worked by keys and pad, and left with Esc.</summary>
public sealed class ReplayViewerTests
{
    /// <summary>Level 1 driven to its win screen by the autopilot, which leaves the level's best run on disk.</summary>
    private static TestGame WonLevelOne(string data)
    {
        var game = new TestGame(data, ["--level", "1", "--autoplay"]).Start(GameSetup.SceneGamePlay);
        // The count is tested first, so the screen name is read only once the navigation holds a
        // panel.
        Assert.True(game.Host.AdvanceUntil(() => GUIManager.Instance is { navPanel.Count: > 0 } screens && screens.CURRENTSCREENNAME == ZTScreenName.Win, 60f),
            "the autopilot did not reach the win screen");
        game.Host.Advance(0.5f);
        return game;
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that the next press, even of the same
    /// key, counts as new.
    /// </summary>
    private static void Press(TestGame game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Host.Frame();
        game.Host.Input.SetKey(key, false);
        game.Host.Frame();
    }

    private static void Press(TestGame game, GamepadButton button)
    {
        game.Host.Input.SetGamepadButton(button, true);
        game.Host.Frame();
        game.Host.Input.SetGamepadButton(button, false);
        game.Host.Frame();
    }

    private static Button ButtonNamed(string name)
    {
        var buttons = new List<Button>();
        Engine.Current.FindObjectsOfType(buttons);
        // The win screen and the level screen both have a Button_Watch, so only an active one
        // counts. Single throws if none or several are left.
        return buttons.Single(b => b.GameObject.Name == name && b.IsActiveAndEnabled);
    }

    [Fact]
    public void FromTheWinScreen_TheBestRunPlays_KeysAndPadWorkIt_AndEscReturnsToTheWinScreen()
    {
        using var folder = new TempFolder("viewer");
        var data = folder.Path;
        using var game = WonLevelOne(data);
        // Kept to show at the end that closing the viewer gives back this very camera.
        var drive = Camera.Main;
        Assert.NotNull(drive);
        ButtonNamed("Button_Watch").Click();
        game.Host.Frame();

        var screens = GUIManager.Instance!;
        Assert.Equal(ZTScreenName.Replay, screens.CURRENTSCREENNAME);
        var viewer = screens.CURRENTPANEL.GetComponent<Screen_ReplayViewer>()!;
        var controls = viewer.Controls!;
        Assert.Same(viewer.viewCamera, Camera.Main);
        Assert.Equal(TimeAttack.Instance!.BestRunTime, controls.Player.Run.RunTime, 2);
        Assert.False(TopBar.Instance!.GameObject.ActiveSelf);

        // It plays on real time: half a second at normal speed moves the car on.
        var start = viewer.Car!.Transform.Position;
        game.Host.Advance(0.5f);
        // The range leaves room for the frames around the half second, such as the one run after
        // the click.
        Assert.InRange(controls.Player.Time, 0.4f, 0.6f);
        Assert.NotEqual(start, viewer.Car.Transform.Position);

        // The keyboard: the first focus is PLAY/PAUSE, the arrows seek, P pauses, C turns the camera, > speeds up.
        Press(game, Key.Tab);
        Assert.Equal("Button_PlayPause", UiSystem.Install(game.Engine).Focus.Focused?.Name);
        Press(game, Key.P);
        Assert.True(controls.Player.Paused);
        // The time is read while paused, so the frames of the key press add nothing and the seek
        // can be compared to the millisecond.
        var at = controls.Player.Time;
        Press(game, Key.Right);
        Assert.Equal(at + ReplayControls.SeekSeconds, controls.Player.Time, 3);
        // The viewer opens on the chase camera, so one turn gives Side; the pad's X below turns it
        // once more, to Orbit.
        Press(game, Key.C);
        Assert.Equal(ReplayCameraMode.Side, controls.Camera);
        Press(game, Key.Period);
        Assert.Equal(2f, controls.Speed);
        // Enter on the focused PLAY/PAUSE plays again.
        Press(game, Key.Enter);
        Assert.False(controls.Player.Paused);

        // The pad: Y pauses, X turns the camera, LT slows down, the right stick turns the orbit camera.
        Press(game, GamepadButton.FaceUp);
        Assert.True(controls.Player.Paused);
        Press(game, GamepadButton.FaceLeft);
        Assert.Equal(ReplayCameraMode.Orbit, controls.Camera);
        // The period key had raised the speed to 2, so one step down gives 1.
        Press(game, GamepadButton.LeftTrigger);
        Assert.Equal(1f, controls.Speed);
        var yaw = controls.OrbitYaw;
        // The camera is already on Orbit, so the change of yaw comes from the stick alone. The
        // axis is put back to 0, or it would go on turning.
        game.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        game.Host.Advance(0.25f);
        game.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        Assert.NotEqual(yaw, controls.OrbitYaw);

        // Held on to before Esc, so that the replay's car can be found destroyed after the viewer
        // has closed.
        var car = viewer.Car;
        Press(game, Key.Escape);
        Assert.Equal(ZTScreenName.Win, screens.CURRENTSCREENNAME);
        Assert.False(viewer.IsOpen);
        Assert.Same(drive, Camera.Main);
        Assert.False(car.IsAlive);
        Assert.True(TopBar.Instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void FromTheLevelScreen_WatchOpensTheReplayScene_OnTheLevelsCourse_AndEscGoesBackToTheLevelScreen()
    {
        using var folder = new TempFolder("viewer");
        var data = folder.Path;
        float best;
        // The best time is read while the winning game is still running. That game is disposed
        // before the next one starts on the same folder.
        using (var won = WonLevelOne(data))
            best = RunRecords.BestRunTime(LevelType.EASY, 1);
        using var game = new TestGame(data).Start();
        // The first easy level is the one the autopilot won, so the level screen has a run to
        // offer.
        LevelsManager.Instance!.currentSelectedLevel = LevelsManager.Instance.easyLevels[0];
        var screens = GUIManager.Instance!;
        screens.OpenScreenExplicitly(ZTScreenName.LevelSelect);
        game.Host.Frame();

        ButtonNamed("Button_Watch").Click();
        // The scene's name is not enough: the wait also asks for a GUIManager other than the old
        // scene's, so that the new scene's screens are in place.
        Assert.True(game.Host.AdvanceUntil(() => game.Engine.ActiveSceneName == ZTSceneLoader.SceneReplay && GUIManager.Instance is { } s && s != screens, 5f));
        game.Host.Frame();
        var viewer = game.Engine.FindObjectOfType<Screen_ReplayViewer>()!;
        Assert.True(viewer.IsOpen);
        Assert.Equal(best, viewer.Controls!.Player.Run.RunTime, 2);
        Assert.NotNull(game.Engine.FindObjectOfType<ReplayStage>()!.course);
        Assert.Same(viewer.viewCamera, Camera.Main);

        Press(game, Key.Escape);
        Assert.True(game.Host.AdvanceUntil(() => game.Engine.ActiveSceneName == ZTSceneLoader.SceneMain
            && GUIManager.Instance is { navPanel.Count: > 0 } menu && menu.CURRENTSCREENNAME == ZTScreenName.LevelSelect, 5f),
            "Esc did not lead back to the level screen");
    }

    [Fact]
    public void ALevelWithoutARun_ShowsNoWatchButton_AndTheReplaySceneGoesStraightBack()
    {
        // This game gets no folder with a won run, so level 1 has nothing to replay.
        using var game = new TestGame().Start();
        GUIManager.Instance!.OpenScreenExplicitly(ZTScreenName.LevelSelect);
        game.Host.Frame();
        Assert.False(game.Engine.FindObjectOfType<Screen_LevelSelect>()!.buttonWatch!.ActiveSelf);

        // Loading the scene directly goes past the hidden button. The stage has to report the
        // missing ghost and lead back to the main scene by itself.
        game.Host.LoadScene(ZTSceneLoader.SceneReplay);
        game.Host.Frame();
        Assert.Equal(GhostFileProblem.Missing, game.Engine.FindObjectOfType<ReplayStage>()!.Problem);
        Assert.True(game.Host.AdvanceUntil(() => game.Engine.ActiveSceneName == ZTSceneLoader.SceneMain, 5f));
    }
}
