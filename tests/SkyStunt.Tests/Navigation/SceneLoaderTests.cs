/*
 * Covers the way from one scene to the next: the delay and overlap rules of ZTSceneLoader, the
 * screens each game scene holds, and the card drawn while scenes change. SceneLoaderTests uses
 * three bare scenes with nothing but a loader in them, while the other two classes use the game's
 * own scenes. The static ZTSceneLoader.Instance refers to the new scene's loader after a change,
 * so tests keep the old reference to compare against. Time passes only when a test advances the
 * headless host.
 */
using SkyStunt.Platform.UI;
using SkyStunt.Content;
using SkyStunt.Navigation;
using SkyStunt.Platform.Animation;

namespace SkyStunt.Tests.Navigation;

/// <summary>
/// Sits on the same object as the loader's animator and counts how often "start" is fired; other
/// triggers pass uncounted.
/// </summary>
public sealed class TriggerCounter : AnimatorBehaviour
{
    public int Starts;

    public override bool OnTrigger(Animator animator, string name)
    {
        if (name == "start")
            Starts++;
        return false;
    }
}

public sealed class SceneLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneLoaderTests()
    {
        // The names must be registered before LoadScene can use them. Each scene builds a loader
        // under its own name, which shows whose loader is the current Instance.
        _host.Engine.Scenes.Register("One", _ => Loader("LoaderOne"));
        _host.Engine.Scenes.Register("Two", _ => Loader("LoaderTwo"));
        _host.Engine.Scenes.Register("Three", _ => Loader("LoaderThree"));
        _host.LoadScene("One");
    }

    public void Dispose() => _host.Dispose();

    private static void Loader(string name)
    {
        var go = new GameObject(name);
        // The animator and the counter go on before the loader, so both are present whenever the
        // loader looks for its animator.
        go.AddComponent<Animator>();
        go.AddComponent<TriggerCounter>();
        go.AddComponent<ZTSceneLoader>();
    }

    [Fact]
    public void LoadWaitsTwoSecondsOfRealTime_EvenWhenTheGameIsPaused()
    {
        // With the time scale at zero, a wait measured in game time would never end, so reaching
        // scene Two proves that real time is counted.
        Time.TimeScale = 0f;
        var loader = ZTSceneLoader.Instance!;
        loader.LoadScene("Two");
        // No frame has run yet: the trigger fires inside LoadScene itself, not after the wait.
        Assert.Equal(1, loader.GetComponent<TriggerCounter>()!.Starts);

        _host.Advance(1.9f);
        Assert.Equal("One", _host.Engine.ActiveSceneName);

        // 1.9 + 0.15 = 2.05 seconds, so the two checks enclose the two-second mark.
        _host.Advance(0.15f);
        Assert.Equal("Two", _host.Engine.ActiveSceneName);
        Assert.NotSame(loader, ZTSceneLoader.Instance);
        Assert.Equal("LoaderTwo", ZTSceneLoader.Instance!.Name);
    }

    [Fact]
    public void TwoRequests_FireStartTwice_TheFirstLoads_AndTheSceneChangeEndsTheSecond()
    {
        var loader = ZTSceneLoader.Instance!;
        loader.LoadScene("Two");
        // The first request falls due at 2 s and the second, made at 1 s, at 3 s. The check at 2.1
        // s finds Two loaded; the one at 5.1 s is well past 3 s and shows that the second wait
        // ended with the scene that held its loader.
        _host.Advance(1f);
        loader.LoadScene("Three");
        Assert.Equal(2, loader.GetComponent<TriggerCounter>()!.Starts);

        _host.Advance(1.1f);
        Assert.Equal("Two", _host.Engine.ActiveSceneName);

        _host.Advance(3f);
        Assert.Equal("Two", _host.Engine.ActiveSceneName);
    }

    [Fact]
    public void TwoRequestsInTheSameFrame_TheEarlierLoads()
    {
        var loader = ZTSceneLoader.Instance!;
        loader.LoadScene("Two");
        loader.LoadScene("Three");

        // Both waits end at the same moment, so the order of the requests decides. The further
        // three seconds show that Three does not follow later.
        _host.Advance(2.1f);
        Assert.Equal("Two", _host.Engine.ActiveSceneName);
        _host.Advance(3f);
        Assert.Equal("Two", _host.Engine.ActiveSceneName);
    }
}

