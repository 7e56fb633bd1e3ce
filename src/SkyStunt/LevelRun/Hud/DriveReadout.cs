using System.Globalization;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// What a driver glances at: the speed in km/h, how far along the course the car is, and the time to finish
/// under for the next star still to be had, or for the author medal once the level's three stars are won. Each label is rewritten only when the figure it shows changes, from
/// a stack buffer, so a frame of driving allocates nothing here.
/// </summary>
public sealed class DriveReadout : Component
{
    public Text? speedLabel;
    public Text? progressLabel;
    public Image? progressFill;
    public Text? starLabel;

    /// <summary>Checkpoints passed of all the course's, the finish line included ("CP 3/7").</summary>
    public Text? checkpointLabel;

    /// <summary>The star target's holder, hidden once the clock has passed the last star it could still earn.</summary>
    public GameObject? starTarget;

    private int _speedShown = -1;
    private int _percentShown = -1;
    private int _pathIndex = -1;
    private CoursePath? _path;
    private float _finish;
    private float _starsTime = float.NaN;
    private float _limitForThree;
    private float _limitForTwo;
    private int _targetShown = -1;
    private float _authorTime;
    private bool _aimsAtAuthor;

    // Stands for the author medal among the star counts the target shows.
    private const int AuthorTarget = 4;
    private int _checkpointsShown = -1;

    protected override void OnEnable()
    {
        _speedShown = -1;
        _percentShown = -1;
        _targetShown = -1;
        _checkpointsShown = -1;
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { } manager)
            return;
        ShowSpeed(manager);
        ShowProgress(manager);
        ShowStarTarget(manager);
        ShowCheckpoints();
    }

    private void ShowCheckpoints()
    {
        if (checkpointLabel == null || TimeAttack.Instance?.Splits is not { Count: > 0 } splits)
            return;
        // Passed and total packed in one figure: a change of either rewrites the label.
        var shown = splits.Passed * 1000 + splits.Count;
        if (shown == _checkpointsShown)
            return;
        _checkpointsShown = shown;
        Span<char> text = stackalloc char[16];
        "CP ".CopyTo(text);
        var n = 3;
        splits.Passed.TryFormat(text[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
        text[n++] = '/';
        splits.Count.TryFormat(text[n..], out written, default, CultureInfo.InvariantCulture);
        n += written;
        checkpointLabel.SetText(text[..n]);
    }

    private void ShowSpeed(GameManager manager)
    {
        var kmh = (int)MathF.Round(manager.Car?.CurrentSpeed ?? 0f);
        if (kmh == _speedShown || speedLabel == null)
            return;
        _speedShown = kmh;
        Span<char> text = stackalloc char[12];
        kmh.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        speedLabel.SetText(text[..n]);
    }

    private void ShowProgress(GameManager manager)
    {
        if (_path == null)
        {
            if (manager.currentLevelObject?.GetComponent<CourseInfo>() is not { } info)
                return;
            _path = info.Path;
            _finish = info.FinishDistance > 0f ? info.FinishDistance : info.Path.Length;
        }
        if (manager.vehicle == null)
            return;
        _pathIndex = _path.NearestIndex(manager.vehicle.Transform.Position, _pathIndex);
        var percent = Percent(_path.Points[_pathIndex].Distance, _finish);
        if (percent == _percentShown)
            return;
        _percentShown = percent;
        if (progressFill != null)
            progressFill.FillAmount = percent / 100f;
        if (progressLabel == null)
            return;
        Span<char> text = stackalloc char[8];
        percent.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        text[n++] = '%';
        progressLabel.SetText(text[..n]);
    }

    /// <summary>Whole per cent of the way from the start to the finish line, 0 to 100 (the run-off past the finish counts as 100).</summary>
    public static int Percent(float distance, float finish) =>
        finish <= 0f ? 0 : (int)Math.Clamp(distance / finish * 100f, 0f, 100f);

    private void ShowStarTarget(GameManager manager)
    {
        var starsTime = manager.currentLevel?.starsTime ?? 0f;
        if (starsTime != _starsTime)
        {
            _starsTime = starsTime;
            _limitForThree = GameManager.SecondsUnder(starsTime, 3);
            _limitForTwo = GameManager.SecondsUnder(starsTime, 2);
            _targetShown = -1;
            AimAtAuthor(manager);
        }
        var stars = _aimsAtAuthor && manager.RunTime < _authorTime ? AuthorTarget : NextStars(starsTime, manager.timer);
        var before = stars == 3 ? _limitForThree : _limitForTwo;
        if (stars == _targetShown)
            return;
        _targetShown = stars;
        starTarget?.SetActive(stars > 0);
        if (stars == 0 || starLabel == null)
            return;
        Span<char> text = stackalloc char[RunTimeFormat.MaxTimeLength + 16];
        var n = 0;
        if (stars == AuthorTarget)
        {
            Medals.AuthorTarget.CopyTo(text);
            n = Medals.AuthorTarget.Length;
            n += RunTimeFormat.WriteTime(_authorTime, text[n..]);
            starLabel.SetText(text[..n]);
            return;
        }
        for (var i = 0; i < stars; i++)
            text[n++] = '\u2605';
        " < ".CopyTo(text[n..]);
        n += 3;
        n += RunTimeFormat.WriteTime(before, text[n..]);
        starLabel.SetText(text[..n]);
    }

    // A player who holds the level's three stars has the author medal left to win, while the run can still make it.
    private void AimAtAuthor(GameManager manager)
    {
        var level = manager.currentLevel;
        _authorTime = level?.authorTime ?? 0f;
        _aimsAtAuthor = level != null && _authorTime > 0f && LevelsManager.Instance is { } levels
            && levels.GetLevelStarsAchieved(level) >= Medals.MaxStars && !Medals.AuthorBeaten(level.type, levels.currentLevelNumber);
    }

    /// <summary>
    /// The most stars a finish could still earn with the clock at <paramref name="timer"/> whole seconds; 0 once
    /// only the one star every finish earns is left, or the level has no star time.
    /// </summary>
    public static int NextStars(float starsTime, float timer)
    {
        if (!(starsTime > 0f))
            return 0;
        var stars = GameManager.StarsFor(starsTime, timer);
        return stars > 1 ? stars : 0;
    }
}
