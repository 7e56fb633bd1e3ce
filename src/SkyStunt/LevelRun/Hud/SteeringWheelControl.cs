using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.LevelRun.Hud;

/// <summary>
/// The on-screen steering wheel. Turned by dragging round its centre; otherwise it turns with the car's steering,
/// so it also shows what the keys or a stick do.
/// The UI draws no rotated images, so the wheel is a ring whose spokes (rows of studs) and top mark are placed
/// round the centre at the wheel's angle.
/// </summary>
public sealed class SteeringWheelControl : Component
{
    public const float MaxAngle = 150f;

    /// <summary>The studs of the spokes and the rim mark, each with its distance from the centre and its angle at rest.</summary>
    public RectTransform[] studs = [];
    public float[] studRadius = [];
    public float[] studAngle = [];

    private bool _held;
    private float _lastPointerAngle;
    private float _placed = float.NaN;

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
            // Let go: the wheel's own steering ends; the car's steering then brings the wheel back to straight.
            _held = false;
            PlayerVehicle.SteerInput = 0f;
        }
        else if (_held)
        {
            var a = PointerAngle();
            Angle = Math.Clamp(Angle + Wrap(a - _lastPointerAngle), -MaxAngle, MaxAngle);
            _lastPointerAngle = a;
            PlayerVehicle.SteerInput = Angle / MaxAngle;
        }

        // Not held, the wheel shows the car's steering, whatever drives it: keys, stick, autopilot.
        if (!_held)
            Angle = (PlayerVehicle.Active?.Steering ?? 0f) * MaxAngle;
        if (Angle != _placed)
        {
            _placed = Angle;
            PlaceStuds();
        }
    }

    protected override void OnDisable()
    {
        if (_held)
            PlayerVehicle.SteerInput = 0f;
        _held = false;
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
