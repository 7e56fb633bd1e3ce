/*
 * Checks the sponsor card's geometry at several window sizes from the numbers SponsorCardLayout
 * returns, without drawing. Each test derives the unit from the window size, samples the car's
 * pose over a range of phases and compares the extremes with fixed heights. Y grows downwards, so
 * the highest point is the smallest Y.
 */
using SkyStunt.Platform.Ads;

namespace SkyStunt.Platform.Tests.Ads;

public sealed class SponsorCardLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_jumping_car_never_reaches_the_lines_of_text(int w, int h)
    {
        var unit = SponsorCardLayout.Unit(w, h);
        var textBottom = SponsorCardLayout.TextBottom(h, unit);
        var reach = SponsorCardLayout.CarReach(unit);
        var highest = float.MaxValue;
        // Subtracting the reach turns the pose's Y into the car's upper edge; the smallest one
        // comes closest to the text.
        for (var phase = 0f; phase < 1f; phase += 0.001f)
            highest = MathF.Min(highest, SponsorCardLayout.CarPose(phase, w, h, unit).Y - reach);
        Assert.True(highest > textBottom, $"at {w}x{h} the car reaches up to {highest:F0} px, the text down to {textBottom:F0} px");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_car_still_jumps_clear_of_the_ramp_and_lands_on_the_ground(int w, int h)
    {
        var unit = SponsorCardLayout.Unit(w, h);
        var ground = SponsorCardLayout.GroundY(h);
        var lowestInFlight = float.MinValue;
        var highest = float.MaxValue;
        for (var phase = 0.25f; phase < 0.8f; phase += 0.001f)
        {
            var y = SponsorCardLayout.CarPose(phase, w, h, unit).Y;
            highest = MathF.Min(highest, y);
            lowestInFlight = MathF.Max(lowestInFlight, y);
        }
        // Up off the ramp's top by a car's height at least, and never below the ground.
        Assert.True(ground - 70f * unit - highest > 40f * unit, $"the jump rises only {ground - 70f * unit - highest:F0} px");
        // Lowest means the largest Y; half a pixel is allowed for rounding.
        Assert.True(lowestInFlight <= ground + 0.5f);
        Assert.Equal(ground, SponsorCardLayout.CarPose(0.9f, w, h, unit).Y, 0.01f);
    }
}
