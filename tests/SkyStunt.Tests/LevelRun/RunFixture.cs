/*
 * Sets up a started run for tests of hits, coins and run screens, which then act on it through
 * Hit, Host and the screen properties. The constructor starts the game on its own data folder,
 * swaps the run controller's hearts and coin HUD for ones the test can inspect, and advances time
 * until the HUD is the current screen. Those replacements belong to the first GameManager only: a
 * scene loaded later has a new one without them. Disposing ends the game and deletes the folder.
 */
using System.Numerics;
using SkyStunt.LevelRun;
using SkyStunt.LevelRun.Hud;
using SkyStunt.Navigation;
using SkyStunt.Platform.Ads;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;

namespace SkyStunt.Tests.LevelRun;

/// <summary>A driving scene of the real game with test hearts and a test coin HUD hooked to its run controller.</summary>
internal sealed class RunFixture : IDisposable
{
    /// <summary>
    /// A fresh name for each fixture, so tests running side by side share no saved progress.
    /// </summary>
    private readonly string _dataDirectory;

    public RunFixture(int level = 3, bool autoplay = false, VideoProviderSettings? ads = null, int lives = 3)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "skystunt-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        // Has to be on disk before the game is created below, so that the game finds it from its
        // start.
        if (ads != null)
            File.WriteAllText(Path.Combine(_dataDirectory, VideoProviderSettings.FileName), ads.ToJson());
        string[] args = autoplay ? ["--level", level.ToString(), "--autoplay"] : ["--level", level.ToString()];
        Game = new TestGame(_dataDirectory, args).Start(GameSetup.SceneGamePlay);
        AppDataManager.Instance!.LIVES = lives;
        Hearts = [Heart("H1"), Heart("H2"), Heart("H3")];
        Manager.heart1 = Hearts[0];
        Manager.heart2 = Hearts[1];
        Manager.heart3 = Hearts[2];
        Manager.text_lives = new GameObject("Lives").AddComponent<Text>();
        // Comes after the lives and the three widgets are set, as it draws the former on the
        // latter.
        Manager.SetHeartsOnScreen(true, null);
        BuildCoinHud();
        // Runs begin when the countdown hands over to the HUD; hits and coins only happen after that. In level 2
        // the count waits for the control-scheme choice, which a player makes first.
        var choice = Manager.selectControls;
        Assert.True(Host.AdvanceUntil(() => CurrentScreen == ZTScreenName.Hud || choice is { ActiveSelf: true }, 6f));
        // Pressed whenever the panel exists, shown or not. On levels that went straight to the
        // HUD, the wait below is already met.
        choice?.GetComponent<SelectControls>()?.Button_SteeringClicked();
        Assert.True(Host.AdvanceUntil(() => CurrentScreen == ZTScreenName.Hud, 6f));
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public Engine Engine => Game.Engine;
    /// <summary>
    /// Looked up at each use, because loading the scene again replaces the instance; a test that
    /// needs the old one must keep it itself.
    /// </summary>
    public GameManager Manager => GameManager.Instance!;
    public GameObject Vehicle => Manager.vehicle!;
    public HeartWidget[] Hearts { get; }
    public Text CoinLabel { get; private set; } = null!;

    /// <summary>
    /// The first hurdle found; on a level without any, the index throws.
    /// </summary>
    public GameObject Hurdle()
    {
        var list = new List<GameObject>();
        Engine.FindAllWithTag("Hurdle", list);
        return list[0];
    }

    /// <summary>
    /// Delivers the collision message directly, so a hit needs no driving or physics contact and
    /// happens at a moment the test picks.
    /// </summary>
    public void Hit(GameObject? hurdle = null) => Engine.SendCollisionEnter(Vehicle, hurdle ?? Hurdle());

    public ZTScreenName CurrentScreen => GUIManager.Instance!.CURRENTSCREENNAME;

    /// <summary>
    /// Single makes a missing or doubled panel fail here, not later in a test.
    /// </summary>
    public Screen_Revive Revive => GUIManager.Instance!.panels.Single(p => p.Name == "Revive").GetComponent<Screen_Revive>()!;

    public Screen_LevelWin Win => GUIManager.Instance!.panels.Single(p => p.Name == "Win").GetComponent<Screen_LevelWin>()!;

    /// <summary>Whether each part (broken, full, blood) of a heart shows.</summary>
    public static (bool Broken, bool Full, bool Blood) State(HeartWidget heart) =>
        (heart.broken!.ActiveSelf, heart.full!.ActiveSelf, heart.blood!.ActiveSelf);

    public void Dispose()
    {
        Game.Dispose();
        // The game goes first, as it may hold or write files in the folder. A folder that is
        // already gone or still in use raises an IOException, which must not fail a test that has
        // passed.
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A heart whose parts are in another order than the HUD's, so the run can only go by the widget's references.</summary>
    private static HeartWidget Heart(string name)
    {
        var heart = new GameObject(name).AddComponent<HeartWidget>();
        heart.blood = GameObject.Create("Blood", heart.Transform);
        // Only the blood is hidden here; which of the other two shows is left to the run
        // controller.
        heart.blood.SetActive(false);
        heart.full = GameObject.Create("Full", heart.Transform);
        heart.broken = GameObject.Create("Broken", heart.Transform);
        return heart;
    }

    private void BuildCoinHud()
    {
        var surface = UiFactory.CreateSurface("TestCoinHud");
        var icon = UiFactory.Create("CoinIcon", surface.Transform, new Vector2(0f, 0f), new Vector2(100, 100), new Vector2(80, 80));
        var parent = UiFactory.Create("CoinParent", surface.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        CoinLabel = UiFactory.Create("Count", surface.Transform, new Vector2(0f, 0f), new Vector2(200, 100), new Vector2(100, 80)).AddText("0", 30, Rgba.White);
        // The body runs for each coin spawned. It captures this HUD's parent and icon, so each
        // coin starts at the centre and has the icon as its target, and it hands the coin over
        // inactive.
        Manager.inGameCoin = new Prefab("FlyingCoin", () =>
        {
            var rt = UiFactory.Create("FlyingCoin", parent.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
            rt.AddImage(Rgba.FromHex(0xFFCC00), ImageShape.Ellipse);
            rt.GameObject.AddComponent<CoinAnimationInGame>().target = icon;
            rt.GameObject.SetActive(false);
            return rt.GameObject;
        });
        Manager.inGameCoinParent = parent.Transform;
        Manager.inGameCoinCanvas = surface;
        // The run controller writes its count to this very label, so tests read the coins through
        // CoinLabel.
        Manager.text_coinsCollectedInLevel = CoinLabel;
    }
}
