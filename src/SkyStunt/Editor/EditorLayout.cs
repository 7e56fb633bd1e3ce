/*
 * Builds the editor's whole panel in code, once per call to Build, and wires its buttons straight
 * to the course editor. Build makes the surface, the root and the panel component first, because
 * the helpers hang their widgets under the root and store in the panel the labels whose text
 * changes later. Positions are measured from the anchor with y growing downwards, so offsets from
 * the right or bottom edge are negative. Buttons and labels are placed by their centres, backings
 * by the corner given as their pivot.
 */
using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Editor;

/// <summary>
/// The editor's panel over the 3D view: the tool bar along the top, the palette of piece kinds down the left,
/// the chosen piece's numbers down the right with the course's plan from above beneath them, and the live
/// checks along the bottom.
/// </summary>
internal static class EditorLayout
{
    /// <summary>
    /// The base pitch from which other sizes derive: tool buttons are 50 high, palette entries step
    /// by Row - 6 = 44 and are Row - 12 = 38 high, which leaves 6 between them. Changing it moves
    /// the palette, the parameter rows and the toggles, but not the fixed box sizes.
    /// </summary>
    private const float Row = 50f;
    private const float Font = 26f;
    private static readonly Vector2 TopLeft = new(0, 0);

    public static EditorPanel Build(CourseEditor editor)
    {
        var surface = UiFactory.CreateSurface("Canvas_Editor");
        var root = UiFactory.CreateStretched("Editor", surface.Transform);
        root.MinimumLayoutSize = UiTheme.ScreenMinimum;
        root.GameObject.AddComponent<FocusGroup>();
        var panel = root.GameObject.AddComponent<EditorPanel>();
        // The panel and the editor refer to each other: the panel gets its editor here, and the
        // editor gets the root object and, at the end, the course list.
        panel.editor = editor;
        editor.panelRoot = root.GameObject;

        Tools(root.Transform, editor);
        Palette(root.Transform, editor);
        Piece(root.Transform, editor, panel);
        panel.plan = EditorPlan.Build(root.Transform, new Vector2(-20, -20), new Vector2(330, 250));

        var status = Backing(root.Transform, "Status", new Vector2(0, 1), new Vector2(290, -20), new Vector2(940, 120), new Vector2(0, 1));
        panel.problem = Line(status.Transform, "Problem", new Vector2(16, 8), 910, UiTheme.Red);
        panel.problem.FontSize = 22;
        panel.warning = Line(status.Transform, "Warning", new Vector2(16, 44), 910, UiTheme.Gold);
        panel.warning.FontSize = 22;
        panel.notice = Line(status.Transform, "Notice", new Vector2(16, 80), 910, UiTheme.TextLight);
        // Sits under the palette, whose box starts at 96 and is 40 plus 44 per kind high, so it
        // ends at 136 plus 44 per kind. Then come a gap of 10 and half the button's height, as the
        // position is its centre. A change to the palette's top or height must be repeated here.
        UiTheme.Button(root.Transform, "Button_MyCourses", "MY COURSES", new Vector2(250, Row), ButtonStyle.Gold, editor.ShowCourses,
            TopLeft, new Vector2(145, 136 + PiecePalette.Kinds.Length * (Row - 6) + 10 + Row / 2), Font);
        // Hangs under the surface beside the root, so it is not part of the object kept as
        // panelRoot.
        editor.courseList = MyCoursesList.Build(surface.Transform, editor);
        return panel;
    }

    /// <summary>
    /// Lays the buttons out from left to right in table order. The camera's click looks up
    /// editorCamera when pressed, so the camera may be set after the panel is built, and a null one
    /// makes the click do nothing.
    /// </summary>
    private static void Tools(Transform root, CourseEditor editor)
    {
        (string Name, string Label, ButtonStyle Style, Action Click)[] tools =
        [
            ("Back", "BACK", ButtonStyle.Secondary, editor.Back),
            ("Undo", "UNDO", ButtonStyle.Secondary, editor.Undo),
            ("Redo", "REDO", ButtonStyle.Secondary, editor.Redo),
            ("Delete", "DELETE", ButtonStyle.Danger, editor.DeleteSelected),
            ("Camera", "CAMERA", ButtonStyle.Secondary, () => editor.editorCamera?.Toggle()),
            ("DrivePiece", "DRIVE", ButtonStyle.Success, () => editor.TestDrive(fromStart: false)),
            ("DriveStart", "FROM START", ButtonStyle.Success, () => editor.TestDrive(fromStart: true)),
            ("Autopilot", "AUTOPILOT", ButtonStyle.Success, () => editor.TestDrive(fromStart: true, autopilot: true)),
            ("Validate", "VALIDATE", ButtonStyle.Gold, editor.Validate),
            ("Save", "SAVE", ButtonStyle.Primary, editor.Save),
            ("CopyCode", "COPY CODE", ButtonStyle.Gold, editor.CopyCode),
            ("PasteCode", "PASTE CODE", ButtonStyle.Gold, editor.PasteFromClipboard),
        ];
        var x = 20f;
        foreach (var (name, label, style, click) in tools)
        {
            // Width is estimated from the letter count, not measured: BACK gives 26 + 4 * 15 = 86,
            // is centred at 63, and the next button starts at 112. With these labels the bar ends
            // at 1583, so a longer label or another tool pushes it further right.
            var width = 26f + label.Length * 15f;
            UiTheme.Button(root, "Button_" + name, label, new Vector2(width, Row), style, click, TopLeft, new Vector2(x + width / 2, 20 + Row / 2), 24f);
            x += width + 6f;
        }
    }