public sealed class GameScenesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GameScenesTests() => GameSetup.Configure(_host.Engine, Catalog.LoadBuiltIn(), CommandLine.Parse([], out _)!);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GameSetup.SceneMain, ZTScreenName.Main, new[] { ZTScreenName.Garage, ZTScreenName.ModeSelect, ZTScreenName.LevelSelect, ZTScreenName.Settings, ZTScreenName.Avatar, ZTScreenName.RatingPopUp })]
    [InlineData(GameSetup.SceneGamePlay, ZTScreenName.HudStart, new[] { ZTScreenName.Hud, ZTScreenName.Pause, ZTScreenName.Revive, ZTScreenName.Lose, ZTScreenName.Win, ZTScreenName.RatingPopUp, ZTScreenName.Settings, ZTScreenName.Avatar })]
    public void EachSceneStartsOnItsFirstScreen_AndHoldsEveryScreenItOpens(string scene, ZTScreenName first, ZTScreenName[] others)
    {
        _host.LoadScene(scene);
        var gui = GUIManager.Instance!;
        Assert.Equal(first, gui.CURRENTSCREENNAME);
        foreach (var name in others)
        {
            // Going back after each screen returns the stack to the first one before the next is
            // opened. A screen missing from the scene would leave the current name unchanged and
            // fail on the next line.
            gui.OpenScreenExplicitly(name);
            Assert.Equal(name, gui.CURRENTSCREENNAME);
            gui.Back();
            Assert.Equal(first, gui.CURRENTSCREENNAME);
        }
    }

    [Fact]
    public void EscOnTheDrivingScenesFirstScreen_GoesHomeThroughTheLoader()
    {
        _host.LoadScene(GameSetup.SceneGamePlay);
        _host.Input.SetKey(Key.Escape, true);
        _host.Frame();
        // The key is released before the wait, so it is not still held when the main scene comes
        // up. Three seconds leave room for the loader's two.
        _host.Input.SetKey(Key.Escape, false);

        Assert.True(_host.AdvanceUntil(() => _host.Engine.ActiveSceneName == GameSetup.SceneMain, 3f));
        Assert.Equal(ZTScreenName.Main, GUIManager.Instance!.CURRENTSCREENNAME);
    }
}

public sealed class LoadingCardTests
{
    /// <summary>
    /// Picks out three alphas by object name. A node that is not visited leaves its field at 0, so
    /// a card that is not drawn reads as fully transparent.
    /// </summary>
    private sealed class Alphas : IUiVisitor
    {
        public float Cover, Logo, Label;

        public void Visit(in UiNode node)
        {
            switch (node.Object.Name)
            {
                case "Cover": Cover = node.Alpha; break;
                case "Logo": Logo = node.Alpha; break;
                case "Loading": Label = node.Alpha; break;
            }
        }
    }

    private static Alphas Drawn(HeadlessHost host)
    {
        // A fresh collector for each look keeps an alpha of an earlier frame from lingering when
        // its node is no longer visited.
        var alphas = new Alphas();
        UiSystem.Install(host.Engine).Traverse(alphas);
        return alphas;
    }

    [Theory]
    [InlineData(GameSetup.SceneGamePlay)]
    [InlineData(GameSetup.SceneMain)]
    public void The_loading_card_shows_only_on_a_full_cover_so_no_screen_shows_through_it(string scene)
    {
        using var game = new TestGame(args: ["--level", "3"]).Start(scene);
        game.Host.Advance(1f);
        var loader = ZTSceneLoader.Instance!;
        loader.LoadScene(GameSetup.SceneGamePlay);
        var cardSeen = 0f;
        // Stops just short of the loader's two seconds, so all these frames belong to the old
        // scene.
        for (var t = 0f; t < 1.95f; t += game.Host.FrameLength)
        {
            game.Host.Frame();
            var a = Drawn(game.Host);
            if (a.Logo > 0.01f || a.Label > 0.01f)
                Assert.True(a.Cover > 0.99f, $"the card shows at {a.Logo:F2} over a cover of {a.Cover:F2}");
            // The smaller of the two alphas counts for a frame, so logo 1 with label 0.4 gives
            // 0.4. The largest such value over all frames must near 1, or the check above could
            // pass with a card that never appeared.
            cardSeen = MathF.Max(cardSeen, MathF.Min(a.Logo, a.Label));
        }
        Assert.True(cardSeen > 0.99f, "the card never came up");

        // The new scene: the card goes before the cover thins.
        Assert.True(game.Host.AdvanceUntil(() => ZTSceneLoader.Instance is { } next && next != loader, 0.5f));
        for (var t = 0f; t < 1f; t += game.Host.FrameLength)
        {
            // Looks before advancing, unlike the loop above, so the new scene is checked from its
            // first available state.
            var a = Drawn(game.Host);
            if (a.Logo > 0.01f || a.Label > 0.01f)
                Assert.True(a.Cover > 0.99f, $"the card shows at {a.Logo:F2} over a cover of {a.Cover:F2} as the new scene comes in");
            game.Host.Frame();
        }
        Assert.True(Drawn(game.Host).Cover < 0.01f);
    }
}
