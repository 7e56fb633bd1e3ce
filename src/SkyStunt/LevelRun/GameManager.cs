using System.Collections;
using System.Globalization;
using System.Numerics;
using SkyStunt.Ads;
using SkyStunt.Navigation;
using SkyStunt.Platform.Tweening;
using SkyStunt.Platform.UI;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>
/// The controller of one run of one level: builds the level, places the vehicle, applies the control scheme,
/// and runs the level clock. Each other part of the run lives in a partial file beside this one with the fields
/// it reads: the phase and its flags (Phase), coins, hits and hearts, completion, the controls choice.
/// </summary>
public sealed partial class GameManager : Component
{
    public static GameManager? Instance => Singleton.Live<GameManager>();

    public Camera? driveCamera;
    public GameObject? pivotCamera;
    public Level? currentLevel;
    public Vehicle? currentVehicle;
    public Transform? currentPosition;
    public GameObject? vehicle;

    /// <summary>The run's time in whole seconds: those of <see cref="RunTime"/> as it reads to the hundredth.</summary>
    public float timer;
    public GameObject? buttonPause;
    public bool isVehicleReverse;
    public TouchPedal? gasButton;
    public TouchPedal? brakeButton;
    public GameObject? currentLevelObject;
    public GameObject? finishPoint;

    public IRunHud? hud;
    public GameObject? raceTutorial;
    public GameObject? level11Reached;

    /// <summary>The car controller of the placed vehicle.</summary>
    public CarController? Car { get; private set; }

    /// <summary>
    /// The run's time, measured here once for everything that shows or judges it: game seconds from "Go" (the
    /// first showing of the HUD), halted while the run is paused and from the finish on. Game time, not real
    /// time, so the slow motion of a jump and a hidden window cost the player nothing, and a ghost replays
    /// against the same clock the physics runs on.
    /// </summary>
    public float RunTime => (float)_runTime;

    /// <summary>"Go" has been given: the HUD has shown and the run's time is running.</summary>
    public bool RunStarted { get; private set; }

    /// <summary>This run was started by the quick retry: "GO" at once, no countdown, no teaching panels.</summary>
    public bool QuickRetry { get; private set; }

    private double _runTime;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
            return;
        // Taken here, before any screen of the scene starts, so the first screen already knows.
        if (LevelsManager.Instance is { quickRetryNext: true } retrying)
        {
            retrying.quickRetryNext = false;
            QuickRetry = true;
        }
        Time.TimeScale = 1f;
        Engine.AudioPaused = false;
        buttonPause?.SetActive(false);
        inGameCoinsPanel?.SetActive(false);
        coinsCollectedInLevel = 0;
        SetHeartsOnScreen(true, null);

