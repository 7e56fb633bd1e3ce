using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

/// <summary>Shows the level clock; rewrites the label only when the clock changes, so it allocates once a second.</summary>
public sealed class RunClockLabel : Component
{
    public Text? label;
    private float _shown = -1f;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (label == null || manager == null || manager.timer == _shown)
            return;
        _shown = manager.timer;
        label.Value = GameManager.FormatToTimeString(_shown);
    }
}
