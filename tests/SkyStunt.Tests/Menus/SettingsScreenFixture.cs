/*
 * Starts a TestGame in the chosen scene, opens the settings panel through GUIManager, and lets
 * tests work its controls by object name. The input helpers run the host's frames themselves, so a
 * test can assert straight after a call. The panel and its screen component are looked up again on
 * each access, and disposing the fixture disposes the game.
 */
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.Haptics;
using SkyStunt.Platform.UI;

namespace SkyStunt.Tests.Menus;

/// <summary>The game in a scene with the settings screen open, and its controls reached by name.</summary>
internal sealed class SettingsScreenFixture : IDisposable
{
    public SettingsScreenFixture(string? dataDirectory = null, string[]? args = null, string scene = GameSetup.SceneMain,
        Action<HeadlessHost>? host = null)
    {
        Game = new TestGame(dataDirectory, args, host: host).Start(scene);
        Open();
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public Screen_Settings Screen => Panel.GetComponent<Screen_Settings>()!;
    public DesktopSettingsPage Desktop => Screen.desktopPage!;
    /// <summary>
    /// Throws when no panel carries the settings name. Panels ahead of the match must each have a
    /// ZTScreen component.
    /// </summary>
    public GameObject Panel => GUIManager.Instance!.panels.First(p => p.GetComponent<ZTScreen>()!.screenName == ZTScreenName.Settings);
    public HapticsSystem Haptics => HapticsSystem.For(Host.Engine);
    /// <summary>
    /// Counts over the whole history, so tests take the number before an action and compare
    /// afterwards.
    /// </summary>
    public int MediumImpacts => Haptics.History.Count(k => k == HapticKind.MediumImpact);

    public void Open()
    {
        GUIManager.Instance!.OpenScreenExplicitly(ZTScreenName.Settings);
        Host.Frame();
    }

    /// <summary>The object named <paramref name="name"/> anywhere under the settings screen.</summary>
    public GameObject Part(string name) => Search(Panel.Transform, name) ?? throw new ArgumentException($"no {name} under the settings screen");

    /// <summary>
    /// Calls the button directly, without a pointer, so the assertion is what stops a test from
    /// pressing a control the player could not see.
    /// </summary>
    public void Click(string name)
    {
        var button = Part(name).GetComponent<Button>() ?? throw new ArgumentException($"{name} is no button");
        Assert.True(button.IsActiveAndEnabled, $"{name} is not shown");
        button.Click();
        Host.Frame();
    }

    public string Label(string name) => Part(name).GetComponentInChildren<Text>()!.Value;

    public void TapKey(Key key)
    {
        // One frame runs with the key held and one with it released, so the game gets to see both
        // states.
        Host.Input.SetKey(key, true);
        Host.Frame();
        Host.Input.SetKey(key, false);
        Host.Frame();
    }

    public void TapButton(GamepadButton button)
    {
        Host.Input.SetGamepadButton(button, true);
        Host.Frame();
        Host.Input.SetGamepadButton(button, false);
        Host.Frame();
    }

    /// <summary>The same move from a controller or from the keyboard, for tests that hold for both.</summary>
    public void Tap(bool gamepad, Key key, GamepadButton pad)
    {
        if (gamepad)
            TapButton(pad);
        else
            TapKey(key);
    }

    /// <summary>
    /// Depth first: a child's own name is tested before its descendants, and the first match wins
    /// where names repeat. The starting transform is not tested itself. Part turns the null into an
    /// exception.
    /// </summary>
    private static GameObject? Search(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name)
                return child.GameObject;
            if (Search(child, name) is { } found)
                return found;
        }
        return null;
    }

    public void Dispose() => Game.Dispose();
}
