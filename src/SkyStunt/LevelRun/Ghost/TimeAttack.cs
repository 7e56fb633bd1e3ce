using System.Numerics;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>
/// Races the player against their best run of the level: the precise run time from "Go" to the finish, the
/// recording of the car's poses, the replay of the level's ghost, the split times at the course's
/// checkpoints, and at the finish the new best time and ghost. Everything a frame needs is made when the run
/// is set up, so a frame of driving allocates nothing here.
/// </summary>
public sealed class TimeAttack : Component
{
    public static TimeAttack? Instance => Singleton.Live<TimeAttack>();

    /// <summary>Builds the translucent look of the vehicle of that name, or null when there is no such vehicle.</summary>
    public Func<string, GhostCar?>? ghostLook;

    // A finished ghost lingers past its finish line a moment, then leaves the road to the player.
    private const float GhostLingers = 1.5f;

    private readonly GhostRecorder _recorder = new(new GhostTrack());
    private readonly CarTapeRecorder _tape = new();
    private readonly List<ICourseClock> _clocks = new();
    private float[] _clocksAtGo = [];
    private CarController? _carController;
    private int _finishStep;
    private double _playTime;
    private bool _ready;
    private Transform? _car;
    private Transform? _frontWheel;
    private SplitTracker? _splits;
    private CheckpointGate[] _gates = [];
    private GhostData? _ghost;
    private GhostCar? _ghostCar;
    private bool _ghostUsable;
    private ulong _courseId;
    private LevelType _mode;
    private int _levelNumber;
    private string _vehicleName = "";
    private string _path = "";

    /// <summary>The run's time, as the run controller measures it (<see cref="GameManager.RunTime"/>).</summary>
    public float RunTime => Singleton.Require<GameManager>().RunTime;

    /// <summary>"Go" has been given.</summary>
    public bool Started { get; private set; }

    /// <summary>The finish has been reached; <see cref="RunTime"/> no longer moves.</summary>
    public bool Finished { get; private set; }

    /// <summary>The finish beat the level's best precise time (or there was none).</summary>
    public bool IsNewBest { get; private set; }

    /// <summary>This run's recording was written as the level's ghost.</summary>
    public bool GhostSaved { get; private set; }

    /// <summary>The level's best precise time after this run's finish, 0 when there is none.</summary>
    public float BestRunTime { get; private set; }

    /// <summary>The name of the car this run is driven with.</summary>
    public string VehicleName => _vehicleName;

    /// <summary>The ghost replayed in this run, if any.</summary>
    public GhostCar? Ghost => _ghostCar;

    /// <summary>The run the ghost replays and the splits compare with: the level's best, or a rival's (<see cref="RaceAgainst"/>).</summary>
    public GhostData? GhostRun => _ghost;

    /// <summary>The run knows its course and car: the level's own ghost has been looked for.</summary>
    public bool Ready => _ready;

    /// <summary>The course's identity, once <see cref="Ready"/>.</summary>
    public ulong CourseId => _courseId;

    /// <summary>
    /// Races this run against <paramref name="rival"/> instead of the level's best: its car takes the ghost's
    /// place and the splits compare with its times. The level's own best run and its file are not touched.
    /// </summary>
    public void RaceAgainst(GhostData rival)
    {
        ArgumentNullException.ThrowIfNull(rival);
        if (!_ready)
            throw new InvalidOperationException("a rival is raced once the run is ready");
        _ghost = rival;
        if (_ghostCar is { IsAlive: true } old)
            old.GameObject.Destroy();
        _ghostCar = ghostLook?.Invoke(rival.VehicleName);
        if (_ghostCar != null && Started && _car != null)
            _ghostCar.Transform.LocalScale = _car.LocalScale;
        Replay();
    }

    /// <summary>Why the stored ghost was not used (<see cref="GhostFileProblem.None"/> when it was).</summary>
    public GhostFileProblem GhostProblem { get; private set; } = GhostFileProblem.Missing;

    /// <summary>The latest split against the ghost: seconds behind (+) or ahead (−).</summary>
    public float LastSplit { get; private set; }

    /// <summary>Counts the splits shown so far; a new value means a new split.</summary>
    public int SplitCount { get; private set; }

    public SplitTracker? Splits => _splits;

