/*
 * Checks the ordered table of quality levels and the rule that picks an off-screen render target.
 * The chosen level is shared static state behind QualitySettings, and creating a HeadlessHost puts
 * it back to its default, so a test may change it without restoring it. An index into Levels is
 * the level itself, and the tests hold the table to an order in which higher means costlier.
 */
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Rendering;

namespace SkyStunt.Platform.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_game_starts_at_level_3_of_at_least_four()
    {
        Assert.True(QualitySettings.LevelCount >= 4);
        Assert.Equal(3, QualitySettings.Level);
        Assert.Equal(QualitySettings.Levels[3], QualitySettings.Current);
    }

    [Fact]
    public void Every_step_up_costs_at_least_as_much_in_every_respect_and_more_in_one()
    {
        var levels = QualitySettings.Levels;
        for (var i = 1; i < levels.Count; i++)
        {
            var (lower, higher) = (levels[i - 1], levels[i]);
            Assert.True(higher.ResolutionScale >= lower.ResolutionScale, $"resolution drops at level {i}");
            Assert.True(higher.DrawDistance >= lower.DrawDistance, $"draw distance drops at level {i}");
            Assert.True(higher.ShadowMapSize >= lower.ShadowMapSize, $"shadow map shrinks at level {i}");
            // Reads as an implication: it fails only when the lower level has the feature and the
            // higher one lacks it.
            Assert.True(higher.Msaa || !lower.Msaa, $"multisampling is lost at level {i}");
            // Taps are compared only if the lower level draws shadows; without them its tap count
            // has no cost to compare.
            Assert.True(higher.ShadowTaps >= lower.ShadowTaps || !lower.Shadows, $"shadow taps drop at level {i}");
            Assert.True(higher.PixelFog || !lower.PixelFog, $"per-pixel fog is lost at level {i}");
            Assert.True(higher.SmoothTextures || !lower.SmoothTextures, $"trilinear textures are lost at level {i}");
            // Copying the name across leaves only the real settings to differ, so a level that is
            // merely renamed fails here.
            Assert.True(higher != lower with { Name = higher.Name }, $"level {i} changes nothing");
        }
        Assert.False(levels[0].Shadows);
        Assert.InRange(levels[0].ResolutionScale, 0.5f, 0.99f);
        Assert.True(levels[^1].Shadows && levels[^1].Msaa && levels[^1].ResolutionScale == 1f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-3, 0)]
    [InlineData(99, -1)]
    public void Setting_a_level_clamps_it_into_the_table(int requested, int expected)
    {
        // In the expected column -1 stands for the last index, so the data fits a table of any
        // length: with four levels, 99 would have to end at 3.
        if (expected < 0)
            expected = QualitySettings.LevelCount - 1;
        QualitySettings.SetQualityLevel(requested);
        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        Assert.Equal(QualitySettings.Levels[expected], QualitySettings.Current);
    }

    /// <summary>
    /// The rows follow one rule: off-screen when the scale is below 1, or when the window is
    /// multisampled and the level doesn't want that. The row (false, 1, true) is decided by the
    /// second half alone.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true, false)]
    [InlineData(false, 1f, true, true)]
    [InlineData(true, 0.75f, true, true)]
    [InlineData(false, 1f, false, false)]
    [InlineData(true, 1f, false, false)]
    [InlineData(false, 0.5f, false, true)]
    public void A_level_draws_off_screen_when_scaled_down_or_when_it_would_pay_for_the_windows_multisampling(
        bool msaa, float scale, bool windowMultisampled, bool offscreen)
    {
        var preset = new QualityPreset("Test", msaa, scale, ShadowMapSize: 1024, ShadowDistance: 40f, DrawDistance: 500f);
        Assert.Equal(offscreen, preset.UsesOffscreenTarget(windowMultisampled));
    }
}
