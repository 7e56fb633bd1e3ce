/*
 * Builds the pause pop-up, hidden, and wires its buttons to the Screen_Pause on the same object,
 * which does the work of resuming or leaving. Settings is the exception: it goes straight to the
 * GUIManager and leaves the run paused.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

/// <summary>The pause pop-up: resume, restart and home, and the settings button.</summary>
internal static class PauseLayout
{
    public static void Build(Transform root)
    {
        var screen = ScreenFactory.Screen(root, ZTScreenName.Pause, fullScreen: false);
        var pause = screen.GameObject.AddComponent<Screen_Pause>();
        UiTheme.Dimmer(screen.Transform);
        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(860, 650));
        UiTheme.Title(panel.Transform, "Title", "PAUSED", UiTheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 78));
        // The GUIManager is looked up on the click, not here, so it need not exist while the
        // layout is built.
        UiTheme.IconButton(panel.Transform, "Button_Settings", "\u2699", 96, ButtonStyle.Secondary, () => Singleton.Require<GUIManager>().OpenScreenExplicitly(ZTScreenName.Settings), new Vector2(1f, 0f), new Vector2(-28, 28));
        // Three buttons of 116 with two gaps of 34 take 416 of the 460 height; starting at 200
        // they end at 616, inside the 650 panel.
        var list = UiFactory.Create("Buttons", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(600, 460), new Vector2(0.5f, 0f));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 34;
        layout.ChildAlignment = new Vector2(0.5f, 0f);
        UiTheme.Button(list.Transform, "Button_Resume", "\u25B6  RESUME", new Vector2(560, 116), ButtonStyle.Success, pause.Button_ResumeClicked).PreferredFocus = true;
        UiTheme.Button(list.Transform, "Button_Restart", "\u21BB  RESTART", new Vector2(560, 116), ButtonStyle.Primary, pause.Button_RestartClicked);
        UiTheme.Button(list.Transform, "Button_Home", "\u2302  HOME", new Vector2(560, 116), ButtonStyle.Danger, pause.Button_HomeClicked);
        // Enabling the screen hides the top bar's back button, so that must wait until the pause
        // is really shown.
        screen.GameObject.SetActive(false);
    }
}
