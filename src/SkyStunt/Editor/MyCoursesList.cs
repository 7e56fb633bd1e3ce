/*
 * An overlay with a fixed set of row buttons, built once and hidden, then shown and hidden as
 * needed. Show reads the courses folder into _courses and fills the rows from it; a row's button
 * passes only its index, which Open looks up in that same list. Rows and list therefore have to
 * change together, as they do in Show. Opening a course or starting a new one hands over to the
 * editor and closes the list.
 */
using System.Globalization;
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Editor;

/// <summary>
/// The player's courses over the editor: each kept course with its author time (or "NOT PROVED"), opened in
/// the editor by its button; NEW COURSE starts an empty one. A file that cannot be read is left out and named
/// in the log.
/// </summary>
public sealed class MyCoursesList : Component
{
    public const int Shown = 8;

    public CourseEditor? editor;
    public Button[] entries = [];
    public Text[] labels = [];
    public Text? empty;

    /// <summary>
    /// What the last Show read, in the order of the rows; empty until then.
    /// </summary>
    private List<MyCourseEntry> _courses = [];

    public static MyCoursesList Build(Transform root, CourseEditor editor)
    {
        var dim = UiTheme.Dimmer(root);
        var t = dim.Transform;
        var list = dim.GameObject.AddComponent<MyCoursesList>();
        list.editor = editor;
        dim.GameObject.AddComponent<FocusGroup>();
        var panel = UiTheme.Panel(t, "Panel", new Vector2(900, 280 + Shown * 70));
        UiTheme.Label(panel.Transform, "Title", "MY COURSES", UiTheme.HeadingSize * 0.7f, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(800, 90));
        list.entries = new Button[Shown];
        list.labels = new Text[Shown];
        for (var i = 0; i < Shown; i++)
        {
            // A copy for each turn of the loop: the lambda would otherwise capture the shared i,
            // and by the time of a press every button would pass 8.
            var index = i;
            var button = UiTheme.ButtonWithParts(panel.Transform, "Button_Course" + i, "", new Vector2(780, 60), ButtonStyle.Secondary,
                () => list.Open(index), new Vector2(0.5f, 0f), new Vector2(0, 170 + i * 70), 30);
            list.entries[i] = button.Button;
            list.labels[i] = button.Label;
        }
        list.empty = UiTheme.Label(panel.Transform, "Empty", "NO COURSES KEPT YET: BUILD ONE AND SAVE IT", 30, new Vector2(0.5f, 0f),
            new Vector2(0, 200), new Vector2(800, 50), UiTheme.TextSoft);
        UiTheme.Button(panel.Transform, "Button_NewCourse", "NEW COURSE", new Vector2(360, 80), ButtonStyle.Success, list.NewCourse,
            new Vector2(0.5f, 1f), new Vector2(-200, -70), 34);
        UiTheme.Button(panel.Transform, "Button_CloseList", "CLOSE", new Vector2(360, 80), ButtonStyle.Secondary, list.Close,
            new Vector2(0.5f, 1f), new Vector2(200, -70), 34).PreferredFocus = true;
        dim.GameObject.SetActive(false);
        return list;
    }

    public IReadOnlyList<MyCourseEntry> Courses => _courses;

    public void Show()
    {
        // Read from disk at each showing, so courses saved since the last one appear. The list
        // comes sorted by name; with three courses, rows 0 to 2 are filled and 3 to 7 hidden.
        _courses = new MyCourses(Engine.DataDirectory).List(Log.Warning);
        var inv = CultureInfo.InvariantCulture;
        for (var i = 0; i < entries.Length; i++)
        {
            var shown = i < _courses.Count;
            entries[i].GameObject.SetActive(shown);
            if (shown)
            {
                var c = _courses[i];
                labels[i].SetText(c.Name + "   " + (c.AuthorTime is { } t ? string.Create(inv, $"AUTHOR {t:0.00} S") : "NOT PROVED"));
            }
        }
        empty?.GameObject.SetActive(_courses.Count == 0);
        GameObject.SetActive(true);
    }

    public void Open(int index)
    {
        // A row past the end of the list has no course behind it, so the press does nothing.
        if (editor == null || index >= _courses.Count)
            return;
        editor.OpenCourse(_courses[index].Id);
        Close();
    }

    public void NewCourse()
    {
        editor?.NewCourse();
        Close();
    }

    public void Close() => GameObject.SetActive(false);
}
