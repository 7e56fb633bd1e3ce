/*
 * Builds triangle meshes for a finished course layout, one per piece of road plus one for the
 * pillars under the whole course. A piece is built by picking road samples, joining neighbouring
 * pairs into box-shaped segments and closing the open ends; a quarter pipe is swept from its
 * cross-section instead. The pillars come from a separate walk over the samples of the entire
 * course. Nothing is kept between calls, so pieces can be built in any order, and vertices come
 * straight from the layout's course coordinates.
 */
using System.Numerics;
using SkyStunt.Content.Geometry;

namespace SkyStunt.Content.Levels;

/// <summary>Turns a course layout into road, rail and support triangles, coloured per vertex.</summary>
internal static class CourseMeshes
{
    private const float Thickness = 0.7f;
    private const float Kerb = 0.6f;
    /// <summary>
    /// Measured from the road's middle to one side, so the painted line is twice this, 0.24 wide.
    /// </summary>
    private const float CentreLine = 0.12f;
    private const float RailHeight = 0.6f;
    private const float RailWidth = 0.25f;
    private const float SupportDepth = 90f;
    private const float SupportSpacing = 30f;

    private static readonly Rgba Asphalt = Rgba.FromHex(0x474B57);
    private static readonly Rgba AsphaltLight = Rgba.FromHex(0x545967);
    private static readonly Rgba Paint = Rgba.FromHex(0xF1FAEE);
    private static readonly Rgba Side = Rgba.FromHex(0xDADDE3);
    private static readonly Rgba Underside = Rgba.FromHex(0x8A8F99);
    private static readonly Rgba PlankA = Rgba.FromHex(0xA0704A);
    private static readonly Rgba PlankB = Rgba.FromHex(0x8C5E3C);
    private static readonly Rgba PillarTop = Rgba.FromHex(0xE4E7EC);
    private static readonly Rgba PillarBottom = Rgba.FromHex(0xB4CCE4);

    /// <summary>Kerb stripe colours by piece type, so a driver reads what is coming.</summary>
    private static (Rgba A, Rgba B) KerbColours(PieceType type) => type switch
    {
        PieceType.RampUp or PieceType.RampDown => (Rgba.FromHex(0xFFD166), Rgba.FromHex(0x26262B)),
        PieceType.Jump => (Rgba.FromHex(0xFF8C1A), Rgba.FromHex(0xF1FAEE)),
        PieceType.BankedCurve => (Rgba.FromHex(0x2F80ED), Rgba.FromHex(0xF1FAEE)),
        PieceType.Bumps => (Rgba.FromHex(0x9B5DE5), Rgba.FromHex(0xF1FAEE)),
        PieceType.Loop => (Rgba.FromHex(0x00B4D8), Rgba.FromHex(0xF1FAEE)),
        PieceType.WallRide => (Rgba.FromHex(0x2DC653), Rgba.FromHex(0x26262B)),
        PieceType.Spiral => (Rgba.FromHex(0xF72585), Rgba.FromHex(0xF1FAEE)),
        PieceType.Plank => (Rgba.FromHex(0x6B4226), Rgba.FromHex(0x8C5E3C)),
        PieceType.Corkscrew => (Rgba.FromHex(0xFFB703), Rgba.FromHex(0x26262B)),
        PieceType.QuarterPipe => (Rgba.FromHex(0x06D6A0), Rgba.FromHex(0xF1FAEE)),
        _ => (Rgba.FromHex(0xE63946), Rgba.FromHex(0xF1FAEE)),
    };

