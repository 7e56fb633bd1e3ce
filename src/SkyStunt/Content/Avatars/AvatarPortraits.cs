using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Avatars;

/// <summary>
/// The drivers' portraits, drawn by the game: a face on a round backdrop under a racing helmet, a cap or a
/// headband, each id with its own mix of backdrop, skin, headgear and colours. Served as the named resources
/// "Avatars-assets/" + id.
/// </summary>
public static class AvatarPortraits
{
    public const string ResourcePrefix = "Avatars-assets/";
    public const int Size = 128;

    private enum Headgear { Helmet, Cap, Headband }

    private static readonly Rgba[] Backdrops =
    [
        Rgba.FromHex(0x2F7BF2), Rgba.FromHex(0xFF8A1E), Rgba.FromHex(0x2EC46E), Rgba.FromHex(0xEF4B55),
        Rgba.FromHex(0x8E5BE8), Rgba.FromHex(0x19B5C8), Rgba.FromHex(0xFFCC2E), Rgba.FromHex(0x4A5878),
    ];

    private static readonly Rgba[] Skins =
    [
        Rgba.FromHex(0xF6D3B3), Rgba.FromHex(0xE0A87E), Rgba.FromHex(0xB67A52), Rgba.FromHex(0x7A4B2E),
    ];

    private static readonly Rgba[] Gear =
    [
        Rgba.FromHex(0xE8303A), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0x1B3A8C), Rgba.FromHex(0x111827),
        Rgba.FromHex(0xFFB020), Rgba.FromHex(0x2EC46E), Rgba.FromHex(0xFF5FA2), Rgba.FromHex(0x7DD3FC),
    ];

    // Drawing is done once per id; the pictures are plain pixels, shared by every scene and engine.
    private static readonly ConcurrentDictionary<int, Sprite> Drawn = new();

    public static void Register(Engine engine) => engine.Resources.RegisterPrefix(ResourcePrefix, Load);

    /// <summary>The portrait of <paramref name="id"/>; null for a name that is not a non-negative decimal id.</summary>
    public static Sprite? Load(string name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? Portrait(id) : null;

    public static Sprite Portrait(int id) => Drawn.GetOrAdd(id, Draw);

    private static Sprite Draw(int id)
    {
        // Spread neighbouring ids over different backdrops, skins and headgear so no two look alike.
        var backdrop = Backdrops[id % Backdrops.Length];
        var skin = Skins[(id / 2 + id) % Skins.Length];
        var headgear = (Headgear)(id % 3);
        var gear = Gear[(id * 3 + 1) % Gear.Length];
        var stripe = Gear[(id * 5 + 4) % Gear.Length];
        if (stripe == gear)
            stripe = Gear[(id * 5 + 5) % Gear.Length];
        var smile = id % 4 != 3;
        return Sprite.Generate(ResourcePrefix + id.ToString(CultureInfo.InvariantCulture), Size, Size,
            (x, y) => Pixel(new Vector2(x + 0.5f, y + 0.5f) / Size, backdrop, skin, headgear, gear, stripe, smile));
    }

    /// <summary>One pixel at <paramref name="p"/> (0 to 1 from the top left), front to back.</summary>
    private static Rgba Pixel(Vector2 p, Rgba backdrop, Rgba skin, Headgear headgear, Rgba gear, Rgba stripe, bool smile)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var fromCentre = Vector2.Distance(p, centre);
        if (fromCentre > 0.5f)
            return Rgba.Clear;

        var face = new Vector2(0.5f, 0.56f);
        var faceRadius = new Vector2(0.25f, 0.29f);
        var inFace = Ellipse(p, face, faceRadius) <= 1f;

        // Eyes, mouth and cheeks sit on the face.
        if (inFace)
        {
            if (Ellipse(p, new Vector2(0.40f, 0.56f), new Vector2(0.035f, 0.045f)) <= 1f
                || Ellipse(p, new Vector2(0.60f, 0.56f), new Vector2(0.035f, 0.045f)) <= 1f)
                return Rgba.FromHex(0x1A1A2E);
            var mouth = Ellipse(p, new Vector2(0.5f, smile ? 0.68f : 0.71f), new Vector2(0.09f, smile ? 0.05f : 0.015f));
            if (mouth <= 1f && (!smile || p.Y > 0.68f))
                return Rgba.FromHex(0x8E2B3A);
            if (Ellipse(p, new Vector2(0.35f, 0.66f), new Vector2(0.04f, 0.025f)) <= 1f
                || Ellipse(p, new Vector2(0.65f, 0.66f), new Vector2(0.04f, 0.025f)) <= 1f)
                return Rgba.Lerp(skin, Rgba.FromHex(0xFF6F7F), 0.45f);
        }

        switch (headgear)
        {
            case Headgear.Helmet:
                // A dome over the head and down the sides, a visor band across the brow, a stripe over the top.
                var shell = Ellipse(p, new Vector2(0.5f, 0.52f), new Vector2(0.34f, 0.36f)) <= 1f;
                var opening = Ellipse(p, new Vector2(0.5f, 0.6f), new Vector2(0.22f, 0.22f)) <= 1f && p.Y > 0.46f;
                if (shell && !opening)
                {
                    if (p.Y > 0.40f && p.Y < 0.47f && MathF.Abs(p.X - 0.5f) < 0.3f)
                        return Rgba.FromHex(0x1E293B);
                    if (MathF.Abs(p.X - 0.5f) < 0.05f && p.Y < 0.40f)
                        return stripe;
                    return Shade(gear, p);
                }
                break;
            case Headgear.Cap:
                // A crown over the top of the head and a brim over the brow.
                if (Ellipse(p, new Vector2(0.5f, 0.40f), new Vector2(0.27f, 0.20f)) <= 1f && p.Y < 0.42f)
                    return Shade(gear, p);
                if (Ellipse(p, new Vector2(0.56f, 0.42f), new Vector2(0.30f, 0.045f)) <= 1f)
                    return stripe;
                break;
            default:
                // Hair on top, a band across the forehead.
                if (Ellipse(p, new Vector2(0.5f, 0.40f), new Vector2(0.28f, 0.20f)) <= 1f && p.Y < 0.44f)
                {
                    if (p.Y > 0.35f && p.Y < 0.41f)
                        return gear;
                    return Rgba.Lerp(stripe, Rgba.FromHex(0x2A1A12), 0.7f);
                }
                break;
        }

        if (inFace)
            return Shade(skin, p);
        // Shoulders in the headgear's colour, then the backdrop with a light rim.
        if (Ellipse(p, new Vector2(0.5f, 1.02f), new Vector2(0.40f, 0.2f)) <= 1f)
            return Shade(gear, p);
        return fromCentre > 0.46f ? Rgba.Lerp(backdrop, Rgba.White, 0.45f) : Rgba.Lerp(backdrop, Rgba.White, 0.12f * (1f - p.Y));
    }

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radius)
    {
        var d = (p - centre) / radius;
        return d.X * d.X + d.Y * d.Y;
    }

    // Lit from the top left: a touch lighter there, darker towards the bottom right.
    private static Rgba Shade(Rgba c, Vector2 p) => Rgba.Lerp(c, p.X + p.Y < 0.9f ? Rgba.White : Rgba.Black, MathF.Abs(p.X + p.Y - 0.9f) * 0.18f) with { A = 1f };
}
