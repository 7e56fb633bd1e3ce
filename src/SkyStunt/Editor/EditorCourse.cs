using SkyStunt.Content;
using SkyStunt.Content.Levels;

namespace SkyStunt.Editor;

/// <summary>What a course carries besides its pieces.</summary>
public sealed record CourseSettings(string Name, float Width, float Altitude, int FinishTriggers, float RunOff)
{
    public static CourseSettings Of(LevelDefinition level) =>
        new(level.Name, level.Width, level.Altitude, level.Finish.Triggers, level.Finish.RunOff);
}

/// <summary>
/// A course being built: its pieces in driving order and its settings, changed only through edits that can be
/// undone and redone. Pieces are never changed in place: an edit puts a new piece where the old one stood, so
/// an undo puts back the very object it replaced. Any edit voids the author time, which belongs to the course
/// that was driven; undoing back to that course brings it back.
/// </summary>
public sealed class EditorCourse
{
    /// <summary>How many edits can be undone; the oldest are forgotten beyond it.</summary>
    public const int UndoDepth = 256;

    private readonly List<CoursePiece> _pieces;
    private readonly List<Edit> _undo = new(UndoDepth);
    private readonly List<Edit> _redo = new(UndoDepth);

    private EditorCourse(CourseSettings settings, List<CoursePiece> pieces, float? authorTime, bool versioned)
    {
        Settings = settings;
        _pieces = pieces;
        AuthorTime = authorTime;
        Versioned = versioned;
    }

    public CourseSettings Settings { get; private set; }

    /// <summary>Seconds of the drive that proved this course; null until it is proved, and again after any edit.</summary>
    public float? AuthorTime { get; private set; }

    /// <summary>
    /// Whether its file names the format's version. A shipped level's file does not, and saving it back must give
    /// the same file; everything the editor starts writes it.
    /// </summary>
    public bool Versioned { get; }

    public int Count => _pieces.Count;

    public PieceDefinition this[int index] => _pieces[index].Definition;

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    public int UndoCount => _undo.Count;

    /// <summary>Moves on with every change, undo and redo included, so a view redraws only when it differs.</summary>
    public int Revision { get; private set; }

    public event Action? Changed;

    /// <summary>A new course: a straight to start on, as the level files ask.</summary>
    public static EditorCourse New(string name) => new(
        new CourseSettings(name, 10f, LevelDefinition.DefaultAltitude, 1, new FinishDefinition().RunOff),
        [new CoursePiece(new PieceDefinition { Type = PieceType.Straight, Length = 40 }, null)],
        authorTime: null,
        versioned: true);

    /// <summary>A course to edit from a level read in code; its pieces keep no text of their own.</summary>
    public static EditorCourse From(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var pieces = new List<CoursePiece>(level.Pieces.Count);
        foreach (var p in level.Pieces)
            pieces.Add(new CoursePiece(p, null));
        return new EditorCourse(CourseSettings.Of(level), pieces, level.AuthorTime, versioned: true);
    }

    internal static EditorCourse FromFile(LevelDefinition level, IReadOnlyList<string> pieceTexts, bool versioned)
    {
        var pieces = new List<CoursePiece>(level.Pieces.Count);
        for (var i = 0; i < level.Pieces.Count; i++)
            pieces.Add(new CoursePiece(level.Pieces[i], pieceTexts[i]));
        return new EditorCourse(CourseSettings.Of(level), pieces, level.AuthorTime, versioned);
    }

    /// <summary>The text the piece was read from, while it is unchanged; null for a piece made or changed here.</summary>
    internal string? SourceOf(int index) => _pieces[index].Source;

