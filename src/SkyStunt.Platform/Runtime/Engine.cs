using System.Reflection;
using System.Runtime.ExceptionServices;

namespace SkyStunt.Platform;

/// <summary>
/// The runtime: owns the objects of the running scene and the survivors, the clocks, and the frame loop.
/// Frame order: starts, fixed updates with physics steps and contacts, updates, timed sequences, delayed
/// calls, late updates, drawing, end-of-frame sequences, deferred destroys, a requested scene load, and the
/// preference flush.
/// </summary>
public sealed class Engine : IDisposable
{
    private const int MaxFixedStepsPerFrame = 8;
    private static readonly Dictionary<Type, Overrides> OverrideCache = new();
    private static Engine? _current;

    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component?> _fixedUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _batch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly List<IDrawLayer> _drawLayers = new();
    private readonly bool _rethrow;
    private int _batchDepth;
    private double _fixedAccumulator;
    private string? _pendingScene;
    private bool _needsCompaction;
    private bool _quitDone;
    private bool _disposed;

    public Engine(EngineOptions options)
    {
        DataDirectory = options.DataDirectory;
        Directory.CreateDirectory(DataDirectory);
        _rethrow = options.RethrowExceptions;
        Log = new DebugLog { EchoToConsole = options.EchoLogToConsole, ConsoleLevel = options.ConsoleLogLevel };
        Log.OpenFile(Path.Combine(DataDirectory, options.LogFileName));
        Random = new Random(options.Seed);
        Input = options.Input ?? new ScriptedInput();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Clock = new GameClock();
        Coroutines = new CoroutineScheduler(this);
        Delayed = new DelayedCalls(this);
        Resources = new ResourceRegistry(this);
        Scenes = new SceneRegistry();
        _current = this;
        Preferences = PreferenceStore.Open(DataDirectory, Log.Warning);
    }

    /// <summary>The engine of this process (the game runs one at a time; tests create one per case).</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => _current != null;

