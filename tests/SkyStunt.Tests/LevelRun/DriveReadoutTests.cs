using System.Globalization;
using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Menus;

namespace SkyStunt.Tests.LevelRun;

public sealed class DriveReadoutTests
{
    [Theory]
    [InlineData(60f, 0f, 3)]
    [InlineData(60f, 67f, 3)]
    [InlineData(60f, 68f, 2)]
    [InlineData(60f, 81f, 2)]
    [InlineData(60f, 82f, 0)]
    [InlineData(0f, 0f, 0)]
    public void Star_target_names_the_stars_a_finish_now_would_still_earn(float starsTime, float timer, int stars)
    {
        Assert.Equal(stars, DriveReadout.NextStars(starsTime, timer));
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
        var starsTime = run.Manager.currentLevel!.starsTime;
        // The HUD and the level card name the same target.
        Assert.Equal(Medals.NextStarText(starsTime, 2), readout.starLabel!.Value);

        run.Host.Advance(4f);
        var car = run.Manager.Car!;
        Assert.True(car.CurrentSpeed > 20f);
        Assert.Equal(((int)MathF.Round(car.CurrentSpeed)).ToString(CultureInfo.InvariantCulture), readout.speedLabel!.Value);
        var percent = int.Parse(readout.progressLabel!.Value.TrimEnd('%'), CultureInfo.InvariantCulture);
        Assert.InRange(percent, 1, 99);
        Assert.Equal(percent / 100f, readout.progressFill!.FillAmount, 3);

        // Star times the clock has passed: first the third star is gone, then the second.
        Assert.True(run.Host.AdvanceUntil(() => run.Manager.timer >= 8f, 6f));
        run.Manager.currentLevel.starsTime = (int)(run.Manager.timer * 0.75f);
        run.Host.Frame();
        Assert.Equal(Medals.NextStarText(run.Manager.currentLevel.starsTime, 0), readout.starLabel.Value);
        run.Manager.currentLevel.starsTime = 1f;
        run.Host.Frame();
        Assert.False(readout.starTarget.ActiveSelf);
    }

    /// <summary>Level 3 with its three stars held (and perhaps the medal): the HUD aims at the author time while the run can make it.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_all_stars_won_the_target_is_the_author_time_until_the_medal_is_won(bool medalWon, bool aimsAtAuthor)
    {
        // The car stands at the start, so the clock passes the author time without a finish stopping it.
        using var run = new HudRun(3);
        Prefs.SetInt(SkyStunt.Progress.LevelsManager.StarsKey(SkyStunt.Progress.LevelType.EASY, 2), 3);
        if (medalWon)
            Medals.SetAuthorBeaten(SkyStunt.Progress.LevelType.EASY, 3);
        run.RunToHud();
        var readout = run.Hud.readout!;
        var author = run.Manager.currentLevel!.authorTime;
        Assert.True(author > 0f);
        var expected = aimsAtAuthor ? Medals.AuthorTarget + RunTimeFormat.Time(author) : Medals.NextStarText(run.Manager.currentLevel.starsTime, 2);
        Assert.Equal(expected, readout.starLabel!.Value);
        if (!aimsAtAuthor)
            return;

        // Once the run is past the author time the stars are what is left.
        Assert.True(run.Host.AdvanceUntil(() => run.Manager.RunTime > author, author + 10f));
        run.Host.Frame();
        Assert.StartsWith("\u2605", readout.starLabel.Value);
    }
}
