using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform;

namespace SkyStunt.Tests.LevelRun;

public sealed class HudCountdownTests
{
    [Fact]
    public void Countdown_shows_3_2_1_Go_a_second_apart_after_a_second_then_hands_over_to_the_driving_camera()
    {
        using var run = new HudRun(7);
        var start = run.ScreenComponent<Screen_HudStart>(ZTScreenName.HudStart);
        var t0 = run.RealTime - run.Host.FrameLength;
        var shown = new List<(string Value, double At)>();
        var last = start.text_Counter!.Value;
        var timerAtFirstFrame = run.Manager.timer;
        Assert.True(run.Manager.isPaused);
        Assert.False(start.mainDriveCamera!.ActiveSelf);
        Assert.Same(start.cinematicCamera!.Transform.GetChild(0).GameObject.GetComponent<Camera>(), Camera.Main);
        var car = run.Manager.Car!;
        var carStart = car.Transform.Position;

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
            if (last != "Go")
                Assert.Equal(timerAtFirstFrame, run.Manager.timer);
        }
        run.Host.Input.SetKey(Key.W, false);

        Assert.Equal(["3", "2", "1", "Go"], shown.Select(s => s.Value));
        for (var i = 0; i < shown.Count; i++)
            Assert.InRange(shown[i].At, 1.0 + i - 0.05, 1.0 + i + 0.05);
        Assert.InRange(timerAtFirstFrame, 0f, 1f);
        Assert.True(run.Screen(ZTScreenName.Hud).ActiveSelf);
        Assert.False(run.Screen(ZTScreenName.HudStart).ActiveSelf);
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
        run.Host.Advance(0.4f);
        Assert.True(run.Hud.text_goRace.GameObject.ActiveSelf);
        run.Host.Advance(0.2f);
        Assert.False(run.Hud.text_goRace.GameObject.ActiveSelf);
    }
}