    public string DataDirectory { get; }
    public GameClock Clock { get; }
    public CoroutineScheduler Coroutines { get; }
    public DelayedCalls Delayed { get; }
    public DebugLog Log { get; }
    public Random Random { get; set; }
    public ResourceRegistry Resources { get; }
    public SceneRegistry Scenes { get; }
    public PreferenceStore Preferences { get; }
    public IInputSource Input { get; set; }
    public bool InputBlocked { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Timings and counts of the last frame (debug overlay, benchmarks).</summary>
    public FrameStats Stats { get; } = new();
    public bool QuitRequested { get; private set; }
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Drawing of the frame, between late update and the end of the frame (the window host sets it).</summary>
    public Action? RenderHook { get; set; }

    /// <summary>What the window draws each frame, kept in ascending order.</summary>
    public IReadOnlyList<IDrawLayer> DrawLayers => _drawLayers;

    /// <summary>Global pause of all audio output (the audio binding honours it).</summary>
    public bool AudioPaused { get; set; }

    /// <summary>
    /// Changes whenever objects or components appear, go, move in the tree or change activity: systems that
    /// gather components each frame use it to keep their lists until something changed.
    /// </summary>
    public int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>All live objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;
    public IReadOnlyList<GameObject> RootObjects => _roots;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
                return t;
        }
        return null;
    }

    public void AddDrawLayer(IDrawLayer layer)
    {
        var i = 0;
        while (i < _drawLayers.Count && _drawLayers[i].Order <= layer.Order)
            i++;
        _drawLayers.Insert(i, layer);
    }

    public void RemoveDrawLayer(IDrawLayer layer) => _drawLayers.Remove(layer);

    // ---- Frame loop ----

    public void Tick(float unscaledDelta)
    {
        Clock.BeginFrame(unscaledDelta);
        RunPendingStarts();
        for (var si = 0; si < _systems.Count; si++)
            _systems[si].EarlyUpdate();

        var fixedDt = Clock.FixedDeltaTime;
        _fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= fixedDt - CoroutineScheduler.TimeEpsilon && steps < MaxFixedStepsPerFrame)
        {
            RunList(_fixedUpdaters, Moment.FixedUpdate);
            for (var si = 0; si < _systems.Count; si++)
                _systems[si].FixedStep(fixedDt);
            _fixedAccumulator -= fixedDt;
            Clock.FixedTime += fixedDt;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > fixedDt)
            _fixedAccumulator = 0;

        RunList(_updaters, Moment.Update);
        Coroutines.RunFrame();
        Delayed.RunFrame();
        for (var si = 0; si < _systems.Count; si++)
            _systems[si].Update();
        RunList(_lateUpdaters, Moment.LateUpdate);
        for (var si = 0; si < _systems.Count; si++)
            _systems[si].LateUpdate();

        RenderHook?.Invoke();

        Coroutines.RunEndOfFrame();
        ProcessDestroys();
        if (_pendingScene != null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(name);
        }
        if (Preferences.IsDirty)
            Preferences.Flush();
        Log.Flush();
        Input.EndFrame();
    }

    // ---- Scenes ----

    /// <summary>
    /// Requests a scene load; it takes effect at the end of the current frame. Of several requests in one frame
    /// the first wins, as it does when they come in different frames.
    /// </summary>
    public void LoadScene(string name) => _pendingScene ??= name;

    /// <summary>
    /// Replaces the scene at once: every object that does not survive scene loads is destroyed, the new scene
    /// is built, its components get creation and enable, then start.
    /// </summary>
    public void LoadSceneNow(string name)
    {
        var builder = Scenes.Get(name);
        if (builder == null)
        {
            Log.Warning($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        foreach (var s in _systems)
            s.SceneUnloading();
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoads)
                Destroy(root);
        }
        ProcessDestroys();

        ActiveSceneName = name;
        BeginBatch();
        try
        {
            builder(this);
        }
        finally
        {
            EndBatch();
        }
        RunPendingStarts();
        foreach (var s in _systems)
            s.SceneLoaded(name);
    }

    // ---- Lookup ----

    /// <summary>The first active object with this name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name)
                return o;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag)
                return o;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var o in _objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag)
                results.Add(o);
        }
    }

    /// <summary>Every component of type T on live objects, in object creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            o.GetComponents(results);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            var c = o.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    // ---- Destruction ----

    public void Destroy(GameObject obj)
    {
        if (!obj.IsAlive || obj.IsDestroying)
            return;
        MarkDestroying(obj.Transform);
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (!component.IsAlive || component.DestroyRequested)
            return;
        component.DestroyRequested = true;
        _componentDestroyQueue.Add(component);
    }

    private static void MarkDestroying(Transform t)
    {
        t.GameObject.IsDestroying = true;
        foreach (var child in t.Children)
            MarkDestroying(child);
    }

    internal void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                    DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs)
                    DestroyTreeNow(o);
            }
        }
        if (_needsCompaction)
        {
            StructureVersion++;
            _objects.RemoveAll(static o => !o.IsAlive);
            _roots.RemoveAll(static o => !o.IsAlive);
            _updaters.RemoveAll(static c => c == null || !c.IsAlive);
            _lateUpdaters.RemoveAll(static c => c == null || !c.IsAlive);
            _fixedUpdaters.RemoveAll(static c => c == null || !c.IsAlive);
            _needsCompaction = false;
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive)
            return;
        Coroutines.StopAll(c);
        if (c.EnableCalled)
            Call(c, Moment.Disable);
        if (c.Awoken)
            Call(c, Moment.Destroy);
        c.Destroyed = true;
        c.GameObject.ComponentList.Remove(c);
        _needsCompaction = true;
    }

    private void DestroyTreeNow(GameObject root)
    {
        if (!root.IsAlive)
            return;
        var tree = new List<GameObject>();
        Collect(root.Transform, tree);
        foreach (var o in tree)
        {
            Coroutines.StopAllOf(o);
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.EnableCalled && !c.Destroyed)
                    Call(c, Moment.Disable);
            }
        }
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.Awoken && !c.Destroyed)
                    Call(c, Moment.Destroy);
                c.Destroyed = true;
            }
        }
        if (root.Transform.Parent != null)
            root.Transform.SetParent(null, false);
        foreach (var o in tree)
        {
            o.IsAlive = false;
            o.SetActiveInHierarchyFlag(false);
        }
        _needsCompaction = true;

        static void Collect(Transform t, List<GameObject> into)
        {
            into.Add(t.GameObject);
            foreach (var child in t.Children)
                Collect(child, into);
        }
    }

    // ---- Lifecycle plumbing ----

    internal void Register(GameObject obj)
    {
        StructureVersion++;
        _objects.Add(obj);
        _roots.Add(obj);
    }

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);
    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>Defers creation and enable moments of new components until the outermost batch ends.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0)
            return;
        if (_batch.Count == 0)
            return;
        var batch = _batch.ToArray();
        _batch.Clear();
        foreach (var c in batch)
            c.InBatch = false;
        foreach (var c in batch)
        {
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy)
                continue;
            if (!c.Awoken)
                RunAwake(c);
            if (c.IsAlive && c.Enabled && !c.EnableCalled && c.GameObject.ActiveInHierarchy)
                RunEnable(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        StructureVersion++;
        var flags = GetOverrides(c.GetType());
        if ((flags & Overrides.Update) != 0)
            _updaters.Add(c);
        if ((flags & Overrides.LateUpdate) != 0)
            _lateUpdaters.Add(c);
        if ((flags & Overrides.FixedUpdate) != 0)
            _fixedUpdaters.Add(c);

        if (_batchDepth > 0)
        {
            c.InBatch = true;
            _batch.Add(c);
            return;
        }
        if (!c.GameObject.ActiveInHierarchy)
            return;
        RunAwake(c);
        if (c.IsAlive && c.Enabled && !c.EnableCalled && c.GameObject.ActiveInHierarchy)
            RunEnable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        StructureVersion++;
        if (!c.IsAlive || c.InBatch || !c.Awoken || !c.GameObject.ActiveInHierarchy)
            return;
        if (c.Enabled && !c.EnableCalled)
            RunEnable(c);
        else if (!c.Enabled && c.EnableCalled)
            RunDisable(c);
    }

    internal void ChangeHierarchyActivity(GameObject obj, bool active)
    {
        StructureVersion++;
        var affected = new List<GameObject>();
        Gather(obj.Transform, active, affected);
        foreach (var o in affected)
            o.SetActiveInHierarchyFlag(active);

        foreach (var o in affected)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.InBatch || !c.IsAlive)
                    continue;
                if (active)
                {
                    if (!o.ActiveInHierarchy)
                        break;
                    if (!c.Awoken)
                        RunAwake(c);
                    if (c.IsAlive && c.Enabled && !c.EnableCalled && o.ActiveInHierarchy)
                        RunEnable(c);
                }
                else
                {
                    if (c.EnableCalled)
                        RunDisable(c);
                }
            }
            if (!active)
                Coroutines.StopAllOf(o);
        }

        static void Gather(Transform t, bool active, List<GameObject> into)
        {
            var o = t.GameObject;
            if (o.ActiveInHierarchy == active)
                return;
            if (active && !o.ActiveSelf)
                return;
            into.Add(o);
            foreach (var child in t.Children)
                Gather(child, active, into);
        }
    }

    private void RunAwake(Component c)
    {
        c.Awoken = true;
        Call(c, Moment.Awake);
    }

    private void RunEnable(Component c)
    {
        c.EnableCalled = true;
        Call(c, Moment.Enable);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void RunDisable(Component c)
    {
        c.EnableCalled = false;
        Call(c, Moment.Disable);
    }

    internal void RunPendingStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.Started || !c.IsAlive || c.DestroyRequested || c.GameObject.IsDestroying || !c.IsActiveAndEnabled)
                continue;
            c.Started = true;
            Call(c, Moment.Start);
        }
        _pendingStart.Clear();
    }

    private void RunList(List<Component?> list, Moment moment)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.Started || !c.Enabled || c.DestroyRequested)
                continue;
            var o = c.GameObject;
            if (!o.ActiveInHierarchy || o.IsDestroying || !o.IsAlive)
                continue;
            Call(c, moment);
        }
    }

    // ---- Contacts and application moments ----

    public void SendTriggerEnter(GameObject self, GameObject other) => SendContact(self, other, trigger: true);

    public void SendCollisionEnter(GameObject self, GameObject other) => SendContact(self, other, trigger: false);

    private void SendContact(GameObject self, GameObject other, bool trigger)
    {
        if (!self.IsAlive || !self.ActiveInHierarchy)
            return;
        var comps = self.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive || !c.Awoken || !c.Enabled)
                continue;
            try
            {
                if (trigger)
                    c.OnTriggerEnter(other);
                else
                    c.OnCollisionEnter(other);
            }
            catch (Exception e)
            {
                ReportException(e, $"contact of {c}");
            }
        }
    }

    /// <summary>The application lost or regained the foreground; preferences reach the disk on the way out.</summary>
    public void ApplicationPause(bool paused)
    {
        foreach (var o in _objects.ToArray())
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.IsAlive && c.Awoken)
                {
                    try
                    {
                        c.OnApplicationPause(paused);
                    }
                    catch (Exception e)
                    {
                        ReportException(e, $"pause of {c}");
                    }
                }
            }
        }
        if (paused)
            Preferences.Flush();
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit moment once and writes what is unsaved.</summary>
    public void Quit()
    {
        if (_quitDone)
            return;
        _quitDone = true;
        foreach (var o in _objects.ToArray())
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.IsAlive && c.Awoken)
                {
                    try
                    {
                        c.OnApplicationQuit();
                    }
                    catch (Exception e)
                    {
                        ReportException(e, $"quit of {c}");
                    }
                }
            }
        }
        Preferences.Flush();
        Log.Flush();
    }

    public void ReportException(Exception e, string context)
    {
        Log.Error($"Exception in {context}: {e}");
        if (_rethrow)
            ExceptionDispatchInfo.Throw(e);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        try
        {
            Quit();
            foreach (var root in _roots.ToArray())
                Destroy(root);
            ProcessDestroys();
            foreach (var s in _systems)
                s.Shutdown();
        }
        finally
        {
            _disposed = true;
            Coroutines.Clear();
            Delayed.Clear();
            Log.Dispose();
            if (_current == this)
                _current = null;
        }
    }

    private void Call(Component c, Moment moment)
    {
        try
        {
            switch (moment)
            {
                case Moment.Awake: c.Awake(); break;
                case Moment.Enable: c.OnEnable(); break;
                case Moment.Start: c.Start(); break;
                case Moment.Update: c.Update(); break;
                case Moment.LateUpdate: c.LateUpdate(); break;
                case Moment.FixedUpdate: c.FixedUpdate(); break;
                case Moment.Disable: c.OnDisable(); break;
                case Moment.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, $"{moment} of {c}");
        }
    }

    private static Overrides GetOverrides(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var cached))
                return cached;
            var flags = Overrides.None;
            if (Declares(type, "Update"))
                flags |= Overrides.Update;
            if (Declares(type, "LateUpdate"))
                flags |= Overrides.LateUpdate;
            if (Declares(type, "FixedUpdate"))
                flags |= Overrides.FixedUpdate;
            OverrideCache[type] = flags;
            return flags;
        }

        static bool Declares(Type t, string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }

    private enum Moment
    {
        Awake,
        Enable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        Disable,
        Destroy,
    }

    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }
}