    public void Insert(int index, PieceDefinition piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, _pieces.Count);
        Do(new Edit(index, null, new CoursePiece(piece, null), null, null, AuthorTime));
    }

    public void Append(PieceDefinition piece) => Insert(_pieces.Count, piece);

    public void Delete(int index)
    {
        CheckIndex(index);
        Do(new Edit(index, _pieces[index], null, null, null, AuthorTime));
    }

    /// <summary>Puts <paramref name="piece"/> in place of the piece at <paramref name="index"/>.</summary>
    public void Replace(int index, PieceDefinition piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        CheckIndex(index);
        if (ReferenceEquals(piece, _pieces[index].Definition))
            return;
        Do(new Edit(index, _pieces[index], new CoursePiece(piece, null), null, null, AuthorTime));
    }

    public void ChangeSettings(CourseSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings == Settings)
            return;
        Do(new Edit(-1, null, null, Settings, settings, AuthorTime));
    }

    /// <summary>Records the time of the drive that proved the course as it stands now. Not an edit: it is not undone.</summary>
    public void Prove(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "an author time is a positive number of seconds");
        AuthorTime = seconds;
        // A redo back to this course must bring the time back with it.
        if (_undo.Count > 0)
            _undo[^1].AuthorTimeAfter = seconds;
        Touch();
    }

    public bool Undo()
    {
        if (_undo.Count == 0)
            return false;
        var edit = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        Revert(edit);
        _redo.Add(edit);
        Touch();
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0)
            return false;
        var edit = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        Apply(edit);
        _undo.Add(edit);
        Touch();
        return true;
    }

    /// <summary>The course as a level definition, for the checks, the layout and the files.</summary>
    public LevelDefinition ToDefinition()
    {
        var pieces = new List<PieceDefinition>(_pieces.Count);
        foreach (var p in _pieces)
            pieces.Add(p.Definition);
        return new LevelDefinition
        {
            Name = Settings.Name,
            Width = Settings.Width,
            Altitude = Settings.Altitude,
            AuthorTime = AuthorTime,
            Pieces = pieces,
            Finish = new FinishDefinition { Triggers = Settings.FinishTriggers, RunOff = Settings.RunOff },
        };
    }

    /// <summary>The first rule of the level files the course breaks, as "course: FIELD: PROBLEM"; null when it keeps them all.</summary>
    public ContentException? FirstProblem()
    {
        try
        {
            ToDefinition().Validate(CourseFile.CourseLabel);
            return null;
        }
        catch (ContentException e)
        {
            return e;
        }
    }

    private void Do(Edit edit)
    {
        Apply(edit);
        _undo.Add(edit);
        if (_undo.Count > UndoDepth)
            _undo.RemoveAt(0);
        _redo.Clear();
        Touch();
    }

    private void Apply(Edit edit)
    {
        if (edit.SettingsAfter != null)
            Settings = edit.SettingsAfter;
        else if (edit.Before == null)
            _pieces.Insert(edit.Index, edit.After!);
        else if (edit.After == null)
            _pieces.RemoveAt(edit.Index);
        else
            _pieces[edit.Index] = edit.After;
        AuthorTime = edit.AuthorTimeAfter;
    }

    private void Revert(Edit edit)
    {
        if (edit.SettingsBefore != null)
            Settings = edit.SettingsBefore;
        else if (edit.Before == null)
            _pieces.RemoveAt(edit.Index);
        else if (edit.After == null)
            _pieces.Insert(edit.Index, edit.Before);
        else
            _pieces[edit.Index] = edit.Before;
        AuthorTime = edit.AuthorTimeBefore;
    }

    private void Touch()
    {
        Revision++;
        Changed?.Invoke();
    }

    private void CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _pieces.Count);
    }

    private sealed record CoursePiece(PieceDefinition Definition, string? Source);

    /// <summary>
    /// One edit, both ways: a piece put in (no Before), taken out (no After) or swapped (both), or the settings
    /// changed (Index -1); with the author time it voided, and the one the course after it was proved with.
    /// </summary>
    private sealed class Edit(
        int index,
        CoursePiece? before,
        CoursePiece? after,
        CourseSettings? settingsBefore,
        CourseSettings? settingsAfter,
        float? authorTimeBefore)
    {
        public int Index { get; } = index;
        public CoursePiece? Before { get; } = before;
        public CoursePiece? After { get; } = after;
        public CourseSettings? SettingsBefore { get; } = settingsBefore;
        public CourseSettings? SettingsAfter { get; } = settingsAfter;
        public float? AuthorTimeBefore { get; } = authorTimeBefore;
        public float? AuthorTimeAfter { get; set; }
    }
}