        // The chase camera reads its distances once, when it is created with the scene.
        var data = Singleton.Require<AppDataManager>();
        ChaseCamera.DefaultDistance = data.cameraDistnce;
        ChaseCamera.DefaultHeight = data.cameraHight;
    }

    protected override void Start()
    {
        buttonPause?.SetActive(true);
        inGameCoinsPanel?.SetActive(true);
        PrepareInGameCoins();
        var levels = LevelsManager.Instance;
        currentLevel = levels?.currentSelectedLevel;
        currentVehicle = Singleton.Require<VehiclesManager>().GetCurrentSelectedVehicle();
        var levelNumber = levels?.currentLevelNumber ?? 1;

        if (currentLevel != null)
        {
            var template = Resources.Load<Prefab>(currentLevel.template ?? "Levels/" + levelNumber.ToString(CultureInfo.InvariantCulture));
            currentLevelObject = template?.Instantiate();
            currentLevelObject?.SetActive(true);
            finishPoint = currentLevelObject?.GetComponent<LevelMarkers>()?.finishPoint;
            if (finishPoint != null)
                finishPoint.Layer = 10;
        }

        if (currentVehicle != null && currentLevelObject?.GetComponent<LevelMarkers>()?.start is { } marker)
        {
            vehicle = currentVehicle.vehicleTemplate.Instantiate(marker.Position + new Vector3(0f, 0.3f, 0f), marker.Rotation);
            var size = Singleton.Require<AppDataManager>().vehicleSize;
            Tween.Scale(vehicle.Transform, new Vector3(size, size, size), 0.5f);
            currentPosition?.SetPositionAndRotation(vehicle.Transform.Position, vehicle.Transform.Rotation);
            Car = vehicle.GetComponent<CarController>();
            ResetWheelModels();
            if (Car != null)
                Car.ReverseChanged += OnReverseChanged;
        }

        VehicleControls(Singleton.Require<AppDataManager>().CURRENT_CONTROLS);

        // A player retrying a course against the clock has seen its panels already.
        switch (QuickRetry ? 0 : levelNumber)
        {
            case 11: EnableAfter(level11Reached, 0.3f); break;
            case 2: OfferControlsChoice(); break;
            case 1: EnableAfter(raceTutorial, 1.0f); break;
        }

        Singleton.Require<ZTAnalyticsManager>().LogEvent("Level" + levelNumber.ToString(CultureInfo.InvariantCulture) + "Started");
        PlayerVehicle.Active = Engine.FindWithTag(SceneTags.Player)?.GetComponent<CarController>();
        gasButton = PlayerVehicle.Gas;
        brakeButton = PlayerVehicle.Brake;
        AssignBrakePedal();
    }

    protected override void OnDestroy()
    {
        if (Car != null)
            Car.ReverseChanged -= OnReverseChanged;
    }

    // The gearbox reports reversing; the brake pedal reads the flag for its dip animation.
    private void OnReverseChanged(bool reversing) => isVehicleReverse = reversing;

    /// <summary>Selects the package's control mode for a control scheme; other values leave it unchanged.</summary>
    public void VehicleControls(VehicleControlType currentControl)
    {
        switch (currentControl)
        {
            case VehicleControlType.BUTTONS: SetMobileController(0); break;
            case VehicleControlType.STEERING: SetMobileController(2); break;
            case VehicleControlType.TILT: SetMobileController(1); break;
        }
    }

    /// <summary>0 touch pedals, 1 gyro tilt, 2 steering wheel, 3 joystick; any other index does nothing.</summary>
    public void SetMobileController(int index)
    {
        if (index is >= 0 and <= 3)
            PlayerVehicle.SetControlMode(index);
    }

    // Before the tweens and the late updates of the frame, so the HUD, the precise label and the ghost all read
    // the value of this frame. The frame in which the countdown opens the HUD had passed before "Go".
    protected override void Update()
    {
        if (!RunStarted)
        {
            if (hud is not { IsShown: true })
                return;
            RunStarted = true;
        }
        if (isPaused || isLevelComplete)
            return;
        _runTime += Time.DeltaTime;
        timer = RunRecords.WholeSeconds(RunTime);
    }

    public void BacktoMainMenu() => Singleton.Require<ZTSceneLoader>().LoadScene(Singleton.Require<AppDataManager>().SCENE_MAIN);

    /// <summary>HH:MM:SS of whole hours (days dropped), minutes and seconds, rounded to the millisecond first.</summary>
    public static string FormatToTimeString(float timer)
    {
        timer = float.IsFinite(timer) ? Math.Clamp(timer, 0f, 864_000_000f) : 0f; // a time off a damaged file must not throw
        var span = TimeSpan.FromMilliseconds(Math.Round(timer * 1000.0));
        if (span.Milliseconds == 0 && RunLabels.TryClock((long)span.TotalSeconds % 86_400, out var label))
            return label;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Activates <paramref name="obj"/> after <paramref name="delay"/> seconds of real time.</summary>
    public void EnableAfter(GameObject? obj, float delay) => StartCoroutine(EnableAfterRoutine(obj, delay));

    private static IEnumerator EnableAfterRoutine(GameObject? obj, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        obj?.SetActive(true);
    }

    private void ResetWheelModels()
    {
        var wheels = vehicle?.GetComponent<VehicleController>()?.wheelModels;
        if (wheels == null)
            return;
        for (var i = 0; i < wheels.Length && i < 4; i++)
            wheels[i].LocalRotation = Quaternion.Identity;
    }
}
