/*
 * Checks when a shape's cached mask may be used. A slot is asked each frame with the shape's key
 * and answers draw directly, build or reuse; the caller reports a finished build through
 * MarkBuilt. ShapeMaskKey.At splits a position into whole pixels, returned through its out
 * parameters, and a fraction that stays in the key. The slot carries state from call to call, so
 * the tests feed it rising frame numbers.
 */
using SkyStunt.Platform.RaylibBinding;

namespace SkyStunt.Platform.Tests.Raylib;

public sealed class ShapeMaskSlotTests
{
    private static ShapeMaskKey Panel(float x = 10.25f, float y = 20.5f, float width = 240f, float height = 60f, float line = 0f) =>
        ShapeMaskKey.At(MaskShape.RoundedFill, x, y, width, height, 0.5f, line, out _, out _);

    [Fact]
    public void AShapeThatHoldsStillIsDrawnDirectlyThenBuiltOnceThenReused()
    {
        var slot = new ShapeMaskSlot();
        var uses = new List<MaskUse>();
        for (var frame = 1; frame <= 5; frame++)
        {
            var use = slot.Next(Panel(), frame);
            // The slot learns that a mask exists only from this report, and the reuse on frames 4
            // and 5 rests on it.
            if (use == MaskUse.Build)
                slot.MarkBuilt(Panel());
            uses.Add(use);
        }

        Assert.Equal([MaskUse.DrawDirect, MaskUse.DrawDirect, MaskUse.Build, MaskUse.Reuse, MaskUse.Reuse], uses);
    }

    [Fact]
    public void AChangedGeometryStopsUsingTheMaskUntilItHoldsStillAgain()
    {
        (string Change, ShapeMaskKey Key)[] changes =
        [
            ("wider", Panel(width: 241f)),
            ("taller", Panel(height: 61f)),
            ("moved within its pixel", Panel(x: 10.75f)),
            ("thicker line", Panel(line: 3f)),
            ("rounder", ShapeMaskKey.At(MaskShape.RoundedFill, 10.25f, 20.5f, 240f, 60f, 0.6f, 0f, out _, out _)),
            ("another shape", ShapeMaskKey.At(MaskShape.EllipseFill, 10.25f, 20.5f, 240f, 60f, 0.5f, 0f, out _, out _)),
        ];
        foreach (var (change, changed) in changes)
        {
            // A fresh slot for each change, with its mask built on frame 3, so no case inherits a
            // count or a mask from the one before.
            var slot = new ShapeMaskSlot();
            for (var frame = 1; frame <= 3; frame++)
                slot.Next(Panel(), frame);
            slot.MarkBuilt(Panel());

            // Frame 4 is the first to see the new key, so the wait starts over: direct on 4 and 5,
            // build on 6.
            var uses = new[] { slot.Next(changed, 4), slot.Next(changed, 5), slot.Next(changed, 6) };

            Assert.True(uses.SequenceEqual([MaskUse.DrawDirect, MaskUse.DrawDirect, MaskUse.Build]), change);
        }
    }

    [Fact]
    public void MovingByWholePixelsKeepsTheMask()
    {
        // The two places differ by 63 and -38 whole pixels, so the fractions 0.25 and 0.5 match
        // and the keys are equal.
        var here = ShapeMaskKey.At(MaskShape.EllipseOutline, 100.25f, 50.5f, 80f, 80f, 0f, 5f, out var x1, out var y1);
        var there = ShapeMaskKey.At(MaskShape.EllipseOutline, 163.25f, 12.5f, 80f, 80f, 0f, 5f, out var x2, out var y2);

        Assert.Equal(here, there);
        Assert.Equal((100, 50, 163, 12), (x1, y1, x2, y2));
    }

    [Fact]
    public void AShapeLeftOfOrAboveTheWindowTakesTheWholePixelBelowIt()
    {
        // The split rounds down, not toward zero: -3.25 becomes -4 + 0.75, which keeps the offset
        // from going negative.
        var key = ShapeMaskKey.At(MaskShape.RoundedFill, -3.25f, -0.5f, 10f, 10f, 0.5f, 0f, out var x, out var y);

        Assert.Equal((-4, -1, 0.75f, 0.5f), (x, y, key.OffsetX, key.OffsetY));
    }

    [Fact]
    public void AForgottenMaskIsBuiltAgain()
    {
        var slot = new ShapeMaskSlot();
        for (var frame = 1; frame <= 3; frame++)
            slot.Next(Panel(), frame);
        slot.MarkBuilt(Panel());
        slot.Forget();

        // Forgetting drops the mask but not the wait: the key has already held still, so frame 4
        // builds at once.
        Assert.Equal(MaskUse.Build, slot.Next(Panel(), 4));
    }
}
