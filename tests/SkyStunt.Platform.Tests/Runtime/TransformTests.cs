/*
 * Checks the parent-child arithmetic of Transform and the hierarchy rules built on it: order,
 * lookup, reparenting and inherited activity. Objects are created directly, without a scene, and
 * land in the engine of the host held by the test. No frame is run, so the results have to be
 * right as soon as a call returns.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Runtime;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Must exist before a GameObject is made: the constructor takes no engine, and new objects are
    /// expected among this one's RootObjects.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, because rotating through sines and cosines leaves tiny errors that
    /// exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPose_ComposesParentTranslationRotationAndScale()
    {
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = GameObject.Create("C", parent.Transform, new Vector3(0, 0, 1));

        // Forward (+Z) turned a quarter left lands on +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // Forward keeps length 1 despite the parent's scale of 2.
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsEitherTheWorldPoseOrTheLocalValues(bool worldPositionStays)
    {
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(5, 1, 0);
        var item = new GameObject("Item");
        item.Transform.LocalPosition = new Vector3(1, 1, 1);

        item.Transform.SetParent(parent.Transform, worldPositionStays);

        // Keeping the world pose leaves the item at (1, 1, 1). Keeping the local values adds the
        // parent's offset of (5, 1, 0) instead, giving (6, 2, 1).
        Near(worldPositionStays ? new Vector3(1, 1, 1) : new Vector3(6, 2, 1), item.Transform.Position);
        // A null parent moves the item back to the top level, where the engine has to list it
        // again.
        item.Transform.SetParent(null, worldPositionStays);
        Assert.Contains(item, _host.Engine.RootObjects);
    }

    [Fact]
    public void ChildrenKeepTheirOrder_AndAreFoundByIndexNameAndPath()
    {
        var root = new GameObject("Root");
        var a = GameObject.Create("A", root.Transform);
        var b = GameObject.Create("B", root.Transform);
        GameObject.Create("Deep", b.Transform);

        Assert.Same(b.Transform, root.Transform.GetChild(1));
        Assert.Equal(0, a.Transform.GetSiblingIndex());
        // Moving B to the front shifts A back by one; the children are reordered, not swapped out.
        b.Transform.SetSiblingIndex(0);
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal("Deep", root.Transform.Find("B/Deep")!.GameObject.Name);
        // A path is followed one level at a time from the children of the starting object, so a
        // bare name doesn't find a grandchild.
        Assert.Null(root.Transform.Find("Deep"));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParent_DeactivatesInTheHierarchy()
    {
        var inactive = new GameObject("Off");
        inactive.SetActive(false);
        var item = new GameObject("Item");

        item.Transform.SetParent(inactive.Transform);

        // The item's own flag is left alone by the parent, so it can become active again when the
        // parent does.
        Assert.True(item.ActiveSelf);
        Assert.False(item.ActiveInHierarchy);
    }
}
