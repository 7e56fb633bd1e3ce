/*
 * Checks the shipped courses at three stages: the parsed definition, the laid-out path and meshes,
 * and the object tree built from them. Many theories run once per shipped level number, and xUnit
 * makes a new instance for each case, so each has its own headless host with the level library
 * registered on its engine. Tests on the tree load the easy course through the engine's resources
 * or build the hard one directly, then search a flat list of its objects. Tests on geometry read
 * the asset instead, and the last ones parse small JSON texts to pin down the errors.
 */
using System.Numerics;
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.LevelRun;

namespace SkyStunt.Tests.Content;

public sealed class LevelTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, which needs its engine, and disposed by xUnit
    /// after each case, so nothing built in one case is left on the host of another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public LevelTests() => LevelLibrary.Register(_host.Engine);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has to be public and static for MemberData to read it: xUnit lists the cases before it makes
    /// an instance of the class, so no host exists yet.
    /// </summary>
    public static TheoryData<int> Shipped()
    {
        var data = new TheoryData<int>();
        foreach (var n in LevelLibrary.ShippedNumbers)
            data.Add(n);
        return data;
    }

    /// <summary>
    /// Takes the path through the engine's resources, which gives the easy course: hurdles and
    /// pieces marked hard are not in this tree. Each call builds a fresh tree.
    /// </summary>
    private GameObject Instantiate(int number)
    {
        var prefab = _host.Engine.Resources.Load<Prefab>("Levels/" + number);
        Assert.NotNull(prefab);
        return prefab.Instantiate();
    }

    /// <summary>
    /// Lists the root and everything below it, each parent before its children, so that tests can
    /// search the tree by name, tag or component.
    /// </summary>
    private static List<GameObject> All(GameObject root)
    {
        var list = new List<GameObject>();
        void Walk(Transform t)
        {
            list.Add(t.GameObject);
            foreach (var c in t.Children)
                Walk(c);
        }
        Walk(root.Transform);
        return list;
    }

    [Fact]
    public void EveryCatalogLevelNumberHasAValidFile()
    {
        LevelLibrary.ValidateAll();
        var catalog = Catalog.LoadBuiltIn();
        // The longest of the three star time lists decides how many levels must exist. With lists
        // of 12, 12 and 8 times the files must be numbered 1 to 12 in order; a hole, an extra file
        // or a wrong order fails.
        var needed = Math.Max(catalog.EasyStarsTimes.Count, Math.Max(catalog.HardStarsTimes.Count, catalog.FreeStarsTimes.Count));
        Assert.Equal(Enumerable.Range(1, needed), LevelLibrary.ShippedNumbers);
    }

    /// <summary>
    /// Builds the hard course straight from the asset, without the engine's resources. The prefab's
    /// name becomes the root's name, which the test of the tree's shape compares.
    /// </summary>
    private static GameObject InstantiateHard(int number)
    {
        var asset = LevelLibrary.Asset(number);
        return new Prefab("Level" + number, () => LevelBuilder.Build(asset, hard: true)).Instantiate();
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void HurdlesMarkedHardStandOnlyInHardMode(int number)
    {
        // A hurdle on a hard-only piece goes with its piece.
        var pieces = LevelLibrary.Asset(number).ForMode(hard: true).Definition.Pieces;
        var easy = All(Instantiate(number)).Count(o => o.CompareTag("Hurdle"));
        var hard = All(InstantiateHard(number)).Count(o => o.CompareTag("Hurdle"));
        // The easy count drops a hurdle for either reason, its own mark or its piece's. A plain
        // piece with two hurdles, one of them hard, and a hard-only piece with three give 1 on
        // easy and 5 on hard.
        Assert.Equal(pieces.Where(p => !p.Hard).SelectMany(p => p.Hurdles).Count(h => !h.Hard), easy);
        Assert.Equal(pieces.Sum(p => p.Hurdles.Count), hard);
    }

    /// <summary>
    /// A hard level asks more than its easy course against a tighter clock: the course built for hard mode lays
    /// pieces or stands hurdles that the easy one does not. The message names what differs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shipped))]
    public void EveryHardCourseAsksMoreThanItsEasyCourse(int number)
    {
        var easy = LevelLibrary.Asset(number).ForMode(hard: false);
        var hard = LevelLibrary.Asset(number).ForMode(hard: true);
        var differences = new List<string>();
        foreach (var piece in hard.Definition.Pieces)
        {
            if (piece.Hard)
                differences.Add($"a hard-only {piece.Type}");
            foreach (var h in piece.Hurdles)
            {
                // A hard hurdle on a hard-only piece is already covered by the entry for that
                // piece.
                if (h.Hard && !piece.Hard)
                    differences.Add($"a hard-only {h.Kind} on a {piece.Type}");
            }
        }
        var builtEasy = All(Instantiate(number));
        var builtHard = All(InstantiateHard(number));
        var hurdlesEasy = builtEasy.Count(o => o.CompareTag("Hurdle"));
        var hurdlesHard = builtHard.Count(o => o.CompareTag("Hurdle"));
        Assert.True(differences.Count > 0, $"level {number}: the hard course is the easy one with a tighter clock");
        // Marks in the definition are not enough: the extra piece or hurdle must also reach the
        // built course. One of the two counts being higher will do.
        Assert.True(hurdlesHard > hurdlesEasy || hard.Layout.PieceCount > easy.Layout.PieceCount,
            $"level {number}: {string.Join(", ", differences)} listed, but the hard course builds {hurdlesHard} hurdles and "
            + $"{hard.Layout.PieceCount} pieces against the easy course's {hurdlesEasy} and {easy.Layout.PieceCount}");
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void LevelTreeHasTheShapeTheRunControllerRelliesOn(int number)
    {
        var root = InstantiateHard(number);
        Assert.Equal("Level" + number, root.Name);
        var markers = root.GetComponent<LevelMarkers>()!;
        var start = markers.start!;
        var finishCamera = markers.finishCamera!;
        // The markers give only a position and a direction, so they must carry no components of
        // their own.
        Assert.Empty(start.GameObject.Components);
        Assert.Empty(finishCamera.GameObject.Components);

        var objects = All(root);
        var finishPoint = Assert.Single(objects, o => o.Name == "Finish_Point");
        Assert.Same(finishPoint, markers.finishPoint);
        var toFinish = Vector3.Normalize(finishPoint.Transform.Position - finishCamera.Position);
        // Both vectors have length one, so 0.95 lets the camera point at most about 18 degrees
        // away from the finish.
        Assert.True(Vector3.Dot(toFinish, finishCamera.Forward) > 0.95f, "the finish camera marker looks at the finish");
        Assert.True(Vector3.Distance(finishPoint.Transform.Position, finishCamera.Position) is > 8 and < 40);

        var triggers = objects.Where(o => o.CompareTag("Finish")).ToList();
        Assert.NotEmpty(triggers);
        var info = root.GetComponent<CourseInfo>()!;
        foreach (var t in triggers)
        {
            var box = t.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            // Past the line and across the whole road there.
            var along = Vector3.Dot(t.Transform.Position - finishPoint.Transform.Position, finishPoint.Transform.Forward);
            // The distance is signed and taken to the trigger's centre along the finish's forward
            // direction, so a trigger standing before the line comes out negative and fails.
            Assert.InRange(along, 0.5f, 12f);
            var at = info.Path.Points[info.Path.NearestIndex(t.Transform.Position)];
            Assert.True(box.Size.X >= at.Width);
        }

        var groups = objects.Where(o => o.Name == "CoinGroup").ToList();
        Assert.NotEmpty(groups);
        foreach (var g in groups)
        {
            Assert.NotEqual(0, g.Transform.ChildCount);
            // The children of a group only mark places for coins; the level tree itself holds no
            // coin with a mesh or a collider.
            Assert.All(g.Transform.Children, c => Assert.Empty(c.GameObject.Components));
        }

        var hurdles = objects.Where(o => o.CompareTag("Hurdle")).ToList();
        Assert.NotEmpty(hurdles);
        foreach (var h in hurdles)
        {
            Assert.False(h.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(h.GetComponent<MeshRenderer>());
            // Standing on the road, not hanging over its edge; a moving one works a lane of it.
            var at = h.GetComponent<SweptHurdle>()?.laneCentre ?? h.Transform.Position;
            var p = info.Path.Points[info.Path.NearestIndex(at)];
            var lateral = at - p.Position;
            // The nearest sample may lie a little ahead of the hurdle or behind it. Taking out the
            // part along the road leaves the sideways offset, which is then compared with half the
            // width.
            lateral -= Vector3.Dot(lateral, p.Forward) * p.Forward;
            Assert.False(p.IsGap);
            Assert.True(new Vector2(lateral.X, lateral.Z).Length() < p.Width / 2, $"{h.Name} at {at} is off the road");
        }
        // As many different materials as hurdles means that no two share one; with a shared
        // material, recolouring one hurdle would recolour the other.
        Assert.Equal(hurdles.Count, hurdles.Select(h => h.GetComponent<MeshRenderer>()!.Material).Distinct().Count());

        foreach (var piece in objects.Where(o => o.GetComponent<MeshCollider>() != null))
        {
            Assert.False(piece.GetComponent<MeshCollider>()!.IsTrigger);
            // Collider and renderer must hold the very same mesh object, so the road that is
            // driven on cannot drift from the road that is seen.
            Assert.Same(piece.GetComponent<MeshCollider>()!.Mesh, piece.GetComponent<MeshRenderer>()!.Mesh);
        }
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void CentreLineRunsFromTheStartMarkerPastTheFinishWithoutBreaks(int number)
    {
        var root = Instantiate(number);
        var info = root.GetComponent<CourseInfo>();
        Assert.NotNull(info);
        var points = info.Path.Points;
        var start = root.GetComponent<LevelMarkers>()!.start!;
        Assert.True(Vector3.Distance(points[0].Position, start.Position) < 0.01f);
        // A product above 0.999 allows less than 3 degrees between the path's first direction and
        // the way the car is set down.
        Assert.True(Vector3.Dot(points[0].Forward, start.Forward) > 0.999f);
        Assert.True(Vector3.Dot(start.Up, Vector3.UnitY) > 0.999f, "the car is set down upright");
        Assert.Equal(0, points[0].Distance);

        for (var i = 1; i < points.Count; i++)
        {
            var step = Vector3.Distance(points[i - 1].Position, points[i].Position);
            // Distance is the running sum of the straight steps between samples, not a figure of
            // its own. Speeds, lengths and the finish are all worked out from it, so an error here
            // would spread.
            Assert.Equal(points[i - 1].Distance + step, points[i].Distance, 0.01f);
            // A step that touches a gap sample may be longer, as there is no road there to follow
            // closely.
            if (!points[i - 1].IsGap && !points[i].IsGap)
                Assert.True(step <= 1.5f, $"samples {i - 1} and {i} are {step} m apart");
            Assert.Equal(1, points[i].Forward.Length(), 0.001f);
        }
        Assert.False(points[0].IsGap);
        Assert.False(points[^1].IsGap);

        var finishPoint = All(root).Single(o => o.Name == "Finish_Point").Transform.Position;
        var finishIndex = info.Path.NearestIndex(finishPoint);
        // Finds the finish a second way, from the marker in the tree, and wants the sample nearest
        // to it within half a metre of the stored finish distance.
        Assert.Equal(info.FinishDistance, points[finishIndex].Distance, 0.5f);
        Assert.True(info.Path.Length - info.FinishDistance >= 20, "there is road to brake on past the finish");
    }

    /// <summary>
    /// Where the course comes back across itself, one road passes well above the other: two roads at one height
    /// flicker into each other where they overlap, and a hurdle on one stands in the way on the other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shipped))]
    public void RoadNeverCrossesItselfAtOneHeight(int number)
    {
        // Both modes are checked because a hard-only piece can change where the road after it
        // runs.
        foreach (var hard in new[] { false, true })
            AssertNoCrossingAtOneHeight(LevelLibrary.Asset(number).ForMode(hard).Layout, $"level {number} {(hard ? "hard" : "easy")}");
    }

    [Fact]
    public void FreeRoadNeverCrossesItselfAtOneHeight()
    {
        foreach (var seed in Catalog.LoadBuiltIn().FreeSeeds)
            AssertNoCrossingAtOneHeight(LevelLibrary.FreeAsset(seed).Layout, $"free course {seed}");
    }

    private static void AssertNoCrossingAtOneHeight(CourseLayout layout, string course)
    {
        var crossings = CourseChecks.Crossings(layout);
        // The message is put together before the assertion looks at the count, so it must not
        // index an empty list when the course passes.
        Assert.True(crossings.Count == 0, $"{course}: {(crossings.Count > 0 ? crossings[0].Message : "")}");
    }

    /// <summary>A wheel on the centre line finds road under it wherever the course is not a gap.</summary>
    [Theory]
    [MemberData(nameof(Shipped))]
    public void RoadMeshCoversTheCentreLineExceptOverGaps(int number)
    {
        foreach (var hard in new[] { false, true })
        {
            var asset = LevelLibrary.Asset(number).ForMode(hard);
            var triangles = new TriangleGrid();
            foreach (var mesh in asset.PieceMeshes)
            {
                // A piece may have no mesh; it adds no triangles, and the samples over it then
                // count as uncovered.
                if (mesh == null)
                    continue;
                for (var i = 0; i < mesh.Indices!.Length; i += 3)
                    triangles.Add((mesh.Vertices![mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]));
            }
            var points = asset.Path.Points;
            var gapsSeen = 0;
            for (var i = 0; i < points.Count; i++)
            {
                var p = points[i];
                var onRoad = triangles.Over(p.Position).Any(t => Covers(t, p.Position));
                if (p.IsGap)
                {
                    gapsSeen++;
                    // Only road at the sample's own height counts, so another stretch passing well
                    // below the gap does not fail this.
                    Assert.False(onRoad, $"{(hard ? "hard" : "easy")} sample {i} over a gap has road under it");
                }
                else
                    Assert.True(onRoad, $"{(hard ? "hard" : "easy")} sample {i} at {p.Position} has no road surface");
            }
            var jumps = asset.Definition.Pieces.Count(x => x.Type == PieceType.Jump);
            // Works both ways: a course with a jump must have gap samples, and one without a jump
            // must have none. Otherwise a path that marked no gaps would slip past the checks
            // above.
            Assert.Equal(jumps > 0, gapsSeen > 0);
        }
    }

    /// <summary>
    /// The road's triangles filed under each square of ground their outline spans (with a margin wider than what
    /// <see cref="Covers"/> lets pass at an edge), so that a point need try only the few over it, not the whole course.
    /// </summary>
    private sealed class TriangleGrid
    {
        private const float Cell = 4f;
        private const float Margin = 1f;

        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> _cells = new();

        public void Add((Vector3 A, Vector3 B, Vector3 C) t)
        {
            // The triangle goes into every cell its widened box touches. One reaching from x = 3.5
            // to x = 9 is widened to 2.5 to 10 and filed under columns 0, 1 and 2.
            var (x0, z0) = CellOf(Vector3.Min(t.A, Vector3.Min(t.B, t.C)) - new Vector3(Margin));
            var (x1, z1) = CellOf(Vector3.Max(t.A, Vector3.Max(t.B, t.C)) + new Vector3(Margin));
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list))
                        _cells[(x, z)] = list = new();
                    list.Add(t);
                }
            }
        }

        /// <summary>
        /// Gives an empty list where no triangle was filed, so a point off the road is simply not
        /// covered. The list holds candidates only; Covers decides.
        /// </summary>
        public IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Over(Vector3 p) =>
            _cells.TryGetValue(CellOf(p), out var list) ? list : [];

        /// <summary>
        /// Rounds down rather than towards zero: x = -3 belongs to cell -1, while a plain cast
        /// would put it in cell 0 together with x = 3. Height plays no part.
        /// </summary>
        private static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
    }

    /// <summary>
    /// Says whether the triangle is the road surface at a point, by writing the point as A plus u
    /// times the side to B plus v times the side to C, seen from above.
    /// </summary>
    private static bool Covers((Vector3 A, Vector3 B, Vector3 C) t, Vector3 p)
    {
        // Vertical projection onto the triangle, then the height there.
        var a = new Vector2(t.A.X, t.A.Z);
        var b = new Vector2(t.B.X, t.B.Z);
        var c = new Vector2(t.C.X, t.C.Z);
        var q = new Vector2(p.X, p.Z);
        var d = Cross(b - a, c - a);
        // Seen from above, an upright triangle has no area. It cannot carry a wheel, and dividing
        // by its area would give useless numbers.
        if (MathF.Abs(d) < 1e-6f)
            return false;
        // Dividing by the signed area makes the winding of the triangle irrelevant. For A (0, 0),
        // B (4, 0), C (0, 4) and the point (1, 1), d is 16 and u and v are both 4 / 16 = 0.25, so
        // the point is inside.
        var u = Cross(q - a, c - a) / d;
        var v = Cross(b - a, q - a) / d;
        // The small slack keeps a point on the edge between two triangles from being lost to
        // rounding in both of them.
        if (u < -1e-3f || v < -1e-3f || u + v > 1 + 1e-3f)
            return false;
        var y = t.A.Y + u * (t.B.Y - t.A.Y) + v * (t.C.Y - t.A.Y);
        // The height must agree within 5 cm, so a road crossing above or below does not pass for
        // this one.
        return MathF.Abs(y - p.Y) < 0.05f;
    }

    /// <summary>
    /// The sign flips when the arguments are swapped, so the order used for u and v has to match
    /// the one used for d.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// The pieces that end a stretch without a stunt. Ramps, bridges, planks and both kinds of
    /// curve do not, though they do not count as straights either.
    /// </summary>
    private static readonly PieceType[] StuntFeatures =
        [PieceType.Jump, PieceType.Bumps, PieceType.Loop, PieceType.WallRide, PieceType.Spiral, PieceType.Corkscrew, PieceType.QuarterPipe];

    /// <summary>
    /// From the third level on, the early levels are more than a highway with ramps: driven at the pace of their
    /// star time, a stunt feature comes at least every 30 s, and straights make at most 40 % of the road.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void EarlyLevelsMeetAStuntEveryThirtySecondsOnFewStraights(int number)
    {
        var layout = LevelLibrary.Asset(number).Layout;
        var pieces = layout.Level.Pieces;
        var length = layout.FinishLine.Distance;
        // Metres a second at the star time: 1500 m in 100 s is a pace of 15, so 30 s without a
        // stunt is 450 m, and straights may take up 600 m.
        var pace = length / Catalog.LoadBuiltIn().EasyStarsTimes[number - 1];
        float straight = 0, lastStunt = 0, longestGap = 0;
        for (var p = 0; p < pieces.Count; p++)
        {
            var (first, last) = layout.PieceFrames[p];
            var start = layout.Frames[first].Distance;
            // A piece ends where the next one's first frame stands, so no road between two pieces
            // is lost. The last piece has no next frame and stops at its own last one.
            var end = layout.Frames[Math.Min(last + 1, layout.Frames.Count - 1)].Distance;
            if (pieces[p].Type == PieceType.Straight)
                straight += end - start;
            if (Array.IndexOf(StuntFeatures, pieces[p].Type) >= 0)
            {
                // Measured from the end of one stunt to the start of the next. As lastStunt begins
                // at 0, the run from the start line to the first stunt counts too.
                longestGap = MathF.Max(longestGap, start - lastStunt);
                lastStunt = end;
            }
        }
        // The stretch from the last stunt to the finish counts as well. If that stunt ends past
        // the line the difference is negative and changes nothing.
        longestGap = MathF.Max(longestGap, length - lastStunt);
        Assert.True(longestGap / pace <= 30f, $"level {number}: {longestGap:0} m ({longestGap / pace:0} s) without a stunt");
        Assert.True(straight <= length * 0.4f, $"level {number}: straights are {straight / length:P0} of the road");
    }

    /// <summary>
    /// Hurdles are part of every level, not a lesson of the early ones: each easy course stands at least two a
    /// kilometre, and the second half of the levels stands at least two fifths as many a kilometre as the first.
    /// </summary>
    [Fact]
    public void HurdlesAreSpreadOverAllTheLevels()
    {
        var half = LevelLibrary.ShippedNumbers.Count / 2;
        // Slot 0 gathers the first half of the levels and slot 1 the second.
        float[] hurdles = [0, 0], metres = [0, 0];
        var sparse = new List<string>();
        foreach (var number in LevelLibrary.ShippedNumbers)
        {
            var layout = LevelLibrary.Asset(number).ForMode(hard: false).Layout;
            var count = layout.Hurdles.Count(h => !h.Definition.Hard);
            var length = layout.FinishLine.Distance;
            // A course of 1500 m needs three hurdles. The shortfalls are gathered so that one run
            // names all the sparse levels.
            if (count < 2f * length / 1000f)
                sparse.Add($"level {number}: {count} in {length:0} m");
            // With an odd number of levels the middle one falls in the later half: of 15, levels 1
            // to 7 are early.
            var which = number <= half ? 0 : 1;
            hurdles[which] += count;
            metres[which] += length;
        }
        Assert.True(sparse.Count == 0, "fewer than two hurdles a kilometre: " + string.Join("; ", sparse));
        // Hurdles and metres are summed before dividing, so a long level weighs more than a short
        // one. If the early levels stand 5 a kilometre, the later ones need at least 2.
        var early = hurdles[0] / metres[0] * 1000f;
        var late = hurdles[1] / metres[1] * 1000f;
        Assert.True(late >= 0.4f * early, $"levels after {half} stand {late:0.0} hurdles a kilometre against the earlier levels' {early:0.0}");
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void CourseLengthSuitsTheStarsTimes(int number)
    {
        // Three stars should ask for about 60 km/h on easy and stay reachable below 120 km/h on hard.
        var catalog = Catalog.LoadBuiltIn();
        var easyLength = LevelLibrary.Asset(number).ForMode(hard: false).Layout.FinishLine.Distance;
        var hardLength = LevelLibrary.Asset(number).ForMode(hard: true).Layout.FinishLine.Distance;
        var easy = catalog.EasyStarsTimes[number - 1];
        var hard = catalog.HardStarsTimes[number - 1];
        // For 90 s, 60 km/h covers 1500 m, and the tenth added on top allows 1650 m.
        Assert.True(easyLength <= easy * 60 / 3.6f * 1.1f, $"easy: {easyLength:0} m asks more than about 60 km/h in {easy} s");
        // The factors bring the average speed to between 36 and 96 km/h: in 90 s, from 900 to 2400
        // m.
        Assert.InRange(hardLength, hard * 60 / 3.6f * 0.6f, hard * 120 / 3.6f * 0.8f);
    }

    [Fact]
    public void HurdlesFlashAlone()
    {
        // Two trees of the same level show whether a material is shared within one tree or between
        // two. The level must have at least two hurdles.
        var first = All(Instantiate(12)).Where(o => o.CompareTag("Hurdle")).ToList();
        var second = All(Instantiate(12)).Where(o => o.CompareTag("Hurdle")).ToList();
        var before = first[1].GetComponent<MeshRenderer>()!.Material.MainColor;
        first[0].GetComponent<MeshRenderer>()!.Material.MainColor = Rgba.White;
        Assert.Equal(before, first[1].GetComponent<MeshRenderer>()!.Material.MainColor);
        Assert.Equal(before, second[0].GetComponent<MeshRenderer>()!.Material.MainColor);
        // Had the hurdles been white from the start, painting one white would prove nothing.
        Assert.NotEqual(Rgba.White, before);
    }

    /// <summary>
    /// "012" and " 3" would turn into valid numbers under a lenient parse. They must still be
    /// refused, so that each level has just one path.
    /// </summary>
    [Theory]
    [InlineData("12", true)]
    [InlineData("1", true)]
    [InlineData("012", false)]
    [InlineData("99", false)]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("1.0", false)]
    [InlineData(" 3", false)]
    [InlineData("", false)]
    public void LevelPathsArePlainDecimalNumbersOfShippedFiles(string rest, bool found)
    {
        var prefab = _host.Engine.Resources.Load<Prefab>("Levels/" + rest);
        Assert.Equal(found, prefab != null);
        // The log must name the path exactly as it was asked for when the load fails, and stay
        // silent about it when the load succeeds.
        Assert.Equal(!found, _host.Log.Contains("Resource not found: Levels/" + rest));
    }

    /// <summary>
    /// The first piece is valid, so the piece put in for PIECE is the second one and its errors
    /// start with pieces[1].
    /// </summary>
    private const string Good = """
        { "width": 10, "pieces": [ { "type": "straight", "length": 50 }, PIECE ] }
        """;

    /// <summary>
    /// Some limits come from several fields together. Eight coins 3 m apart from 5 m on end at 5 +
    /// 7 × 3 = 26, past the 20 m piece. A ramp 5 m high over 30 m is gentle enough, but needs
    /// √3000, about 55 m, for its crest. The ramp of 8 m over 20 m breaks both ramp rules, and the
    /// steepness is the one reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 20 }""", "pieces[1].type: is missing")]
    [InlineData("""{ "type": "tunnel", "length": 20 }""",
        "pieces[1].type: unknown value \"tunnel\" (expected one of straight, rampUp, rampDown, jump, bridge, curve, bankedCurve, bumps, loop, wallRide, plank, spiral, corkscrew, quarterPipe)")]
    [InlineData("""{ "type": "straight", "length": 20, "colour": "red" }""", "pieces[1].colour: is not a known field")]
    [InlineData("""{ "type": "straight", "length": "long" }""", "pieces[1].length: must be a number")]
    [InlineData("""{ "type": "straight", "length": 20, "hurdles": [ { "at": 5, "kind": "wall" } ] }""",
        "pieces[1].hurdles[0].kind: unknown value \"wall\" (expected one of box, barrier, cone, hammer, rotatingBar, slidingBlock, liftingGate)")]
    [InlineData("""{ "type": "rampUp", "length": 20, "height": 8 }""", "pieces[1].height: is too steep for its length (at most 0.31 × length)")]
    [InlineData("""{ "type": "rampUp", "length": 30, "height": 5 }""",
        "pieces[1].length: is too short for its height: the crest throws fast cars into the air (at least √(600 × height))")]
    [InlineData("""{ "type": "curve", "angle": 90, "radius": 50 }""", "pieces[1].turn: is missing (expected one of left, right)")]
    [InlineData("""{ "type": "curve", "turn": "up", "angle": 90, "radius": 50 }""", "pieces[1].turn: unknown value \"up\" (expected one of left, right)")]
    [InlineData("""{ "type": "curve", "turn": "left", "angle": 90, "radius": 5 }""", "pieces[1].radius: 5 is outside 15 to 1000")]
    [InlineData("""{ "type": "curve", "turn": "left", "angle": 90, "radius": 50, "length": 3 }""",
        "pieces[1].length: is worked out from angle and radius; leave it out")]
    [InlineData("""{ "type": "jump", "length": 8, "height": 1.5, "hurdles": [ { "at": 18 } ] }""", "pieces[1].hurdles[0].at: lies in the jump's air gap")]
    [InlineData("""{ "type": "straight", "length": 20, "hurdles": [ { "at": 5, "offset": 4.5 } ] }""", "pieces[1].hurdles[0].offset: 4.5 is outside 0 to 3.9")]
    [InlineData("""{ "type": "straight", "length": 20, "coins": [ { "at": 5, "count": 8, "spacing": 3 } ] }""", "pieces[1].coins[0].at: 26 is outside 0 to 20")]
    [InlineData("""{ "type": "corkscrew", "length": 110, "radius": 10, "turn": "left" }""", "pieces[1].length: must be 9 to 9.5 times the radius")]
    [InlineData("""{ "type": "quarterPipe", "angle": 90, "radius": 40, "turn": "left", "boosts": [ 10 ], "bank": 55 }""",
        "pieces[1].boosts[0]: cannot lie on a loop, a jump, a corkscrew or a quarter pipe; put it on the road before")]
    [InlineData("""{ "type": "bridge", "length": 20, "width": 1 }""", "pieces[1].width: 1 is outside 3 to 30")]
    public void BrokenLevelFileSaysWhereAndWhat(string piece, string expected)
    {
        // The text is passed in directly, and the path serves as the label that must come back in
        // the error's File and at the head of its message.
        var e = Assert.Throws<ContentException>(() => LevelDefinition.Parse(Good.Replace("PIECE", piece), "Content/Levels/5.json"));
        Assert.Equal("Content/Levels/5.json", e.File);
        Assert.Equal("Content/Levels/5.json: " + expected, e.Message);
    }

    /// <summary>
    /// These faults concern the outline of the level, so the texts stand alone without the valid
    /// first piece. JSON that is cut short has no field to blame and is reported at "$", the whole
    /// document.
    /// </summary>
    [Theory]
    [InlineData("""{ "pieces": [] }""", "pieces")]
    [InlineData("""{ "pieces": [ { "type": "bumps", "length": 30, "count": 3, "height": 0.5 } ] }""", "pieces[0]")]
    [InlineData("""{ "pieces": [ { "type": "straight", "length": 30, "hard": true } ] }""", "pieces[0].hard")]
    [InlineData("""{ "pieces": [ { "type": "straight", "length": 30 } ], "finish": { "triggers": 3 } }""", "finish.triggers")]
    [InlineData("""{ "pieces": [ { "type": "straight", "length": 30 } ] """, "$")]
    public void BrokenLevelOutlineNamesTheField(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => LevelDefinition.Parse(json, "x.json"));
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void ValidLevelParsesWithDefaults()
    {
        var level = LevelDefinition.Parse(Good.Replace("PIECE", """{ "type": "bridge", "length": 20 }"""), "ok.json");
        Assert.Equal(200, level.Altitude);
        // A bridge without a width gets 5, not the level's 10 handed in as the fallback.
        Assert.Equal(5, level.Pieces[1].WidthOr(level.Width));
        Assert.Equal(1, level.Finish.Triggers);
    }
}
