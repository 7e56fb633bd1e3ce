using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

namespace SkyStunt.LevelRun;

/// <summary>
/// Watches a recorded run: the car at each pose of the run, seen from the chase, side or orbit camera, paused,
/// sped up or slowed down, sought through. It takes the picture over from the scene's cameras while open and
/// gives it back on close; Esc (or BACK) closes it and returns to whatever opened it.
/// </summary>
public sealed class Screen_ReplayViewer : Component
{
    public static readonly string[] SpeedTexts = ["\u00D70.25", "\u00D70.5", "\u00D71", "\u00D72", "\u00D74"];
    public static readonly string[] CameraTexts = ["CHASE", "SIDE", "ORBIT"];
    public const string PlayText = "\u25B6  PLAY";
    public const string PauseText = "\u275A\u275A  PAUSE";

    /// <summary>Builds the watched car's body for the vehicle of that name, or null when there is none.</summary>
    public Func<string, GhostCar?>? carLook;

    /// <summary>The viewer's own camera, inactive while the viewer is closed.</summary>
    public Camera? viewCamera;

    public Text? text_title;
    public Text? text_time;
    public Text? text_speed;
    public Text? text_camera;
    public Text? text_play;
    public Image? progressFill;

    /// <summary>The open part of the screen: a drag that starts on it turns the orbit camera.</summary>
    public GameObject? dragArea;

    /// <summary>Degrees of orbit per canvas pixel of drag, and per second of a held key or a full stick.</summary>
    public float orbitPerPixel = 0.3f;
    public float orbitPerSecond = 90f;

    private const float StickDeadZone = 0.2f;

    private readonly List<Camera> _cameras = new();
    private readonly List<GameObject> _covered = new();
    private readonly List<GameObject> _hiddenBars = new();
    private Action? _back;
    private Vector3 _heading = Vector3.UnitZ;
    private bool _dragging;
    private Vector2 _lastPointer;
    private long _timeShown = -1;
    private int _speedShown = -1;
    private int _cameraShown = -1;
    private int _pausedShown = -1;

    public ReplayControls? Controls { get; private set; }

    /// <summary>The watched car while the viewer is open.</summary>
    public GhostCar? Car { get; private set; }

    public bool IsOpen => Controls != null;

