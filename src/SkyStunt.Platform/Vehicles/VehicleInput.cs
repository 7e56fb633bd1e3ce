using SkyStunt.Platform.Input;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

// Inside the namespace: from outside, the Input namespace would hide the Input class.
using Input = SkyStunt.Platform.Input.Input;

/// <summary>
/// The controls of the player's vehicle: the mobile control mode, the on-screen pedals and steering, and the
/// desktop keyboard and gamepad, which drive in every mode. Reach it through <see cref="PlayerVehicle"/>.
/// </summary>
public sealed class VehicleInput : EngineSystem
{
    public const int TouchPedals = 0;
    public const int GyroTilt = 1;
    public const int SteeringWheel = 2;
    public const int Joystick = 3;

    private const float StickDeadZone = 0.15f;
    private const float TiltDeadZone = 0.08f;

    private CarController? _active;

    private VehicleInput()
    {
    }

    /// <summary>The car the controls drive; cleared when its scene goes.</summary>
    public CarController? Active
    {
        get => _active != null && _active.IsAlive ? _active : null;
        set => _active = value;
    }

    public int ControlMode { get; private set; } = TouchPedals;
    public TouchPedal Gas { get; } = new();
    public TouchPedal Brake { get; } = new();

    /// <summary>Steering from the HUD's on-screen wheel, joystick or buttons, −1 (left) to 1 (right).</summary>
    public float SteerInput { get; set; }

    /// <summary>Device tilt, −1 (left) to 1 (right); used while the mode is gyro tilt.</summary>
    public float TiltInput { get; set; }

    /// <summary>Adds the vehicle controls (and the physics they need) to <paramref name="engine"/>, once.</summary>
    public static VehicleInput Install(Engine engine)
    {
        PhysicsSystem.Install(engine);
        return engine.GetSystem<VehicleInput>() ?? engine.AddSystem(new VehicleInput());
    }

    /// <summary>Selects the mobile control mode: 0 touch pedals, 1 gyro tilt, 2 steering wheel, 3 joystick; other values change nothing.</summary>
    public void SetControlMode(int index)
    {
        if (index is >= TouchPedals and <= Joystick)
            ControlMode = index;
    }

    /// <summary>The inputs of this moment, combined from the pedals, the on-screen steering, keys and gamepad.</summary>
    public void Read(out float throttle, out float brake, out float steering, out bool handbrake)
    {
        ReadPedals(out throttle, out brake, out handbrake);
        ReadSteering(out var keysSteer, out var direct);
        steering = Math.Clamp(keysSteer + direct, -1f, 1f);
    }

    /// <summary>The pedals and handbrake of this moment, from the on-screen pedals, keys and gamepad triggers.</summary>
    public void ReadPedals(out float throttle, out float brake, out bool handbrake)
    {
        var keys = InputBindings.Of(Engine);
        var keysGas = keys.IsDown(InputAction.Accelerate);
        var keysBrake = keys.IsDown(InputAction.Brake);
        throttle = MathF.Max(Gas.IsPressed || keysGas ? 1f : 0f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        brake = MathF.Max(Brake.IsPressed || keysBrake ? 1f : 0f, Input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        handbrake = keys.IsDown(InputAction.Handbrake);
    }

    /// <summary>
    /// The steering of this moment in its two kinds: the keys, which are only on or off (−1, 0 or 1), and the
    /// controls that say how far to turn (the gamepad stick, the on-screen wheel, tilt), −1 to 1. The car builds
    /// the keys' steering up over time and keeps the others direct.
    /// </summary>
    public void ReadSteering(out float keys, out float direct)
    {
        var bindings = InputBindings.Of(Engine);
        keys = (bindings.IsDown(InputAction.SteerRight) ? 1f : 0f) - (bindings.IsDown(InputAction.SteerLeft) ? 1f : 0f);
        var stick = Input.GetGamepadAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) < StickDeadZone)
            stick = 0f;
        direct = stick + SteerInput;
        if (ControlMode == GyroTilt)
            direct += Tilt();
        direct = Math.Clamp(direct, -1f, 1f);
    }

    private float Tilt()
    {
        if (TiltInput != 0f)
            return Math.Clamp(TiltInput, -1f, 1f);
        if (Input.Blocked || Engine.ScreenWidth <= 0)
            return 0f;
        // On the desktop the mouse stands in for the device: its offset from the window centre is the tilt.
        var half = Engine.ScreenWidth * 0.5f;
        var x = (Input.MousePosition.X - half) / half;
        if (MathF.Abs(x) < TiltDeadZone)
            return 0f;
        return Math.Clamp(x * 1.25f, -1f, 1f);
    }

    public override void SceneUnloading()
    {
        _active = null;
        Gas.IsPressed = false;
        Brake.IsPressed = false;
        SteerInput = 0f;
        TiltInput = 0f;
    }
}
