using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>
/// Races a run against the author's ghost when the player asked for it on the level screen. The author's run is
/// the autopilot's drive that gives the level its author time; it is driven once on a headless game off the
/// window's thread (a second or two, while the countdown runs) and kept beside the player's ghosts, so the next
/// race on the course meets it at once. A course changed since is driven again.
/// </summary>
public sealed class AuthorRace : Component
{
    /// <summary>Drives the author's run of a level (mode, 1-based number); called off the main thread.</summary>
    public Func<LevelType, int, GhostData?>? drive;

    private Task<GhostData?>? _driving;
    private bool _done;
    private LevelType _mode;
    private int _number;
    private ulong _courseId;

    /// <summary>The author's run being raced, once it is there.</summary>
    public GhostData? Rival { get; private set; }

    /// <summary>Where the author's ghost is kept: beside the player's own ghost of the level, "author-" before its name.</summary>
    public static string PathFor(string dataDirectory, LevelType mode, int levelNumber)
    {
        var own = GhostFile.PathFor(dataDirectory, mode, levelNumber);
        return Path.Combine(Path.GetDirectoryName(own)!, "author-" + Path.GetFileName(own));
    }

    protected override void Update()
    {
        if (_done || drive == null || AppDataManager.Instance is not { raceAuthor: true })
            return;
        if (TimeAttack.Instance is not { Ready: true } attack || GameManager.Instance?.currentLevel is not { } level)
            return;
        if (_driving == null)
        {
            _mode = level.type;
            _number = Singleton.Require<LevelsManager>().currentLevelNumber;
            _courseId = attack.CourseId;
            if (GhostFile.TryLoad(PathFor(Engine.DataDirectory, _mode, _number), _courseId, out var kept) == GhostFileProblem.None && kept != null)
            {
                Race(attack, kept);
                return;
            }
            var source = drive;
            var (mode, number) = (_mode, _number);
            _driving = Task.Run(() => source(mode, number));
            return;
        }
        if (!_driving.IsCompleted)
            return;
        _done = true;
        var run = _driving.IsCompletedSuccessfully ? _driving.Result : null;
        if (run == null || run.CourseId != _courseId)
        {
            var why = _driving.Exception?.InnerException?.Message ?? (run == null ? "the autopilot did not finish" : "it drove another course");
            Log.Warning($"The author's ghost of {_mode} level {_number} could not be made ({why}); the run goes on without it.");
            return;
        }
        var path = PathFor(Engine.DataDirectory, _mode, _number);
        try
        {
            GhostFile.Save(path, run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The author's ghost {path} could not be kept ({e.Message}); it is driven again next time.");
        }
        Race(attack, run);
    }

    private void Race(TimeAttack attack, GhostData run)
    {
        _done = true;
        Rival = run;
        attack.RaceAgainst(run);
    }
}
