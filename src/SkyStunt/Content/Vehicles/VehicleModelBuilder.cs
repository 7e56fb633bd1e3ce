/*
 * Turns a catalog look into scene objects under a given root. Proportions.For first fixes where
 * axles, belt line and cabin sit; then one of four style methods adds coloured boxes and blocks to
 * a shared MeshBuilder, which becomes the single body mesh. Wheels are built afterwards as objects
 * of their own, so that driving code can spin and steer them. The style methods work in the root's
 * space with Y = 0 as the ground, and share the helpers Wing, Stripe, Tube and Block.
 * VehicleModel.Find later recovers the parts by name, so names and hierarchy are part of the
 * contract.
 */
using System.Numerics;
using SkyStunt.Content.Geometry;

namespace SkyStunt.Content.Vehicles;

/// <summary>
/// Builds a low-poly car from a catalog look. The root's origin is on the ground under the middle of the car;
/// +Z is the front and +X the driver's left. The body is one per-vertex-coloured mesh; wheels are separate objects.
/// </summary>
public static class VehicleModelBuilder
{
    /// <summary>
    /// VehicleModel.Find looks up the first wheel's child by this name to recover the wheel radius.
    /// </summary>
    public const string TyreName = "Tyre";

    private static readonly Rgba Glass = Rgba.FromHex(0x9FD3F0);
    private static readonly Rgba Headlight = Rgba.FromHex(0xFFF4C2);
    private static readonly Rgba Taillight = Rgba.FromHex(0xE0182B);
    private static readonly Rgba Trim = Rgba.FromHex(0x2A2A30);
    /// <summary>
    /// Also paints the Muscle bumpers and the top of the Buggy's engine, so changing it affects
    /// more than wheels.
    /// </summary>
    private static readonly Rgba Hub = Rgba.FromHex(0xC9CED6);

    /// <summary>
    /// Adds to the root without clearing it; a second call on the same root would leave two bodies
    /// and eight wheels under the same names.
    /// </summary>
    public static VehicleModel Build(VehicleLook look, Transform root)
    {
        // Comes before any object is created: a style without proportions throws here and leaves
        // the root untouched.
        var shape = Proportions.For(look);
        var mesh = new MeshBuilder();
        var body = Rgba.FromHex(look.BodyColor);
        var accent = Rgba.FromHex(look.AccentColor);
        var cabin = Rgba.FromHex(look.CabinColor);
        switch (look.Style)
        {
            case BodyStyle.Buggy: Buggy(mesh, look, shape, body, accent, cabin); break;
            case BodyStyle.Formula: Formula(mesh, look, shape, body, accent, cabin); break;
            case BodyStyle.Truck: Truck(mesh, look, shape, body, accent, cabin); break;
            // Hatch, Sport, Rally, Muscle and Hyper arrive here; a style missing from the
            // proportions table has already thrown.
            default: Saloon(mesh, look, shape, body, accent, cabin); break;
        }

        var bodyObject = GameObject.Create(VehicleModel.BodyName, root);
        // The run finds the player's body by this tag, so a caller building a second car, as
        // GhostLook does, has to replace it.
        bodyObject.Tag = LevelRun.SceneTags.CarBody;
        var renderer = bodyObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh();
        // White leaves the colours stored in the mesh as they are; GhostLook multiplies this
        // colour to tint the whole body.
        renderer.Material = new Material(Rgba.White);

        var wheels = new Transform[4];
        var r = look.WheelRadius;
        for (var i = 0; i < 4; i++)
        {
            // Turns the index into a corner in the order of WheelNames: even is left (+X) and the
            // first two are front, so 2 is rear left.
            var left = i % 2 == 0;
            var front = i < 2;
            var z = front ? shape.FrontAxle : shape.RearAxle;
            var x = (left ? 1 : -1) * shape.Track / 2;
            // The centre sits one radius up, so the tyre just touches the ground at Y = 0.
            var wheel = GameObject.Create(VehicleModel.WheelNames[i], root, new Vector3(x, r, z));
            Wheel(wheel.Transform, r, front ? shape.TyreWidth : shape.RearTyreWidth, left, Rgba.FromHex(look.WheelColor), accent, look.Style);
            wheels[i] = wheel.Transform;
        }
        return new VehicleModel(bodyObject.Transform, wheels, r);
    }

