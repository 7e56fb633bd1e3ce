/*
 * Builds the mode screen's objects under a surface and wires each button to a Screen_ModeSelect
 * component added to the screen. One table describes the three cards; the loop turns each row into
 * a button, a caption and a highlight frame. A row's position is also the index its click handler
 * receives, which later picks the frame to show and is saved in the preferences, so the order of
 * the rows matters beyond layout.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Menus;

/// <summary>The mode screen: the free, easy and hard cards with their highlight frames, and CONTINUE.</summary>
internal static class ModeSelectLayout
{
    public static GameObject Build(Transform surface)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.ModeSelect, fullScreen: true);
        var t = screen.Transform;
        var mode = screen.GameObject.AddComponent<Screen_ModeSelect>();
        UiTheme.Title(t, "Title", "SELECT MODE", UiTheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0, 175));

        (string Label, string Line, ButtonStyle Style, Action<int> Click)[] modes =
        [
            ("FREE", "A RANDOM COURSE", ButtonStyle.Success, mode.Button_FreeModeClicked),
            ("EASY", "LEARN THE STUNTS", ButtonStyle.Secondary, mode.Button_EasyModeClicked),
            ("HARD", "FOR EXPERTS", ButtonStyle.Danger, mode.Button_HardModeClicked),
        ];
        var hover = new Image[modes.Length];
        for (var i = 0; i < modes.Length; i++)
        {
            // A copy per pass: the lambda runs long after the loop, when the shared i would
            // already be 3 and index past the table.
            var index = i;
            // Centres at -520, 0 and 520; with cards 420 wide that leaves gaps of 100.
            var x = (i - 1) * 520f;
            // The object name keeps the label's first capital and lowers the rest, so "FREE" gives
            // "Button_FreeMode".
            var button = UiTheme.ButtonWithParts(t, "Button_" + modes[i].Label[0] + modes[i].Label[1..].ToLowerInvariant() + "Mode", modes[i].Label, new Vector2(420, 350), modes[i].Style,
                () => modes[index].Click(index), new Vector2(0.5f, 0.5f), new Vector2(x, -20), 90);
            UiTheme.Label(button.Face, "Line", modes[i].Line, UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -60),
                new Vector2(400, 40), UiTheme.TextSoft);
            hover[i] = UiTheme.SelectedMark(t, "Hover_" + modes[i].Label, new Vector2(0.5f, 0.5f), new Vector2(x, -20), new Vector2(420, 350));
        }
        // Same order as the cards, since HoverSetter indexes this array with the clicked card's
        // position.
        mode.hoverImage = hover;
        UiTheme.Button(t, "Button_MyCourses", "MY COURSES", new Vector2(340, 96), ButtonStyle.Gold, mode.Button_MyCoursesClicked,
            new Vector2(0f, 0f), new Vector2(250, 235), 42);
        UiTheme.Button(t, "Button_Continue", "CONTINUE", new Vector2(520, 150), ButtonStyle.Primary, mode.ModeSelect,
            new Vector2(0.5f, 1f), new Vector2(0, -130), 70).PreferredFocus = true;
        return screen.GameObject;
    }
}
