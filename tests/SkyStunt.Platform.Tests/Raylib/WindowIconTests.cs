using Raylib_cs;
using SkyStunt.Platform.RaylibBinding;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.Tests.Raylib;

public sealed class WindowIconTests
{
    [Fact]
    public void TheShippedIcon_DecodesInRaylib_AsASquareImageWithTransparentCorners()
    {
        var image = RL.LoadImageFromMemory(".png", WindowIcon.ReadPng());
        try
        {
            Assert.Equal(256, image.Width);
            Assert.Equal(256, image.Height);
            // Rounded corners need an alpha channel; a flattened export would give the icon a square box.
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            Assert.Equal(0, RL.GetImageColor(image, 0, 0).A);
            Assert.Equal(255, RL.GetImageColor(image, 128, 128).A);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
