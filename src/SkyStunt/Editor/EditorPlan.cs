using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Editor;

/// <summary>
/// The course seen from above beside the 3D view: a dot every few metres of the road, the chosen piece in
/// gold, a piece that breaks a rule or trips a check in red, the start green and the finish white. Dots rather
/// than a drawn picture, so a redraw after every edit costs no new texture.
/// </summary>
public sealed class EditorPlan : Component
{
    private const int Dots = 180;
    private const float Margin = 16f;

    public Image[] dots = [];
    public Vector2 size;

    public static EditorPlan Build(Transform parent, Vector2 position, Vector2 size)
    {
        var box = UiFactory.Create("Plan", parent, new Vector2(1, 1), position, size, new Vector2(1, 1));
        box.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 18);
        var plan = box.GameObject.AddComponent<EditorPlan>();
        plan.size = size;
        plan.dots = new Image[Dots];
        for (var i = 0; i < Dots; i++)
        {
            var dot = UiFactory.Create("Dot" + i, box.Transform, Vector2.Zero, Vector2.Zero, new Vector2(7, 7));
            plan.dots[i] = dot.AddImage(UiTheme.TextSoft, ImageShape.Ellipse);
            plan.dots[i].RaycastTarget = false;
            dot.GameObject.SetActive(false);
        }
        return plan;
    }

    public void Show(CourseEditor editor)
    {
        var layout = editor.Asset?.Layout;
        if (layout == null)
        {
            foreach (var d in dots)
                d.GameObject.SetActive(false);
            return;
        }
        var frames = layout.Frames;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < frames.Count; i++)
        {
            var p = new Vector2(frames[i].Position.X, frames[i].Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var extent = Vector2.Max(max - min, new Vector2(1f));
        var scale = MathF.Min((size.X - 2 * Margin) / extent.X, (size.Y - 2 * Margin) / extent.Y);
        var centre = (min + max) / 2f;
        var report = editor.Report;
        var step = Math.Max(1, frames.Count / (Dots - 1));
        var used = 0;
        for (var i = 0; i < frames.Count && used < Dots; i += step)
            Place(dots[used++], frames[i], centre, scale, editor, report, i == 0);
        if (used < Dots)
            Place(dots[used++], frames[^1], centre, scale, editor, report, false, finish: true);
        for (var i = used; i < Dots; i++)
            dots[i].GameObject.SetActive(false);
    }

    private void Place(Image dot, Content.Levels.CourseFrame frame, Vector2 centre, float scale, CourseEditor editor, CourseReport report, bool start, bool finish = false)
    {
        // Seen from above with the course's start running up the picture: +Z up, +X to the right.
        var d = (new Vector2(frame.Position.X, frame.Position.Z) - centre) * scale;
        var rt = dot.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(size.X / 2 - d.X, size.Y / 2 - d.Y);
        var piece = frame.Piece;
        var big = start || finish || piece == editor.Selected;
        rt.SizeDelta = big ? new Vector2(12, 12) : new Vector2(7, 7);
        dot.Color = start ? UiTheme.Green
            : finish ? (report.Problem != null ? UiTheme.Red : Rgba.White)
            : report.On(piece).Count > 0 ? UiTheme.Red
            : piece == editor.Selected ? UiTheme.Gold
            : UiTheme.TextSoft;
        dot.GameObject.SetActive(true);
    }
}
