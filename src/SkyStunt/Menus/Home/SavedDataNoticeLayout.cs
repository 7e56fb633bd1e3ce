/*
 * Builds the hidden saved-progress panel and the SavedDataNotice that fills and opens it when the
 * preference store has trouble to report.
 */
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Menus;

/// <summary>The home screen's saved-progress note: a small panel under the title with a close button.</summary>
public static class SavedDataNoticeLayout
{
    public static SavedDataNotice Build(Transform screen)
    {
        // The text widths follow from this: 1120 - 200 leaves the title 920, clear of the close
        // button, and 1120 - 80 leaves the message 1040.
        var size = new Vector2(1120, 236);
        var panel = UiFactory.Create("SavedDataNotice", screen, new Vector2(0.5f, 0f), new Vector2(0, 460), size);
        var image = panel.AddImage(UiTheme.PanelColor.WithAlpha(0.94f), ImageShape.RoundedRectangle, UiTheme.Corner);
        image.OutlineColor = UiTheme.Gold;
        image.OutlineWidth = 5f;

        UiTheme.Label(panel.Transform, "Title", "SAVED PROGRESS", UiTheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 40),
            new Vector2(size.X - 200, 56), UiTheme.Gold);
        // Empty until SavedDataNotice writes it; with both troubles at once it holds five lines,
        // two for each and one for the folder.
        var message = UiTheme.Label(panel.Transform, "Message", "", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 146),
            new Vector2(size.X - 80, 150), UiTheme.TextLight);

        // Sits on the screen, not the panel: its Update must run while the panel is switched off,
        // or nothing would ever open it.
        var notice = screen.GameObject.AddComponent<SavedDataNotice>();
        notice.panel = panel.GameObject;
        notice.text_message = message;
        UiTheme.IconButton(panel.Transform, "Button_Close", "\u2715", 68, ButtonStyle.Danger, notice.Button_CloseClicked,
            new Vector2(1f, 0f), new Vector2(-20, 20));
        panel.GameObject.SetActive(false);
        return notice;
    }
}
