using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun.Race;

public sealed class InstantRestartTests
{
    // The run is drivable again within this many frames of the key (60 Hz): the bound of 0.3 s in frames.
    private const int RetryFrameBound = 18;

    public static TheoryData<string, bool, bool> Moments => new()
    {
        // Where the run is, whether the gamepad's Select is used instead of T, and whether the level starts again.
        { "driving", false, true },
        { "driving", true, true },
        { "paused", false, true },
        { "paused", true, true },
        { "countdown", false, false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheRetryKey_StartsTheLevelAgainAtOnce_WithGoInsteadOfTheCount(string moment, bool gamepad, bool restarts)
    {
        using var run = new HudRun(3);
        if (moment != "countdown")
            run.RunToHud();
        if (moment == "paused")
            run.Hud.Button_PauseClicked();
        var before = run.Manager;
        run.Host.Input.GamepadAvailable = true;

        Press(run, gamepad);
        var frames = FramesUntilDrivable(run, before);

        if (!restarts)
        {
            Assert.Same(before, GameManager.Instance);
            return;
        }
        Assert.True(frames <= RetryFrameBound, $"drivable {frames} frames after the key");
        var manager = GameManager.Instance!;
        Assert.True(manager.QuickRetry);
        Assert.Equal(ZTScreenName.Hud, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.True(run.Hud.text_goRace!.GameObject.ActiveSelf, "no GO caption");
        // The caption is short, and the next start of the level from the menus counts down again.
        run.Host.Advance(0.6f);
        Assert.False(run.Hud.text_goRace.GameObject.ActiveSelf);
        Singleton.Require<ZTSceneLoader>().LoadScene(GameSetup.SceneGamePlay);
        run.Host.Advance(2.2f);
        Assert.False(GameManager.Instance!.QuickRetry);
        Assert.Equal(ZTScreenName.HudStart, GUIManager.Instance!.CURRENTSCREENNAME);
    }

    public static TheoryData<int> Courses => new()
    {
        1,  // coins, hurdles and the ghost of a stored best run
        15, // moving hurdles
    };

    /// <summary>
    /// A run driven for a while, with coins taken, a hurdle knocked down (a heart lost), the ghost and the splits
    /// moved on, then retried: a few frames after "GO" it is in the very state a first start is in as many frames
    /// after "Go", but for the hearts, which a retry does not refill.
    /// </summary>
    [Theory]
    [MemberData(nameof(Courses))]
    public void ARetriedRun_IsAFreshStart_ButForTheHeartsLost(int level)
    {
        using var folder = new RaceFolder();
        WriteGhost(folder, level);
        using var run = new HudRun(level, folder.Path, autoplay: true);
        run.RunToHud();
        var fresh = RunState.Of(run);
        Assert.True(fresh.GhostShown, "the stored ghost does not race");

        run.Host.Advance(9f);
        KnockAHurdle(run);
        TakeACoin(run);
        run.Host.Frame();
        var driven = RunState.Of(run);
        Assert.NotEqual(fresh with { Lives = driven.Lives }, driven);
        Assert.Equal(fresh.Lives - 1, driven.Lives);

        var before = run.Manager;
        Press(run, gamepad: false);
        FramesUntilDrivable(run, before);
        run.Host.Frame();
        Assert.Equal(fresh with { Lives = driven.Lives }, RunState.Of(run));
    }

    [Fact]
    public void ManyRetries_LeaveAsManyObjectsAsOne()
    {
        using var run = new HudRun(15);
        run.RunToHud();
        int Retry()
        {
            var before = run.Manager;
            Press(run, gamepad: false);
            FramesUntilDrivable(run, before);
            run.Host.Advance(0.2f);
            return run.Game.Engine.Objects.Count;
        }
        var first = Retry();
        for (var i = 0; i < 30; i++)
            Retry();
        Assert.Equal(first, Retry());
    }

    // Frames from the key until the run is a new one in which the car takes the controls; 0 when none comes.
    private static int FramesUntilDrivable(HudRun run, GameManager before)
    {
        for (var frames = 1; frames <= 120; frames++)
        {
            run.Host.Frame();
            if (GameManager.Instance is { } manager && !ReferenceEquals(manager, before) && manager.Phase == RunPhase.Driving && manager.Car is { ControllerEnabled: true })
                return frames;
        }
        return int.MaxValue;
    }

    private static void Press(HudRun run, bool gamepad)
    {
        if (gamepad)
        {
            run.Host.Input.SetGamepadButton(GamepadButton.Select, true);
            run.Host.Frame();
            run.Host.Input.SetGamepadButton(GamepadButton.Select, false);
        }
        else
        {
            run.Host.Input.SetKey(Key.T, true);
            run.Host.Frame();
            run.Host.Input.SetKey(Key.T, false);
        }
    }

    private static void KnockAHurdle(HudRun run)
    {
        var hurdle = run.Game.Engine.FindWithTag(SceneTags.Hurdle)!;
        var car = run.Manager.vehicle!;
        HurdleKnock.Knock(hurdle, car.Transform.Position, Vector3.UnitZ);
        run.Manager.HitObstacle(hurdle.Transform, null, car);
    }

    private static void TakeACoin(HudRun run)
    {
        var coins = new List<CoinsController>();
        run.Game.Engine.FindObjectsOfType(coins);
        coins[^1].CollidedWithCar();
    }

    // A best run on the level's course as it is now, long enough to be still racing when the state is read.
    private static void WriteGhost(RaceFolder folder, int level)
    {
        using var run = new HudRun(level, folder.Path);
        run.Host.Frame();
        var start = run.Manager.vehicle!.Transform;
        var track = new GhostTrack(64);
        for (var i = 0; i < 40; i++)
            track.Add(new GhostPose(start.Position + new Vector3(0, 0, i), start.Rotation, 0f, i));
        GhostFile.Save(GhostFile.PathFor(folder.Path, LevelType.EASY, level), new GhostData
        {
            CourseId = CourseIdentity.Of(run.Manager.currentLevelObject!.GetComponent<CourseInfo>()!.Path),
            VehicleName = run.Manager.currentVehicle!.vehicleName,
            Mode = LevelType.EASY,
            LevelNumber = level,
            RunTime = 80f,
            Splits = [],
            Track = track,
        });
    }

    /// <summary>What a player can see of a run, and what its clock and judges hold.</summary>
    private sealed record RunState(
        RunPhase Phase, float RunTime, float Clock, int CoinsTaken, int CoinsOnCourse, int HurdlesStanding, string MovingHurdles,
        bool GhostShown, Vector3 Ghost, int SplitsPassed, int SplitsShown, Vector3 Car, int Lives)
    {
        public static RunState Of(HudRun run)
        {
            var engine = run.Game.Engine;
            var manager = run.Manager;
            var coins = new List<CoinsController>();
            engine.FindObjectsOfType(coins);
            var knocked = new List<HurdleKnock>();
            engine.FindObjectsOfType(knocked);
            var hurdles = new List<GameObject>();
            engine.FindAllWithTag(SceneTags.Hurdle, hurdles);
            var moving = new List<MovingHurdle>();
            engine.FindObjectsOfType(moving);
            var poses = string.Join(";", moving.Select(m => $"{m.Transform.Position}{m.Transform.Rotation}"));
            var attack = TimeAttack.Instance!;
            var ghost = attack.Ghost;
            return new RunState(
                manager.Phase, manager.RunTime, manager.timer, manager.coinsCollectedInLevel, coins.Count,
                hurdles.Count - knocked.Count, poses,
                ghost is { GameObject.ActiveInHierarchy: true }, ghost?.Transform.Position ?? default,
                attack.Splits?.Passed ?? -1, attack.SplitCount,
                Round(manager.vehicle!.Transform.Position), Singleton.Require<AppDataManager>().LIVES);
        }

        // The car dropped onto the road from its placement settles within a few millimetres.
        private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1), MathF.Round(v.Z, 1));
    }
}
