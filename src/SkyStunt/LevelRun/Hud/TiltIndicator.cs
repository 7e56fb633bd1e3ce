using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// Shows how far the device is tilted. On the desktop the mouse's offset from the window centre stands in for
/// the tilt, as the vehicle's controls read it.
/// </summary>
public sealed class TiltIndicator : Component
{
    private const float DeadZone = 0.08f;

    public RectTransform? marker;
    public Image? markerImage;
    public float halfTravel = 180f;

    public float Shown { get; private set; }

    protected override void Update()
    {
        var tilt = Current();
        if (tilt == Shown && marker != null && marker.AnchoredPosition.X == tilt * halfTravel)
            return;
        Shown = tilt;
        if (marker != null)
            marker.AnchoredPosition = new Vector2(tilt * halfTravel, marker.AnchoredPosition.Y);
        if (markerImage != null)
            markerImage.Color = MathF.Abs(tilt) > 0.01f ? Rgba.FromHex(0xFF8A1E) : Rgba.White;
    }

    public static float Current()
    {
        var tilt = PlayerVehicle.TiltInput;
        if (tilt != 0f)
            return Math.Clamp(tilt, -1f, 1f);
        if (Input.Blocked || Engine.Current.ScreenWidth <= 0)
            return 0f;
        var half = Engine.Current.ScreenWidth * 0.5f;
        var x = (Input.MousePosition.X - half) / half;
        return MathF.Abs(x) < DeadZone ? 0f : Math.Clamp(x * 1.25f, -1f, 1f);
    }
}