    /// <summary>The road of one piece (and, for the first, the start pad behind the marker). Null when it has no road.</summary>
    public static Mesh? Piece(CourseLayout layout, int piece)
    {
        // Both indices are inclusive. Except for the run-off, a piece's samples stop one short of
        // its end, because the end point is stored as the next piece's first sample.
        var (first, last) = layout.PieceFrames[piece];
        var frames = layout.Frames;
        var sections = new List<CourseFrame>();
        if (piece == 0)
        {
            // The pad extends the start frame straight backwards in 2 m steps: 10, 8, 6, 4 and 2 m
            // behind the marker. Distances are negative there, and the piece's own first sample
            // then closes the last step.
            var s = layout.Start;
            for (var back = CourseLayout.StartPadLength; back > 0.01f; back -= 2)
                sections.Add(s with { Position = s.Position - s.Forward * back, Distance = -back });
        }
        // The run-off is an extra piece in the layout with no entry in the level's list, so its
        // index equals Pieces.Count and it is drawn as a straight.
        var type = piece < layout.Level.Pieces.Count ? layout.Level.Pieces[piece].Type : PieceType.Straight;
        if (type == PieceType.QuarterPipe)
            return QuarterPipe(layout, piece);
        // Bumps, kickers and rolls bend too tightly for 2 m faces; everything else is smooth enough for them.
        var stride = type is PieceType.Bumps or PieceType.Jump or PieceType.Loop or PieceType.Corkscrew ? 1 : 2;
        for (var i = first; i <= last; i++)
        {
            // Every other sample is enough for the surface, but a gap's edges must be exact.
            var edge = (i > first && frames[i - 1].IsGap != frames[i].IsGap) || (i < last && frames[i + 1].IsGap != frames[i].IsGap);
            if ((i - first) % stride == 0 || edge)
                sections.Add(frames[i]);
        }
        // End on the next piece's first sample so neighbouring pieces share their seam exactly.
        if (last + 1 < frames.Count)
            sections.Add(frames[last + 1]);
        else if (sections[^1] != frames[last])
            sections.Add(frames[last]);

        var mesh = new MeshBuilder();
        // True while the previous segment was solid, which tells whether an end face is due when
        // the road stops or starts. It begins false, so a piece that starts on solid road gets a
        // face at its first section, even at a seam.
        var runOpen = false;
        for (var i = 0; i + 1 < sections.Count; i++)
        {
            var a = sections[i];
            var b = sections[i + 1];
            // A segment needs solid road at both ends, so the surface stops at the last sample
            // before a gap and resumes at the first one after it. While a run is open, a is known
            // to be solid and can carry the closing face.
            if (a.IsGap || b.IsGap)
            {
                if (runOpen)
                    Cap(mesh, a, a.Forward);
                runOpen = false;
                continue;
            }
            if (!runOpen)
                Cap(mesh, a, -a.Forward);
            runOpen = true;
            // Stripes are 2 m bands of course distance, not of segment count, so 1 m and 2 m
            // segments give the same pattern and it carries on across ordinary seams. Distances 4
            // and 5 both give 1002; the 1000 keeps the number positive on the start pad, where -10
            // gives 995.
            Segment(mesh, a, b, type, (int)MathF.Floor(a.Distance / 2 + 1000));
        }
        // Only the end of the whole course is closed here. Other pieces finish on the next piece's
        // first sample and leave that seam without an end face.
        if (runOpen && last + 1 >= frames.Count)
            Cap(mesh, sections[^1], sections[^1].Forward);
        // A piece whose segments were all skipped as gap has no triangles, and callers must expect
        // null for it.
        return mesh.IsEmpty ? null : mesh.ToMesh();
    }

    /// <summary>
    /// Joins two sections into a closed-sided slab without end faces, which Cap supplies. Both
    /// sections must be solid road, with a before b in driving direction.
    /// </summary>
    private static void Segment(MeshBuilder mesh, CourseFrame a, CourseFrame b, PieceType type, int stripe)
    {
        var up = Vector3.Normalize(a.Up + b.Up);
        var (kerbA, kerbB) = KerbColours(type);
        var kerb = stripe % 2 == 0 ? kerbA : kerbB;
        var bridge = type == PieceType.Bridge;
        var wooden = bridge || type == PieceType.Plank;
        var deck = wooden ? (stripe % 2 == 0 ? PlankA : PlankB) : (stripe % 2 == 0 ? Asphalt : AsphaltLight);
        // One stripe in three is painted, giving dashes of about 2 m every 6 m. Elsewhere the
        // middle strip takes the deck colour, so the geometry is the same either way.
        var centre = !wooden && stripe % 3 == 0 ? Paint : deck;

        // Across the road from the left edge: kerb, surface, centre line, surface, kerb.
        Span<Rgba> colours = [kerb, deck, centre, deck, kerb];
        // Five strips need six cuts: colour k fills the space between cut k and cut k + 1 of
        // Across, so the two lists must stay in step.
        for (var k = 0; k < 5; k++)
        {
            var a0 = Across(a, k);
            var a1 = Across(a, k + 1);
            var b0 = Across(b, k);
            var b1 = Across(b, k + 1);
            mesh.Quad(a0, a1, b1, b0, colours[k], up);
        }

        var aLeft = Edge(a, -1);
        var aRight = Edge(a, 1);
        var bLeft = Edge(b, -1);
        var bRight = Edge(b, 1);
        // The slab hangs along each section's own normal rather than straight down, which keeps
        // its thickness on banked road and upside down in a loop.
        var aDownL = aLeft - a.Up * Thickness;
        var aDownR = aRight - a.Up * Thickness;
        var bDownL = bLeft - b.Up * Thickness;
        var bDownR = bRight - b.Up * Thickness;
        mesh.Quad(aLeft, bLeft, bDownL, aDownL, Side, -a.Right);
        mesh.Quad(aRight, bRight, bDownR, aDownR, Side, a.Right);
        mesh.Quad(aDownL, aDownR, bDownR, bDownL, Underside, -up);

        if (bridge)
        {
            var rail = stripe % 2 == 0 ? Rgba.FromHex(0xE63946) : Paint;
            Rail(mesh, a, b, -1, rail);
            Rail(mesh, a, b, 1, rail);
        }
    }