    /// <summary>
    /// Opens the viewer on <paramref name="run"/>, from its start, playing at normal speed with the chase camera;
    /// <paramref name="back"/> runs once it has closed again.
    /// </summary>
    public void Open(GhostData run, string title, Action? back)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (IsOpen)
            Shut();
        Controls = new ReplayControls(new ReplayPlayer(run));
        _back = back;
        _heading = Vector3.UnitZ;
        Car = carLook?.Invoke(run.VehicleName);
        if (Car != null)
        {
            // The watched car is the run itself, not a ghost beside the player's: solid, and never faded.
            Car.opacity = 1f;
            Car.fadeNear = 0f;
            Car.fadeFar = 0.001f;
            var size = Progress.AppDataManager.Instance?.vehicleSize ?? 1f;
            Car.Transform.LocalScale = new Vector3(size, size, size);
        }
        if (text_title != null)
            text_title.Value = title;
        TakeThePicture();
        _timeShown = _speedShown = _cameraShown = _pausedShown = -1;
        Place();
        Show();
        var screens = Singleton.Require<GUIManager>();
        if (screens.navPanel.Count > 0 && screens.CURRENTSCREENNAME != ZTScreenName.Replay)
            screens.OpenScreenExplicitly(ZTScreenName.Replay);
    }

    /// <summary>Closes the viewer, gives the picture back to the scene's cameras and returns to where it was opened from.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        Shut();
        ClickFeedback.Play();
        var screens = Singleton.Require<GUIManager>();
        if (screens.navPanel.Count > 1 && screens.CURRENTSCREENNAME == ZTScreenName.Replay)
            screens.Back();
        var back = _back;
        _back = null;
        back?.Invoke();
    }

    public void Button_PlayPauseClicked() => Controls?.TogglePause();

    public void Button_FasterClicked() => Controls?.Faster();

    public void Button_SlowerClicked() => Controls?.Slower();

    public void Button_CameraClicked() => Controls?.NextCamera();

    public void Button_BackwardClicked() => Controls?.SeekBy(-1);

    public void Button_ForwardClicked() => Controls?.SeekBy(1);

    /// <summary>Left and right on the screen's buttons seek through the run, as the arrows over a video do.</summary>
    public bool Step(int direction)
    {
        if (Controls == null)
            return false;
        Controls.SeekBy(direction);
        return true;
    }

    protected override void Update()
    {
        if (Controls is not { } controls)
            return;
        ReadInput(controls);
        controls.Tick(Time.UnscaledDeltaTime);
        Place();
        Show();
    }

    protected override void OnDisable()
    {
        // Left without Close (the scene unloads, another screen took over the stack): the picture goes back all the same.
        if (IsOpen)
            Shut();
    }

    private void ReadInput(ReplayControls controls)
    {
        if (Input.GetKeyDown(Key.P) || Input.GetGamepadButtonDown(GamepadButton.FaceUp))
            controls.TogglePause();
        if (Input.GetKeyDown(Key.C) || Input.GetGamepadButtonDown(GamepadButton.FaceLeft))
            controls.NextCamera();
        if (Input.GetKeyDown(Key.Period) || Input.GetKeyDown(Key.PageUp) || Input.GetGamepadButtonDown(GamepadButton.RightTrigger))
            controls.Faster();
        if (Input.GetKeyDown(Key.Comma) || Input.GetKeyDown(Key.PageDown) || Input.GetGamepadButtonDown(GamepadButton.LeftTrigger))
            controls.Slower();
        if (Input.GetKeyDown(Key.Home))
            controls.ToStart();
        if (Input.GetKeyDown(Key.End))
            controls.ToEnd();

        var dt = Time.UnscaledDeltaTime;
        var keys = (Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f);
        var stickX = Input.GetGamepadAxis(GamepadAxis.RightX);
        var stickY = Input.GetGamepadAxis(GamepadAxis.RightY);
        var yaw = keys + (MathF.Abs(stickX) > StickDeadZone ? stickX : 0f);
        var pitch = MathF.Abs(stickY) > StickDeadZone ? stickY : 0f;
        if (yaw != 0f || pitch != 0f)
            controls.Orbit(yaw * orbitPerSecond * dt, pitch * orbitPerSecond * dt);
        if (Input.MouseWheel != 0f && PointerOnDragArea())
            controls.Zoom(Input.MouseWheel);
        Drag(controls);
    }

    private void Drag(ReplayControls controls)
    {
        if (!_dragging)
        {
            if (Input.GetMouseButtonDown(MouseButton.Left) && PointerOnDragArea())
            {
                _dragging = true;
                _lastPointer = Input.MousePosition;
            }
            return;
        }
        if (!Input.GetMouseButton(MouseButton.Left))
        {
            _dragging = false;
            return;
        }
        var now = Input.MousePosition;
        var delta = now - _lastPointer;
        _lastPointer = now;
        if (delta != Vector2.Zero)
            controls.Orbit(delta.X * orbitPerPixel, delta.Y * orbitPerPixel);
    }

    // The topmost graphic under the pointer is the open area's: a press on a button stays the button's.
    private bool PointerOnDragArea()
    {
        if (dragArea == null)
            return false;
        var hovered = Engine.GetSystem<UiSystem>()?.HoveredGraphic;
        return hovered != null && hovered.IsAlive && hovered.GameObject == dragArea;
    }

    private void Place()
    {
        if (Controls is not { } controls)
            return;
        var pose = controls.Player.Pose;
        Car?.Apply(pose);
        _heading = ReplayCameraRig.Heading(pose.Rotation, _heading);
        if (viewCamera == null)
            return;
        var (eye, rotation) = ReplayCameraRig.Place(controls.Camera, pose.Position, _heading, controls.OrbitYaw, controls.OrbitPitch, controls.OrbitDistance);
        viewCamera.Transform.SetPositionAndRotation(eye, rotation);
    }

    // Each label is rewritten only when what it shows changes, the time from a stack buffer: watching allocates nothing.
    private void Show()
    {
        if (Controls is not { } controls)
            return;
        var player = controls.Player;
        var hundredths = RunRecords.Hundredths(player.Time);
        if (hundredths != _timeShown && text_time != null)
        {
            _timeShown = hundredths;
            Span<char> text = stackalloc char[2 * RunTimeFormat.MaxTimeLength + 3];
            var n = RunTimeFormat.WriteTime(player.Time, text);
            " / ".CopyTo(text[n..]);
            n += 3;
            n += RunTimeFormat.WriteTime(player.Duration, text[n..]);
            text_time.SetText(text[..n]);
            if (progressFill != null)
                progressFill.FillAmount = player.Duration > 0f ? player.Time / player.Duration : 0f;
        }
        if (controls.SpeedIndex != _speedShown && text_speed != null)
        {
            _speedShown = controls.SpeedIndex;
            text_speed.Value = SpeedTexts[_speedShown];
        }
        if ((int)controls.Camera != _cameraShown && text_camera != null)
        {
            _cameraShown = (int)controls.Camera;
            text_camera.Value = CameraTexts[_cameraShown];
        }
        var paused = player.Paused ? 1 : 0;
        if (paused != _pausedShown && text_play != null)
        {
            _pausedShown = paused;
            text_play.Value = player.Paused ? PlayText : PauseText;
        }
    }

    // The scene's main cameras stand down while the viewer's shows the run.
    private void TakeThePicture()
    {
        _cameras.Clear();
        _covered.Clear();
        Engine.FindObjectsOfType(_cameras);
        foreach (var camera in _cameras)
        {
            if (camera != viewCamera && camera.IsMain && camera.Enabled && camera.GameObject.ActiveInHierarchy)
            {
                _covered.Add(camera.GameObject);
                camera.GameObject.SetActive(false);
            }
        }
        viewCamera?.GameObject.SetActive(true);
        // The bars would sit over the run's time and the controls; they come back as they were.
        _hiddenBars.Clear();
        foreach (var bar in (ScreenBar?[])[TopBar.Instance, BottomBar.Instance])
        {
            if (bar is { IsAlive: true } && bar.GameObject.ActiveSelf)
            {
                _hiddenBars.Add(bar.GameObject);
                bar.Hide();
            }
        }
    }

    private void Shut()
    {
        viewCamera?.GameObject.SetActive(false);
        foreach (var covered in _covered)
        {
            if (covered.IsAlive)
                covered.SetActive(true);
        }
        _covered.Clear();
        foreach (var bar in _hiddenBars)
        {
            if (bar.IsAlive)
                bar.SetActive(true);
        }
        _hiddenBars.Clear();
        if (Car is { IsAlive: true } car)
            car.GameObject.Destroy();
        Car = null;
        Controls = null;
        _dragging = false;
    }
}