    private static void Wheel(Transform wheel, float r, float width, bool left, Rgba tyreColour, Rgba accent, BodyStyle style)
    {
        // The cylinder's axis is Y; a quarter turn about Z lays it along X, the axle. The turn is
        // on the children, which keeps the wheel's own axes free for spin and steering.
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var tyre = GameObject.Create(TyreName, wheel);
        tyre.Transform.LocalRotation = side;
        // Scale applies before the turn, so Y is the tyre's width while X and Z are its diameter.
        // VehicleModel.Find halves X to get the radius, so X must stay 2 * r.
        tyre.Transform.LocalScale = new Vector3(2 * r, width, 2 * r);
        MeshRenderer.Add(tyre, Mesh.Cylinder, tyreColour);

        // Shifts hub and spoke towards the car's outside. The hub then reaches 0.51 + 0.06 = 0.57
        // of the width from the centre against the tyre's 0.5, while its inner end stays hidden at
        // 0.45.
        var outside = (left ? 1 : -1) * width * 0.06f;
        var hub = GameObject.Create("Hub", wheel, new Vector3(outside, 0, 0));
        hub.Transform.LocalRotation = side;
        hub.Transform.LocalScale = new Vector3(r * 1.1f, width * 1.02f, r * 1.1f);
        MeshRenderer.Add(hub, Mesh.Cylinder, style is BodyStyle.Truck or BodyStyle.Buggy or BodyStyle.Rally ? accent : Hub);

        // A spoke across the hub makes the spin readable.
        var spoke = GameObject.Create("Spoke", wheel, new Vector3(outside, 0, 0));
        // Slightly wider than the hub, so it stands 0.02 of the tyre's width proud of it, and
        // longer than the hub's 1.1 r diameter, so its ends cross onto the tyre.
        spoke.Transform.LocalScale = new Vector3(width * 1.06f, r * 1.5f, r * 0.22f);
        MeshRenderer.Add(spoke, Mesh.Box, Trim);
    }

