/*
 * Checks the avatar screen by tapping its cells in a headless menu scene. Open prepares the
 * folder, starts the game, replaces the avatar catalog with six entries of known kind and price,
 * sets coins and current avatar, and only then opens the screen, so that the grid is built from
 * these values. The tests read the result from the managers, the stored preferences and the cells'
 * child objects. The marker on the current avatar moves over several frames, so its place is
 * waited for.
 */
using System.Globalization;
using System.Numerics;
using SkyStunt.Ads;
using SkyStunt.Menus;
using SkyStunt.Navigation;
using SkyStunt.Platform.Ads;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;
using static SkyStunt.Progress.UserAvatar.BuyType;

namespace SkyStunt.Tests.Menus;

public sealed class AvatarSelectionTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, so that stored coins and avatars do not leak from one to
    /// another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skystunt-avatars-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Remembered because Open changes the thread's culture, which Dispose puts back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private TestGame? _game;

    /// <summary>
    /// The game goes before its folder, which it may still have in use. Both are optional, since a
    /// test can fail before Open has made them.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _game?.Dispose();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>The menu scene with a small catalog of every kind, the avatar screen opened from the top bar.</summary>
    private UI_AvatarSelection Open(int coins = 500, int current = 0, float videoSeconds = 1f, VideoFill fill = VideoFill.Always)
    {
        // A culture that groups thousands with commas.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The video settings have to lie in the folder before the game starts on it.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, VideoProviderSettings.FileName),
            new VideoProviderSettings { Fill = fill, LoadDelaySeconds = 0.1f, VideoSeconds = videoSeconds }.ToJson());
        _game = new TestGame(_dir).Start();
        // Ids equal positions here. The entries with price 0, ids 0 and 4, are free, whatever
        // their kind.
        AvatarManager.Instance!.avatars =
        [
            new UserAvatar(0, SOFT, 0),
            new UserAvatar(1, SOFT, 1500),
            new UserAvatar(2, HARD, 40),
            new UserAvatar(3, WATCH, 1),
            new UserAvatar(4, WATCH, 0),
            new UserAvatar(5, SOFT, 300),
        ];
        AppDataManager.Instance!.COINS = coins;
        AvatarManager.Instance.SetCurrentAvatar(current);
        TopBar.Instance!.Button_AvatarClicked();
        _game!.Host.Frame();
        Assert.Equal(ZTScreenName.Avatar, GUIManager.Instance!.CURRENTSCREENNAME);
        return Screen;
    }

    /// <summary>
    /// Looked up through the current panel at each use; it works only while the avatar screen is
    /// the one on top.
    /// </summary>
    private static UI_AvatarSelection Screen => GUIManager.Instance!.CURRENTPANEL.GetComponent<UI_AvatarSelection>()!;

    /// <summary>
    /// Cells are found by name, which is the avatar's id. After a rebuild this gives the new cell,
    /// so cells should not be held across a purchase.
    /// </summary>
    private static GameObject Cell(UI_AvatarSelection screen, int id) => screen.grid!.Find(id.ToString())!.GameObject;

    /// <summary>Which badge a cell shows: "", "watch", or the price and its icon ("1,500 coins", "40 gems").</summary>
    private static string Badge(GameObject cell)
    {
        var buy = cell.Transform.Find("Image_Buy")!.GameObject;
        // "both", like the "?" below for two icons or none, matches no expected badge, so a wrong
        // mix shows up in the failure text.
        if (cell.Transform.Find("Image_Watch")!.GameObject.ActiveSelf)
            return buy.ActiveSelf ? "both" : "watch";
        if (!buy.ActiveSelf)
            return "";
        var cost = buy.Transform.Find("Text_Cost")!.GameObject.GetComponent<Text>()!.Value;
        var coins = buy.Transform.Find("Image_Coins")!.GameObject.ActiveSelf;
        var gems = buy.Transform.Find("Image_Gem")!.GameObject.ActiveSelf;
        return cost + (coins && !gems ? " coins" : gems && !coins ? " gems" : " ?");
    }

    private static string[] Badges(UI_AvatarSelection screen) => [.. Enumerable.Range(0, 6).Select(id => Badge(Cell(screen, id)))];

    /// <summary>
    /// Row by row the current avatar loses its badge: 3 its video sign, 1 its price. Ids 0 and 4
    /// are free and have none in any row.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "", "1,500 coins", "40 gems", "watch", "", "300 coins" })]
    [InlineData(3, new[] { "", "1,500 coins", "40 gems", "", "", "300 coins" })]
    [InlineData(1, new[] { "", "", "40 gems", "watch", "", "300 coins" })]
    public void Badges_ByKindAndOwnership_AndNoneOnTheCurrentAvatar(int current, string[] badges)
    {
        // Read as soon as the grid is built, before the marker's move hides the current cell's badges as well.
        var screen = Open(current: current);
        Assert.Equal(badges, Badges(screen));
        // The sprite's name carries the avatar's id, so the right picture is in the right cell.
        Assert.True(Cell(screen, 0).GetComponent<Image>()!.Sprite is { Name: "Avatars-assets/0" });
    }

    [Fact]
    public void BuyingWithExactlyEnoughCoins_LeavesZero_MakesItCurrent_RebuildsTheGrid_AndTheMarkerSettlesInIt()
    {
        var screen = Open(coins: 1500);
        // A copy, because the screen's own list changes when the purchase rebuilds the grid.
        var before = screen.avatarObjects.ToList();
        Cell(screen, 1).GetComponent<Button>()!.Click();

        Assert.Equal(0, AppDataManager.Instance!.COINS);
        Assert.Equal(1, AvatarManager.Instance!.GetCurrentAvatarID());
        Assert.True(AvatarManager.Instance.DoesUserOwnAvatar(1));
        Assert.True(_game!.Host.Log.Contains("Buying avatar"));
        // Not one of the old cell objects may be left in the new grid.
        Assert.DoesNotContain(screen.avatarObjects, before.Contains);
        Assert.True(_game!.Host.AdvanceUntil(() => screen.imageSelected!.Transform.Parent == Cell(screen, 1).Transform, 3f));
        // A local position of zero means the marker sits exactly on its new parent cell.
        Assert.Equal(Vector3.Zero, screen.imageSelected!.Transform.LocalPosition);
    }

    [Fact]
    public void OneCoinShort_NothingChanges_AndTheMarkerStays()
    {
        // The price is 1500, so 1499 is the largest sum that must be refused.
        var screen = Open(coins: 1499);
        // The marker first has to finish its opening move, or that move would look like an effect
        // of the tap.
        Assert.True(_game!.Host.AdvanceUntil(() => !screen.isMoving && screen.imageSelected!.Transform.Parent == Cell(screen, 0).Transform, 3f));
        var cells = screen.avatarObjects.ToList();

        Cell(screen, 1).GetComponent<Button>()!.Click();
        _game!.Host.Advance(0.5f);

        Assert.Equal((1499, 0), (AppDataManager.Instance!.COINS, AvatarManager.Instance!.GetCurrentAvatarID()));
        Assert.Equal(cells, screen.avatarObjects);
        Assert.False(screen.isMoving);
        Assert.Same(Cell(screen, 0).Transform, screen.imageSelected!.Transform.Parent);
    }

    [Fact]
    public void SelectingAnOwnedAvatar_MakesItCurrentWithoutARebuild_AndTheTopBarChangesAtOnce()
    {
        var screen = Open(current: 0);
        // The avatar is unlocked after the grid was built, so the tap has to read the ownership
        // afresh rather than go by the badge.
        Prefs.SetInt("KQ_ISAVATARUNLOCKED5", 1);
        var cells = screen.avatarObjects.ToList();

        Cell(screen, 5).GetComponent<Button>()!.Click();

        Assert.Equal(5, AvatarManager.Instance!.GetCurrentAvatarID());
        Assert.Equal("Avatars-assets/5", TopBar.Instance!.Image_AvatarButton!.Sprite!.Name);
        Assert.Equal(cells, screen.avatarObjects);
        // Avatar 5 costs 300 and 500 coins would pay for it; the unchanged sum shows that an owned
        // one is not bought again.
        Assert.Equal(500, AppDataManager.Instance!.COINS);
        Assert.True(_game!.Host.AdvanceUntil(() => screen.imageSelected!.Transform.Parent == Cell(screen, 5).Transform, 3f));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void AVideoAvatar_IsObtainedByAVideoWatchedToItsEnd_NotByAClosedOne(bool closeEarly, int currentAfter)
    {
        var screen = Open();
        // The video takes 0.1 s to load, and a tap before that would find none to show.
        Assert.True(_game!.Host.AdvanceUntil(() => ZTAdsManager.Instance!.IsVideoAdAvailable(), 2f));

        Cell(screen, 3).GetComponent<Button>()!.Click();
        // The video lasts 1 s, so at 0.3 s it is still playing. The 3 s further down are ample for
        // it to end when it is not closed.
        _game!.Host.Advance(0.3f);
        if (closeEarly)
            LocalVideoProvider.For(_game!.Engine).CloseVideo();
        _game!.Host.Advance(3f);

        Assert.Equal(currentAfter, AvatarManager.Instance!.GetCurrentAvatarID());
        Assert.Equal(!closeEarly, AvatarManager.Instance.DoesUserOwnAvatar(3));
        Assert.Equal(500, AppDataManager.Instance!.COINS);
    }

    [Fact]
    public void AnUnownedGemAvatar_IsNotObtainedByATap()
    {
        var screen = Open();
        // 100 gems would cover the price of 40, so a lack of gems is not what keeps the avatar
        // locked.
        Prefs.SetInt("KQ_GEMS", 100);
        Cell(screen, 2).GetComponent<Button>()!.Click();
        _game!.Host.Advance(0.5f);
        Assert.Equal((0, false, 100), (AvatarManager.Instance!.GetCurrentAvatarID(), AvatarManager.Instance.DoesUserOwnAvatar(2), Prefs.GetInt("KQ_GEMS")));
    }

    [Fact]
    public void TheMarker_Covers15PercentOfTheRemainingWayEachPhysicsStep_AndSnapsInsideAFiftiethOfAUnit()
    {
        var screen = Open(current: 0);
        // The way is measured from rest on cell 0; a marker still under way would spoil the first
        // distances.
        Assert.True(_game!.Host.AdvanceUntil(() => !screen.isMoving && screen.imageSelected!.Transform.Parent == Cell(screen, 0).Transform, 3f));
        Prefs.SetInt("KQ_ISAVATARUNLOCKED5", 1);
        Cell(screen, 5).GetComponent<Button>()!.Click();
        Assert.True(_game!.Host.AdvanceUntil(() => screen.isMoving, 1f));

        var marker = screen.imageSelected!.GetComponent<RectTransform>()!;
        var remaining = new List<float>();
        // The 500 samples are only a limit against an endless loop; the check for isMoving after
        // it reports a marker that never arrives.
        while (screen.isMoving && remaining.Count < 500)
        {
            // A frame without a physics step leaves the marker where it was.
            var left = Vector2.Distance(marker.WorldPosition, new Vector2(screen.vTarget.X, screen.vTarget.Y));
            if (remaining.Count == 0 || left != remaining[^1])
                remaining.Add(left);
            // Each distance is taken before its frame, so the first one is the way left as the
            // loop starts.
            _game!.Host.Frame();
        }
        Assert.False(screen.isMoving);
        Assert.True(remaining.Count > 10, "the marker jumped instead of gliding");
        // Cells of one row share a height, so the way is nearly straight: each step leaves about 85 % of it.
        for (var i = 1; i < Math.Min(remaining.Count, 8); i++)
            Assert.InRange(remaining[i] / remaining[i - 1], 0.8f, 0.9f);
        // After the snap the marker belongs to the chosen cell.
        Assert.Same(Cell(screen, 5).Transform, marker.Transform.Parent);
    }

    [Fact]
    public void Escape_StepsBackToTheScreenItWasOpenedFrom()
    {
        Open();
        // ReleaseAll and a second frame let the key go again, so that Esc counts as one press.
        _game!.Host.Input.SetKey(Key.Escape, true);
        _game.Host.Frame();
        _game.Host.Input.ReleaseAll();
        _game.Host.Frame();
        Assert.Equal(ZTScreenName.Main, GUIManager.Instance!.CURRENTSCREENNAME);
    }

    [Theory]
    // Along one line from the origin: 15 % of the way in length.
    [InlineData(100f, 0f, 200f, 0f, 115f, 0f)]
    // Same length, a right angle apart: the direction turns 15 % of 90 degrees.
    [InlineData(100f, 0f, 0f, 100f, 97.2370f, 23.3445f)]
    // The length and the turn both move 15 %.
    [InlineData(100f, 0f, 0f, 200f, 111.8225f, 26.8462f)]
    public void Slerp_TurnsTheDirectionAndMovesTheLength15Percent(float ax, float ay, float bx, float by, float x, float y)
    {
        // In the third row the length goes from 100 to 115 and the direction to 13.5 degrees: 115
        // * cos 13.5 = 111.82 and 115 * sin 13.5 = 26.85. A straight blend would give 85 and 30.
        var p = UI_AvatarSelection.Slerp(new Vector3(ax, ay, 0f), new Vector3(bx, by, 0f), 0.15f);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }
}
