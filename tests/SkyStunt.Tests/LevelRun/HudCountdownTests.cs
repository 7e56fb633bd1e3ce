/*
 * Plays a level's start countdown on the headless host and checks its timing, its hand-over to the
 * HUD and the driving camera, and how both cameras clear the start gate. The tests step frames
 * through HudRun or TestGame and read the game's state between them. Two private geometry helpers
 * serve the camera tests: one asks whether a point lies in a part's enlarged box, the other
 * whether the line from camera to car crosses a post's. Both first convert world positions into
 * the part's own axes.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.Navigation;

namespace SkyStunt.Tests.LevelRun;

public sealed class HudCountdownTests
{
    [Fact]
    public void Countdown_shows_3_2_1_Go_a_second_apart_after_a_second_then_hands_over_to_the_driving_camera()
    {
        using var run = new HudRun(7);
        var start = run.ScreenComponent<Screen_HudStart>(ZTScreenName.HudStart);
        // Zero lies one frame length before the present clock reading, so a change seen after n
        // more frames is logged as n + 1 frame lengths.
        var t0 = run.RealTime - run.Host.FrameLength;
        var shown = new List<(string Value, double At)>();
        var last = start.text_Counter!.Value;
        var timerAtFirstFrame = run.Manager.timer;
        Assert.Equal((RunPhase.Countdown, true), (run.Manager.Phase, run.Manager.isPaused));
        Assert.False(start.mainDriveCamera!.ActiveSelf);
        Assert.Same(start.cinematicCamera!.Transform.GetChild(0).GameObject.GetComponent<Camera>(), Camera.Main);
        var car = run.Manager.Car!;
        var carStart = car.Transform.Position;

        // The changes are due at 1, 2, 3 and 4 seconds, so 5.5 leaves about 1.5 seconds after Go
        // for the hand-over and for the car to move more than half a unit with W held down.
        while (run.RealTime - t0 < 5.5)
        {
            run.Host.Frame();
            if (start.text_Counter.Value != last)
            {
                last = start.text_Counter.Value;
                shown.Add((last, run.RealTime - t0));
            }
            // The keyboard must not move the car while the count runs.
            run.Host.Input.SetKey(Key.W, true);
            // The label is read before this check, so the frame that brings up Go is already
            // exempt and the level clock may start in it.
            if (last != "Go")
                Assert.Equal(timerAtFirstFrame, run.Manager.timer);
        }
        run.Host.Input.SetKey(Key.W, false);

        Assert.Equal(["3", "2", "1", "Go"], shown.Select(s => s.Value));
        // A caption may be 0.05 seconds early or late: the third, "1", must come up between 2.95
        // and 3.05.
        for (var i = 0; i < shown.Count; i++)
            Assert.InRange(shown[i].At, 1.0 + i - 0.05, 1.0 + i + 0.05);
        Assert.InRange(timerAtFirstFrame, 0f, 1f);
        Assert.True(run.Screen(ZTScreenName.Hud).ActiveSelf);
        Assert.False(run.Screen(ZTScreenName.HudStart).ActiveSelf);
        Assert.Equal((RunPhase.Driving, false), (run.Manager.Phase, run.Manager.isPaused));
        Assert.False(start.cinematicCamera.ActiveSelf);
        Assert.Same(run.Manager.driveCamera, Camera.Main);
        Assert.True(start.cinematicCamera.Transform.GetChild(0).GameObject.GetComponent<Platform.Animation.Animator>()!.GetBool("Anim1"));
        Assert.True(car.ControllerEnabled);
        Assert.True(run.Manager.vehicle!.Transform.Find("All Audio Sources")!.GameObject.ActiveSelf);
        Assert.True((car.Transform.Position - carStart).Length() > 0.5f, "the car does not drive after Go");
    }

    [Theory]
    [InlineData(7, "LEVEL: 07")]
    [InlineData(10, "LEVEL: 10")]
    public void Hud_shows_the_level_with_two_digits(int level, string label)
    {
        using var run = new HudRun(level);
        run.RunToHud();
        Assert.Equal(label, run.Hud.text_levelNumber!.Value);
        Assert.False(run.Manager.isPaused);
    }

    [Fact]
    public void Go_caption_goes_half_a_second_after_the_hud_opens()
    {
        using var run = new HudRun(3);
        Assert.True(run.Host.AdvanceUntil(() => run.Screen(ZTScreenName.Hud).ActiveSelf, 6f));
        Assert.True(run.Hud.text_goRace!.GameObject.ActiveSelf);
        // The two waits bracket the half second: the caption must still be up at 0.4 seconds and
        // be gone by 0.6.
        run.Host.Advance(0.4f);
        Assert.True(run.Hud.text_goRace.GameObject.ActiveSelf);
        run.Host.Advance(0.2f);
        Assert.False(run.Hud.text_goRace.GameObject.ActiveSelf);
    }
}

public sealed class CountdownHandOverTests
{
    /// <summary>
    /// A screen named on the command line opens over the HUD once the count has handed over, and no part of the
    /// count (its "Go", its caption) stays on the screen behind it; nor does a pop-up opened over the count.
    /// </summary>
    [Theory]
    [InlineData("Revive", false)]
    [InlineData("Pause", false)]
    [InlineData("Settings", false)]
    [InlineData("Settings", true)]
    public void No_part_of_the_count_outlives_Go_whatever_lies_over_it(string screen, bool openedDuringTheCount)
    {
        string[] args = openedDuringTheCount ? ["--level", "3"] : ["--level", "3", "--screen", screen];
        using var game = new TestGame(args: args).Start(GameSetup.SceneGamePlay);
        var expected = Enum.Parse<ZTScreenName>(screen);
        var gui = GUIManager.Instance!;
        var countdown = gui.panels.First(p => p.GetComponent<ZTScreen>()!.screenName == ZTScreenName.HudStart);
        // Two seconds is midway through a count that ends at about four, so the countdown must
        // still be up and a pop-up opened next lies over it.
        game.Host.Advance(2f);
        Assert.True(countdown.ActiveSelf);
        if (openedDuringTheCount)
            gui.OpenScreenExplicitly(expected);
        else
            Assert.Equal(ZTScreenName.HudStart, gui.CURRENTSCREENNAME);

        Assert.True(game.Host.AdvanceUntil(() => SkyStunt.LevelRun.GameManager.Instance!.RunStarted, 4f), "the count never handed over");
        game.Host.Advance(0.5f);

        Assert.False(countdown.ActiveSelf, "the count is still drawn");
        var hud = gui.panels.First(p => p.GetComponent<ZTScreen>()!.screenName == ZTScreenName.Hud);
        Assert.True(hud.ActiveSelf);
        if (!openedDuringTheCount)
        {
            Assert.Equal(expected, gui.CURRENTSCREENNAME);
            Assert.True(gui.CURRENTPANEL.ActiveSelf);
        }
    }
}

public sealed class CountdownCameraTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(12)]
    public void The_countdown_camera_keeps_the_start_gates_posts_out_of_its_way_to_the_car(int level)
    {
        using var run = new HudRun(level);
        var start = run.ScreenComponent<Screen_HudStart>(ZTScreenName.HudStart);
        var view = start.cinematicCamera!.Transform.GetChild(0);
        var gate = run.Host.Find("StartGate")!.Transform;
        var posts = new[] { gate.Find("PostLeft")!, gate.Find("PostRight")! };
        var car = run.Manager.vehicle!.Transform;
        var frames = 0;
        while (start.cinematicCamera.ActiveInHierarchy)
        {
            run.Host.Frame();
            frames++;
            foreach (var post in posts)
            {
                // A post a hand's breadth wider than it is must neither hold the camera nor stand between it and the car.
                Assert.False(Blocks(post, view.Position, car.Position + Vector3.UnitY, 0.3f),
                    $"level {level}: {post.GameObject.Name} in the way at {run.RealTime:F2} s, camera at {view.Position}");
            }
        }
        // The frame count proves that the loop tested something: a cinematic camera that was off
        // from the start would give 0 frames and pass without a single check being made.
        Assert.InRange(frames, 200, 300);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void The_driving_camera_passes_the_start_gate_without_entering_it(int level)
    {
        using var run = new HudRun(level, autoplay: true);
        run.RunToHud();
        var gate = run.Host.Find("StartGate")!.Transform;
        var parts = new List<MeshRenderer>();
        gate.GameObject.GetComponentsInChildren(parts);
        var camera = run.Manager.driveCamera!.Transform;
        var car = run.Manager.vehicle!.Transform;
        var passed = false;
        for (var t = 0f; t < 8f && !passed; t += run.Host.FrameLength)
        {
            run.Host.Frame();
            foreach (var part in parts)
            {
                Assert.False(Inside(part, camera.Position, 0.35f),
                    $"level {level}: the driving camera is inside the gate's {part.GameObject.Name} at {camera.Position}");
            }
            // Done once the camera, not just the car, is well past the gate.
            passed = gate.InverseTransformPoint(camera.Position).Z > 5f;
        }
        Assert.True(passed, $"level {level}: the car never took the camera through the start gate (car at {car.Position})");
    }

    /// <summary>Whether a point lies in the box round a renderer's mesh, grown by <paramref name="margin"/> metres.</summary>
    private static bool Inside(MeshRenderer part, Vector3 point, float margin)
    {
        // A mesh without vertices is taken as a cube of side 1 centred on its origin.
        var min = new Vector3(-0.5f);
        var max = new Vector3(0.5f);
        if (part.Mesh.Vertices is { Length: > 0 } vertices)
        {
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }
        var scale = part.Transform.LossyScale;
        // InverseTransformPoint divides by the scale, so multiplying it back in gives world
        // lengths along the part's own axes, and the margin stays the same distance on a stretched
        // part. With a unit cube scaled by 4, a point 2.2 from the centre becomes 0.55, then 2.2
        // again, and lies inside 0.5 * 4 + 0.35 = 2.35.
        var local = part.Transform.InverseTransformPoint(point) * scale;
        var grownMin = min * scale - new Vector3(margin);
        var grownMax = max * scale + new Vector3(margin);
        return local.X > grownMin.X && local.Y > grownMin.Y && local.Z > grownMin.Z
            && local.X < grownMax.X && local.Y < grownMax.Y && local.Z < grownMax.Z;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> meets the box of a post grown by <paramref name="margin"/>.</summary>
    private static bool Blocks(Transform post, Vector3 from, Vector3 to, float margin)
    {
        // The post is taken as a unit cube centred on its transform, so half its scale is its
        // half-width. In its own axes the box is square to the coordinates however the post is
        // turned.
        var scale = post.LossyScale;
        var a = post.InverseTransformPoint(from) * scale;
        var b = post.InverseTransformPoint(to) * scale;
        var half = scale / 2 + new Vector3(margin);
        // These are fractions of the way along the segment. Beginning at 0 and 1 keeps them within
        // it, so a post beyond the car does not count, while a camera that is itself inside the
        // box does.
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var d = b[axis] - start;
            // The movement along this axis is too small to divide by. The segment then keeps one
            // distance from the centre: beyond the faces it misses the box, between them this axis
            // sets no limit.
            if (MathF.Abs(d) < 1e-6f)
            {
                if (MathF.Abs(start) > half[axis])
                    return false;
                continue;
            }
            // With a half-width of 0.5 and a run from -2 to 2, the faces are crossed at 0.375 and
            // 0.625. Min and max below put the two in order when the run goes the other way.
            var t1 = (-half[axis] - start) / d;
            var t2 = (half[axis] - start) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            // The segment is in the box only while it is between the faces on all three axes, so
            // entering on one axis after leaving on another is a miss. Equal values count as a
            // touch.
            if (enter > leave)
                return false;
        }
        return true;
    }
}