    /// <summary>Closed cars: hatch, sport, rally, muscle and hyper differ in proportions and add-ons.</summary>
    private static void Saloon(MeshBuilder m, VehicleLook look, Proportions p, Rgba body, Rgba accent, Rgba cabin)
    {
        var hw = look.Width / 2;
        var front = look.Length / 2;
        var back = -look.Length / 2;
        var bottom = p.Clearance;
        var belt = p.BeltLine;
        var style = look.Style;

        // Lower body, slightly tucked in at the bottom; the hyper's nose drops to a wedge.
        var noseDrop = style is BodyStyle.Hyper or BodyStyle.Sport ? (belt - bottom) * 0.45f : (belt - bottom) * 0.12f;
        // With a Sport of Height 1.2 and WheelRadius 0.35, bottom is 0.14 and belt 0.6, so the
        // drop is 0.207 and the nose's top edge lies at 0.393.
        Block(m, -hw * 0.94f, hw * 0.94f, bottom, back, front, -hw, hw, belt, back, front, body, noseTopDrop: noseDrop);

        // Cabin: glass sides under a roof in the body colour.
        var roof = look.Height;
        var roofThickness = 0.08f * look.Height;
        // Cabin fractions are measured forward from the rear end. A Hatch of Length 4 gets a cabin
        // base from -1.84 to 0.48 and, after the insets, a roof from -1.76 to 0.
        var cabinBack = back + look.Length * p.CabinBack;
        var cabinFront = back + look.Length * p.CabinFront;
        var topBack = cabinBack + look.Length * p.RoofInsetBack;
        var topFront = cabinFront - look.Length * p.RoofInsetFront;
        var cabinHalf = hw * 0.86f;
        var roofHalf = hw * p.RoofNarrow;
        // The glass stops one roof thickness short, so that the roof slab below ends exactly at
        // the catalog Height.
        Block(m, -cabinHalf, cabinHalf, belt, cabinBack, cabinFront, -roofHalf, roofHalf, roof - roofThickness, topBack, topFront, style == BodyStyle.Hyper ? cabin : Glass);
        m.Box(new Vector3(0, roof - roofThickness / 2, (topBack + topFront) / 2), new Vector3(roofHalf * 2, roofThickness, topFront - topBack), style == BodyStyle.Hyper ? cabin : body);
        // Hyper's whole cabin is already in the cabin colour, the one the pillars use.
        if (style != BodyStyle.Hyper)
        {
            // Pillars between the windows read as a car and not a box of glass.
            m.Box(new Vector3(0, (belt + roof) / 2, (cabinBack + topBack) / 2 + 0.02f), new Vector3(cabinHalf * 2.02f, (roof - belt) * 0.9f, 0.12f), cabin);
        }

        // Bumpers, lights and a grille.
        var bumperH = (belt - bottom) * 0.35f;
        // The bumpers reach 0.14 past each end, so the finished mesh is longer than the catalog
        // Length by 0.28.
        m.Box(new Vector3(0, bottom + bumperH / 2, front + 0.05f), new Vector3(look.Width * 0.96f, bumperH, 0.18f), style == BodyStyle.Muscle ? Hub : Trim);
        m.Box(new Vector3(0, bottom + bumperH / 2, back - 0.05f), new Vector3(look.Width * 0.96f, bumperH, 0.18f), style == BodyStyle.Muscle ? Hub : Trim);
        // On the wedge noses the lamps must follow the dropped edge: their centre is 0.06 below it
        // and they are 0.1 tall, which leaves 0.01 above them. The other noses drop little, so a
        // fixed distance from the belt does.
        var lightY = style is BodyStyle.Hyper or BodyStyle.Sport ? belt - noseDrop - 0.06f : belt - 0.12f;
        // Stepping by 2 visits only -1 and 1, the two sides; the same loop mirrors parts
        // throughout the style methods.
        for (var s = -1; s <= 1; s += 2)
        {
            m.Box(new Vector3(s * hw * 0.68f, lightY, front + 0.01f), new Vector3(hw * 0.42f, 0.1f, 0.06f), Headlight);
            m.Box(new Vector3(s * hw * 0.7f, belt - 0.14f, back - 0.01f), new Vector3(hw * 0.38f, 0.12f, 0.06f), Taillight);
        }

        switch (style)
        {
            case BodyStyle.Hatch:
                // A roof spoiler over the tailgate.
                m.Box(new Vector3(0, roof - 0.02f, topBack - 0.1f), new Vector3(roofHalf * 1.9f, 0.06f, 0.3f), accent);
                m.Box(new Vector3(0, belt - 0.04f, front - 0.35f), new Vector3(look.Width * 0.5f, 0.04f, 0.5f), accent);
                break;
            case BodyStyle.Sport:
                m.Box(new Vector3(0, belt + 0.05f, back + 0.2f), new Vector3(look.Width * 0.9f, 0.06f, 0.35f), accent);
                Stripe(m, 0, belt - noseDrop * 0.5f + 0.01f, cabinFront, front, hw * 0.2f, accent, noseDrop);
                break;
            case BodyStyle.Rally:
                Wing(m, look, back + 0.25f, belt, belt + 0.35f, look.Width * 0.92f, accent);
                // The offsets run -1.5, -0.5, 0.5, 1.5, which centres four lamps on the roof. They
                // stand on top of it, so they rise 0.16 above the catalog Height.
                for (var i = 0; i < 4; i++)
                    m.Box(new Vector3((i - 1.5f) * roofHalf * 0.45f, roof + 0.08f, topFront - 0.1f), new Vector3(roofHalf * 0.32f, 0.16f, 0.12f), Headlight);
                m.Box(new Vector3(0, roof + 0.01f, topFront - 0.1f), new Vector3(roofHalf * 1.9f, 0.04f, 0.16f), Trim);
                for (var s = -1; s <= 1; s += 2)
                {
                    m.Box(new Vector3(s * hw * 1.001f, (bottom + belt) / 2, 0), new Vector3(0.02f, (belt - bottom) * 0.4f, look.Length * 0.5f), accent);
                    // Mud flaps just behind the rear tyres. Their lower edge is 0.25 under the
                    // body, and Rally's clearance is 0.75 of the wheel radius, so they stay above
                    // the ground only for a radius over a third.
                    m.Box(new Vector3(s * (hw - 0.2f), bottom - 0.1f, p.RearAxle - look.WheelRadius - 0.1f), new Vector3(0.3f, 0.3f, 0.04f), Trim);
                }
                break;
            case BodyStyle.Muscle:
                // Hood scoop and twin racing stripes over hood, roof and boot.
                m.Box(new Vector3(0, belt + 0.08f, front - look.Length * 0.2f), new Vector3(look.Width * 0.3f, 0.16f, look.Length * 0.18f), Trim);
                for (var s = -1; s <= 1; s += 2)
                {
                    // The boot stripe stays level, while the hood stripe takes the body's nose
                    // drop so that its front end meets the lowered edge.
                    Stripe(m, s * hw * 0.16f, belt + 0.005f, back, cabinBack, hw * 0.1f, accent, 0);
                    Stripe(m, s * hw * 0.16f, belt + 0.005f, cabinFront, front, hw * 0.1f, accent, noseDrop);
                    m.Box(new Vector3(s * hw * 0.16f, roof + 0.005f, (topBack + topFront) / 2), new Vector3(hw * 0.2f, 0.01f, topFront - topBack), accent);
                }
                m.Box(new Vector3(0, belt + 0.07f, back + 0.12f), new Vector3(look.Width * 0.8f, 0.1f, 0.2f), Trim);
                break;
            case BodyStyle.Hyper:
                // The posts run from the belt, at half the Height, to 0.2 below the roof, so this
                // needs a Height over 0.4.
                Wing(m, look, back + 0.35f, belt, roof - 0.2f, look.Width * 1.02f, accent);
                for (var s = -1; s <= 1; s += 2)
                    m.Box(new Vector3(s * hw * 0.99f, (bottom + belt) / 2 + 0.05f, -look.Length * 0.08f), new Vector3(0.06f, (belt - bottom) * 0.55f, look.Length * 0.2f), Trim);
                m.Box(new Vector3(0, bottom + 0.03f, front + 0.02f), new Vector3(look.Width * 1.0f, 0.06f, 0.3f), accent);
                break;
        }
    }

