using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyStunt.Platform.Physics;

/// <summary>
/// The static solid shapes around a place that is queried every step (the wheels of a car): gathered from the
/// world's tree once, with a margin, and kept while the queries stay inside the gathered box and no static
/// collider has changed. A wheel's ray then tests a few dozen triangles instead of walking the tree of the whole
/// course. Moving bodies are not kept here; they are tested on each query.
/// </summary>
internal sealed class NearbyShapes
{
    /// <summary>How far beyond the asked box shapes are gathered, so that a car goes some way before the next gathering.</summary>
    public const float Margin = 4f;

    /// <summary>
    /// Room for the shapes of one gathering from the start: where the course's pieces crowd together (level 24 near
    /// its 80th second) a box holds over a thousand triangles, and growing the lists then would make garbage mid-run.
    /// </summary>
    internal const int Capacity = 4096;

    internal readonly List<RigidBodyShape> Shapes = new(Capacity);

    /// <summary>
    /// The world boxes of <see cref="Shapes"/>, index for index, copied when they were gathered: static shapes do not
    /// move while the gathering is current, and a ray then sweeps one packed array instead of reaching into each
    /// shape for its box.
    /// </summary>
    internal JBoundingBox[] Boxes = new JBoundingBox[Capacity];
    internal JBoundingBox Box;
    internal PhysicsSystem? System;
    internal int Version = -1;

    /// <summary>Whether the shapes gathered for <paramref name="system"/> cover <paramref name="needed"/> and are still current.</summary>
    internal bool Covers(PhysicsSystem system, in JBoundingBox needed) =>
        System == system && Version == system.StaticVersion && JBoundingBox.Contains(Box, needed);

    /// <summary>Copies the boxes of the shapes just gathered.</summary>
    internal void TakeBoxes()
    {
        var shapes = Shapes;
        if (Boxes.Length < shapes.Count)
            Boxes = new JBoundingBox[Math.Max(shapes.Count, Boxes.Length * 2)];
        for (var i = 0; i < shapes.Count; i++)
            Boxes[i] = shapes[i].WorldBoundingBox;
    }

    internal static JBoundingBox Around(in JBoundingBox needed)
    {
        var margin = new Vector3(Margin);
        return new JBoundingBox((Vector3)needed.Min - margin, (Vector3)needed.Max + margin);
    }
}
