using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Content.Levels;

/// <summary>
/// Everything about a level that does not change between runs, worked out once: its definition, layout, centre
/// line and course meshes. Each build shares these and makes fresh objects and materials. An asset is the course
/// of one mode: the easy one (what <see cref="LevelBuilder.Prepare"/> gives) leaves out the hard-only pieces,
/// and <see cref="ForMode"/> reaches the other.
/// </summary>
public sealed class LevelAsset
{
    private readonly LevelAsset _easy;
    private readonly Lazy<LevelAsset> _hard;

    internal LevelAsset(int number, string file, LevelDefinition definition)
        : this(number, file, definition.WithoutHardPieces(), hard: false, easy: null)
    {
        if (definition.HasHardPieces)
            _hard = new Lazy<LevelAsset>(() => new LevelAsset(number, file, definition, hard: true, easy: this));
    }

    private LevelAsset(int number, string file, LevelDefinition definition, bool hard, LevelAsset? easy)
    {
        _easy = easy ?? this;
        _hard = new Lazy<LevelAsset>(this);
        Number = number;
        File = file;
        Definition = definition;
        IsHard = hard;
        Layout = CourseLayout.Create(definition);
        var points = new CoursePoint[Layout.Frames.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var f = Layout.Frames[i];
            points[i] = new CoursePoint(f.Position, f.Forward, f.Width, f.IsGap, f.Distance, f.MinSpeed) { Up = f.Up };
        }
        Path = new CoursePath(points);
        Guide = GuideOf(definition, Layout, Path);
        // The meshes only when a course is built: the level list reads every level's name at start, and all the
        // levels' meshes made then took most of the start's time and stayed in memory for the whole session.
        _meshes = new Lazy<(Mesh?[] Pieces, Mesh Supports)>(() =>
        {
            var meshes = new Mesh?[Layout.PieceCount];
            for (var p = 0; p < meshes.Length; p++)
                meshes[p] = CourseMeshes.Piece(Layout, p);
            return (meshes, CourseMeshes.Supports(Layout));
        });
    }

    private readonly Lazy<(Mesh?[] Pieces, Mesh Supports)> _meshes;

    public int Number { get; }
    public string File { get; }

    /// <summary>The pieces of this mode's course (the level file's, less the hard-only ones in easy mode).</summary>
    public LevelDefinition Definition { get; }

    /// <summary>Whether this is the hard-mode course of a level with hard-only pieces.</summary>
    public bool IsHard { get; }

    /// <summary>The course of the given mode; the same asset for both when the level has no hard-only piece.</summary>
    public LevelAsset ForMode(bool hard) => hard ? _easy._hard.Value : _easy;

    public CourseLayout Layout { get; }
    public CoursePath Path { get; }

    /// <summary>
    /// Where the road turns the car with it: the wall rides, quarter pipes and spirals, whose centre lines bend within their
    /// banked surface, so that holding the gas rides them as it rides a loop.
    /// </summary>
    public RoadGuide Guide { get; }

    private static RoadGuide GuideOf(LevelDefinition definition, CourseLayout layout, CoursePath path)
    {
        var stretches = new List<(int, int)>();
        for (var p = 0; p < definition.Pieces.Count; p++)
        {
            if (definition.Pieces[p].Type is PieceType.WallRide or PieceType.QuarterPipe or PieceType.Spiral)
                stretches.Add(layout.PieceFrames[p]);
        }
        return new RoadGuide(path, stretches);
    }

    /// <summary>One road mesh per piece, the run-off last; null for a piece without road.</summary>
    public IReadOnlyList<Mesh?> PieceMeshes => _meshes.Value.Pieces;

    public Mesh SupportMesh => _meshes.Value.Supports;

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
