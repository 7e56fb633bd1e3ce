using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;
using SkyStunt.Platform.Vehicles;
using SkyStunt.Progress;

namespace SkyStunt.Editor;

/// <summary>A test drive as it ended: from which piece, whether it reached the finish, in what time, put back how often.</summary>
public readonly record struct TestDriveResult(int FromPiece, bool Finished, float Seconds, int Respawns, bool Autopilot);

/// <summary>
/// The test drive: the chosen car is put on the built road, at the start or at the beginning of any piece at
/// the speed the course asks for there, and driven in the editor's own scene, so stopping puts the editor back
/// as it was at once (the road, the choice and the cameras never went away). Coins are hidden for the drive:
/// counting them is the run's business, not the editor's.
/// </summary>
public sealed partial class CourseEditor
{
    public Camera? driveCamera;

    private GameObject? _car;
    private CarController? _carController;
    private RespawnController? _respawn;
    private Autopilot? _autopilot;
    private float _driveStart;
    private int _driveFrom;
    private int _nearest;
    private readonly List<CoinsGenerator> _coins = new();

    public bool Driving => _car != null;

    public TestDriveResult? LastDrive { get; private set; }

    /// <summary>Real time from the stop key to the editor's camera and panel back, for the last drive.</summary>
    public double LastReturnMilliseconds { get; private set; }

    /// <summary>Drives the course from the start, or from the beginning of the chosen piece; with the autopilot at the wheel when asked.</summary>
    public void TestDrive(bool fromStart, bool autopilot = false)
    {
        if (Driving)
            return;
        if (Report.Problem != null || Asset == null || Asset.Layout.Level.Pieces.Count != Course.Count)
        {
            Say("FIX THE MARKED PIECE FIRST: " + Report.Problem);
            return;
        }
        var layout = Asset.Layout;
        _driveFrom = fromStart ? 0 : _selected;
        var frame = _driveFrom == 0 ? layout.Start : layout.Frames[layout.PieceFrames[_driveFrom].First];
        var vehicle = Singleton.Require<VehiclesManager>().GetCurrentSelectedVehicle();
        var rotation = CourseLayout.Rotation(Vector3.Normalize(new Vector3(frame.Forward.X, 0, frame.Forward.Z)), Vector3.UnitY);
        _car = vehicle.vehicleTemplate.Instantiate(frame.Position + frame.Up * 0.3f, rotation);
        _car.Name = "TestCar";
        var size = Singleton.Require<AppDataManager>().vehicleSize;
        _car.Transform.LocalScale = new Vector3(size, size, size);
        _carController = _car.GetComponent<CarController>();
        if (_carController != null)
        {
            _carController.MaxSpeed = vehicle.engineSpeed;
            _carController.EngineTorque = vehicle.engineTorque;
            _carController.MaxSteeringAngle = vehicle.steeringAngle;
            VehicleInput.Install(Engine).Active = _carController;
        }
        if (_driveFrom > 0 && _car.GetComponent<Rigidbody>() is { } body)
            body.Velocity = frame.Forward * MathF.Max(frame.MinSpeed, 15f);
        if (_carController != null)
            _carController.Guide = Asset.Guide;
        // The car is put back and steered round the hurdles as in a run.
        var hurdles = CourseAssist.Hurdles(_road!);
        _respawn = _car.GetComponent<RespawnController>();
        if (_respawn != null)
        {
            _respawn.Course = Asset.Path;
            _respawn.Obstacles = CourseAssist.AlongCourse(Asset.Path, hurdles);
        }
        if (autopilot)
        {
            _autopilot = _car.AddComponent<Autopilot>();
            _autopilot.Course = RacingLine.Build(Asset.Path, hurdles);
        }
        _coins.Clear();
        _road?.GetComponentsInChildren(_coins);
        foreach (var coins in _coins)
            coins.GameObject.SetActive(false);
        if (driveCamera?.GetComponent<ChaseCamera>() is { } chase)
            chase.TargetObject = _car;
        SwapCameras(driving: true);
        _nearest = Asset.Path.NearestIndex(_car.Transform.Position);
        _driveStart = Time.GameTime;
        Say(autopilot ? "THE AUTOPILOT DRIVES: ESC STOPS" : "DRIVE: ARROWS OR W A S D, ESC STOPS");
    }

    /// <summary>Ends the drive and puts the editor back where it was.</summary>
    public void StopDrive()
    {
        if (_car == null)
            return;
        var clock = Stopwatch.StartNew();
        Finish(finished: false);
        LastReturnMilliseconds = clock.Elapsed.TotalMilliseconds;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"Test drive stopped: back to editing in {LastReturnMilliseconds:0.0} ms"));
    }

    private void UpdateDrive()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.FaceRight))
        {
            StopDrive();
            return;
        }
        if (_car == null || Asset == null)
            return;
        _nearest = Asset.Path.NearestIndex(_car.Transform.Position, _nearest);
        if (Asset.Path.Points[_nearest].Distance >= Asset.Layout.FinishLine.Distance)
            Finish(finished: true);
    }

    private void Finish(bool finished)
    {
        var seconds = Time.GameTime - _driveStart;
        LastDrive = new TestDriveResult(_driveFrom, finished, seconds, _respawn?.RespawnCount ?? 0, _autopilot != null);
        if (VehicleInput.Install(Engine).Active == _carController)
            VehicleInput.Install(Engine).Active = null;
        _car!.Destroy();
        _car = null;
        _carController = null;
        _respawn = null;
        _autopilot = null;
        foreach (var coins in _coins)
        {
            if (coins.IsAlive)
                coins.GameObject.SetActive(true);
        }
        _coins.Clear();
        SwapCameras(driving: false);
        Time.TimeScale = 1f;
        var from = LastDrive.Value.FromPiece == 0 ? "THE START" : "PIECE " + (LastDrive.Value.FromPiece + 1).ToString(CultureInfo.InvariantCulture);
        if (finished)
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"Test drive from piece {_driveFrom} finished in {seconds:0.000} s{(LastDrive.Value.Autopilot ? " by the autopilot" : "")}"));
        Say(finished
            ? string.Create(CultureInfo.InvariantCulture, $"FINISHED FROM {from} IN {seconds:0.00} S")
            : "BACK TO EDITING");
        if (finished && LastDrive.Value is { FromPiece: 0, Autopilot: false })
            AuthorFinished(seconds);
    }

    private void SwapCameras(bool driving)
    {
        // The marks stand over the road: in the driver's way and no use while driving.
        if (driving)
        {
            _selectionMark?.SetActive(false);
            _problemMark?.SetActive(false);
        }
        else
            PlaceMarks();
        panelRoot?.SetActive(!driving);
        driveCamera?.GameObject.SetActive(driving);
        editorCamera?.GameObject.SetActive(!driving);
    }
}
