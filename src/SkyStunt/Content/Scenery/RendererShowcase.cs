/*
 * Builds a fixed test course from primitive meshes and sets a car driving over it, as a scene the
 * engine knows by name once Register has run. Build lays the still pieces under one Course root,
 * running along +Z, then adds the car and the camera as roots of their own. From there
 * ShowcaseDriver places both in each update and ShowcaseWheels rolls the wheels. The driver
 * follows formulas, not the meshes: its ramp limits and its loop from z -5 to 145 are its own
 * numbers, so a change to the layout here has to be matched there.
 */
using System.Numerics;
using SkyStunt.SceneUtils;

namespace SkyStunt.Content.Scenery;

/// <summary>
/// A small stunt course with a car driving over it, for looking at the renderer and benchmarking it while the
/// real courses and cars are built elsewhere. Started with the hidden option <c>--scene Showcase</c>.
/// </summary>
public static class RendererShowcase
{
    public const string SceneName = "Showcase";

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, Build);

    public static void Build(Engine engine)
    {
        // The default seed is a constant, so repeated runs get the same clouds and their timings
        // can be compared.
        SkyScenery.Build();
        var course = GameObject.Create("Course");
        var t = course.Transform;

        // Pieces are centred on their position: this road covers z -10 to 50, and the two after
        // the ramp cover 80 to 110 and 118 to 158, leaving gaps between them.
        Road(t, new Vector3(0, 0, 20), 60f);
        // Twelve long and centred on 55, the ramp covers about z 49 to 61, the limits that
        // ShowcaseDriver.RampHeight repeats; move both together.
        Ramp(t, new Vector3(0, 1.6f, 55f), 12f, -15f);
        Road(t, new Vector3(0, 0, 95f), 30f);
        Road(t, new Vector3(0, 0, 138f), 40f);

        // The wedge's base is at its own y 0, so 0.5 rests it on the top of the road, which is 1
        // thick and centred on y 0.
        var wedge = GameObject.Create("Kicker", t, new Vector3(0, 0.5f, 128f));
        MeshRenderer.Add(wedge, Wedge(6f, 2.5f, 6f), Rgba.White);

        for (var i = 0; i < 6; i++)
        {
            var z = 5f + i * 28f;
            Pillar(t, new Vector3(-3.2f, -1f, z), i % 2 == 0 ? 0xFF3D7Fu : 0x24C6FFu);
            Pillar(t, new Vector3(3.2f, -1f, z), i % 2 == 0 ? 0xFFD23Fu : 0x7CFF4Fu);
        }

        for (var i = 0; i < 5; i++)
        {
            // The hurdles stand from z 88 to 104, within the second road, and switch sides each
            // time.
            var hurdle = GameObject.Create("Hurdle", t, new Vector3(i % 2 == 0 ? -1.8f : 1.8f, 0.9f, 88f + i * 4f));
            hurdle.Tag = LevelRun.SceneTags.Hurdle;
            hurdle.Transform.LocalScale = new Vector3(2.6f, 1.2f, 0.5f);
            var r = MeshRenderer.Add(hurdle, Mesh.Box, Rgba.FromHex(0xFF2E2E));
            r.Material.Texture = "stripes";
        }

        for (var i = 0; i < 8; i++)
        {
            // The sine runs from 0 to 3.15, about half a turn, so the row arcs up and back: y is
            // 1.4 at the first coin, about 3.5 at the fourth and 1.4 again at the last.
            var coin = GameObject.Create("Coin", t, new Vector3(0, 1.4f + MathF.Sin(i * 0.45f) * 2.2f, 30f + i * 2.5f));
            coin.Transform.LocalScale = new Vector3(1f, 0.12f, 1f);
            // A quarter turn about X stands the flat disc on its edge, with its faces along the
            // course.
            coin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            var r = MeshRenderer.Add(coin, Mesh.Cylinder, Rgba.White);
            r.Material.Texture = "coin";
            coin.AddComponent<ObjectRotator>().direction = new Vector3(0f, 3f / 10f, 0f);
        }

        FinishArch(t, new Vector3(0, 0, 150f));
        for (var i = 0; i < 14; i++)
        {
            var a = i / 14f * MathF.Tau;
            // The balloons ring z 80 in an ellipse of 60 by 90, at heights cycling through 8, 14
            // and 20.
            var balloon = GameObject.Create("Balloon", t, new Vector3(MathF.Cos(a) * 60f, 8f + (i % 3) * 6f, 80f + MathF.Sin(a) * 90f));
            balloon.Transform.LocalScale = new Vector3(5f, 6f, 5f);
            MeshRenderer.Add(balloon, Mesh.Sphere, Rgba.FromHex(BalloonColors[i % BalloonColors.Length]));
        }

        var car = BuildCar(new Vector3(0, 0.9f, 0));
        // The camera has no parent because ShowcaseDriver writes world positions into its
        // LocalPosition; under a moved parent it would end up elsewhere.
        var cameraObject = GameObject.Create("Main Camera", null, new Vector3(0, 5f, -10f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 2000f;
        var driver = car.AddComponent<ShowcaseDriver>();
        driver.Camera = cameraObject.Transform;
    }

    private static readonly uint[] BalloonColors = [0xFF3D7F, 0xFFD23F, 0x24C6FF, 0x9B5CFF, 0x39E07A];

    private static void Road(Transform parent, Vector3 centre, float length)
    {
        var road = GameObject.Create("Road", parent, centre);
        road.Transform.LocalScale = new Vector3(8f, 1f, length);
        var r = MeshRenderer.Add(road, Mesh.Box, Rgba.White);
        r.Material.Texture = "road";
        // One repeat per 8 m of length matches the road's width of 8, so a 60 m road gets 7.5
        // repeats and the pattern keeps its proportions at any length.
        r.Material.TextureScale = new Vector2(1f, length / 8f);
        // The kerb is a separate object, not a child of the road, whose stretched scale it would
        // inherit. Being 9 wide, it shows 0.5 on each side.
        var kerb = GameObject.Create("Kerb", parent, centre + new Vector3(0, -0.9f, 0));
        kerb.Transform.LocalScale = new Vector3(9f, 0.8f, length);
        MeshRenderer.Add(kerb, Mesh.Box, Rgba.FromHex(0xFF7A1A));
    }

    private static void Ramp(Transform parent, Vector3 centre, float length, float pitchDegrees)
    {
        var ramp = GameObject.Create("Ramp", parent, centre);
        ramp.Transform.LocalScale = new Vector3(8f, 0.8f, length);
        // A negative angle about X lifts the +Z end: at -15 degrees a length of 12 rises 12 * sin
        // 15, about 3.1.
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        var r = MeshRenderer.Add(ramp, Mesh.Box, Rgba.FromHex(0xFFD23F));
        r.Material.Texture = "stripes";
        r.Material.TextureScale = new Vector2(2f, 3f);
        ramp.AddComponent<MaterialTilesRotator>().offset_Y = -1f;
    }

    private static void Pillar(Transform parent, Vector3 top, uint color)
    {
        // The position given is the top, so the centre goes down by half the height of 50.
        var pillar = GameObject.Create("Pillar", parent, top + new Vector3(0, -25f, 0));
        pillar.Transform.LocalScale = new Vector3(1.4f, 50f, 1.4f);
        MeshRenderer.Add(pillar, Mesh.Cylinder, Rgba.FromHex(color));
    }

    private static void FinishArch(Transform parent, Vector3 at)
    {
        var arch = GameObject.Create("Finish_Point", parent, at);
        arch.AddComponent<Gizmose>();
        foreach (var side in (ReadOnlySpan<float>)[-4.5f, 4.5f])
        {
            // Posts are placed relative to the arch. At 4.5 out and 0.8 wide they start at 4.1,
            // just clear of the road's edge at 4.
            var post = GameObject.Create("Post", arch.Transform, new Vector3(side, 3f, 0));
            post.Transform.LocalScale = new Vector3(0.8f, 6f, 0.8f);
            MeshRenderer.Add(post, Mesh.Box, Rgba.FromHex(0xFF3D7F));
        }
        var banner = GameObject.Create("Banner", arch.Transform, new Vector3(0, 6.4f, 0));
        banner.Transform.LocalScale = new Vector3(9.8f, 1.4f, 0.4f);
        var r = MeshRenderer.Add(banner, Mesh.Box, Rgba.White);
        r.Material.Texture = "checker";
        r.Material.TextureScale = new Vector2(4f, 1f);
        // The line lies 0.01 above the road's top at 0.5, as two surfaces at the same height would
        // flicker.
        var line = GameObject.Create("Finish Line", arch.Transform, new Vector3(0, 0.51f, 0));
        line.Transform.LocalScale = new Vector3(8f, 1f, 1.6f);
        var lr = MeshRenderer.Add(line, Mesh.Plane, Rgba.White);
        lr.Material.Texture = "checker";
        lr.Material.TextureScale = new Vector2(4f, 1f);
    }

    /// <summary>A wedge with a colour fade from its low edge to its lip, built as a custom mesh.</summary>
    private static Mesh Wedge(float width, float height, float length)
    {
        float w = width / 2, l = length / 2;
        // The indices and the colours below refer to these corners by position, so the three
        // arrays must change together.
        Vector3[] v =
        [
            new(-w, 0, -l), new(w, 0, -l), new(w, 0, l), new(-w, 0, l),
            new(-w, height, l), new(w, height, l),
        ];
        var low = Rgba.FromHex(0x9B5CFF);
        var high = Rgba.FromHex(0x24C6FF);
        // The lower corners at the far end take the high colour too, so the fade runs along the
        // length and not up the height.
        Rgba[] c = [low, low, high, high, high, high];
        // Each triangle runs counter-clockwise seen from outside. For 0, 4, 5 the cross product of
        // the edges from corner 0 points up and towards -Z, out of the slope; keep this order for
        // new faces.
        int[] i =
        [
            0, 4, 5, 0, 5, 1, // slope
            3, 2, 5, 3, 5, 4, // back face
            0, 3, 4,          // left side
            1, 5, 2,          // right side
            0, 1, 2, 0, 2, 3, // bottom
        ];
        return new Mesh(v, i, c);
    }

    private static GameObject BuildCar(Vector3 position)
    {
        // The root keeps a scale of 1 and the parts carry their own, so their offsets stay in
        // metres.
        var car = GameObject.Create("Showcase Car", null, position);
        var body = GameObject.Create("Body", car.Transform, new Vector3(0, 0.35f, 0));
        body.Transform.LocalScale = new Vector3(2f, 0.7f, 4.2f);
        MeshRenderer.Add(body, Mesh.Box, Rgba.FromHex(0xE8202A));
        var cabin = GameObject.Create("Cabin", car.Transform, new Vector3(0, 0.95f, -0.3f));
        cabin.Transform.LocalScale = new Vector3(1.7f, 0.6f, 2f);
        MeshRenderer.Add(cabin, Mesh.Box, Rgba.FromHex(0x1B2A4A));
        var stripe = GameObject.Create("Stripe", car.Transform, new Vector3(0, 0.71f, 0.9f));
        stripe.Transform.LocalScale = new Vector3(0.5f, 0.02f, 2.2f);
        MeshRenderer.Add(stripe, Mesh.Box, Rgba.White);
        var spoiler = GameObject.Create("Spoiler", car.Transform, new Vector3(0, 1.0f, -2f));
        spoiler.Transform.LocalScale = new Vector3(2f, 0.1f, 0.5f);
        MeshRenderer.Add(spoiler, Mesh.Box, Rgba.FromHex(0x1B2A4A));
        // The display car drops its spoiler and gets tinted glass for a cabin.
        var trim = car.AddComponent<CarOptimiser>();
        trim.objectToTurnOff.Add(spoiler);
        // This needs the renderer that was added to the cabin above.
        trim.glass = cabin.GetComponent<MeshRenderer>();
        trim.glassMaterial = new Material(Rgba.FromHex(0x9FD3F0)) { Lit = false };
        foreach (var side in (ReadOnlySpan<float>)[-0.55f, 0.55f])
        {
            var lamp = GameObject.Create("Lamp", car.Transform, new Vector3(side, 0.45f, 2.11f));
            lamp.Transform.LocalScale = new Vector3(0.45f, 0.2f, 0.05f);
            var r = MeshRenderer.Add(lamp, Mesh.Box, Rgba.FromHex(0xFFF3A0));
            r.Material.Lit = false;
        }
        var wheels = new Transform[4];
        var n = 0;
        foreach (var z in (ReadOnlySpan<float>)[1.35f, -1.35f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
            {
                // The pivot is what ShowcaseWheels turns. It overwrites the whole local rotation,
                // so the quarter turn that lays the cylinder along X has to sit on the tyre below
                // it.
                var pivot = GameObject.Create("Wheel", car.Transform, new Vector3(x, 0f, z));
                var tyre = GameObject.Create("Tyre", pivot.Transform);
                tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                tyre.Transform.LocalScale = new Vector3(0.9f, 0.45f, 0.9f);
                MeshRenderer.Add(tyre, Mesh.Cylinder, Rgba.FromHex(0x202024));
                var hub = GameObject.Create("Hub", tyre.Transform, new Vector3(0, 0.02f, 0));
                // The hub inherits the tyre's scale, so 0.5 here gives a diameter of 0.5 * 0.9 =
                // 0.45.
                hub.Transform.LocalScale = new Vector3(0.5f, 1.02f, 0.5f);
                MeshRenderer.Add(hub, Mesh.Cylinder, Rgba.FromHex(0xD0D4DC));
                wheels[n++] = pivot.Transform;
            }
        }
        car.AddComponent<ShowcaseWheels>().Wheels = wheels;
        return car;
    }

    /// <summary>Our look rotation: +Z along <paramref name="forward"/>, +Y as close to <paramref name="up"/> as it can be.</summary>
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up) =>
        Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -Vector3.Normalize(forward), up));
}
