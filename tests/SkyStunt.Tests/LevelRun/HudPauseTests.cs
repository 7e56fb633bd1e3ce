/*
 * Checks the level clock on the HUD and what pausing does to a run: the car's body, its sounds,
 * the clock and the screens. HudRun brings the game past the countdown, then the tests step frames
 * and compare the manager's timer with the label. The pause test goes from button to resume to
 * pause by Escape, and each stage starts from the state the last one left.
 */
using SkyStunt.LevelRun;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

namespace SkyStunt.Tests.LevelRun;

public sealed class HudPauseTests
{
    [Fact]
    public void Clock_text_shows_the_clock_in_the_very_frame_its_second_turns_while_the_hud_is_shown()
    {
        using var run = new HudRun(4);
        run.RunToHud();
        var label = run.Hud.text_levelTimer!;
        var changes = 0;
        var last = label.Value;
        // The 240 frames span four seconds, so the shown second must turn four times. Comparing in
        // each frame catches a label that lags by even one.
        for (var i = 0; i < 240; i++)
        {
            run.Host.Frame();
            Assert.Equal(GameManager.FormatToTimeString(run.Manager.timer), label.Value);
            if (label.Value != last)
                changes++;
            last = label.Value;
        }
        Assert.Equal(4, changes);
    }

    [Fact]
    public void Pause_freezes_the_car_and_the_clock_and_resume_carries_on()
    {
        // Autoplay keeps the car driving without keys, so a car that stands still later does so
        // because of the pause.
        using var run = new HudRun(3, autoplay: true);
        run.RunToHud();
        run.Host.Advance(2f);
        var body = run.Manager.vehicle!.GetComponent<Rigidbody>()!;
        var audio = run.Manager.vehicle.Transform.Find("All Audio Sources")!.GameObject;

        run.Host.Find("Button_Pause")!.GetComponent<Button>()!.Click();
        // A frame runs before position and clock are recorded, so both values come from within the
        // pause and can be compared exactly three seconds later.
        run.Host.Frame();
        var frozenAt = body.Transform.Position;
        var clock = run.Manager.timer;
        Assert.True(body.IsKinematic);
        Assert.False(audio.ActiveSelf);
        Assert.True(run.Manager.isPaused);
        Assert.True(run.Screen(ZTScreenName.Pause).ActiveSelf);
        Assert.True(run.Screen(ZTScreenName.Hud).ActiveSelf);

        run.Host.Advance(3f);
        Assert.Equal(frozenAt, body.Transform.Position);
        Assert.Equal(clock, run.Manager.timer);
        Assert.Equal(GameManager.FormatToTimeString(clock), run.Hud.text_levelTimer!.Value);

        // The back key resumes, as the pause screen's own button does.
        run.TapKey(Key.Escape);
        Assert.False(run.Screen(ZTScreenName.Pause).ActiveSelf);
        Assert.False(run.Manager.isPaused);
        Assert.False(body.IsKinematic);
        Assert.True(audio.ActiveSelf);
        Assert.False(run.Game.Engine.AudioPaused);
        Assert.Equal(1f, Time.TimeScale);
        run.Host.Advance(2.5f);
        Assert.InRange(run.Manager.timer, clock + 2f, clock + 3f);
        Assert.True((body.Transform.Position - frozenAt).Length() > 0.5f);

        // And on the HUD the back key pauses.
        run.TapKey(Key.Escape);
        Assert.True(run.Screen(ZTScreenName.Pause).ActiveSelf);
        Assert.True(body.IsKinematic);
    }
}