    private static void Buggy(MeshBuilder m, VehicleLook look, Proportions p, Rgba body, Rgba accent, Rgba cabin)
    {
        // The tub spans only 0.72 of the catalog Width, which leaves the wheels standing outside
        // it.
        var hw = look.Width * 0.36f;
        var front = look.Length / 2;
        var back = -look.Length / 2;
        var floor = p.Clearance;
        // Tub with a pointed nose, seats, an engine at the back and a roll cage over all.
        Block(m, -hw, hw, floor, back + 0.3f, front - 0.1f, -hw * 1.05f, hw * 1.05f, floor + 0.35f, back + 0.3f, front - 0.1f, body, noseTopDrop: 0.15f);
        m.Box(new Vector3(0, floor + 0.25f, front - 0.05f), new Vector3(hw * 1.6f, 0.2f, 0.25f), accent);
        m.Box(new Vector3(0, floor + 0.5f, back + 0.55f), new Vector3(hw * 1.3f, 0.45f, 0.6f), Trim);
        m.Box(new Vector3(0, floor + 0.76f, back + 0.55f), new Vector3(hw * 1.1f, 0.08f, 0.5f), Hub);
        for (var s = -1; s <= 1; s += 2)
        {
            m.Box(new Vector3(s * hw * 0.45f, floor + 0.55f, -0.05f), new Vector3(hw * 0.7f, 0.45f, 0.16f), cabin);
            m.Box(new Vector3(s * hw * 0.45f, floor + 0.4f, 0.15f), new Vector3(hw * 0.7f, 0.1f, 0.45f), cabin);
        }
        var top = look.Height;
        // The cage and seats sit at fixed places that do not scale with Length. The rear stays run
        // back to 0.3 ahead of the tail, so they slope rearwards only when Length exceeds 1.3.
        var cageFront = 0.65f;
        var cageBack = -0.35f;
        const float tube = 0.07f;
        for (var s = -1; s <= 1; s += 2)
        {
            // The feet stand at 0.95 of the half-width and the upper corners at 0.9 of that,
            // 0.855, which is why the cross tubes below end at 0.86.
            var x = s * hw * 0.95f;
            Tube(m, new Vector3(x, floor + 0.35f, cageFront + 0.25f), new Vector3(x * 0.9f, top, cageFront), tube, accent);
            Tube(m, new Vector3(x, floor + 0.35f, cageBack), new Vector3(x * 0.9f, top, cageBack), tube, accent);
            Tube(m, new Vector3(x * 0.9f, top, cageBack), new Vector3(x * 0.9f, top, cageFront), tube, accent);
            Tube(m, new Vector3(x * 0.9f, top, cageBack), new Vector3(x * 0.6f, floor + 0.4f, back + 0.3f), tube, accent);
        }
        Tube(m, new Vector3(-hw * 0.86f, top, cageFront), new Vector3(hw * 0.86f, top, cageFront), tube, accent);
        Tube(m, new Vector3(-hw * 0.86f, top, cageBack), new Vector3(hw * 0.86f, top, cageBack), tube, accent);
        for (var i = 0; i < 2; i++)
            m.Box(new Vector3((i - 0.5f) * hw * 0.7f, top + 0.1f, cageFront), new Vector3(0.2f, 0.16f, 0.1f), Headlight);
        m.Box(new Vector3(0, floor + 0.2f, back + 0.28f), new Vector3(hw * 1.5f, 0.1f, 0.06f), Taillight);
    }

