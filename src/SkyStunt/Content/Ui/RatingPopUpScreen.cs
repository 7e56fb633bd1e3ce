/*
 * Assembles the rating prompt on the given surface: a dimmer, a panel with its texts, a row of
 * star buttons and the buttons that answer it. The buttons hold no logic of their own; they call
 * the Screen_RatingPopUp component, which is handed both sprites and the star images. The sprites
 * must be handed over before the row is made, because each image takes its first sprite from the
 * component. The star art is computed pixel by pixel in DrawStar, with StarDistance giving the
 * shape.
 */
using System.Numerics;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.UI;

namespace SkyStunt.Content.Ui;

/// <summary>The rating prompt: five tappable stars, submit and not now.</summary>
public static class RatingPopUpScreen
{
    public const int StarCount = 5;
    private const int StarPixels = 96;
    /// <summary>
    /// Anchors to the middle of the panel's top edge, so the Y offsets below run down the 700-high
    /// panel.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// Drawn on first use and then shared by later builds, so the pixel loop runs once per sprite.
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
        UiTheme.Label(p, "Subtitle", "Tap the stars to rate Sky Stunt", UiTheme.BodySize, Top, new Vector2(0, 215),
            new Vector2(880, 60), UiTheme.TextSoft);

        // Each star takes 136 plus 14 of spacing, so five need 736 of the 750 width; a larger star
        // or gap needs a wider row.
        var row = UiFactory.Create("Stars", p, Top, new Vector2(0, 340), new Vector2(StarCount * 150, 150));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        for (var i = 0; i < StarCount; i++)
        {
            // A copy per pass: the click handler would otherwise capture the loop variable and see
            // its final value, 5, for each star.
            var number = i + 1;
            var star = UiFactory.Create("Star" + number, row.Transform, new Vector2(136, 136));
            var image = star.AddImage(Rgba.White);
            image.Sprite = prompt.starEmpty;
            prompt.stars.Add(image);
            star.AddButton(() => prompt.Button_StarClicked(number)).TargetGraphic = image;
        }
        // Comes after the loop, when the component's star list is full.
        prompt.Clear();

        UiTheme.Button(p, "Button_Submit", "SUBMIT", new Vector2(380, 116), ButtonStyle.Gold, prompt.Button_SubmitClicked,
            Top, new Vector2(210, 560));
        UiTheme.Button(p, "Button_NotNow", "NOT NOW", new Vector2(380, 116), ButtonStyle.Secondary, prompt.Button_NotNowClicked,
            Top, new Vector2(-210, 560));
        UiTheme.IconButton(p, "Button_Close", "\u2715", 96, ButtonStyle.Danger, prompt.Button_NotNowClicked, new Vector2(1f, 0f), new Vector2(-28, 28));
        screen.GameObject.SetActive(false);
        return prompt;
    }

    /// <summary>A five-pointed star; the empty one is a dark star with a gold edge, the full one solid gold.</summary>
    private static Sprite DrawStar(string name, bool filled)
    {
        var gold = UiTheme.Gold;
        var edge = UiTheme.GoldDark;
        var hollow = UiTheme.Navy;
        return Sprite.Generate(name, StarPixels, StarPixels, (x, y) =>
        {
            // Maps pixel centres to -1..1 about the middle: column 0 gives about -0.99 and column
            // 95 about 0.99.
            var p = new Vector2((x + 0.5f) / StarPixels * 2f - 1f, (y + 0.5f) / StarPixels * 2f - 1f);
            var outer = StarDistance(p, 0.95f);
            if (outer > 0f)
                return Rgba.Clear;
            if (StarDistance(p, 0.78f) > 0f)
                return filled ? edge : gold;
            return filled ? Rgba.Lerp(gold, Rgba.White, MathF.Max(0f, -p.Y) * 0.35f) : hollow;
        });
    }

    /// <summary>Negative inside a star of outer radius <paramref name="radius"/> pointing up, positive outside.</summary>
    private static float StarDistance(Vector2 p, float radius)
    {
        var inner = radius * 0.45f;
        var angle = MathF.Atan2(p.X, -p.Y);
        var sector = MathF.Tau / 5f;
        // Folds the five points onto one half sector. At 80 degrees the remainder is 8, which is
        // 28 from the sector's middle, so the local angle below is 36 - 28 = 8; 64 degrees folds
        // to the same 8.
        var a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f);
        // The edge between an outer point (angle 0 of its sector) and the neighbouring inner corner (half a sector).
        var tip = new Vector2(0f, radius);
        var corner = new Vector2(MathF.Sin(sector / 2f) * inner, MathF.Cos(sector / 2f) * inner);
        var local = new Vector2(MathF.Sin(sector / 2f - a), MathF.Cos(sector / 2f - a)) * p.Length();
        var edgeDir = Vector2.Normalize(corner - tip);
        var normal = new Vector2(edgeDir.Y, -edgeDir.X);
        if (Vector2.Dot(normal, -tip) > 0f)
            normal = -normal;
        return Vector2.Dot(local - tip, -normal);
    }
}
