/*
 * Draws the preview of level 1 and judges it by its pixels: enough of them must have the course,
 * start and finish colours, and a second request must return the same sprite object.
 */
using SkyStunt.Content.Levels;
using SkyStunt.Ui;

namespace SkyStunt.Tests.Content;

public sealed class LevelPreviewTests
{
    [Fact]
    public void APreview_DrawsTheCourseWithItsStartAndFinish_InsideThePicture()
    {
        var sprite = LevelPreview.For(1);
        Assert.Equal((LevelPreview.Width, LevelPreview.Height), (sprite.Width, sprite.Height));
        var pixels = sprite.Pixels!;
        int Count(Rgba c)
        {
            var n = 0;
            for (var i = 0; i < pixels.Length; i += 4)
            {
                // Each pixel is four bytes in the order red, green, blue, alpha. One step of
                // rounding is allowed per colour, but pixels that are not fully opaque are left
                // out.
                if (Math.Abs(pixels[i] - (int)MathF.Round(c.R * 255f)) <= 1 && Math.Abs(pixels[i + 1] - (int)MathF.Round(c.G * 255f)) <= 1
                    && Math.Abs(pixels[i + 2] - (int)MathF.Round(c.B * 255f)) <= 1 && pixels[i + 3] == 255)
                    n++;
            }
            return n;
        }
        // A line across most of the width, a start dot and a finish dot.
        Assert.True(Count(UiTheme.Gold) > LevelPreview.Width, "no course line");
        Assert.True(Count(UiTheme.Green) > 20, "no start");
        Assert.True(Count(Rgba.White) > 20, "no finish");
        Assert.Same(sprite, LevelPreview.For(1));
    }
}
