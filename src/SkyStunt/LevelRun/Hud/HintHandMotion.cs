using System.Numerics;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun.Hud;

/// <summary>Swings the hint's fingertip from side to side, miming the drag it asks for.</summary>
public sealed class HintHandMotion : Component
{
    public RectTransform? finger;
    public float travel = 150f;

    protected override void Update()
    {
        if (finger == null)
            return;
        var t = (float)Time.RealTime;
        finger.AnchoredPosition = new Vector2(MathF.Sin(t * 2.4f) * travel, finger.AnchoredPosition.Y);
    }
}