    private static void Palette(Transform root, CourseEditor editor)
    {
        var box = Backing(root, "Palette", TopLeft, new Vector2(20, 96), new Vector2(250, 40 + PiecePalette.Kinds.Length * (Row - 6)), TopLeft);
        UiTheme.Label(box.Transform, "Title", "ADD PIECE", Font, TopLeft, new Vector2(125, 22), new Vector2(230, 36), UiTheme.Gold);
        for (var i = 0; i < PiecePalette.Kinds.Length; i++)
        {
            // A local of the loop's body, so each button's click keeps its own kind; capturing i
            // would leave them all with its final value.
            var kind = PiecePalette.Kinds[i];
            UiTheme.Button(box.Transform, "Button_Add" + kind, CourseEditor.Words(kind), new Vector2(230, Row - 12), ButtonStyle.Secondary,
                () => editor.Place(kind), TopLeft, new Vector2(125, 64 + i * (Row - 6)), Font);
        }
    }

    private static void Piece(Transform root, CourseEditor editor, EditorPanel panel)
    {
        var right = new Vector2(1, 0);
        var box = Backing(root, "Piece", right, new Vector2(-20, 96), new Vector2(330, 560), new Vector2(1, 0));
        var t = box.Transform;
        panel.pieceTitle = UiTheme.Label(t, "Title", "", Font, TopLeft, new Vector2(165, 24), new Vector2(310, 36), UiTheme.Gold);
        UiTheme.Button(t, "Button_PrevPiece", "\u25C0", new Vector2(56, 44), ButtonStyle.Secondary, () => editor.SelectBy(-1), TopLeft, new Vector2(40, 72), Font);
        panel.pieceKind = UiTheme.Label(t, "Kind", "", Font, TopLeft, new Vector2(165, 72), new Vector2(190, 40));
        UiTheme.Button(t, "Button_NextPiece", "\u25B6", new Vector2(56, 44), ButtonStyle.Secondary, () => editor.SelectBy(1), TopLeft, new Vector2(290, 72), Font);

        // Every row a piece could need is made up front with empty texts, and its object is kept
        // with the two labels so the panel can reach them later.
        panel.rows = new EditorPanel.ParameterRow[EditorPanel.MaxParameters];
        for (var i = 0; i < panel.rows.Length; i++)
        {
            var y = 128 + i * Row;
            // Copied for the clicks below, which must pass this row's number to Step and not the
            // loop's last one.
            var index = i;
            var row = UiFactory.Create("Parameter" + i, t, TopLeft, new Vector2(165, y), new Vector2(320, Row - 6));
            var label = UiTheme.Label(row.Transform, "Label", "", Font, TopLeft, new Vector2(60, 25), new Vector2(120, 40), UiTheme.TextSoft, TextAnchor.MiddleLeft);
            var value = UiTheme.Label(row.Transform, "Value", "", Font, TopLeft, new Vector2(170, 25), new Vector2(90, 40));
            UiTheme.Button(row.Transform, "Button_Less" + i, "-", new Vector2(50, 44), ButtonStyle.Secondary, () => panel.Step(index, -1), TopLeft, new Vector2(245, 25), Font);
            UiTheme.Button(row.Transform, "Button_More" + i, "+", new Vector2(50, 44), ButtonStyle.Secondary, () => panel.Step(index, 1), TopLeft, new Vector2(295, 25), Font);
            panel.rows[i] = new EditorPanel.ParameterRow(row.GameObject, label, value);
        }
        // The first free height under the parameter rows; the toggles and the notes hang from it,
        // so a larger MaxParameters pushes them down while the box stays 560 high.
        var y0 = 128 + EditorPanel.MaxParameters * Row;
        (string Name, string Label, Action Click)[] toggles =
        [
            ("Flip", "TURN L/R", editor.Flip),
            ("Hard", "HARD ONLY", editor.ToggleHard),
            ("Coins", "COINS +", editor.MoreCoins),
            ("Hurdles", "HURDLES +", editor.MoreHurdles),
        ];
        for (var i = 0; i < toggles.Length; i++)
        {
            var (name, label, click) = toggles[i];
            // Fills two columns row by row: even entries at x 88, odd ones at 242. The division is
            // between integers, so entry 3 gives 3 / 2 = 1 and lands one Row down, at y0 + 74.
            UiTheme.Button(t, "Button_" + name, label, new Vector2(150, Row - 10), ButtonStyle.Secondary, click, TopLeft,
                new Vector2(i % 2 == 0 ? 88 : 242, y0 + 24 + i / 2 * Row), Font);
        }
        panel.pieceNotes = UiTheme.Label(t, "Notes", "", Font, TopLeft, new Vector2(165, y0 + 2 * Row + 36), new Vector2(310, 40), UiTheme.TextSoft);
    }

    private static RectTransform Backing(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var box = UiFactory.Create(name, parent, anchor, position, size, pivot);
        // The backing takes pointer hits itself, also where no button covers it.
        box.AddImage(UiTheme.Chip, ImageShape.RoundedRectangle, 18).RaycastTarget = true;
        return box;
    }

    /// <summary>
    /// Takes the line's left edge and turns it into the centre the label wants: at x 16 with width
    /// 910 the centre is 471.
    /// </summary>
    private static Text Line(Transform parent, string name, Vector2 at, float width, Rgba colour) =>
        UiTheme.Label(parent, name, "", Font, TopLeft, at + new Vector2(width / 2, 16), new Vector2(width, 34), colour, TextAnchor.MiddleLeft);
}