    private static void Formula(MeshBuilder m, VehicleLook look, Proportions p, Rgba body, Rgba accent, Rgba cabin)
    {
        var front = look.Length / 2;
        var back = -look.Length / 2;
        var floor = p.Clearance;
        // Makes a slim tub, 0.32 of the Width, between exposed wheels. The nose block is 0.3 high
        // at its rear and falls by 0.22, leaving a tip 0.08 high.
        var hw = look.Width * 0.16f;
        // Nose cone tapering to the front wing, a cockpit with the driver's helmet, side pods and an engine cover.
        Block(m, -hw, hw, floor, p.FrontAxle - 0.2f, front - 0.15f, -hw * 0.45f, hw * 0.45f, floor + 0.3f, p.FrontAxle - 0.2f, front - 0.15f, body, noseTopDrop: 0.22f);
        // The top starts 0.2 further forward than the base, which slopes the tail; the front end
        // meets the nose block at the same Z.
        Block(m, -hw * 1.2f, hw * 1.2f, floor, back + 0.4f, p.FrontAxle - 0.2f, -hw, hw, floor + 0.5f, back + 0.6f, p.FrontAxle - 0.2f, body);
        m.Box(new Vector3(0, floor + 0.52f, 0.1f), new Vector3(hw * 1.3f, 0.06f, 0.9f), cabin);
        m.Box(new Vector3(0, floor + 0.7f, -0.05f), new Vector3(0.32f, 0.3f, 0.34f), accent);
        m.Box(new Vector3(0, floor + 0.72f, 0.1f), new Vector3(0.26f, 0.1f, 0.06f), Glass);
        for (var s = -1; s <= 1; s += 2)
            Block(m, s * hw, s * hw * 2.9f, floor, back + 1.0f, 0.35f, s * hw, s * hw * 2.6f, floor + 0.38f, back + 1.1f, 0.15f, body);
        m.Box(new Vector3(0, floor + 0.65f, -0.55f), new Vector3(0.3f, 0.3f, 0.5f), body);
        // Wings.
        m.Box(new Vector3(0, floor + 0.02f, front - 0.12f), new Vector3(look.Width * 0.92f, 0.06f, 0.45f), accent);
        // End plates: 0.46 of the Width is half the wing's 0.92 span.
        for (var s = -1; s <= 1; s += 2)
            m.Box(new Vector3(s * look.Width * 0.46f, floor + 0.12f, front - 0.12f), new Vector3(0.04f, 0.22f, 0.5f), body);
        Wing(m, look, back + 0.15f, floor + 0.4f, look.Height - 0.2f, look.Width * 0.72f, accent);
        m.Box(new Vector3(0, floor + 0.25f, back + 0.12f), new Vector3(0.3f, 0.1f, 0.06f), Taillight);
    }

