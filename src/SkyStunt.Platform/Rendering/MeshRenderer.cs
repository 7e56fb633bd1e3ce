/*
 * Pairs a shape with a surface look on a game object; the static helper attaches one and gives it
 * a fresh Material, so recolouring it leaves other renderers alone.
 */
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;
    public Material Material { get; set; } = new(Rgba.White);
    public bool CastShadows { get; set; } = true;

    public static MeshRenderer Add(GameObject go, Mesh mesh, Rgba color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color);
        return r;
    }
}
