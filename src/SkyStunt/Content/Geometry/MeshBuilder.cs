using System.Numerics;

namespace SkyStunt.Content.Geometry;

/// <summary>
/// Collects flat-coloured triangles for a custom mesh. Every face gets its own vertices so colours stay crisp
/// under flat shading; faces are wound counter-clockwise as seen from the side they face.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Rgba> _colors = new();
    private readonly List<int> _indices = new();

    public int TriangleCount => _indices.Count / 3;
    public bool IsEmpty => _indices.Count == 0;

    /// <summary>A triangle facing <paramref name="outward"/> (its winding is flipped when it faces away).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0)
            (b, c) = (c, b);
        var i = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
    }

    /// <summary>A quad given by its corners in order around its edge, facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    /// <summary>
    /// A hexahedron from its eight corners: bottom face b0..b3 and top face t0..t3, each in the same order
    /// around the edge, so frustums, wedges and skewed blocks all come from one call.
    /// </summary>
    public void Block(ReadOnlySpan<Vector3> bottom, ReadOnlySpan<Vector3> top, Rgba color, Rgba? topColor = null)
    {
        var centre = Vector3.Zero;
        for (var i = 0; i < 4; i++)
            centre += bottom[i] + top[i];
        centre /= 8f;
        var up = (top[0] + top[1] + top[2] + top[3] - bottom[0] - bottom[1] - bottom[2] - bottom[3]) / 4f;
        Quad(top[0], top[1], top[2], top[3], topColor ?? color, up);
        Quad(bottom[0], bottom[1], bottom[2], bottom[3], color, -up);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            var side = (bottom[i] + bottom[j] + top[i] + top[j]) / 4f - centre;
            Quad(bottom[i], bottom[j], top[j], top[i], color, side);
        }
    }

    /// <summary>An axis-aligned box in the mesh's own space.</summary>
    public void Box(Vector3 centre, Vector3 size, Rgba color, Rgba? topColor = null)
    {
        var h = size / 2f;
        Span<Vector3> bottom =
        [
            centre + new Vector3(-h.X, -h.Y, -h.Z), centre + new Vector3(h.X, -h.Y, -h.Z),
            centre + new Vector3(h.X, -h.Y, h.Z), centre + new Vector3(-h.X, -h.Y, h.Z),
        ];
        Span<Vector3> top =
        [
            centre + new Vector3(-h.X, h.Y, -h.Z), centre + new Vector3(h.X, h.Y, -h.Z),
            centre + new Vector3(h.X, h.Y, h.Z), centre + new Vector3(-h.X, h.Y, h.Z),
        ];
        Block(bottom, top, color, topColor);
    }

    /// <summary>A cone or truncated cone along +Y from <paramref name="baseCentre"/>, with <paramref name="sides"/> facets.</summary>
    public void Cone(Vector3 baseCentre, float baseRadius, float topRadius, float height, int sides, Rgba color, Rgba? stripe = null)
    {
        var topCentre = baseCentre + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var outward = (d0 + d1) / 2f;
            var b0 = baseCentre + d0 * baseRadius;
            var b1 = baseCentre + d1 * baseRadius;
            var c = stripe.HasValue && i % 2 == 1 ? stripe.Value : color;
            if (topRadius <= 0.001f)
                Triangle(b0, b1, topCentre, c, outward + Vector3.UnitY * 0.3f);
            else
            {
                var t0 = topCentre + d0 * topRadius;
                var t1 = topCentre + d1 * topRadius;
                Quad(b0, b1, t1, t0, c, outward);
                Triangle(t0, t1, topCentre, color, Vector3.UnitY);
            }
            Triangle(b0, b1, baseCentre, color, -Vector3.UnitY);
        }
    }

    /// <summary>The triangles so far; every face is wound towards its outward side, so back faces are culled.</summary>
    public Mesh ToMesh() => new(_vertices.ToArray(), _indices.ToArray(), _colors.ToArray()) { DoubleSided = false };
}
