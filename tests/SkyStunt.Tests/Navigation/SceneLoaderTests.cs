using SkyStunt.Content;
using SkyStunt.Navigation;
using SkyStunt.Platform;
using SkyStunt.Platform.Animation;

namespace SkyStunt.Tests.Navigation;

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
        _host.Engine.Scenes.Register("One", _ => Loader("LoaderOne"));
        _host.Engine.Scenes.Register("Two", _ => Loader("LoaderTwo"));
        _host.Engine.Scenes.Register("Three", _ => Loader("LoaderThree"));
        _host.LoadScene("One");
    }

    public void Dispose() => _host.Dispose();

    private static void Loader(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Animator>();
        go.AddComponent<TriggerCounter>();
        go.AddComponent<ZTSceneLoader>();
    }

    [Fact]
    public void LoadWaitsTwoSecondsOfRealTime_EvenWhenTheGameIsPaused()
    {
        Time.TimeScale = 0f;
        var loader = ZTSceneLoader.Instance!;
        loader.LoadScene("Two");
        Assert.Equal(1, loader.GetComponent<TriggerCounter>()!.Starts);

        _host.Advance(1.9f);
        Assert.Equal("One", _host.Engine.ActiveSceneName);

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
        _host.Input.SetKey(Key.Escape, false);

        Assert.True(_host.AdvanceUntil(() => _host.Engine.ActiveSceneName == GameSetup.SceneMain, 3f));
        Assert.Equal(ZTScreenName.Main, GUIManager.Instance!.CURRENTSCREENNAME);
    }
}
