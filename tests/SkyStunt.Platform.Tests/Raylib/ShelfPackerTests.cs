/*
 * Checks that rectangles are packed left to right in rows, and that a request that no longer fits
 * returns false until a reset.
 */
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Platform.Tests.Raylib;

public sealed class ShelfPackerTests
{
    [Fact]
    public void RectanglesFillARowThenStartTheNextBelowTheTallest()
    {
        var packer = new ShelfPacker(100, 100);
        var placed = new List<(int, int)>();
        // The first two take 80 of 100 across, so the third opens a row at y 30, below the taller
        // one.
        foreach (var (w, h) in new[] { (40, 10), (40, 30), (30, 5), (50, 20) })
        {
            Assert.True(packer.TryPlace(w, h, out var x, out var y));
            placed.Add((x, y));
        }

        Assert.Equal([(0, 0), (40, 0), (0, 30), (30, 30)], placed);
    }

    [Fact]
    public void AFullAreaRefusesUntilReset()
    {
        var packer = new ShelfPacker(100, 50);
        Assert.True(packer.TryPlace(100, 30, out _, out _));
        // Below the first row only 20 of the 50 are left.
        Assert.False(packer.TryPlace(10, 30, out _, out _));
        Assert.False(packer.TryPlace(101, 1, out _, out _));

        packer.Reset();

        Assert.True(packer.TryPlace(10, 30, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
    }
}
