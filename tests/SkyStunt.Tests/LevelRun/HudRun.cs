/*
 * Starts the gameplay scene of a chosen level through TestGame and gives the HUD tests short ways
 * to its screens, manager and input. Construction leaves the run at the countdown, and RunToHud
 * takes it on to driving. The input methods set the host's state and then run frames, so the game
 * has reacted by the time they return. Screens and manager are looked up through static instances,
 * so the run has to be the current game.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

namespace SkyStunt.Tests.LevelRun;

/// <summary>A driving scene on the headless host, with the HUD's objects at hand and the mouse to press them.</summary>
internal sealed class HudRun : IDisposable
{
    /// <param name="controls">The on-screen controls setting; unset, they follow the input as a new player's do.</param>
    public HudRun(int level, string? dataDirectory = null, bool autoplay = false, OnScreenControlsChoice? controls = null)
    {
        var args = new List<string> { "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (autoplay)
            args.Add("--autoplay");
        Game = new TestGame(dataDirectory, [.. args]).Start(GameSetup.SceneGamePlay);
        // The setting is written once the game has started, and is left alone when none is given.
        if (controls is { } choice)
            OnScreenControls.Choice = choice;
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public GameManager Manager => GameManager.Instance!;
    public double RealTime => Game.Engine.Clock.RealTime;

    public GameObject Screen(ZTScreenName name) =>
        GUIManager.Instance!.panels.First(p => p.GetComponent<ZTScreen>()!.screenName == name);

    public T ScreenComponent<T>(ZTScreenName name) where T : Component => Screen(name).GetComponent<T>()!;

    public Screen_GameplayHUD Hud => ScreenComponent<Screen_GameplayHUD>(ZTScreenName.Hud);

    /// <summary>
    /// Six seconds leaves room for a count of about four. The extra frame lets the newly opened HUD
    /// update before a test reads it.
    /// </summary>
    public void RunToHud()
    {
        Assert.True(Host.AdvanceUntil(() => Screen(ZTScreenName.Hud).ActiveSelf, 6f), "the countdown never opened the HUD");
        Host.Frame();
    }

    /// <summary>The centre of a UI object in window pixels.</summary>
    public static Vector2 CentreOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// The button stays down until Release, so a drag is Press, MoveTo, Release.
    /// </summary>
    public void Press(Vector2 at)
    {
        Host.Input.MousePosition = at;
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Frame();
    }

    public void MoveTo(Vector2 at)
    {
        Host.Input.MousePosition = at;
        Host.Frame();
    }

    public void Release()
    {
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Frame();
    }

    /// <summary>
    /// One frame runs with the key down and one with it up, so a second tap of the same key is a
    /// new press and not a held one.
    /// </summary>
    public void TapKey(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Frame();
        Host.Input.SetKey(key, false);
        Host.Frame();
    }

    public void Dispose() => Game.Dispose();
}