    private static void Truck(MeshBuilder m, VehicleLook look, Proportions p, Rgba body, Rgba accent, Rgba cabin)
    {
        var hw = look.Width / 2;
        var front = look.Length / 2;
        var back = -look.Length / 2;
        var bottom = p.Clearance;
        var belt = p.BeltLine;
        // The cab takes the front 45 percent and the bed the rest: at Length 5 the cab's back wall
        // is at 0.25 and the bed is 2.75 long.
        var cabBack = front - look.Length * 0.45f;
        // Chassis rail, bonnet and cab, then an open load bed.
        m.Box(new Vector3(0, bottom + 0.1f, 0), new Vector3(look.Width * 0.6f, 0.2f, look.Length * 0.95f), Trim);
        Block(m, -hw, hw, bottom + 0.15f, cabBack, front, -hw, hw, belt, cabBack, front, body, noseTopDrop: 0.08f);
        var roof = look.Height;
        Block(m, -hw * 0.95f, hw * 0.95f, belt, cabBack, front - look.Length * 0.18f, -hw * 0.9f, hw * 0.9f, roof - 0.1f, cabBack + 0.05f, front - look.Length * 0.24f, Glass);
        m.Box(new Vector3(0, roof - 0.05f, (cabBack + front - look.Length * 0.24f) / 2 + 0.02f), new Vector3(hw * 1.82f, 0.1f, front - look.Length * 0.24f - cabBack - 0.02f), body);
        m.Box(new Vector3(0, (belt + roof) / 2, cabBack + 0.06f), new Vector3(hw * 1.92f, roof - belt, 0.12f), cabin);
        // The bed plate starts 0.05 above the chassis rail, whose top is at bottom + 0.2. The
        // walls rise from here to bedTop, so the belt line has to stay more than 0.2 above the
        // clearance.
        var bedFloor = bottom + 0.25f;
        var bedTop = belt + 0.05f;
        m.Box(new Vector3(0, bedFloor + 0.05f, (back + cabBack) / 2), new Vector3(look.Width, 0.1f, cabBack - back), body);
        // Centred half a wall thickness inside the body's edge, so the outer faces are flush with
        // the cab.
        for (var s = -1; s <= 1; s += 2)
            m.Box(new Vector3(s * (hw - 0.06f), (bedFloor + bedTop) / 2, (back + cabBack) / 2), new Vector3(0.12f, bedTop - bedFloor, cabBack - back), body);
        m.Box(new Vector3(0, (bedFloor + bedTop) / 2, back + 0.06f), new Vector3(look.Width, bedTop - bedFloor, 0.12f), accent);
        // Bull bar, roof lights, lamps.
        m.Box(new Vector3(0, bottom + 0.35f, front + 0.12f), new Vector3(look.Width * 0.9f, 0.12f, 0.12f), accent);
        for (var s = -1; s <= 1; s += 2)
        {
            m.Box(new Vector3(s * hw * 0.4f, bottom + 0.55f, front + 0.12f), new Vector3(0.1f, 0.5f, 0.1f), accent);
            m.Box(new Vector3(s * hw * 0.7f, belt - 0.2f, front + 0.01f), new Vector3(hw * 0.36f, 0.14f, 0.06f), Headlight);
            m.Box(new Vector3(s * hw * 0.75f, bedTop - 0.15f, back - 0.01f), new Vector3(hw * 0.3f, 0.14f, 0.06f), Taillight);
        }
        // Like the Rally and Buggy lamps, these stand above the catalog Height.
        for (var i = 0; i < 3; i++)
            m.Box(new Vector3((i - 1) * hw * 0.4f, roof + 0.06f, cabBack + 0.3f), new Vector3(0.22f, 0.12f, 0.12f), Headlight);
    }

