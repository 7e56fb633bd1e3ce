using SkyStunt.LevelRun.Hud;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Tests.LevelRun;
using SkyStunt.Tests.Menus;

namespace SkyStunt.Tests.Ui;

/// <summary>
/// Every cue that a colour gives is also given by a shape or a sign: with the colours taken away, the two states
/// of each cue still look different.
/// </summary>
public sealed class ColourCueTests
{
    [Fact]
    public void A_lost_heart_differs_from_a_full_one_by_more_than_its_colour()
    {
        using var run = new HudRun(3);
        var heart = (HeartWidget)run.Manager.heart1!;
        heart.ShowFull();
        var full = Seen(heart.GameObject);
        heart.ShowLost(withBlood: false);
        Assert.NotEqual(full, Seen(heart.GameObject));
    }

    [Fact]
    public void A_level_cards_earned_star_differs_from_an_unearned_one_by_its_shape()
    {
        using var menu = new MenuFixture(prefs: p => p.SetInt("EASYLevel0StarsAchieved", 1));
        menu.Open(ZTScreenName.ModeSelect);
        menu.ButtonOn(ZTScreenName.ModeSelect, "Button_EasyMode").Click();
        menu.ButtonOn(ZTScreenName.ModeSelect, "Button_Continue").Click();
        menu.Host.Frame();
        var screen = menu.Screen<Screen_LevelSelect>(ZTScreenName.LevelSelect);
        var card = screen.contentRoot!.Transform.Children.SelectMany(p => p.Children).Single(c => c.GameObject.Name == "0");

        var earned = Seen(card.Find("StarSlot0")!.GameObject, card.Find("Star0")!.GameObject);
        var missing = Seen(card.Find("StarSlot1")!.GameObject, card.Find("Star1")!.GameObject);
        Assert.NotEqual(earned, missing);
    }

    [Fact]
    public void A_chosen_option_differs_from_the_same_option_unchosen_by_its_mark()
    {
        using var s = new SettingsScreenFixture();
        GameObject[] Steering() => [s.Part("Button_Steering"), s.Part("Button_Steering_Highlight")];
        s.Click("Button_Steering");
        var chosen = Seen(Steering());
        s.Click("Button_Buttons");
        Assert.NotEqual(chosen, Seen(Steering()));
    }

    /// <summary>Every hurdle wears light bands against its red, whichever kind it is and whether it moves.</summary>
    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(13)]
    public void Every_hurdle_wears_bands_that_stand_out_from_its_red_by_lightness(int level)
    {
        using var run = new RunFixture(level);
        var hurdles = new List<GameObject>();
        run.Engine.FindAllWithTag("Hurdle", hurdles);
        Assert.NotEmpty(hurdles);
        var plain = new List<string>();
        foreach (var hurdle in hurdles)
        {
            var body = Luminance(hurdle.GetComponent<MeshRenderer>()!.Material!.MainColor);
            var renderers = new List<MeshRenderer>();
            hurdle.GetComponentsInChildren(renderers);
            var banded = renderers.Any(r => r.GameObject != hurdle && r.GameObject.Name == "Stripe"
                && Contrast(Luminance(r.Material!.MainColor), body) >= 3f);
            if (!banded)
                plain.Add(hurdle.Name);
        }
        Assert.Empty(plain);
    }

    // What is left of widgets when their colours are taken away: which glyphs and shapes they draw (whether
    // or not the screen around them is showing now). A glyph drawn twice over itself looks like one.
    private static List<string> Seen(params GameObject[] roots)
    {
        var seen = new List<string>();
        foreach (var root in roots)
        {
            var graphics = new List<Graphic>();
            root.GetComponentsInChildren(graphics, includeInactive: true);
            foreach (var g in graphics)
            {
                if (!ShownUnder(root.Transform, g.Transform) || !g.Enabled || g.Color.A <= 0.01f)
                    continue;
                seen.Add(g switch
                {
                    Text t => "text " + t.Value,
                    Image i => $"image {i.Shape} {i.Sprite?.Name} {i.FillAmount:0.00}",
                    _ => g.GetType().Name,
                });
            }
        }
        return seen.Distinct().Order(StringComparer.Ordinal).ToList();
    }

    private static bool ShownUnder(Transform root, Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (!p.GameObject.ActiveSelf)
                return false;
            if (p == root)
                return true;
        }
        return true;
    }

    // Relative luminance, as the web's contrast rules define it.
    private static float Luminance(Rgba c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    private static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
}