    public GhostTrack Recording => _recorder.Track;

    /// <summary>The car's inputs recorded since "Go".</summary>
    public CarTapeRecorder InputRecording => _tape;

    /// <summary>Where the course's moving parts stood at "Go".</summary>
    public float[] CourseClocksAtGo => _clocksAtGo;

    /// <summary>This run as it would be stored, from its finish on (whether or not it became the level's ghost).</summary>
    public GhostData? FinishedRun { get; private set; }

    protected override void Awake() => Singleton.Claim(this);

    // After the physics has placed the car where this frame draws it, so a sample is the pose the player saw.
    protected override void LateUpdate()
    {
        var manager = GameManager.Instance;
        if (manager == null || (!_ready && !Prepare(manager)))
            return;

        if (!Started)
        {
            // "Go" is the moment the countdown opens the HUD; the countdown keeps the run paused until then.
            if (manager.hud is not { IsShown: true })
                return;
            // The time runs from the next frame: this one had passed before "Go".
            Go();
            Replay();
            return;
        }

        if (!manager.isPaused)
        {
            _playTime += Time.DeltaTime;
            // The run's time stood still this frame if the finish came in it: no second sample at that time.
            if (!Finished && !manager.isLevelComplete)
                Track();
        }
        if (!Finished && manager.isLevelComplete)
            Finish();
        Replay();
    }

    private bool Prepare(GameManager manager)
    {
        var info = manager.currentLevelObject?.GetComponent<CourseInfo>();
        if (manager.vehicle == null || manager.currentLevel == null || info == null)
            return false;
        _ready = true;
        _car = manager.vehicle.Transform;
        var wheels = manager.vehicle.GetComponent<VehicleController>()?.wheelModels;
        _frontWheel = wheels is { Length: > 0 } ? wheels[0] : null;
        _courseId = CourseIdentity.Of(info.Path);
        _splits = new SplitTracker(info.Path, info.Checkpoints);
        _gates = info.Gates;
        _mode = manager.currentLevel.type;
        _levelNumber = Singleton.Require<LevelsManager>().currentLevelNumber;
        _vehicleName = manager.currentVehicle?.vehicleName ?? "";
        _carController = manager.Car;
        manager.Completed += NoteFinishStep;
        _path = GhostFile.PathFor(Engine.DataDirectory, _mode, _levelNumber);
        BestRunTime = RunRecords.BestRunTime(_mode, _levelNumber);

        GhostProblem = GhostFile.TryLoad(_path, _courseId, out _ghost);
        _ghostUsable = GhostProblem == GhostFileProblem.None;
        if (GhostProblem is not (GhostFileProblem.None or GhostFileProblem.Missing))
            Log.Warning($"Ghost file {_path} ignored ({Describe(GhostProblem)}){SetAside(GhostProblem)}; the next finished run replaces it.");
        if (GhostProblem == GhostFileProblem.OtherCourse)
        {
            // The best time was set on the course as it was: against the new one no run could beat it fairly.
            BestRunTime = 0f;
            RunRecords.SetBestRunTime(_mode, _levelNumber, 0f);
        }
        if (_ghost != null && RunRecords.GhostsEnabled)
        {
            _ghostCar = ghostLook?.Invoke(_ghost.VehicleName);
            _ghostCar?.Apply(_ghost.Track.PoseAt(0f));
        }
        return true;
    }

    private void Go()
    {
        Started = true;
        StartInputRecording();
        _recorder.Begin(CarPose());
        _splits?.Update(_car!.Position, 0f);
        if (_ghostCar != null)
            _ghostCar.Transform.LocalScale = _car!.LocalScale;
    }

    // However the frames fell before "Go", the tape starts the car at rest where it stands, as its replay will,
    // and the run's steps fall in its frames alike after a countdown and after a quick retry.
    private void StartInputRecording()
    {
        var car = _carController;
        if (car == null)
            return;
        Engine.RestartFixedSteps();
        _tape.Begin(car);
        car.Tape = _tape;
        _clocks.Clear();
        Engine.FindObjectsOfType(_clocks);
        _clocksAtGo = new float[_clocks.Count];
        for (var i = 0; i < _clocks.Count; i++)
            _clocksAtGo[i] = _clocks[i].CourseTime;
    }