    /// <summary>A rear wing on two posts.</summary>
    private static void Wing(MeshBuilder m, VehicleLook look, float z, float from, float height, float width, Rgba colour)
    {
        // The blade is centred at height and the posts fill the gap from the given start up to it,
        // so height must be greater than from; otherwise the posts get a zero or negative size.
        m.Box(new Vector3(0, height, z), new Vector3(width, 0.06f, 0.4f), colour);
        for (var s = -1; s <= 1; s += 2)
        {
            m.Box(new Vector3(s * width * 0.3f, (from + height) / 2, z + 0.05f), new Vector3(0.06f, height - from, 0.12f), Trim);
            m.Box(new Vector3(s * width / 2, height + 0.05f, z), new Vector3(0.04f, 0.25f, 0.45f), colour);
        }
    }

    /// <summary>
    /// A thin slab laid just over a surface: z0 is the rear end, and drop lowers only the z1 end to
    /// follow a sloping nose. The caller adds the small gap that keeps it off the paint.
    /// </summary>
    private static void Stripe(MeshBuilder m, float x, float y, float z0, float z1, float halfWidth, Rgba colour, float drop)
    {
        Span<Vector3> bottom =
        [
            new(x - halfWidth, y, z0), new(x + halfWidth, y, z0), new(x + halfWidth, y - drop, z1), new(x - halfWidth, y - drop, z1),
        ];
        // The same four corners in the same order, 0.015 higher.
        Span<Vector3> top =
        [
            new(x - halfWidth, y + 0.015f, z0), new(x + halfWidth, y + 0.015f, z0),
            new(x + halfWidth, y + 0.015f - drop, z1), new(x - halfWidth, y + 0.015f - drop, z1),
        ];
        m.Block(bottom, top, colour);
    }

    /// <summary>A square tube from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Tube(MeshBuilder m, Vector3 a, Vector3 b, float size, Rgba colour)
    {
        // The ends must differ: a zero-length axis normalises to NaN and would spoil the mesh.
        var axis = Vector3.Normalize(b - a);
        // The cross product needs a direction that is not parallel to the tube. Up serves until
        // the tube is within about 26 degrees of vertical, where it would shrink towards zero, so
        // X takes over.
        var helper = MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        // Half-size steps across the tube, so each corner lies at plus or minus 0.035 for the
        // cage's 0.07.
        var u = Vector3.Normalize(Vector3.Cross(axis, helper)) * size / 2;
        var v = Vector3.Normalize(Vector3.Cross(axis, u)) * size / 2;
        // Both ends list their corners in the same order, which keeps the tube from twisting.
        Span<Vector3> start = [a - u - v, a + u - v, a + u + v, a - u + v];
        Span<Vector3> end = [b - u - v, b + u - v, b + u + v, b - u + v];
        m.Block(start, end, colour);
    }

    /// <summary>
    /// A block with a rectangular bottom and top (each given by its half-widths and its back and front ends); the
    /// top's front edge may drop to make a sloping bonnet.
    /// </summary>
    private static void Block(MeshBuilder m, float bx0, float bx1, float by, float bz0, float bz1,
        float tx0, float tx1, float ty, float tz0, float tz1, Rgba colour, float noseTopDrop = 0)
    {
        // Corners go round from rear to front. The drop is taken off the two front top corners
        // alone, so the top slopes evenly over its whole length: halfway along it is already half
        // the drop lower, which matters when laying parts on it.
        Span<Vector3> bottom = [new(bx0, by, bz0), new(bx1, by, bz0), new(bx1, by, bz1), new(bx0, by, bz1)];
        Span<Vector3> top = [new(tx0, ty, tz0), new(tx1, ty, tz0), new(tx1, ty - noseTopDrop, tz1), new(tx0, ty - noseTopDrop, tz1)];
        m.Block(bottom, top, colour);
    }