    private const int WallCuts = 24;

    /// <summary>
    /// A quarter pipe is not a strip across its frames (they follow the line on the wall): it is swept from its
    /// cross-section, sampled where the layout samples the piece so the line lies on the surface.
    /// </summary>
    private static Mesh QuarterPipe(CourseLayout layout, int piece)
    {
        var (kerbA, kerbB) = KerbColours(PieceType.QuarterPipe);
        var n = layout.SampleCount(piece);
        var length = layout.PieceLength(piece);
        var mesh = new MeshBuilder();
        // Four cuts on the inner half, one on the centre line and WallCuts more out to the wall's
        // top make 29 points, or 28 strips.
        var cuts = WallCuts + 5;
        var previous = new (Vector3 Point, Vector3 Normal, float Along)[cuts];
        var current = new (Vector3 Point, Vector3 Normal, float Along)[cuts];
        for (var i = 0; i <= n; i++)
        {
            var (centre, outward, wallTilt, reach, width) = layout.QuarterPipeSection(piece, length * i / n);
            for (var c = 0; c < cuts; c++)
            {
                // Positions are distances along the surface, negative on the inner side, and must
                // rise with c. For a width of 12 they run -6, -5.4, -3, -0.12, 0 and then in 24
                // equal steps to reach, where c is 28.
                var along = c switch
                {
                    0 => -width / 2,
                    1 => -width / 2 + Kerb,
                    2 => -width / 4,
                    3 => -CentreLine,
                    _ => reach * (c - 4) / WallCuts,
                };
                var (o, h, tilt) = QuarterPipeShape.Point(along, wallTilt);
                // With no tilt the normal points straight up; at 90 degrees it points level, back
                // over the road and away from the wall.
                var normal = MathF.Cos(tilt) * Vector3.UnitY - MathF.Sin(tilt) * outward;
                current[c] = (centre + outward * o + Vector3.UnitY * h, normal, along);
            }
            // The first row only fills the buffer, since a strip needs a row behind it. The two
            // arrays swap after each row, which is sound because every cut is rewritten before it
            // is read.
            if (i > 0)
            {
                var stripe = (i / 2) % 2 == 0;
                for (var c = 0; c + 1 < cuts; c++)
                {
                    var a0 = previous[c];
                    var a1 = previous[c + 1];
                    var b0 = current[c];
                    var b1 = current[c + 1];
                    var up = Vector3.Normalize(a0.Normal + b1.Normal);
                    var mid = (a0.Along + a1.Along) / 2;
                    // Test order matters: the kerbs at both edges win over the wall's chequer,
                    // which wins over asphalt. The chequer alternates by cut and shifts every
                    // three samples, while the other stripes change every two.
                    var colour = c == 0 || mid > reach - Kerb ? (stripe ? kerbA : kerbB)
                        : mid > QuarterPipeShape.WallRadius * 0.4f ? ((c + i / 3) % 2 == 0 ? kerbA : Side)
                        : (stripe ? Asphalt : AsphaltLight);
                    mesh.Quad(a0.Point, a1.Point, b1.Point, b0.Point, colour, up);
                    mesh.Quad(a0.Point - a0.Normal * Thickness, a1.Point - a1.Normal * Thickness,
                        b1.Point - b1.Normal * Thickness, b0.Point - b0.Normal * Thickness, Underside, -up);
                }
                // The inner edge and the wall's top edge.
                foreach (var c in new[] { 0, cuts - 1 })
                {
                    var a = previous[c];
                    var b = current[c];
                    // The top edge faces the way the surface is heading at its last cut, so it
                    // turns with the wall: outwards when flat, upwards when the wall is vertical.
                    var side = c == 0 ? -outward : Vector3.Normalize(b.Point - current[c - 1].Point);
                    mesh.Quad(a.Point, b.Point, b.Point - b.Normal * Thickness, a.Point - a.Normal * Thickness, Side, side);
                }
            }
            (previous, current) = (current, previous);
        }
        return mesh.ToMesh();
    }

