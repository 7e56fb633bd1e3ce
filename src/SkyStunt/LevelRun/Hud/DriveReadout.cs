using System.Globalization;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// What a driver glances at: the speed in km/h, how far along the course the car is, and the time to finish
/// under for the next star still to be had. Each label is rewritten only when the figure it shows changes, from
/// a stack buffer, so a frame of driving allocates nothing here.
/// </summary>
public sealed class DriveReadout : Component
{
    public Text? speedLabel;
    public Text? progressLabel;
    public Image? progressFill;
    public Text? starLabel;

    /// <summary>The star target's holder, hidden once the clock has passed the last star it could still earn.</summary>
    public GameObject? starTarget;

    private int _speedShown = -1;
    private int _percentShown = -1;
    private int _pathIndex = -1;
    private CoursePath? _path;
    private float _finish;
    private NextStar _stars;
    private int _targetShown = -1;

    protected override void OnEnable()
    {
        _speedShown = -1;
        _percentShown = -1;
        _targetShown = -1;
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { } manager)
            return;
        ShowSpeed(manager);
        ShowProgress(manager);
        ShowStarTarget(manager);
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
        if (_stars.StarsTime != starsTime)
            _stars = NextStar.For(starsTime);
        var stars = _stars.StarsAt(manager.timer, out var before);
        // One key for both figures: a change of either rewrites the label.
        var key = stars == 0 ? 0 : stars * 100_000 + (int)before;
        if (key == _targetShown)
            return;
        _targetShown = key;
        starTarget?.SetActive(stars > 0);
        if (stars == 0 || starLabel == null)
            return;
        Span<char> text = stackalloc char[RunTimeFormat.MaxTimeLength + 8];
        var n = 0;
        for (var i = 0; i < stars; i++)
            text[n++] = '\u2605';
        text[n++] = ' ';
        n += RunTimeFormat.WriteTime(before, text[n..]);
        starLabel.SetText(text[..n]);
    }
}

/// <summary>
/// The clock limits of a level's stars, worked out once from its star time with the rule the finish applies
/// (<see cref="GameManager.StarsFor"/>), so the HUD's target never disagrees with the stars the run is given.
/// </summary>
internal readonly struct NextStar
{
    public float StarsTime { get; }

    /// <summary>The last whole second of the clock that still earns three stars, and two; -1 when none does.</summary>
    private readonly int _lastForThree;
    private readonly int _lastForTwo;

    private NextStar(float starsTime, int lastForThree, int lastForTwo)
    {
        StarsTime = starsTime;
        _lastForThree = lastForThree;
        _lastForTwo = lastForTwo;
    }

    public static NextStar For(float starsTime)
    {
        if (!(starsTime > 0f))
            return new NextStar(starsTime, -1, -1);
        return new NextStar(starsTime, LastSecondWith(starsTime, 3), LastSecondWith(starsTime, 2));
    }

    /// <summary>
    /// The most stars still to be had at <paramref name="timer"/>, and the run time to finish under for them;
    /// 0 when only the one star every finish earns is left.
    /// </summary>
    public int StarsAt(float timer, out float before)
    {
        if (timer <= _lastForThree)
        {
            before = _lastForThree + 1;
            return 3;
        }
        if (timer <= _lastForTwo)
        {
            before = _lastForTwo + 1;
            return 2;
        }
        before = 0f;
        return 0;
    }

    private static int LastSecondWith(float starsTime, int stars)
    {
        // The rule only gets stricter as the clock runs, and two stars end before 4/3 of the star time plus two seconds.
        var limit = (int)Math.Min(starsTime * 4f / 3f + 4f, 86_400f);
        var last = -1;
        for (var t = 0; t <= limit && GameManager.StarsFor(starsTime, t) >= stars; t++)
            last = t;
        return last;
    }
}