    /// <summary>Where the parts of each style sit, as fractions of the catalog sizes.</summary>
    private readonly record struct Proportions(
        float Clearance, float BeltLine, float FrontAxle, float RearAxle, float Track, float TyreWidth, float RearTyreWidth,
        float CabinBack, float CabinFront, float RoofInsetBack, float RoofInsetFront, float RoofNarrow)
    {
        /// <summary>
        /// Clearance to RearTyreWidth come out as finished lengths; the five cabin values stay
        /// fractions. Saloon multiplies four of them by Length and RoofNarrow by the half-width.
        /// </summary>
        public static Proportions For(VehicleLook look)
        {
            var r = look.WheelRadius;
            var l = look.Length;
            var w = look.Width;
            var h = look.Height;
            // Keeps the tyre inside the body's end: with radius 0.35 and Length 4 the axle is at
            // 1.5275 and the tyre reaches 1.8775, short of the end at 2.
            var axle = l / 2 - r * 1.35f;
            // Rows narrow the track by about one tyre width, because it is measured between tyre
            // centres: taking off 0.9 of a tyre puts the outer face 0.05 of a tyre beyond the
            // body's side.
            var tyre = r * 0.62f;
            // Buggy, Truck and Formula leave the cabin values at 0 because only Saloon reads them.
            // A new body style needs a row here before it can be built, and real cabin values if
            // it goes through Saloon.
            return look.Style switch
            {
                BodyStyle.Hatch => new(r * 0.55f, h * 0.5f, axle + r * 0.25f, -axle - r * 0.25f, w - tyre * 0.9f, tyre, tyre, 0.04f, 0.62f, 0.02f, 0.12f, 0.8f),
                BodyStyle.Buggy => new(r * 0.8f, h * 0.45f, l / 2 - r * 1.1f, -l / 2 + r * 1.1f, w - tyre, tyre * 1.2f, tyre * 1.4f, 0, 0, 0, 0, 0),
                BodyStyle.Sport => new(r * 0.4f, h * 0.5f, axle, -axle, w - tyre * 0.9f, tyre, tyre * 1.15f, 0.3f, 0.68f, 0.06f, 0.12f, 0.76f),
                BodyStyle.Rally => new(r * 0.75f, h * 0.52f, axle, -axle, w - tyre * 0.8f, tyre, tyre, 0.22f, 0.72f, 0.04f, 0.1f, 0.82f),
                BodyStyle.Muscle => new(r * 0.5f, h * 0.55f, axle - r * 0.1f, -axle, w - tyre * 0.9f, tyre, tyre * 1.3f, 0.22f, 0.58f, 0.08f, 0.08f, 0.82f),
                BodyStyle.Truck => new(r * 0.9f, h * 0.6f, axle, -axle + r * 0.2f, w - tyre * 0.7f, tyre * 1.15f, tyre * 1.15f, 0, 0, 0, 0, 0),
                BodyStyle.Formula => new(r * 0.3f, h * 0.4f, l / 2 - r * 1.6f, -l / 2 + r * 1.3f, w - tyre * 1.1f, tyre * 1.1f, tyre * 1.4f, 0, 0, 0, 0, 0),
                BodyStyle.Hyper => new(r * 0.3f, h * 0.5f, axle, -axle, w - tyre * 0.9f, tyre, tyre * 1.25f, 0.28f, 0.62f, 0.1f, 0.16f, 0.66f),
                _ => throw new ArgumentOutOfRangeException(nameof(look), look.Style, "no proportions for this body style"),
            };
        }
    }
}
