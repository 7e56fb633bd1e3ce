using System.Collections.Concurrent;
using System.Numerics;
using SkyStunt.Content.Geometry;
using SkyStunt.LevelRun;

namespace SkyStunt.Content.Levels;

/// <summary>
/// The gates of a course's checkpoints: two slim posts and a bar over the road, one unlit mesh each, so a course
/// of twenty gates adds twenty draws and no light to work out.
/// </summary>
internal static class CheckpointGates
{
    private const float Height = 6.5f;
    private const float Post = 0.35f;
    private const float Bar = 0.45f;

    // One mesh per road width, shared by every gate and every build of every course of that width.
    private static readonly ConcurrentDictionary<int, Mesh> Frames = new();

    /// <summary>A gate at the start of each checkpoint piece but the last, the finish line, which has its arch.</summary>
    public static CheckpointGate[] Build(Transform parent, CourseLayout layout, int[] pieces)
    {
        var gates = new CheckpointGate[Math.Max(0, pieces.Length - 1)];
        for (var i = 0; i < gates.Length; i++)
        {
            var at = layout.Frames[layout.PieceFrames[pieces[i]].First];
            var go = GameObject.Create("CheckpointGate" + (i + 1), parent, at.Position);
            go.Transform.LocalRotation = CourseLayout.Rotation(at.Forward, at.Up);
            var renderer = MeshRenderer.Add(go, FrameFor(at.Width), CheckpointGate.AheadColour);
            renderer.Material!.Lit = false;
            renderer.CastShadows = false;
            var gate = go.AddComponent<CheckpointGate>();
            gate.frame = renderer;
            gates[i] = gate;
        }
        return gates;
    }

    private static Mesh FrameFor(float width) => Frames.GetOrAdd((int)MathF.Round(width * 100f), centimetres =>
    {
        var half = centimetres / 200f + 0.6f;
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(half, Height / 2, 0), new Vector3(Post, Height, Post), Rgba.White);
        mesh.Box(new Vector3(-half, Height / 2, 0), new Vector3(Post, Height, Post), Rgba.White);
        mesh.Box(new Vector3(0, Height - Bar / 2, 0), new Vector3(half * 2 + Post, Bar, Post), Rgba.White);
        return mesh.ToMesh();
    });
}
