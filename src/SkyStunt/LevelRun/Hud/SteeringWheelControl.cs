using System.Numerics;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// The on-screen steering wheel. Turned by dragging round its centre; lets go back to straight when released.
/// The UI draws no rotated images, so the wheel is a ring whose spokes (rows of studs) and top mark are placed
/// round the centre at the wheel's angle.
/// </summary>
public sealed class SteeringWheelControl : Component
{
    public const float MaxAngle = 150f;
    public const float ReturnSpeed = 420f;

    /// <summary>The studs of the spokes and the rim mark, each with its distance from the centre and its angle at rest.</summary>
    public RectTransform[] studs = [];
    public float[] studRadius = [];
    public float[] studAngle = [];

    private bool _held;
    private float _lastPointerAngle;
    private float _written = float.NaN;

    /// <summary>Degrees, clockwise positive (steering right).</summary>
    public float Angle { get; private set; }

    protected override void Update()
    {
        if (!_held && HudPointer.PressedOn(this))
        {
            _held = true;
            _lastPointerAngle = PointerAngle();
        }
        else if (_held && !HudPointer.Held)
        {
            _held = false;
        }
        else if (_held)
        {
            var a = PointerAngle();
            Angle = Math.Clamp(Angle + Wrap(a - _lastPointerAngle), -MaxAngle, MaxAngle);
            _lastPointerAngle = a;
        }

        if (!_held && Angle != 0f)
        {
            var step = ReturnSpeed * Time.UnscaledDeltaTime;
            Angle = MathF.Abs(Angle) <= step ? 0f : Angle - MathF.Sign(Angle) * step;
        }
        // Written only when the wheel moves, so the keyboard and the autopilot keep the steering otherwise.
        if (Angle != _written)
        {
            _written = Angle;
            PlayerVehicle.SteerInput = Angle / MaxAngle;
            PlaceStuds();
        }
    }

    protected override void OnDisable()
    {
        _held = false;
        if (Angle != 0f)
        {
            Angle = 0f;
            _written = 0f;
            PlayerVehicle.SteerInput = 0f;
            PlaceStuds();
        }
    }

    /// <summary>Turns the wheel by <paramref name="degrees"/> as a drag would.</summary>
    public void Turn(float degrees)
    {
        Angle = Math.Clamp(Angle + degrees, -MaxAngle, MaxAngle);
    }

    public void PlaceStuds()
    {
        var n = Math.Min(studs.Length, Math.Min(studRadius.Length, studAngle.Length));
        for (var i = 0; i < n; i++)
        {
            var a = (studAngle[i] + Angle) * (MathF.PI / 180f);
            studs[i].AnchoredPosition = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * studRadius[i];
        }
    }

    private float PointerAngle()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null)
            return 0f;
        var d = HudPointer.CanvasPosition(rt) - rt.CanvasRect.Center;
        return MathF.Atan2(d.X, -d.Y) * (180f / MathF.PI);
    }

    private static float Wrap(float degrees)
    {
        while (degrees > 180f)
            degrees -= 360f;
        while (degrees < -180f)
            degrees += 360f;
        return degrees;
    }
}
