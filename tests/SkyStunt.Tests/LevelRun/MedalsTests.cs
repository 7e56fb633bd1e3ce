/*
 * Covers the star limits and the author medal, from the arithmetic in Medals to the catalog that
 * supplies the times and the screens that show them. The first tests call Medals directly with the
 * two constants below. The catalog tests rewrite the embedded JSON with AuthorTimes and parse it
 * again. The last two run the win screen and the level cards, where the medal is kept in the
 * preferences and, once won, takes the place of the next target.
 */
using SkyStunt.Content;
using SkyStunt.LevelRun;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;
using SkyStunt.Tests.Menus;

namespace SkyStunt.Tests.LevelRun;

public sealed class MedalsTests
{
    /// <summary>
    /// The star limits in the tests follow from this: 60 gives 68 for three stars and 82 for two.
    /// </summary>
    private const float StarsTime = 60f;
    private const float Author = 45.37f;

    /// <summary>
    /// On a 60 s star time three stars end at 68.00 and two at 82.00 (the clock's whole seconds as the time
    /// reads to the hundredth); the author medal needs a time under 45.37 as it reads.
    /// </summary>
    [Theory]
    [InlineData(67.99f, 3, false)]
    [InlineData(67.994f, 3, false)]  // reads 67.99
    [InlineData(67.996f, 2, false)]  // reads 68.00
    [InlineData(68.00f, 2, false)]
    [InlineData(68.01f, 2, false)]
    [InlineData(81.99f, 2, false)]
    [InlineData(82.00f, 1, false)]
    [InlineData(82.01f, 1, false)]
    [InlineData(45.36f, 3, true)]
    [InlineData(45.364f, 3, true)]   // reads 45.36
    [InlineData(45.366f, 3, false)]  // reads 45.37: an equal time beats nothing
    [InlineData(45.37f, 3, false)]
    [InlineData(45.38f, 3, false)]
    public void MedalThresholds_JustUnderEqualAndJustOver(float time, int stars, bool author)
    {
        Assert.Equal(stars, Medals.Stars(StarsTime, time));
        Assert.Equal(author, Medals.BeatsAuthor(time, Author));
    }

    /// <summary>
    /// A plain comparison would find 0 to be under 45.37 and hand the medal to a run without a
    /// time, so zero on either side has to be ruled out. NaN must not win it either.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]             // a level without an author time has no medal
    [InlineData(0f, Author)]         // nor does a run without a time
    [InlineData(float.NaN, Author)]
    public void NoAuthorMedal_WithoutBothTimes(float time, float author) => Assert.False(Medals.BeatsAuthor(time, author));

    /// <summary>
    /// 1:22.00 and 1:08.00 are the 82 and 68 second limits. Missing stars come before the medal,
    /// even one already won; with three stars the author time is the target until it is beaten, and
    /// a level without an author time ends at ALL STARS.
    /// </summary>
    [Theory]
    [InlineData(0, false, Author, "\u2605\u2605 < 1:22.00")]
    [InlineData(1, false, Author, "\u2605\u2605 < 1:22.00")]
    [InlineData(2, false, Author, "\u2605\u2605\u2605 < 1:08.00")]
    [InlineData(2, true, Author, "\u2605\u2605\u2605 < 1:08.00")]  // a medal kept from before the star time changed
    [InlineData(3, false, Author, "\u25C6 AUTHOR < 0:45.37")]
    [InlineData(3, true, Author, "\u25C6 AUTHOR MEDAL")]
    [InlineData(3, false, 0f, "ALL STARS")]
    public void TheNextTarget_IsTheNextStar_ThenTheAuthorTime_ThenTheMedal(int stars, bool beaten, float author, string text) =>
        Assert.Equal(text, Medals.NextTargetText(StarsTime, author, stars, beaten));

    [Fact]
    public void TheCatalog_ReadsAuthorTimes_AndLoadsAFileWithout()
    {
        var shipped = Catalog.LoadBuiltIn();
        Assert.All(shipped.EasyAuthorTimes.Concat(shipped.HardAuthorTimes).Concat(shipped.FreeAuthorTimes), t => Assert.True(t > 0f));
        Assert.Equal(shipped.EasyStarsTimes.Count, shipped.EasyAuthorTimes.Count);

        var text = ContentReader.ReadEmbedded(Catalog.ResourceName);
        // An author time of 0 for each level must still parse; it is the value BeatsAuthor takes
        // to mean that there is no medal. Star times and seeds have to come through unchanged.
        var old = Catalog.Parse(AuthorTimes.Rewrite(text, (_, _) => 0f), "old.json");
        Assert.All(old.EasyAuthorTimes, t => Assert.Equal(0f, t));
        Assert.Equal(shipped.EasyStarsTimes, old.EasyStarsTimes);
        Assert.Equal(shipped.FreeSeeds, old.FreeSeeds);

        // Only easy level 1 gets the 1, so the text 1.00 occurs at one author time and the
        // replacement spoils just that one. The error counts levels from 0, so level 1 is reported
        // as easy[0].
        var bad = AuthorTimes.Rewrite(text, (mode, n) => mode == LevelType.EASY && n == 1 ? 1f : 2f).Replace("\"authorTime\": 1.00", "\"authorTime\": -1", StringComparison.Ordinal);
        var error = Assert.Throws<ContentException>(() => Catalog.Parse(bad, "bad.json"));
        Assert.Contains("levels.easy[0].authorTime", error.Message);
    }

