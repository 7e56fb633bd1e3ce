using System.Reflection;
using Jitter2.Collision;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// Keeps the world's table of possibly touching shape pairs small. Jitter never lets that table shrink below
/// 16,384 slots and walks every slot each step to find the pairs to test: on a course where one car touches a
/// handful of shapes, that walk was the largest single cost of a step (about half of it). The table is
/// re-hashed into a size that fits what it holds; Jitter grows it again on its own when more pairs come.
/// Jitter offers no setting for this, so the re-hash goes through its private resize; should a later Jitter
/// lack it, the table is simply left as it is.
/// </summary>
internal static class PairTableTrim
{
    /// <summary>
    /// Slots the table is cut down to at least. Jitter drops stale pairs slowly (one slot in 128 each step), so a
    /// car on a long run holds several hundred of them (level 5: up to about 730); this size keeps the table from
    /// growing, and being cut again, in steady driving.
    /// </summary>
    internal const int MinSlots = 4096;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? ResizeMethod =
        PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    /// <summary>Whether this Jitter has the table and its resize where they are expected.</summary>
    internal static bool Available => ResizeMethod != null;

    /// <summary>Shrinks the table of <paramref name="tree"/> when it is at least four times the size its pairs need.</summary>
    public static void Apply(DynamicTree tree)
    {
        var (slots, count) = tree.HashSetInfo;
        if (slots <= MinSlots)
            return;
        // Four slots a pair: Jitter doubles the table once it is half full, so this leaves room both ways.
        var wanted = (int)Math.Max(MinSlots, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, 1) * 4));
        if (slots < wanted * 4 || ResizeMethod == null)
            return;
        ResizeMethod.Invoke(PairsField!.GetValue(tree), [wanted]);
    }
}
