using System.Numerics;
using SkyStunt.Content.Geometry;
using SkyStunt.LevelRun;

namespace SkyStunt.Content.Levels;

/// <summary>
/// Builds the moving hurdles: a kinematic part tagged as a hurdle (so a contact costs a heart like a static one),
/// its <see cref="MovingHurdle"/> motion and the frame it hangs from. Each works one half of the road.
/// </summary>
internal static class MovingHurdles
{
    /// <summary>
    /// Metres kept free beside the centre line, so a part working one half does not reach into the
    /// other.
    /// </summary>
    private const float LaneInset = 0.3f;
    /// <summary>
    /// With the arm below, the head's centre hangs 7.2 − 5.6 = 1.6 m above the road at the bottom
    /// of the swing; the head is 1.4 m high, which leaves 0.9 m under it.
    /// </summary>
    private const float HammerPivot = 7.2f;
    private const float HammerArm = 5.6f;
    private const float GateHeight = 1.0f;

    private static readonly Rgba Steel = Rgba.FromHex(0x3A3F4B);

    public static void Build(Transform parent, HurdlePlacement placement, Rgba hurdleColour)
    {
        var frame = placement.Frame;
        var definition = placement.Definition;
        var side = definition.Offset < 0 ? -1f : 1f;
        var half = frame.Width / 2;
        var lane = half - LaneInset;
        var laneCentre = frame.Position + frame.Right * (side * (half + LaneInset) / 2);
        var rotation = CourseLayout.Rotation(frame.Forward, frame.Up);

        var root = GameObject.Create("Moving_" + placement.Kind, parent, frame.Position);
        root.Transform.LocalRotation = rotation;
        var part = GameObject.Create(SceneTags.Hurdle + "_" + placement.Kind, root.Transform);
        part.Tag = SceneTags.Hurdle;
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = part.AddComponent<BoxCollider>();
        var mesh = new MeshBuilder();
        // The white bands every hurdle wears, so a hurdle reads by its pattern and not by its red alone. They are
        // a child with a material of their own: in the body's mesh the body's red would tint them red too.
        var bands = new MeshBuilder();
        var motion = part.AddComponent<MovingHurdle>();
        motion.kind = placement.Kind;
        motion.period = definition.Period;
        motion.phase = definition.Phase;
        motion.side = side;
        motion.baseRotation = rotation;
        switch (placement.Kind)
        {
            case HurdleKind.Hammer:
                {
                    motion.basePosition = laneCentre + frame.Up * HammerPivot;
                    motion.reach = 55f;
                    var head = new Vector3(lane - 0.6f, 1.4f, 1.4f);
                    box.Size = head;
                    box.Center = new Vector3(0, -HammerArm, 0);
                    mesh.Box(new Vector3(0, -HammerArm / 2, 0), new Vector3(0.25f, HammerArm, 0.25f), Steel);
                    mesh.Box(box.Center, head, Rgba.White);
                    bands.Box(box.Center, new Vector3(0.5f, head.Y + 0.04f, head.Z + 0.04f), Rgba.White);
                    // The gantry it hangs from stands clear of the road on both sides.
                    var gantry = new MeshBuilder();
                    var post = new Vector3(0.4f, HammerPivot + 0.4f, 0.4f);
                    gantry.Box(new Vector3(half + 0.8f, post.Y / 2, 0), post, Steel);
                    gantry.Box(new Vector3(-half - 0.8f, post.Y / 2, 0), post, Steel);
                    gantry.Box(new Vector3(0, HammerPivot + 0.2f, 0), new Vector3(2 * half + 2f, 0.4f, 0.5f), Steel);
                    MeshRenderer.Add(GameObject.Create("Gantry", root.Transform), gantry.ToMesh(), Rgba.White);
                    break;
                }
            case HurdleKind.RotatingBar:
                {
                    motion.basePosition = laneCentre;
                    var length = lane - 0.3f;
                    box.Size = new Vector3(length, 0.6f, 0.45f);
                    box.Center = new Vector3(0, 0.8f, 0);
                    mesh.Box(box.Center, box.Size, Rgba.White);
                    mesh.Box(new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f), Steel);
                    for (var i = -1; i <= 1; i += 2)
                        bands.Box(box.Center + new Vector3(i * length / 4, 0, 0), new Vector3(0.35f, box.Size.Y + 0.04f, box.Size.Z + 0.04f), Rgba.White);
                    break;
                }
            case HurdleKind.SlidingBlock:
                {
                    var size = HurdleDefinition.SizeOf(HurdleKind.SlidingBlock);
                    motion.basePosition = laneCentre;
                    motion.reach = MathF.Max(0f, lane / 2 - size.X / 2);
                    box.Size = size;
                    box.Center = new Vector3(0, size.Y / 2, 0);
                    mesh.Box(box.Center, size, Rgba.White);
                    bands.Box(box.Center, new Vector3(size.X + 0.04f, 0.3f, size.Z + 0.04f), Rgba.White);
                    break;
                }
            case HurdleKind.LiftingGate:
                {
                    // Hinged on a post at the road's edge; the boom reaches to the centre line.
                    var hinge = frame.Position + frame.Right * (side * (half + 0.1f)) + frame.Up * GateHeight;
                    motion.basePosition = hinge;
                    motion.reach = 80f;
                    var length = half - 0.2f;
                    // Local x runs to the driver's left, so the boom points at the centre with −side.
                    box.Size = new Vector3(length, 0.35f, 0.35f);
                    box.Center = new Vector3(side * length / 2, 0, 0);
                    mesh.Box(box.Center, box.Size, Rgba.White);
                    for (var i = 1; i < 5; i += 2)
                        bands.Box(new Vector3(side * length * i / 5, 0, 0), new Vector3(length / 6, 0.37f, 0.37f), Rgba.White);
                    var postMesh = new MeshBuilder();
                    postMesh.Box(new Vector3(0, -GateHeight / 2 + 0.3f, 0), new Vector3(0.5f, GateHeight + 0.6f, 0.5f), Steel);
                    var postObject = GameObject.Create("GatePost", root.Transform);
                    postObject.Transform.SetPositionAndRotation(hinge + frame.Right * (side * 0.35f), rotation);
                    MeshRenderer.Add(postObject, postMesh.ToMesh(), Rgba.White);
                    break;
                }
        }
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh();
        renderer.Material = new Material(hurdleColour);
        MeshRenderer.Add(GameObject.Create("Stripe", part.Transform), bands.ToMesh(), Rgba.White);
        var swept = part.AddComponent<SweptHurdle>();
        swept.laneCentre = laneCentre;
        swept.halfWidth = lane / 2;
        part.Transform.SetPositionAndRotation(motion.basePosition, rotation);
    }
}
