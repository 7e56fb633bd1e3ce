/*
 * Builds the meshes and child objects that dress a course. Hurdle bodies and the flag cloth are
 * static meshes built once and shared by whatever shows them, whereas each arch gets a banner mesh
 * of its own, fitted to its road. Stripes, posts and poles are scaled boxes hung on a parent
 * through one helper, so their positions are in that parent's space. Boost chevrons take the other
 * way: their vertices are computed straight from the strips' frames and gathered into a single
 * mesh.
 */
using System.Numerics;
using SkyStunt.Content.Geometry;

namespace SkyStunt.Content.Levels;

/// <summary>Shapes that dress a course: gates, flags and the hurdles' bodies. None of them collide except the hurdles.</summary>
internal static class CourseDecor
{
    // Clear of the chase camera, which rides some 8 m over the road: a lower banner fills the view as the car
    // drives under it.
    private const float ArchHeight = 9f;

    private static readonly Rgba Pole = Rgba.FromHex(0xF1FAEE);
    private static readonly Rgba Dark = Rgba.FromHex(0x1D1D24);

    /// <summary>Hurdle bodies are drawn white so their material's colour shows through (and can flash).</summary>
    public static readonly Mesh BoxHurdle = HurdleMesh(HurdleKind.Box);
    public static readonly Mesh BarrierHurdle = HurdleMesh(HurdleKind.Barrier);
    public static readonly Mesh ConeHurdle = HurdleMesh(HurdleKind.Cone);
    private static readonly Mesh FlagCloth = Flag();

    /// <summary>
    /// Kinds without a mesh of their own, the moving ones included, fall through to the box. The
    /// mesh returned is shared, so changing it would change every hurdle that shows it.
    /// </summary>
    public static Mesh HurdleBody(HurdleKind kind) => kind switch
    {
        HurdleKind.Barrier => BarrierHurdle,
        HurdleKind.Cone => ConeHurdle,
        _ => BoxHurdle,
    };

    private static Mesh HurdleMesh(HurdleKind kind)
    {
        // The body is centred on the origin and fills the kind's size, so its underside lies at
        // -size.Y / 2; the stripes are placed from the same centre.
        var size = HurdleDefinition.SizeOf(kind);
        var mesh = new MeshBuilder();
        if (kind == HurdleKind.Cone)
        {
            // The foot slab is 0.1 thick and the cone stands on top of it, 0.1 shorter than the
            // full height, so the two together still measure size.Y.
            mesh.Box(new Vector3(0, -size.Y / 2 + 0.05f, 0), new Vector3(size.X, 0.1f, size.Z), Rgba.White);
            mesh.Cone(new Vector3(0, -size.Y / 2 + 0.1f, 0), size.X * 0.42f, 0.06f, size.Y - 0.1f, 10, Rgba.White);
        }
        else
            mesh.Box(Vector3.Zero, size, Rgba.White);
        return mesh.ToMesh();
    }

    /// <summary>The white bands that make a hurdle read as red and white from a distance.</summary>
    public static void AddStripes(GameObject hurdle, HurdleKind kind)
    {
        var size = HurdleDefinition.SizeOf(kind);
        switch (kind)
        {
            case HurdleKind.Barrier:
                // Stripes stand a third of the width apart, at -1, 0 and 1 on a barrier 3 m wide.
                // The extra 0.04 of depth brings them 0.02 proud of each face, as coplanar faces
                // would flicker.
                for (var i = -1; i <= 1; i++)
                    Part(hurdle.Transform, "Stripe", new Vector3(i * size.X / 3, 0.1f, 0), new Vector3(0.35f, size.Y * 0.7f, size.Z + 0.04f), Rgba.White);
                break;
            case HurdleKind.Cone:
                Part(hurdle.Transform, "Stripe", new Vector3(0, 0.05f, 0), new Vector3(size.X * 0.5f, 0.18f, size.Z * 0.5f), Rgba.White);
                break;
            default:
                Part(hurdle.Transform, "Stripe", Vector3.Zero, new Vector3(size.X + 0.04f, 0.3f, size.Z + 0.04f), Rgba.White);
                break;
        }
    }

