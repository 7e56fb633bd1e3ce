using System.Globalization;
using SkyStunt.Content.Levels;

namespace SkyStunt.Editor;

/// <summary>How one of the validation's drives went: from which piece (0 the start), finished or not, in what time, put back how often.</summary>
public readonly record struct ValidationDrive(int FromPiece, bool Finished, float Seconds, int Respawns)
{
    public bool Passed => Finished && Respawns == 0;
}

/// <summary>
/// Proves a course drivable before it can be kept as finished: the autopilot, in the first car, drives it from
/// the start and from the beginning of every piece after it (each a checkpoint) to the finish, and none of
/// those drives may need the car put back. The drives run on a headless game of their own on another thread,
/// on the physics the window runs, so the editor stays usable and shows the count as it goes.
/// </summary>
public sealed class CourseValidation
{
    private readonly Func<HeadlessHost> _newGame;
    private readonly List<ValidationDrive> _drives = new();
    private readonly Lock _lock = new();
    private volatile bool _cancelled;

    /// <param name="newGame">A fresh headless game with the game's scenes registered, made on the validation's thread.</param>
    public CourseValidation(Func<HeadlessHost> newGame) => _newGame = newGame;

    public int Total { get; private set; }

    public bool Done { get; private set; }

    /// <summary>Why the validation could not run at all (the game failed to build); null when it ran.</summary>
    public string? Failure { get; private set; }

    public IReadOnlyList<ValidationDrive> Drives
    {
        get
        {
            lock (_lock)
                return _drives.ToArray();
        }
    }

    /// <summary>How many drives are done so far; unlike <see cref="Drives"/>, it copies nothing, so it can be asked every frame.</summary>
    public int DriveCount
    {
        get
        {
            lock (_lock)
                return _drives.Count;
        }
    }

    public bool Passed => Done && Failure == null && Drives is { Count: > 0 } d && d.Count == Total && AllPassed(d);

    /// <summary>Starts the drives on <paramref name="level"/> on a thread of their own.</summary>
    public Task Start(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Total = level.Pieces.Count;
        return Task.Run(() => Run(level));
    }

    public void Cancel() => _cancelled = true;

    /// <summary>One line for the panel: the count so far, or the outcome.</summary>
    public string Summary()
    {
        var drives = Drives;
        var inv = CultureInfo.InvariantCulture;
        if (Failure != null)
            return "VALIDATION COULD NOT RUN: " + Failure;
        foreach (var d in drives)
        {
            if (!d.Passed)
            {
                var from = d.FromPiece == 0 ? "THE START" : "PIECE " + (d.FromPiece + 1).ToString(inv);
                return d.Finished
                    ? string.Create(inv, $"NOT VALID: FROM {from} THE AUTOPILOT WAS PUT BACK {d.Respawns} TIMES")
                    : $"NOT VALID: FROM {from} THE AUTOPILOT MISSED THE FINISH";
            }
        }
        if (!Done)
            return string.Create(inv, $"VALIDATING: {drives.Count} OF {Total} DRIVES DONE");
        return string.Create(inv, $"VALID: AUTOPILOT FINISHED FROM START ({drives[0].Seconds:0.0} S) AND {Total - 1} CHECKPOINTS; NOW YOU DRIVE IT");
    }

    private static bool AllPassed(IReadOnlyList<ValidationDrive> drives)
    {
        foreach (var d in drives)
        {
            if (!d.Passed)
                return false;
        }
        return true;
    }

    private void Run(LevelDefinition level)
    {
        try
        {
            using var host = _newGame();
            CourseSession.Get().Open(EditorCourse.From(level), null);
            host.LoadScene(EditorScene.Name);
            host.Frame();
            var editor = host.Engine.FindObjectOfType<CourseEditor>()
                ?? throw new InvalidOperationException("the editor's scene has no editor");
            // Far more than the slowest car needs at a crawl, so only a car that is stuck runs out of time.
            var limit = 30f + CourseLength(level) / 6f;
            for (var piece = 0; piece < level.Pieces.Count && !_cancelled; piece++)
            {
                editor.Select(piece);
                editor.TestDrive(fromStart: piece == 0, autopilot: true);
                if (!editor.Driving)
                    throw new InvalidOperationException(editor.Notice);
                var finished = host.AdvanceUntil(() => !editor.Driving, limit);
                if (!finished)
                    editor.StopDrive();
                var drive = editor.LastDrive ?? default;
                var result = new ValidationDrive(piece, drive.Finished, drive.Seconds, drive.Respawns);
                lock (_lock)
                    _drives.Add(result);
                if (!result.Passed)
                    break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever goes wrong on the validation's own game must not reach the window's; it is told instead.
            Failure = e.Message;
        }
        finally
        {
            Done = true;
        }
    }

    private static float CourseLength(LevelDefinition level)
    {
        var length = 0f;
        foreach (var p in level.Pieces)
            length += p.TotalLength;
        return length;
    }
}