    /// <summary>A low wall standing on the road edge: its inner face, its top and its outer face.</summary>
    private static void Rail(MeshBuilder mesh, CourseFrame a, CourseFrame b, int side, Rgba colour)
    {
        // A side of -1 is the left edge and 1 the right. The outer face is flush with the road's
        // edge and the rail's width is taken from the kerb.
        var aOut = Edge(a, side);
        var bOut = Edge(b, side);
        var aIn = aOut - a.Right * (side * RailWidth);
        var bIn = bOut - b.Right * (side * RailWidth);
        var aUp = a.Up * RailHeight;
        var bUp = b.Up * RailHeight;
        var inward = -a.Right * side;
        mesh.Quad(aIn, bIn, bIn + bUp, aIn + aUp, colour, inward);
        mesh.Quad(aIn + aUp, bIn + bUp, bOut + bUp, aOut + aUp, colour, a.Up);
        mesh.Quad(aOut, bOut, bOut + bUp, aOut + aUp, colour, -inward);
    }

    private static void Cap(MeshBuilder mesh, CourseFrame f, Vector3 outward)
    {
        var l = Edge(f, -1);
        var r = Edge(f, 1);
        mesh.Quad(l, r, r - f.Up * Thickness, l - f.Up * Thickness, Side, outward);
    }

    private static Vector3 Edge(CourseFrame f, int side) => f.Position + f.Right * (side * f.Width / 2);

    private static Vector3 Across(CourseFrame f, int cut)
    {
        // A 10 m road is cut at -5, -4.4, -0.12, 0.12, 4.4 and 5. The road must be wider than 1.44
        // m, or the kerb cuts would cross the centre line's.
        var offset = cut switch
        {
            0 => -f.Width / 2,
            1 => -f.Width / 2 + Kerb,
            2 => -CentreLine,
            3 => CentreLine,
            4 => f.Width / 2 - Kerb,
            _ => f.Width / 2,
        };
        return f.Position + f.Right * offset;
    }

    /// <summary>Pillars under the road, fading into the haze far below.</summary>
    public static Mesh Supports(CourseLayout layout)
    {
        var mesh = new MeshBuilder();
        var frames = layout.Frames;
        var next = 8f;
        for (var i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            // Nothing stands under a loop's or a wall's tilted road: a pillar there would pierce the road below.
            if (f.IsGap || f.Distance < next || f.Up.Y < 0.95f)
                continue;
            // Spacing counts from the pillar just placed. Samples skipped for a gap or a tilt
            // above about 18 degrees leave next alone, so the first suitable sample afterwards
            // gets the pillar.
            next = f.Distance + SupportSpacing;
            var down = f.Position - f.Up * Thickness;
            // The tilt check above keeps Right well away from vertical, so its level part has
            // length to normalise. Pillar relies on the same for Forward.
            var flatRight = Vector3.Normalize(new Vector3(f.Right.X, 0, f.Right.Z));
            if (f.Width >= 8)
            {
                Pillar(mesh, down + flatRight * (f.Width * 0.3f), f.Forward);
                Pillar(mesh, down - flatRight * (f.Width * 0.3f), f.Forward);
            }
            else
                Pillar(mesh, down, f.Forward);
        }
        return mesh.ToMesh();
    }

    private static void Pillar(MeshBuilder mesh, Vector3 top, Vector3 forward)
    {
        var z = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        var x = Vector3.Cross(Vector3.UnitY, z);
        // The colour changes 36 m down, at 0.4 of the 90 m depth. The sides widen from 1.4 m at
        // the top to 1.8 m there and 2.6 m at the bottom.
        var middle = top - Vector3.UnitY * (SupportDepth * 0.4f);
        var bottom = top - Vector3.UnitY * SupportDepth;
        Span<Vector3> a = stackalloc Vector3[4];
        Span<Vector3> b = stackalloc Vector3[4];
        Span<Vector3> c = stackalloc Vector3[4];
        Square(a, top, x, z, 0.7f);
        Square(b, middle, x, z, 0.9f);
        Square(c, bottom, x, z, 1.3f);
        mesh.Block(b, a, PillarTop);
        mesh.Block(c, b, PillarBottom);
    }

    private static void Square(Span<Vector3> corners, Vector3 centre, Vector3 x, Vector3 z, float half)
    {
        // Corners go round the square in one fixed order, so equal indices in two squares lie
        // above each other when Pillar pairs them into a block.
        corners[0] = centre + (-x - z) * half;
        corners[1] = centre + (x - z) * half;
        corners[2] = centre + (x + z) * half;
        corners[3] = centre + (-x + z) * half;
    }
}
