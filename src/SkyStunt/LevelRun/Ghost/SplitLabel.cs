using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

/// <summary>
/// Shows each split (the label is built hidden) against the ghost for two seconds: green when ahead (-0.42), red
/// when behind (+1.10), with the word AHEAD or BEHIND under it in the same colour, so the sign and the word carry
/// what the colour does.
/// </summary>
public sealed class SplitLabel : Component
{
    public const string AheadWord = "AHEAD";
    public const string BehindWord = "BEHIND";

    public Text? label;

    /// <summary>Under the figure, hidden with it.</summary>
    public Text? word;
    public Rgba ahead = Rgba.FromHex(0x2EC46E);
    public Rgba behind = Rgba.FromHex(0xEF4B55);
    public float showSeconds = 2f;

    private int _seen;
    private float _left;

    protected override void Update()
    {
        if (label == null)
            return;
        if (TimeAttack.Instance is { } run && run.SplitCount != _seen)
        {
            _seen = run.SplitCount;
            Span<char> text = stackalloc char[RunTimeFormat.MaxTimeLength];
            label.SetText(text[..RunTimeFormat.WriteSplit(run.LastSplit, text)]);
            var isAhead = RunTimeFormat.IsAhead(run.LastSplit);
            label.Color = isAhead ? ahead : behind;
            if (word != null)
            {
                word.Value = isAhead ? AheadWord : BehindWord;
                word.Color = label.Color;
            }
            label.GameObject.SetActive(true);
            _left = showSeconds;
            return;
        }
        if (_left <= 0f)
            return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
            label.GameObject.SetActive(false);
    }
}