    /// <summary>An arch over the road at <paramref name="frame"/>: two posts and a banner.</summary>
    public static GameObject Arch(Transform parent, string name, CourseFrame frame, Rgba post, bool chequered, Rgba banner)
    {
        var arch = GameObject.Create(name, parent, frame.Position);
        arch.Transform.LocalRotation = CourseLayout.Rotation(frame.Forward, frame.Up);
        // On a 10 m road half is 5.7: the posts' inner faces stand 0.4 m outside the road's edges,
        // and the 12 m banner reaches exactly to their outer faces.
        var half = frame.Width / 2 + 0.7f;
        Part(arch.Transform, "PostLeft", new Vector3(half, ArchHeight / 2, 0), new Vector3(0.6f, ArchHeight, 0.6f), post);
        Part(arch.Transform, "PostRight", new Vector3(-half, ArchHeight / 2, 0), new Vector3(0.6f, ArchHeight, 0.6f), post);
        var bannerObject = GameObject.Create("Banner", arch.Transform, new Vector3(0, ArchHeight + 0.2f, 0));
        bannerObject.AddComponent<MeshRenderer>().Mesh = Banner(half * 2 + 0.6f, 1.6f, chequered, banner);
        bannerObject.GetComponent<MeshRenderer>()!.Material = new Material(Rgba.White);
        for (var side = -1; side <= 1; side += 2)
        {
            // This holder stays unscaled so that the cloth keeps its shape; under the pole it
            // would take on the pole's scale.
            var flag = GameObject.Create("Flag", arch.Transform, new Vector3(side * (half + 2.2f), 0, -1.5f));
            Part(flag.Transform, "Pole", new Vector3(0, 2.2f, 0), new Vector3(0.12f, 4.4f, 0.12f), Pole);
            // The cloth's upper corner is 0.9 above its origin, which puts it at 4.4, level with
            // the top of the pole.
            var cloth = GameObject.Create("Cloth", flag.Transform, new Vector3(0, 3.5f, 0));
            MeshRenderer.Add(cloth, FlagCloth, banner);
        }
        return arch;
    }

    /// <summary>Chevrons painted on the road over each boost strip, pointing the way to drive.</summary>
    public static void BoostMarks(Transform parent, IReadOnlyList<TriggerPlacement> strips)
    {
        var mesh = new MeshBuilder();
        var cyan = Rgba.FromHex(0x00F5D4);
        foreach (var strip in strips)
        {
            var f = strip.Frame;
            // Raises the paint 3 cm along the road's own up, so it neither flickers against the
            // surface nor sinks into it on a slope.
            var lift = f.Up * 0.03f;
            for (var k = 0; k < 3; k++)
            {
                // Each chevron's tip lies 1 m ahead of its arms' outer ends, and the next follows
                // 1.2 m on: tips at 1.2, 2.4 and 3.6 m past the strip's frame.
                var tip = f.Position + f.Forward * (1.2f + k * 1.2f) + lift;
                for (var side = -1; side <= 1; side += 2)
                {
                    var outer = f.Position + f.Forward * (0.2f + k * 1.2f) + f.Right * (side * f.Width * 0.32f) + lift;
                    var along = f.Forward * 0.45f;
                    mesh.Quad(tip, tip + along, outer + along, outer, cyan, f.Up);
                }
            }
        }
        var marks = GameObject.Create("BoostMarks", parent);
        var renderer = MeshRenderer.Add(marks, mesh.ToMesh(), Rgba.White);
        renderer.CastShadows = false;
    }

    /// <summary>
    /// The size becomes the object's scale and the position is the box's centre, so a post standing
    /// on the road is placed at half its height.
    /// </summary>
    public static GameObject Part(Transform parent, string name, Vector3 position, Vector3 size, Rgba colour)
    {
        var go = GameObject.Create(name, parent, position);
        go.Transform.LocalScale = size;
        MeshRenderer.Add(go, Mesh.Box, colour);
        return go;
    }

    private static Mesh Banner(float width, float height, bool chequered, Rgba colour)
    {
        var mesh = new MeshBuilder();
        const int rows = 2;
        // Picks the count that makes cells nearly square: 12 m by 1.6 m gives 15 columns of 0.8 m.
        // The minimum of four also keeps the division below from meeting zero.
        var columns = Math.Max(4, (int)MathF.Round(width / (height / rows)));
        var cell = width / columns;
        var rowHeight = height / rows;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x0 = -width / 2 + c * cell;
                var y0 = r * rowHeight;
                // Chequers alternate by row and column together; otherwise the row is ignored and
                // the colours run as upright stripes.
                var tone = chequered ? ((r + c) % 2 == 0 ? Rgba.White : Dark) : ((c % 2 == 0) ? colour : Rgba.White);
                var a = new Vector3(x0, y0, 0);
                var b = new Vector3(x0 + cell, y0, 0);
                var d = new Vector3(x0 + cell, y0 + rowHeight, 0);
                var e = new Vector3(x0, y0 + rowHeight, 0);
                // The same cell is laid twice with opposite normals, so the banner has a face
                // towards cars coming and going.
                mesh.Quad(a, b, d, e, tone, -Vector3.UnitZ);
                mesh.Quad(a, b, d, e, tone, Vector3.UnitZ);
            }
        }
        mesh.Box(new Vector3(0, height + 0.15f, 0), new Vector3(width, 0.3f, 0.4f), colour);
        return mesh.ToMesh();
    }

    private static Mesh Flag()
    {
        // White lets the renderer's colour tint the cloth, so one mesh serves arches of any
        // colour.
        var mesh = new MeshBuilder();
        var a = new Vector3(0, 0.9f, 0);
        var b = new Vector3(0, -0.1f, 0);
        var c = new Vector3(0, 0.4f, -1.4f);
        mesh.Triangle(a, b, c, Rgba.White, Vector3.UnitX);
        mesh.Triangle(a, b, c, Rgba.White, -Vector3.UnitX);
        return mesh.ToMesh();
    }
}
