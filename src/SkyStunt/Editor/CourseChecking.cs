using System.Globalization;
using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.Editor;

/// <summary>What the live checks found on a course: the first rule it breaks, and the warnings of its laid-out road.</summary>
public sealed class CourseReport
{
    /// <summary>The first level-file rule broken, as "course: FIELD: PROBLEM"; null when every rule holds.</summary>
    public string? Problem { get; init; }

    /// <summary>The piece <see cref="Problem"/> is on; -1 for the course's own settings or none.</summary>
    public int ProblemPiece { get; init; } = -1;

    /// <summary>Crossings at one height and hurdles a player cannot read, each on its piece (easy and hard alike).</summary>
    public IReadOnlyList<CourseWarning> Warnings { get; init; } = [];

    /// <summary>The road as far as it can be laid: the whole course when it keeps the rules, else the pieces before the problem.</summary>
    public CourseLayout? Layout { get; init; }

    /// <summary>How many of the course's pieces <see cref="Layout"/> holds.</summary>
    public int LaidPieces { get; init; }

    public bool IsDrivable => Problem == null;

    /// <summary>What is wrong with piece <paramref name="piece"/>, one line each; empty when nothing is.</summary>
    public List<string> On(int piece)
    {
        var lines = new List<string>();
        if (piece == ProblemPiece && Problem != null)
            lines.Add(Problem);
        foreach (var w in Warnings)
        {
            if (w.Piece == piece)
                lines.Add(w.Message);
        }
        return lines;
    }
}

/// <summary>Runs the live checks: the level files' rules, then the whole-road checks on what can be laid.</summary>
public static class CourseChecking
{
    public static CourseReport Check(EditorCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var level = course.ToDefinition();
        var problem = course.FirstProblem();
        var laid = level.Pieces.Count;
        var problemPiece = -1;
        if (problem != null)
        {
            problemPiece = PieceOf(problem.Field);
            laid = problemPiece;
        }
        CourseLayout? layout = null;
        if (laid >= 1 && Prefix(level, laid) is { } prefix)
            layout = CourseLayout.Create(prefix);
        var warnings = new List<CourseWarning>();
        if (layout != null)
        {
            warnings.AddRange(CourseChecks.Crossings(layout));
            warnings.AddRange(CourseChecks.UnreadableHurdles(layout, hard: true));
        }
        return new CourseReport
        {
            Problem = problem?.Message,
            ProblemPiece = problemPiece,
            Warnings = warnings,
            Layout = layout,
            LaidPieces = layout == null ? 0 : laid,
        };
    }

    /// <summary>The piece a field such as "pieces[3].radius" is on; -1 for a field of the course itself.</summary>
    public static int PieceOf(string field)
    {
        const string Start = "pieces[";
        if (!field.StartsWith(Start, StringComparison.Ordinal))
            return -1;
        var end = field.IndexOf(']', Start.Length);
        return end > Start.Length && int.TryParse(field.AsSpan(Start.Length, end - Start.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var piece)
            ? piece
            : -1;
    }

    // The first pieces alone, when they keep the rules by themselves (a course-wide problem leaves nothing to lay).
    private static LevelDefinition? Prefix(LevelDefinition level, int count)
    {
        var prefix = new LevelDefinition
        {
            Name = level.Name,
            Width = level.Width,
            Altitude = level.Altitude,
            Pieces = level.Pieces.GetRange(0, count),
            Finish = level.Finish,
        };
        try
        {
            prefix.Validate(CourseFile.CourseLabel);
            return prefix;
        }
        catch (ContentException)
        {
            return null;
        }
    }
}
