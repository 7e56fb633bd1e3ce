/*
 * Draws the catalog's cars into one PNG, four to a row, with a small software rasteriser. Each car
 * is instantiated from its template, and the triangles of its renderers are moved to world space,
 * lit with one shade each and projected into the car's cell. Fill then writes the pixels, using a
 * depth buffer shared by the whole picture so that the order of drawing does not decide what is in
 * front.
 */
using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Geometry;
using SkyStunt.Content.Vehicles;

namespace SkyStunt.LevelPlot;

/// <summary>A z-buffered flat-shaded drawing of every catalog car from the front-left three-quarter view.</summary>
internal static class CarPlot
{
    public static void Draw(string path)
    {
        var vehicles = Catalog.LoadBuiltIn().Vehicles;
        const int cell = 320;
        var png = new Png(cell * 4, cell * 2);
        png.Fill(0xEAF4FB);
        // One depth per pixel, starting at the largest float so that the first triangle to cover a
        // pixel is drawn.
        var depth = new float[png.Width * png.Height];
        Array.Fill(depth, float.MaxValue);
        using var host = new HeadlessHost();
        var view = Matrix4x4.CreateRotationY(-2.4f) * Matrix4x4.CreateRotationX(-0.4f);
        var sun = Vector3.Normalize(new Vector3(0.4f, 1f, 0.6f));
        for (var i = 0; i < vehicles.Count; i++)
        {
            var root = VehicleTemplates.Create(vehicles[i]).Instantiate();
            // Car 5 lands in column 1 of row 1, with its origin at x 480 and y 518.4, a little
            // below the cell's middle.
            var ox = (i % 4) * cell + cell / 2;
            var oy = (i / 4) * cell + cell * 0.62f;
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
            {
                // Only custom meshes are read for their own triangles; other shapes get a
                // unit-sized mesh, which the world matrix scales and places.
                var mesh = r.Mesh.Shape switch
                {
                    MeshShape.Custom => r.Mesh,
                    MeshShape.Cylinder => Cylinder(),
                    _ => UnitBox(),
                };
                var world = r.Transform.LocalToWorldMatrix;
                for (var t = 0; t < mesh.Indices!.Length; t += 3)
                {
                    var a = Vector3.Transform(mesh.Vertices![mesh.Indices[t]], world);
                    var b = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 1]], world);
                    var c = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 2]], world);
                    var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    var colour = mesh.HasColors ? mesh.ColorAt(mesh.Indices[t]) : Rgba.White;
                    var tint = r.Material.MainColor;
                    // The absolute value lights a face alike whichever way its corners wind, and
                    // keeps the light between 0.45 and 1.
                    var light = 0.45f + 0.55f * MathF.Abs(Vector3.Dot(n, sun));
                    var rgb = Pack(colour.R * tint.R * light, colour.G * tint.G * light, colour.B * tint.B * light);
                    Fill(png, depth, Project(a), Project(b), Project(c), rgb);
                }
            }
            (float X, float Y, float Z) Project(Vector3 p)
            {
                var v = Vector3.Transform(p, view);
                // Image rows count downwards, so Y is subtracted. Z stays unscaled, as it is only
                // compared with other depths.
                return (ox + v.X * 55, oy - v.Y * 55, v.Z);
            }
        }
        png.Save(path);
    }

    private static uint Pack(float r, float g, float b) =>
        ((uint)(Math.Clamp(r, 0, 1) * 255) << 16) | ((uint)(Math.Clamp(g, 0, 1) * 255) << 8) | (uint)(Math.Clamp(b, 0, 1) * 255);

    private static void Fill(Png png, float[] depth, (float X, float Y, float Z) a, (float X, float Y, float Z) b, (float X, float Y, float Z) c, uint rgb)
    {
        var minX = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)));
        var maxX = (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        var minY = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        var maxY = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        // Twice the signed area; a triangle seen edge-on has almost none and is dropped before the
        // divisions below.
        var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (MathF.Abs(area) < 1e-6f)
            return;
        for (var y = Math.Max(0, minY); y <= Math.Min(png.Height - 1, maxY); y++)
            for (var x = Math.Max(0, minX); x <= Math.Min(png.Width - 1, maxX); x++)
            {
                // Weights of the corners at this pixel. Dividing by the signed area makes them
                // positive inside for either winding. With corners (0,0), (4,0) and (0,4), pixel
                // (1,1) gets 0.5, 0.25 and 0.25.
                var w0 = ((b.X - x) * (c.Y - y) - (c.X - x) * (b.Y - y)) / area;
                var w1 = ((c.X - x) * (a.Y - y) - (a.X - x) * (c.Y - y)) / area;
                var w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                    continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var i = y * png.Width + x;
                // The smaller depth wins, and on a tie the triangle drawn earlier stays.
                if (z >= depth[i])
                    continue;
                depth[i] = z;
                png.Set(x, y, rgb);
            }
    }

    private static Mesh UnitBox()
    {
        var m = new MeshBuilder();
        m.Box(Vector3.Zero, Vector3.One, Rgba.White);
        return m.ToMesh();
    }

    private static Mesh Cylinder()
    {
        var m = new MeshBuilder();
        // Starts half a unit below the origin and is one unit high, so it is centred like the unit
        // box.
        m.Cone(new Vector3(0, -0.5f, 0), 0.5f, 0.5f, 1f, 14, Rgba.White);
        return m.ToMesh();
    }
}
