using System.Globalization;
using SkyStunt.Platform.UI;

namespace SkyStunt.SceneUtils;

/// <summary>
/// Adapts the graphics quality to the machine: starts at level 3, steps up after a run of fast frames and down
/// after a run of slow ones, and shows the level in force in its label.
/// </summary>
public sealed class QualityLevel : Component
{
    public const int StartLevel = 3;

    private static string[] _numbers = [];

    public double maxFrameRate = 58.0;
    public double minFrameRate = 40.0;
    public int switchThreshold = 90;
    public int upCounter;
    public int downCounter;

    public static QualityLevel? Instance => Singleton.Live<QualityLevel>();

    private Text? _label;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        GameObject.DontDestroyOnLoad();
        QualitySettings.SetQualityLevel(StartLevel);
        if (_numbers.Length != QualitySettings.LevelCount)
        {
            // The label is rewritten every frame; the few possible texts are made once. The table is filled
            // before it is shared, since engines on other threads may read it meanwhile.
            var numbers = new string[QualitySettings.LevelCount];
            for (var i = 0; i < numbers.Length; i++)
                numbers[i] = i.ToString(CultureInfo.InvariantCulture);
            _numbers = numbers;
        }
    }

    protected override void Update()
    {
        var frameRate = 1f / Time.SmoothDeltaTime;
        if (frameRate > maxFrameRate)
        {
            upCounter++;
            if (upCounter > switchThreshold)
            {
                QualitySettings.SetQualityLevel(QualitySettings.GetQualityLevel() + 1);
                upCounter = -3;
            }
        }
        else
        {
            upCounter = 0;
        }

        if (frameRate < minFrameRate)
        {
            downCounter++;
            if (downCounter > switchThreshold)
            {
                QualitySettings.SetQualityLevel(QualitySettings.GetQualityLevel() - 1);
                downCounter = -3;
            }
        }
        else
        {
            downCounter = 0;
        }

        ShowLevel();
    }

    /// <summary>Writes the level in force into the label (also while switched off, after a fixed level was chosen).</summary>
    public void ShowLevel()
    {
        if (_label == null && Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0)
            _label = Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>();
        if (_label != null)
            _label.Value = _numbers[QualitySettings.GetQualityLevel()];
    }
}