    [Fact]
    public void Rewrite_SetsEveryLevelsTime_AndKeepsTheRestOfTheFile()
    {
        var text = ContentReader.ReadEmbedded(Catalog.ResourceName);
        // Each mode gets its own range of values, so a time written to the wrong mode or level
        // would show. Levels count from 1 here and from 0 in the catalog's lists: index 23 of the
        // hard list is level 24, which gives 124.
        var rewritten = AuthorTimes.Rewrite(text, (mode, n) => mode switch { LevelType.EASY => n, LevelType.HARD => 100 + n, _ => 200.004f + n });
        var catalog = Catalog.Parse(rewritten, "rewritten.json");
        Assert.Equal(Enumerable.Range(1, catalog.EasyStarsTimes.Count).Select(n => (float)n), catalog.EasyAuthorTimes);
        Assert.Equal(124f, catalog.HardAuthorTimes[23]);
        Assert.Equal(201f, catalog.FreeAuthorTimes[0]);   // kept to the hundredth
        var before = Catalog.LoadBuiltIn();
        Assert.Equal(before.HardStarsTimes, catalog.HardStarsTimes);
        Assert.Equal(before.Vehicles.Select(v => v.Name), catalog.Vehicles.Select(v => v.Name));
        // Compared as raw text from the vehicles on, so a change of spacing or number format would
        // fail as well, not just a change of value.
        Assert.Equal(text[text.IndexOf("\"vehicles\"", StringComparison.Ordinal)..], rewritten[rewritten.IndexOf("\"vehicles\"", StringComparison.Ordinal)..]);
    }

    /// <summary>Easy level 3's win screen after a result this much over its author time, with the medal perhaps already won.</summary>
    [Theory]
    [InlineData(50f, 1, false, false, "\u2605\u2605 < ")]
    [InlineData(4f, 3, false, false, "\u25C6 AUTHOR < ")]
    [InlineData(-0.5f, 3, false, true, null)]
    [InlineData(50f, 1, true, true, null)]          // a slower win keeps the medal
    public void TheWinScreen_WinsAndKeepsTheAuthorMedal_OrShowsTheNextTarget(float overAuthor, int stars, bool wonBefore, bool medal, string? target)
    {
        using var run = new RunFixture(level: 3);
        var level = LevelsManager.Instance!.currentSelectedLevel!;
        // Index 2 is level 3, which confirms that the fixture has selected the level these cases
        // are about.
        Assert.Equal(Catalog.LoadBuiltIn().EasyAuthorTimes[2], level.authorTime);
        // Taken relative to the catalog's time, so the cases still hold when the author time
        // changes. The stars are passed to Show as given, not worked out from this time.
        var time = level.authorTime + overAuthor;
        // Stored before Show. That case's run is 50 s over the author time and cannot win the
        // medal itself, so a medal on the screen can only come from here.
        if (wonBefore)
            Medals.SetAuthorBeaten(LevelType.EASY, 3);
        GUIManager.Instance!.OpenScreenExplicitly(ZTScreenName.Win);
        run.Win.Show(level, time, 100, stars);

        Assert.Equal(medal, run.Win.authorMedal!.ActiveSelf);
        Assert.Equal(medal, Medals.AuthorBeaten(LevelType.EASY, 3));
        // Read straight from the preferences as well, to check that the medal is stored under its
        // key as 1.
        Assert.Equal(medal, run.Engine.Preferences.GetInt(Medals.AuthorBeatenKey(LevelType.EASY, 3), 0) == 1);
        // A null target means that the text is hidden: in these cases the screen shows either the
        // medal or a next target, not both.
        Assert.Equal(target != null, run.Win.text_nextTarget!.GameObject.ActiveSelf);
        if (target != null)
            Assert.StartsWith(target, run.Win.text_nextTarget.Value);
    }

    [Fact]
    public void TheLevelCard_ShowsTheMedalWon_AndTheAuthorTimeToBeatOnceAllStarsAre()
    {
        // The star keys count levels from 0 and AuthorBeatenKey from 1, so the first two lines
        // both concern level 1. Level 2 gets three stars without the medal and level 3 gets
        // nothing, which makes one card for each state.
        using var menu = new MenuFixture(prefs: p =>
        {
            p.SetInt("EASYLevel0StarsAchieved", 3);
            p.SetInt(Medals.AuthorBeatenKey(LevelType.EASY, 1), 1);
            p.SetInt("EASYLevel1StarsAchieved", 3);
        });
        menu.Open(ZTScreenName.ModeSelect);
        menu.ButtonOn(ZTScreenName.ModeSelect, "Button_EasyMode").Click();
        menu.ButtonOn(ZTScreenName.ModeSelect, "Button_Continue").Click();
        menu.Host.Frame();
        var screen = menu.Screen<Screen_LevelSelect>(ZTScreenName.LevelSelect);
        // The cards sit two levels below the content root. Flattening keeps their order, so index
        // 0 is level 1.
        var cards = screen.contentRoot!.Transform.Children.SelectMany(p => p.Children).ToList();
        string Target(int i) => cards[i].Find("Text_NextStar")!.GameObject.GetComponent<Text>()!.Value;
        bool Medal(int i) => cards[i].Find("Image_AuthorMedal")!.GameObject.ActiveSelf;

        Assert.Equal(Medals.AuthorMedal, Target(0));
        Assert.True(Medal(0));
        Assert.Equal("\u25C6 AUTHOR < " + RunTimeFormat.Time(Catalog.LoadBuiltIn().EasyAuthorTimes[1]), Target(1));
        Assert.False(Medal(1));
        Assert.StartsWith("\u2605\u2605 < ", Target(2));
        Assert.False(Medal(2));
    }
}
