using System.Globalization;
using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;

namespace SkyStunt.Tests.LevelRun;

public sealed class DriveReadoutTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(9f)]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(61.5f)]
    [InlineData(145f)]
    public void Star_target_names_the_time_the_finish_really_gives_those_stars_for(float starsTime)
    {
        var next = NextStar.For(starsTime);
        var limit = (int)(starsTime * 2f) + 10;
        var hidden = false;
        for (var t = 0; t <= limit; t++)
        {
            var stars = next.StarsAt(t, out var before);
            var given = GameManager.StarsFor(starsTime, t);
            if (stars == 0)
            {
                hidden = true;
                Assert.Equal(1, given);
                continue;
            }
            Assert.False(hidden, "a target came back after it was hidden");
            // The stars named are those a finish now would earn; the time named is the first second that loses them.
            Assert.Equal(given, stars);
            Assert.True(GameManager.StarsFor(starsTime, before) < stars, $"at {before} s the run still earns {stars} stars");
            Assert.Equal(stars, GameManager.StarsFor(starsTime, before - 1));
        }
        Assert.True(hidden);
    }

    [Fact]
    public void A_level_without_a_star_time_offers_no_target()
    {
        Assert.Equal(0, NextStar.For(0f).StarsAt(0f, out _));
    }

    [Theory]
    [InlineData(0f, 200f, 0)]
    [InlineData(99.9f, 200f, 49)]
    [InlineData(200f, 200f, 100)]
    [InlineData(260f, 200f, 100)]
    [InlineData(-3f, 200f, 0)]
    [InlineData(50f, 0f, 0)]
    public void Progress_is_the_share_of_the_way_to_the_finish_line(float distance, float finish, int percent)
    {
        Assert.Equal(percent, DriveReadout.Percent(distance, finish));
    }

    [Fact]
    public void While_driving_the_hud_shows_the_car_speed_its_progress_and_drops_the_target_once_no_star_is_left()
    {
        using var run = new HudRun(3, autoplay: true);
        run.RunToHud();
        var readout = run.Hud.readout!;
        Assert.True(readout.starTarget!.ActiveSelf);
        Assert.StartsWith("\u2605\u2605\u2605 ", readout.starLabel!.Value);

        run.Host.Advance(4f);
        var car = run.Manager.Car!;
        Assert.True(car.CurrentSpeed > 20f);
        Assert.Equal(((int)MathF.Round(car.CurrentSpeed)).ToString(CultureInfo.InvariantCulture), readout.speedLabel!.Value);
        var percent = int.Parse(readout.progressLabel!.Value.TrimEnd('%'), CultureInfo.InvariantCulture);
        Assert.InRange(percent, 1, 99);
        Assert.Equal(percent / 100f, readout.progressFill!.FillAmount, 3);

        // A level whose stars were all lost seconds ago.
        run.Manager.currentLevel!.starsTime = 1f;
        run.Host.Frame();
        Assert.False(readout.starTarget.ActiveSelf);
    }
}
