/*
 * Builds the rating pop-up in code and draws its two star pictures. Build creates the screen,
 * hooks the stars and buttons to one Screen_RatingPopUp and returns that prompt with its object
 * inactive. The pictures come from a polygon: StarCorners gives the outline, Inside decides which
 * pixels belong to it, and EdgeDistance picks out the rim.
 */
using System.Numerics;
using SkyStunt.Platform.UI;
using SkyStunt.Ui;

namespace SkyStunt.Navigation;

/// <summary>The rating prompt: five tappable stars, submit and not now.</summary>
public static class RatingPopUpLayout
{
    public const int StarCount = 5;
    private const int StarPixels = 96;
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// Lazy draws each sprite on first use and hands the same one to later builds.
    /// </summary>
    internal static readonly Lazy<Sprite> EmptyStar = new(() => DrawStar("RatingStarEmpty", filled: false));
    internal static readonly Lazy<Sprite> FullStar = new(() => DrawStar("RatingStarFull", filled: true));

    public static Screen_RatingPopUp Build(Transform surface)
    {
        var screen = ScreenFactory.Screen(surface, ZTScreenName.RatingPopUp, fullScreen: false);
        UiTheme.Dimmer(screen.Transform);
        var prompt = screen.GameObject.AddComponent<Screen_RatingPopUp>();
        prompt.starEmpty = EmptyStar.Value;
        prompt.starFull = FullStar.Value;

        var panel = UiTheme.Panel(screen.Transform, "Panel", new Vector2(1000, 700));
        var p = panel.Transform;
        UiTheme.Title(p, "Title", "ENJOYING THE RIDE?", UiTheme.HeadingSize, Top, new Vector2(0, 78));
        UiTheme.Label(p, "Subtitle", "How many stars does Sky Stunt earn?", UiTheme.BodySize, Top, new Vector2(0, 215),
            new Vector2(880, 60), UiTheme.TextSoft);

        // The row is 750 wide; five stars of 136 with four gaps of 14 take 736.
        var row = UiFactory.Create("Stars", p, Top, new Vector2(0, 340), new Vector2(StarCount * 150, 150));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        for (var i = 0; i < StarCount; i++)
        {
            // The click handler needs its own copy: a for loop shares one i, so capturing it would
            // make each star report 5.
            var number = i + 1;
            var star = UiFactory.Create("Star" + number, row.Transform, new Vector2(136, 136));
            var image = star.AddImage(Rgba.White);
            image.Sprite = prompt.starEmpty;
            // List order is rating order: clicking star 3 fills indices 0 to 2.
            prompt.stars.Add(image);
            star.AddButton(() => prompt.Button_StarClicked(number)).TargetGraphic = image;
        }
        // Runs after the list is filled, since it dims only the stars already in it.
        prompt.Clear();

        UiTheme.Button(p, "Button_Submit", "SUBMIT", new Vector2(380, 116), ButtonStyle.Gold, prompt.Button_SubmitClicked,
            Top, new Vector2(210, 560)).PreferredFocus = true;
        UiTheme.Button(p, "Button_NotNow", "NOT NOW", new Vector2(380, 116), ButtonStyle.Secondary, prompt.Button_NotNowClicked,
            Top, new Vector2(-210, 560));
        UiTheme.IconButton(p, "Button_Close", "\u2715", 96, ButtonStyle.Danger, prompt.Button_NotNowClicked, new Vector2(1f, 0f), new Vector2(-28, 28));
        // GUIManager activates the object when the prompt is opened.
        screen.GameObject.SetActive(false);
        return prompt;
    }

    /// <summary>A five-pointed star; the empty one is a dark star with a gold edge, the full one solid gold.</summary>
    private static Sprite DrawStar(string name, bool filled)
    {
        var corners = StarCorners(0.95f, 0.42f);
        var gold = UiTheme.Gold;
        var edge = UiTheme.GoldDark;
        var hollow = UiTheme.Navy;
        return Sprite.Generate(name, StarPixels, StarPixels, (x, y) =>
        {
            // Maps the pixel's centre to the corners' -1 to 1 square; column 0 becomes about
            // -0.99. Negative Y is up.
            var p = new Vector2((x + 0.5f) / StarPixels * 2f - 1f, (y + 0.5f) / StarPixels * 2f - 1f);
            if (!Inside(corners, p))
                return Rgba.Clear;
            // The square is 2 units across 96 pixels, so a 0.1 rim is 4.8 pixels.
            if (EdgeDistance(corners, p) < 0.1f)
                return filled ? edge : gold;
            // The full star whitens towards its top; its lower half stays plain gold.
            return filled ? Rgba.Lerp(gold, Rgba.White, MathF.Max(0f, -p.Y) * 0.35f) : hollow;
        });
    }

    /// <summary>The ten corners of a star pointing up, outer and inner in turn, in a square from -1 to 1.</summary>
    private static Vector2[] StarCorners(float outer, float inner)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            // Adding 0.05 centres the star vertically: it spans about -0.90 to 0.82.
            corners[i] = new Vector2(MathF.Sin(angle) * r, -MathF.Cos(angle) * r + 0.05f);
        }
        return corners;
    }

    /// <summary>
    /// Even-odd test: each edge crossed to the right of p flips the result. Horizontal edges fail
    /// the first comparison, so the division never meets zero.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The distance is unsigned, so callers test Inside first. Neighbouring corners must differ, or
    /// the division is 0 by 0.
    /// </summary>
    private static float EdgeDistance(Vector2[] polygon, Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var ab = polygon[i] - a;
            // Clamping keeps the nearest point on the edge itself, not on its extension.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
