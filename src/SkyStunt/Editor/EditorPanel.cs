using System.Globalization;
using System.Text;
using SkyStunt.Content.Levels;
using SkyStunt.Platform.UI;

namespace SkyStunt.Editor;

/// <summary>Shows what the editor holds: the chosen piece and its numbers, the live checks and the last notice. Redrawn when the editor says something changed.</summary>
public sealed class EditorPanel : Component
{
    public const int MaxParameters = 5;

    private const string Hints = "T DRIVE  PGUP/PGDN PIECE  DEL DELETE  CTRL+Z UNDO  C CAMERA";

    public CourseEditor? editor;
    public Text? pieceTitle;
    public Text? pieceKind;
    public Text? pieceNotes;
    public Text? problem;
    public Text? warning;
    public Text? notice;
    public EditorPlan? plan;
    public ParameterRow[] rows = [];

    private IReadOnlyList<PieceParameter> _parameters = [];

    /// <summary>One number's row: its name, its value and the − and + buttons.</summary>
    public sealed record ParameterRow(GameObject Row, Text Label, Text Value);

    protected override void OnEnable()
    {
        if (editor == null)
            return;
        editor.Refreshed += Redraw;
        // Put away during a drive, it missed what changed meanwhile.
        Redraw();
    }

    protected override void OnDisable()
    {
        if (editor != null)
            editor.Refreshed -= Redraw;
    }

    protected override void Start() => Redraw();

    public void Step(int row, int steps)
    {
        if (editor != null && row < _parameters.Count)
            editor.Adjust(_parameters[row], steps);
    }

    private void Redraw()
    {
        if (editor == null)
            return;
        var course = editor.Course;
        var index = editor.Selected;
        var piece = course[index];
        var inv = CultureInfo.InvariantCulture;
        pieceTitle?.SetText(string.Create(inv, $"PIECE {index + 1} OF {course.Count}"));
        pieceKind?.SetText(CourseEditor.Words(piece.Type) + (piece.Hard ? " (HARD)" : ""));
        _parameters = PiecePalette.ParametersOf(piece.Type);
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < _parameters.Count;
            rows[i].Row.SetActive(shown);
            if (!shown)
                continue;
            var p = _parameters[i];
            var value = p.Read(piece);
            rows[i].Label.SetText(p.Label);
            rows[i].Value.SetText(p.Label == "WIDTH" && piece.Width == null
                ? course.Settings.Width.ToString("0.#", inv)
                : value.ToString("0.##", inv));
        }
        var notes = new StringBuilder();
        if (piece.Turn is { } turn)
            notes.Append(turn == TurnDirection.Left ? "LEFT" : "RIGHT");
        if (piece.Coins.Count > 0)
            notes.Append(notes.Length > 0 ? "  " : "").Append("COINS ").Append(piece.Coins.Count.ToString(inv));
        if (piece.Hurdles.Count > 0)
            notes.Append(notes.Length > 0 ? "  " : "").Append("HURDLES ").Append(piece.Hurdles.Count.ToString(inv));
        var report = editor.Report;
        var here = report.On(index);
        // What is wrong with this piece comes before what it holds.
        pieceNotes?.SetText(here.Count > 0 ? "! " + Short(here[0]) : notes.ToString());

        problem?.SetText(report.Problem ?? "");
        warning?.SetText(report.Warnings.Count switch
        {
            0 => "",
            1 => "PIECE " + (report.Warnings[0].Piece + 1).ToString(inv) + ": " + Plain(report.Warnings[0].Message),
            _ => string.Create(inv, $"{report.Warnings.Count} WARNINGS; PIECE {report.Warnings[0].Piece + 1}: {Plain(report.Warnings[0].Message)}"),
        });
        notice?.SetText(editor.Notice.Length > 0 ? editor.Notice : Hints);
        plan?.Show(editor);
    }

    // The checks name pieces from 0, as the files count them; the panel counts from 1 and names the piece already.
    private static string Plain(string message)
    {
        var at = message.IndexOf(" (piece ", StringComparison.Ordinal);
        var end = at < 0 ? -1 : message.IndexOf(')', at);
        return end < 0 ? message : message[..at] + message[(end + 1)..];
    }

    // The piece's own line has room for the problem, not for the field it names.
    private static string Short(string line)
    {
        var cut = line.LastIndexOf(": ", StringComparison.Ordinal);
        var text = cut >= 0 ? line[(cut + 2)..] : line;
        return text.Length > 24 ? text[..23] + "\u2026" : text;
    }
}
