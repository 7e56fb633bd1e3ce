/*
 * Builds one caption-and-value line of a result panel, placed from the panel's top centre at the
 * given y, and hands back only the value's label.
 */
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.LevelRun;

internal static class ResultRow
{
    /// <summary>A result line: the caption on the left of a dark strip, the value on its right.</summary>
    public static Text Build(Transform panel, string name, string caption, float y, Rgba? valueColour = null)
    {
        var strip = UiFactory.Create(name + "Row", panel, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(820, 80));
        strip.AddImage(UiTheme.Navy.WithAlpha(0.55f), ImageShape.RoundedRectangle, 24).RaycastTarget = false;
        UiTheme.Label(strip.Transform, "Caption", caption, UiTheme.BodySize, new Vector2(0f, 0.5f), new Vector2(200, 0),
            new Vector2(360, 70), UiTheme.TextSoft, TextAnchor.MiddleLeft);
        // The value starts empty for the caller to fill through the returned label; a null colour
        // falls back to the light text colour.
        return UiTheme.Label(strip.Transform, "Value", "", UiTheme.BodySize * 1.1f, new Vector2(1f, 0.5f), new Vector2(-200, 0),
            new Vector2(360, 70), valueColour ?? UiTheme.TextLight, TextAnchor.MiddleRight);
    }
}