    // Called inside the physics step whose contact reached the finish: the tape has just taken that step.
    private void NoteFinishStep() => _finishStep = _tape.StepCount;

    protected override void OnDestroy()
    {
        if (GameManager.Instance is { } manager)
            manager.Completed -= NoteFinishStep;
    }

    private void Track()
    {
        var time = RunTime;
        _recorder.Record(time, CarPose());
        if (_splits == null)
            return;
        var passed = _splits.Update(_car!.Position, time);
        if (passed >= 0)
        {
            LightGates();
            ShowSplit(passed);
        }
    }

    // Every gate behind the car, so one passed in the same frame as the next is not left dark.
    private void LightGates()
    {
        for (var i = 0; i < _gates.Length && i < _splits!.Passed; i++)
            _gates[i].Pass();
    }

    private void ShowSplit(int checkpoint)
    {
        if (_splits?.Difference(checkpoint, _ghost?.Splits) is not { } difference)
            return;
        LastSplit = difference;
        SplitCount++;
    }

    private void Replay()
    {
        if (_ghostCar == null || _ghost == null)
            return;
        var time = (float)_playTime;
        var over = time > _ghost.Track.Duration + GhostLingers;
        if (_ghostCar.GameObject.ActiveSelf == over)
            _ghostCar.GameObject.SetActive(!over);
        if (!over)
            _ghostCar.Apply(_ghost.Track.PoseAt(time));
    }

    private void Finish()
    {
        Finished = true;
        var time = RunTime;
        // The finish trigger lies just past the line, so the car's middle may not have crossed it yet.
        if (_splits?.Finish(time) is >= 0 and var last)
        {
            LightGates();
            ShowSplit(last);
        }
        if (_carController != null && _carController.Tape == _tape)
            _carController.Tape = null;
        FinishedRun = MakeRun(time);
        IsNewBest = RunRecords.Beats(time, BestRunTime);
        if (IsNewBest)
        {
            BestRunTime = time;
            RunRecords.SetBestRunTime(_mode, _levelNumber, time);
        }
        // A ghost that could not be used counts as none: the next finished run takes its place.
        if ((IsNewBest || !_ghostUsable) && !_recorder.Track.Overflowed)
            SaveGhost(time);
    }

    private GhostData MakeRun(float time) => new()
    {
        CourseId = _courseId,
        VehicleName = _vehicleName,
        Mode = _mode,
        LevelNumber = _levelNumber,
        RunTime = time,
        Splits = (float[])(_splits?.Times.Clone() ?? Array.Empty<float>()),
        Track = _recorder.Track,
        Tape = _tape.Overflowed || _tape.StepCount == 0 ? null : _tape.ToTape(),
        FinishStep = _finishStep,
        CourseClocks = _clocksAtGo,
    };

    private void SaveGhost(float time)
    {
        var ghost = FinishedRun ?? MakeRun(time);
        try
        {
            GhostFile.Save(_path, ghost);
            GhostSaved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file {_path} could not be written ({e.Message}); the previous ghost stays.");
        }
    }

    // The wheel models are placed in the car's own late update, which may come after this one: the wheel's
    // turn is then a frame old, which nobody sees on a spinning wheel.
    private GhostPose CarPose()
    {
        var car = _car!;
        float steer = 0f, spin = 0f;
        if (_frontWheel is { } wheel)
            (steer, spin) = GhostPose.WheelTurn(car.Rotation, wheel.Rotation);
        return new GhostPose(car.Position, car.Rotation, steer, spin);
    }

    // A damaged file, or one a later game wrote, is kept for whoever wants to look at it; one of another course is
    // whole and only out of date, so the next run may simply replace it.
    private string SetAside(GhostFileProblem problem) => problem switch
    {
        GhostFileProblem.Damaged when File.Exists(_path) => "; " + DataFile.MoveAside(_path, ".corrupt-"),
        GhostFileProblem.OtherVersion => "; " + DataFile.MoveAside(_path, ".newer-"),
        _ => "",
    };

    private static string Describe(GhostFileProblem problem) => problem switch
    {
        GhostFileProblem.OtherVersion => "a later version",
        GhostFileProblem.OtherCourse => "another course",
        _ => "damaged",
    };
}
