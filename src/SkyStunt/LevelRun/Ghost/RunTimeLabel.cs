using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

/// <summary>
/// Writes the precise run time into a label: under the HUD's clock while driving, and on the win screen with
/// the level's best. The text is rebuilt only when the figure shown changes, and while the clock runs at most
/// ten times a second, which reads as running hundredths; it is written into a buffer, never a new string.
/// </summary>
public sealed class RunTimeLabel : Component
{
    public Text? label;

    /// <summary>Adds the best time, or a new-best note, once the run is finished (the win screen).</summary>
    public bool withBest;

    private const float RefreshSeconds = 0.1f;
    private const string NewBestNote = "   NEW BEST";
    private const string BestNote = "   BEST ";

    private long _shown = -1;
    private bool _shownBest;
    private float _wait;

    protected override void OnEnable()
    {
        _shown = -1;
        _wait = 0f;
        Refresh();
    }

    protected override void Update()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (_wait <= 0f)
            Refresh();
    }

    private void Refresh()
    {
        _wait = RefreshSeconds;
        if (label == null || TimeAttack.Instance is not { } run)
            return;
        var hundredths = RunRecords.Hundredths(run.RunTime);
        var best = withBest && run.Finished;
        if (hundredths == _shown && best == _shownBest)
            return;
        _shown = hundredths;
        _shownBest = best;
        Span<char> text = stackalloc char[2 * RunTimeFormat.MaxTimeLength + 16];
        var n = RunTimeFormat.WriteTime(run.RunTime, text);
        if (best)
        {
            var note = run.IsNewBest ? NewBestNote : BestNote;
            note.CopyTo(text[n..]);
            n += note.Length;
            if (!run.IsNewBest)
                n += RunTimeFormat.WriteTime(run.BestRunTime, text[n..]);
        }
        label.SetText(text[..n]);
    }
}
