using SkyStunt.Platform;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Content.Levels;

/// <summary>
/// Everything about a level that does not change between runs, worked out once: its definition, layout, centre
/// line and course meshes. Each build shares these and makes fresh objects and materials.
/// </summary>
public sealed class LevelAsset
{
    internal LevelAsset(int number, string file, LevelDefinition definition)
    {
        Number = number;
        File = file;
        Definition = definition;
        Layout = CourseLayout.Create(definition);
        var points = new CoursePoint[Layout.Frames.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var f = Layout.Frames[i];
            points[i] = new CoursePoint(f.Position, f.Forward, f.Width, f.IsGap, f.Distance, f.MinSpeed) { Up = f.Up };
        }
        Path = new CoursePath(points);
        var meshes = new Mesh?[Layout.PieceCount];
        for (var p = 0; p < meshes.Length; p++)
            meshes[p] = CourseMeshes.Piece(Layout, p);
        PieceMeshes = meshes;
        SupportMesh = CourseMeshes.Supports(Layout);
    }

    public int Number { get; }
    public string File { get; }
    public LevelDefinition Definition { get; }
    public CourseLayout Layout { get; }
    public CoursePath Path { get; }

    /// <summary>One road mesh per piece, the run-off last; null for a piece without road.</summary>
    public IReadOnlyList<Mesh?> PieceMeshes { get; }

    public Mesh SupportMesh { get; }

    public int TriangleCount
    {
        get
        {
            var n = SupportMesh.Indices!.Length / 3;
            foreach (var m in PieceMeshes)
                n += m?.Indices!.Length / 3 ?? 0;
            return n;
        }
    }
}
