/*
 * Draws the car sheet and then one picture per requested course, with a plan from above and a
 * height profile below it. PlotList turns the arguments after the output folder into named
 * courses, and a bad argument ends the run with code 2 before anything is written. For each course
 * the frames of the layout are measured first, which fixes the scale that Plan uses for everything
 * on the map. Later marks cover earlier ones, so the order is track, coins, hurdles, boosts, stunt
 * views, start and finish.
 */
using System.Globalization;
using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.LevelPlot;

// Usage: dotnet run --project tools/SkyStunt.LevelPlot -- OUTPUT_DIR [N | free | free-SEED]...
var output = args.Length > 0 ? args[0] : "level-plots";
List<(string Name, LevelAsset Asset)> courses;
try
{
    courses = PlotList.Parse(args.Length > 1 ? args[1..] : []);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(PlotList.Usage);
    return 2;
}
// Does nothing if the folder already exists.
Directory.CreateDirectory(output);
CarPlot.Draw(Path.Combine(output, "cars.png"));
foreach (var (name, course) in courses)
{
    // The hard course: every piece, the hard-only ones drawn thick.
    var asset = course.ForMode(hard: true);
    var layout = asset.Layout;
    const int size = 520, profile = 140;
    var png = new Png(size, size + profile);
    png.Fill(0xEAF4FB);

    float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
    foreach (var f in layout.Frames)
    {
        // Ten units of room on each side, because the frame positions are the middle of the track
        // and its edges reach further out.
        minX = Math.Min(minX, f.Position.X - 10); maxX = Math.Max(maxX, f.Position.X + 10);
        minZ = Math.Min(minZ, f.Position.Z - 10); maxZ = Math.Max(maxZ, f.Position.Z + 10);
    }
    var span = Math.Max(maxX - minX, maxZ - minZ);
    // One scale for both directions, taken from the longer side, so shapes keep their proportions.
    // It leaves 20 pixels free at each edge: a span of 240 gives 2 pixels per unit.
    var scale = (size - 40) / span;
    // A long, narrow course would otherwise hug one edge: centre it along its shorter side.
    var padX = (span - (maxX - minX)) * scale / 2;
    var padZ = (span - (maxZ - minZ)) * scale / 2;
    // Plan seen from above with the start heading up the picture; +X (the driver's left) is drawn to the left.
    (double X, double Y) Plan(Vector3 p) => (size - 20 - padX - (p.X - minX) * scale, size - 20 - padZ - (p.Z - minZ) * scale);

    // A frame may carry a piece index past the end of the definition's list. Such frames are drawn
    // grey instead of being looked up.
    uint PieceColour(int piece) => piece >= asset.Definition.Pieces.Count ? 0x999999u : asset.Definition.Pieces[piece].Type switch
    {
        PieceType.RampUp or PieceType.RampDown => 0xE0A800u,
        PieceType.Jump => 0xFF7A00u,
        PieceType.Bridge => 0x8C5E3Cu,
        PieceType.Curve => 0x3070C0u,
        PieceType.BankedCurve => 0x00A0E0u,
        PieceType.Bumps => 0x9B5DE5u,
        PieceType.Loop => 0x00B4D8u,
        PieceType.WallRide => 0x2DC653u,
        PieceType.Spiral => 0xF72585u,
        PieceType.Plank => 0x6B4226u,
        PieceType.Corkscrew => 0x1B5E20u,
        PieceType.QuarterPipe => 0x06D6A0u,
        _ => 0x404850u,
    };

    // Uses the same index check as PieceColour, so frames beyond the list count as not hard-only.
    bool HardOnly(int piece) => piece < asset.Definition.Pieces.Count && asset.Definition.Pieces[piece].Hard;

    // Joins each frame to the next, so n frames give n - 1 stretches. The earlier frame of a pair
    // decides colour and thickness.
    for (var i = 0; i + 1 < layout.Frames.Count; i++)
    {
        var a = layout.Frames[i];
        var b = layout.Frames[i + 1];
        foreach (var side in new[] { -1f, 1f })
        {
            // The edge lies half the track's width from the middle, to the left for side -1 and to
            // the right for 1.
            var pa = Plan(a.Position + a.Right * side * a.Width / 2);
            var pb = Plan(b.Position + b.Right * side * b.Width / 2);
            png.Line(pa.X, pa.Y, pb.X, pb.Y, a.IsGap ? 0xFF2020u : PieceColour(a.Piece), HardOnly(a.Piece) ? 1 : 0);
        }
        var ca = Plan(a.Position);
        var cb = Plan(b.Position);
        png.Line(ca.X, ca.Y, cb.X, cb.Y, a.IsGap ? 0xFF2020u : 0xB0B8C0u);
    }
    foreach (var coins in layout.CoinGroups)
        foreach (var c in coins) { var p = Plan(c); png.Dot(p.X, p.Y, 2, 0xF0C000); }
    // Static hurdles red, moving ones purple, hard-only ones drawn larger; boost strips cyan, stunt views black.
    foreach (var h in layout.Hurdles)
    {
        // A moving hurdle is marked a quarter of the track's width off the middle, on the side its
        // offset points to. With a width of 8 that is 2 units, and an offset of 0 puts it in the
        // middle.
        var p = Plan(h.Definition.IsMoving ? h.Frame.Position + h.Frame.Right * MathF.Sign(h.Definition.Offset) * h.Frame.Width / 4 : h.Position);
        png.Dot(p.X, p.Y, h.Definition.Hard ? 5 : 3, h.Definition.IsMoving ? 0x8E24AAu : 0xE8202Au);
    }
    foreach (var b in layout.Boosts) { var p = Plan(b.Frame.Position); png.Dot(p.X, p.Y, 4, 0x00D5C0); }
    foreach (var v in layout.StuntViews) { var p = Plan(v.Frame.Position); png.Dot(p.X, p.Y, 4, 0x101010); }
    var s = Plan(layout.Start.Position);
    png.Dot(s.X, s.Y, 6, 0x20A040);
    var fl = Plan(layout.FinishLine.Position);
    png.Dot(fl.X, fl.Y, 6, 0x000000);

    // Height profile along the distance.
    var minY = layout.Frames.Min(f => f.Position.Y) - 2;
    var maxY = layout.Frames.Max(f => f.Position.Y) + 2;
    var length = layout.End.Distance;
    // Separates the plan above from the profile below.
    png.Line(0, size, size, size, 0x000000);
    for (var i = 0; i + 1 < layout.Frames.Count; i++)
    {
        var a = layout.Frames[i];
        var b = layout.Frames[i + 1];
        // Maps distance 0 to x = 10 and the end of the course to x = 510.
        double Px(float d) => 10 + d / length * (size - 20);
        // Maps minY to row 650 and maxY to row 530, since rows count downwards.
        double Py(float y) => size + profile - 10 - (y - minY) / (maxY - minY) * (profile - 20);
        png.Line(Px(a.Distance), Py(a.Position.Y), Px(b.Distance), Py(b.Position.Y), a.IsGap ? 0xFF2020u : PieceColour(a.Piece), 1);
    }
    var path = Path.Combine(output, name + ".png");
    png.Save(path);
    // The invariant culture keeps the numbers in the same form on every machine.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name}: {layout.FinishLine.Distance:F0} m to the finish, {asset.Definition.Pieces.Count} pieces, {layout.CoinGroups.Sum(g => g.Length)} coins, {layout.Hurdles.Count} hurdles, {asset.TriangleCount} triangles, height {minY + 2:F0}..{maxY - 2:F0} -> {path}"));
}
return 0;
