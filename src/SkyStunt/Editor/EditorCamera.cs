using System.Numerics;
using SkyStunt.Content.Levels;

namespace SkyStunt.Editor;

/// <summary>
/// The editor's two cameras on one object. Orbit circles the chosen piece: the right mouse button or the right
/// stick turns round it, the wheel or the triggers come closer. Fly moves freely: W A S D or the left stick
/// move, Q and E go down and up, the right button or stick looks round. C (or the gamepad's top button) swaps.
/// </summary>
public sealed class EditorCamera : Component
{
    private const float LookSpeed = 0.25f;
    private const float StickTurn = 120f;
    private const float FlySpeed = 40f;

    private Vector3 _target;
    private Vector3 _flyPosition;
    private float _yaw = 200f;
    private float _pitch = 35f;
    private float _distance = 90f;
    private Vector2 _lastMouse;

    public bool Flying { get; private set; }

    /// <summary>Turns the camera towards the course as a whole, then orbits the piece.</summary>
    public void Frame(CourseLayout? layout, int piece)
    {
        if (layout == null)
            return;
        _distance = 90f;
        Apply();
    }

    /// <summary>Orbit follows the chosen piece; fly stays where it is.</summary>
    public void Follow(Vector3? piece)
    {
        if (piece is { } p)
            _target = p;
        if (!Flying)
            Apply();
    }

    public void Toggle()
    {
        Flying = !Flying;
        if (Flying)
            _flyPosition = Transform.Position;
        Apply();
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        var mouse = Input.MousePosition;
        if (Input.GetMouseButton(MouseButton.Right))
        {
            var d = mouse - _lastMouse;
            _yaw += d.X * LookSpeed;
            _pitch = Math.Clamp(_pitch + d.Y * LookSpeed, -80f, 85f);
        }
        _lastMouse = mouse;
        _yaw += Input.GetGamepadAxis(GamepadAxis.RightX) * StickTurn * dt;
        _pitch = Math.Clamp(_pitch + Input.GetGamepadAxis(GamepadAxis.RightY) * StickTurn * dt, -80f, 85f);

        if (Flying)
        {
            var move = Vector3.Zero;
            var look = Look();
            var flat = Vector3.Normalize(new Vector3(look.X, 0, look.Z) + new Vector3(0, 0, 1e-6f));
            var right = Vector3.Cross(Vector3.UnitY, flat);
            if (Input.GetKey(Key.W)) move += look;
            if (Input.GetKey(Key.S)) move -= look;
            if (Input.GetKey(Key.D)) move -= right;
            if (Input.GetKey(Key.A)) move += right;
            if (Input.GetKey(Key.E)) move += Vector3.UnitY;
            if (Input.GetKey(Key.Q)) move -= Vector3.UnitY;
            move += look * -Input.GetGamepadAxis(GamepadAxis.LeftY) - right * Input.GetGamepadAxis(GamepadAxis.LeftX);
            var fast = Input.GetKey(Key.LeftShift) ? 3f : 1f;
            _flyPosition += move * FlySpeed * fast * dt;
            _flyPosition += look * Input.MouseWheel * 8f;
        }
        else
        {
            var zoom = Input.MouseWheel * 8f + (Input.GetGamepadAxis(GamepadAxis.LeftTrigger) - Input.GetGamepadAxis(GamepadAxis.RightTrigger)) * 60f * dt;
            _distance = Math.Clamp(_distance - zoom, 15f, 600f);
        }
        Apply();
    }

    // Where the camera looks: along the yaw round the up axis and the pitch below the horizon.
    private Vector3 Look()
    {
        var yaw = _yaw * MathF.PI / 180f;
        var pitch = _pitch * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    private void Apply()
    {
        var look = Look();
        var eye = Flying ? _flyPosition : _target - look * _distance;
        Transform.Position = eye;
        Transform.Rotation = CourseLayout.Rotation(look, Vector3.UnitY);
    }
}
