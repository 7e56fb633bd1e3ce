/*
 * Pins down the order in which components receive their lifecycle calls, and when objects come
 * into being, sleep, survive a scene load and die. Most tests build a small scene whose Recorder
 * components append to _events, run frames through the HeadlessHost, and compare the list exactly,
 * so an extra or missing call fails as well as a misplaced one. Clearing _events between steps
 * limits a comparison to what the next step causes. SingletonProbe serves the tests about managers
 * that outlive a scene.
 */
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Runtime;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Registers the build action under a fixed name and loads it at once. The objects are created
    /// inside the load, which is what holds back their Awake until the build has finished.
    /// </summary>
    private void Scene(Action build)
    {
        _host.Engine.Scenes.Register("Test", _ => build());
        _host.LoadScene("Test");
    }

    [Fact]
    public void SceneBuild_RunsCreationAndEnableInCreationOrder_ThenStartForAll_BeforeFirstUpdate()
    {
        Scene(() =>
        {
            var a = new GameObject("A");
            Recorder.On(a, "a1", _events);
            Recorder.On(a, "a2", _events);
            var b = GameObject.Create("B", a.Transform);
            Recorder.On(b, "b1", _events);
        });

        // Awake and Enable come as a pair per component, not in two passes, whereas Start waits
        // until the whole scene has been enabled. A component may thus rely in Start on the others
        // having had their Awake.
        Assert.Equal(
            ["a1.Awake", "a1.Enable", "a2.Awake", "a2.Enable", "b1.Awake", "b1.Enable", "a1.Start", "a2.Start", "b1.Start"],
            _events);

        _events.Clear();
        _host.Frame();
        // No Start appears here: it was already delivered by the load. Update runs for the whole
        // scene before the first LateUpdate.
        Assert.Equal(["a1.Update", "a2.Update", "b1.Update", "a1.LateUpdate", "a2.LateUpdate", "b1.LateUpdate"], _events);
    }

    /// <summary>
    /// Recorder.On sets the label after AddComponent returns, so seeing it in Awake proves that
    /// Awake is held back until the template's build function is done. Had it run inside
    /// AddComponent, the recorded label would be the default "?".
    /// </summary>
    [Fact]
    public void TemplateFieldsAreSetBeforeTheCreationMoment()
    {
        var template = new Prefab("T", () =>
        {
            var go = new GameObject("T");
            Recorder.On(go, "fromTemplate", _events);
            return go;
        });
        Scene(() => { });

        var made = template.Instantiate().GetComponent<Recorder>()!;

        Assert.Equal("fromTemplate", made.LabelSeenInAwake);
    }

    [Fact]
    public void LateCreatedObject_GetsCreationAndEnableAtOnce_AndStartBeforeItsOwnFirstUpdate()
    {
        Scene(() => { });
        _host.Frame();

        new Prefab("Late", () =>
        {
            var late = new GameObject("Late");
            Recorder.On(late, "late", _events);
            return late;
        }).Instantiate();
        // Checked before a frame runs: Instantiate itself delivers Awake and Enable, and only
        // Start is left to the next frame.
        Assert.Equal(["late.Awake", "late.Enable"], _events);

        _host.Frame();
        Assert.Equal(["late.Awake", "late.Enable", "late.Start", "late.Update", "late.LateUpdate"], _events);
    }

    [Fact]
    public void InactiveObject_GetsItsCreationMomentOnlyWhenFirstActivated()
    {
        GameObject hidden = null!;
        Scene(() =>
        {
            hidden = new GameObject("Hidden");
            Recorder.On(hidden, "h", _events);
            // Switched off while the build is still running, so Awake has not been delivered yet
            // and now stays pending.
            hidden.SetActive(false);
        });
        _host.Frame();
        Assert.Empty(_events);
        Assert.Null(_host.Find("Hidden"));

        hidden.SetActive(true);
        Assert.Equal(["h.Awake", "h.Enable"], _events);
        _host.Frame();
        Assert.Equal(["h.Awake", "h.Enable", "h.Start", "h.Update", "h.LateUpdate"], _events);

        _events.Clear();
        // Awake and Start happen once in an object's life; later switching brings only Disable and
        // Enable, and both arrive inside SetActive without a frame.
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(["h.Disable", "h.Enable"], _events);
    }

    [Fact]
    public void DeactivatingAParent_DisablesActiveDescendants_AndEndsTheirTimedSequences()
    {
        GameObject parent = null!;
        SequenceRunner runner = null!;
        Scene(() =>
        {
            parent = new GameObject("Parent");
            Recorder.On(parent, "p", _events);
            var child = GameObject.Create("Child", parent.Transform);
            Recorder.On(child, "c", _events);
            runner = child.AddComponent<SequenceRunner>();
        });
        runner.StartCoroutine(runner.WaitThenStep(new WaitForSeconds(1f)));
        _events.Clear();

        // Stops half-way through the one-second wait, so the sequence is certainly pending when
        // the parent goes inactive.
        _host.Advance(0.5f);
        _events.Clear();
        parent.SetActive(false);
        Assert.Equal(["p.Disable", "c.Disable"], _events);

        parent.SetActive(true);
        // Two seconds are more than the wait had left. Zero steps therefore mean that the sequence
        // was ended by the deactivation, not paused and resumed.
        _host.Advance(2f);
        Assert.Equal(0, runner.Steps);
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame_AndRunsDisableThenDestroy()
    {
        GameObject target = null!;
        Scene(() =>
        {
            target = new GameObject("Target");
            Recorder.On(target, "t", _events);
        });
        _events.Clear();

        // Destroy only marks the object: it stays alive and gets no callback until a frame runs.
        // The exact list below also shows that no Update reaches it in between.
        target.Destroy();
        Assert.True(target.IsAlive);
        Assert.Empty(_events);

        _host.Frame();
        Assert.False(target.IsAlive);
        Assert.Equal(["t.Disable", "t.Destroy"], _events);
        Assert.Null(_host.Find("Target"));
    }

    [Fact]
    public void SceneLoad_DestroysEverythingButSurvivors_AndASecondManagerCopyRemovesItself()
    {
        // The same scene is loaded twice, so the second build creates another manager while the
        // first has survived. The new copy's Claim fails and its object is removed, leaving the
        // first instance.
        _host.Engine.Scenes.Register("One", _ =>
        {
            new GameObject("Scenery");
            new GameObject("Manager").AddComponent<SingletonProbe>();
        });
        _host.LoadScene("One");
        var first = SingletonProbe.Instance!;
        var scenery = _host.Find("Scenery")!;

        // Requests the load on the engine itself and then runs frames to carry it out, along with
        // the removal of the surplus manager.
        _host.Engine.LoadScene("One");
        _host.Frame();
        _host.Frame();

        Assert.False(scenery.IsAlive);
        Assert.True(first.IsAlive);
        Assert.Same(first, SingletonProbe.Instance);
        var managers = new List<SingletonProbe>();
        _host.Engine.FindObjectsOfType(managers);
        Assert.Single(managers);
        // Surviving a load must not bring a second Start.
        Assert.Equal(1, first.Starts);
    }

    [Fact]
    public void Require_NamesTheMissingType_UntilAnInstanceIsLive_AndAgainOnceItIsDestroyed()
    {
        _host.Engine.Scenes.Register("Empty", _ => new GameObject("Scenery"));
        _host.Engine.Scenes.Register("One", _ => new GameObject("Manager").AddComponent<SingletonProbe>());
        _host.LoadScene("Empty");

        var missing = Assert.Throws<InvalidOperationException>(() => Singleton.Require<SingletonProbe>());
        Assert.Contains(nameof(SingletonProbe), missing.Message);

        _host.LoadScene("One");
        var live = Singleton.Require<SingletonProbe>();
        Assert.Same(SingletonProbe.Instance, live);

        // Destruction is deferred, so Require would still find the instance without the frame that
        // follows.
        live.GameObject.Destroy();
        _host.Frame();
        Assert.Contains(nameof(SingletonProbe), Assert.Throws<InvalidOperationException>(() => Singleton.Require<SingletonProbe>()).Message);
    }

    [Fact]
    public void AnEarlierEnginesInstanceCountsAsGone()
    {
        _host.Engine.Scenes.Register("One", _ => new GameObject("Manager").AddComponent<SingletonProbe>());
        _host.LoadScene("One");
        var old = SingletonProbe.Instance!;
        // Disposed here in mid-test and again by the class's Dispose, so the host has to tolerate
        // a second call.
        _host.Dispose();

        using var next = new HeadlessHost();
        next.Engine.Scenes.Register("One", _ => new GameObject("Manager").AddComponent<SingletonProbe>());
        next.LoadScene("One");

        Assert.False(old.IsAlive);
        Assert.NotSame(old, SingletonProbe.Instance);
        Assert.True(SingletonProbe.Instance!.IsAlive);
    }

    [Fact]
    public void LookupByNameAndTag_SeesActiveObjectsOnly()
    {
        Scene(() =>
        {
            // The inactive object is created first and shares the name, so a lookup that ignored
            // activity would return it and its tag "Hurdle".
            new GameObject("Thing") { Tag = "Hurdle" }.SetActive(false);
            new GameObject("Thing") { Tag = "Coins" };
        });

        Assert.Equal("Coins", _host.Find("Thing")!.Tag);
        Assert.Null(_host.Engine.FindWithTag("Hurdle"));
        Assert.NotNull(_host.Engine.FindWithTag("Coins"));
    }

    [Fact]
    public void AFailingComponentIsLogged_AndTheOthersStillRun()
    {
        // Needs its own host: with rethrowExceptions off, a component's exception goes to the log
        // instead of out of Frame. "Bad" is created before "Good", so the failure comes ahead of
        // the call that must still run.
        using var host = new HeadlessHost(rethrowExceptions: false);
        host.Engine.Scenes.Register("S", _ =>
        {
            new GameObject("Bad").AddComponent<Thrower>();
            Recorder.On(new GameObject("Good"), "g", _events);
        });
        host.LoadScene("S");
        host.Frame();

        Assert.Contains("g.Update", _events);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Exception in Update of Thrower on Bad", StringComparison.Ordinal));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// A manager that survives scene loads. Awake first claims the single slot, and only the winner is
/// marked to be kept; a losing copy must stay unmarked. Instance asks Singleton on each read, so it
/// turns null once the claimed object is destroyed or another engine takes over.
/// </summary>
internal sealed class SingletonProbe : Component
{
    public static SingletonProbe? Instance => Singleton.Live<SingletonProbe>();
    public int Starts;

    protected internal override void Awake()
    {
        if (Singleton.Claim(this))
            GameObject.DontDestroyOnLoad();
    }

    protected internal override void Start() => Starts++;
}
