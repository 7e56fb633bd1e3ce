using System.Runtime.ExceptionServices;
using SkyStunt.Platform.Persistence;

namespace SkyStunt.Platform.Runtime;

/// <summary>
/// The runtime of one game (or one test): the clocks, the systems, the draw layers and the frame loop. The
/// objects and components live in its registry; the state its subsystems would otherwise keep in statics
/// (managers' instances, quality level, camera defaults, scene look) lives in its scene state, so nothing of
/// one engine reaches the next. Frame order: starts, fixed updates with physics steps and contacts, updates, timed sequences, delayed
/// calls, late updates, drawing, end-of-frame sequences, deferred destroys, a requested scene load, and the
/// preference flush.
/// </summary>
public sealed class Engine : IDisposable
{
    private const int MaxFixedStepsPerFrame = 8;
    // Per thread, so that engines on several threads (a tool driving levels side by side) each see their own.
    [ThreadStatic]
    private static Engine? _current;

    private readonly List<EngineSystem> _systems = new();
    private readonly List<IDrawLayer> _drawLayers = new();
    private readonly bool _rethrow;
    private double _fixedAccumulator;

    /// <summary>Counts the moves of any transform of this engine: a transform keeps the count of its last move (<see cref="Transform.LastMoved"/>).</summary>
    internal long TransformMoves;
    private string? _pendingScene;
    private bool _quitDone;
    private volatile bool _quitRequested;
    private bool _disposed;

    public Engine(EngineOptions options)
    {
        DataDirectory = options.DataDirectory;
        Directory.CreateDirectory(DataDirectory);
        _rethrow = options.RethrowExceptions;
        Log = new DebugLog { EchoToConsole = options.EchoLogToConsole, ConsoleLevel = options.ConsoleLogLevel };
        Log.OpenFile(Path.Combine(DataDirectory, options.LogFileName));
        if (options.FirstLogLine != null) Log.Write(options.FirstLogLine);
        Random = new Random(options.Seed);
        Input = options.Input ?? new NoInput();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Clock = new GameClock();
        Coroutines = new CoroutineScheduler(this);
        Delayed = new DelayedCalls(this);
        Resources = new ResourceRegistry(this);
        Scenes = new SceneRegistry();
        Registry = new ObjectRegistry(this);
        _current = this;
        Preferences = PreferenceStore.Open(DataDirectory, Log.Warning);
    }

    /// <summary>The engine of this thread (the game runs one at a time; tests create one per case).</summary>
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
    public bool QuitRequested => _quitRequested;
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
    public int StructureVersion => Registry.StructureVersion;

    /// <summary>All live objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => Registry.Objects;
    public IReadOnlyList<GameObject> RootObjects => Registry.Roots;

    /// <summary>The objects and components, their lifecycle lists, destruction and lookup.</summary>
    internal ObjectRegistry Registry { get; }

    /// <summary>What would otherwise be static: the managers' instances and the subsystems' settings.</summary>
    internal SceneState State { get; } = new();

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
        Registry.RunPendingStarts();
        for (var si = 0; si < _systems.Count; si++)
            _systems[si].EarlyUpdate();

        RunFixedSteps();

        Registry.RunUpdates();
        Coroutines.RunFrame();
        Delayed.RunFrame();
        for (var si = 0; si < _systems.Count; si++)
            _systems[si].Update();
        Registry.RunLateUpdates();
        for (var si = 0; si < _systems.Count; si++)
            _systems[si].LateUpdate();

        RenderHook?.Invoke();

        EndFrame();
    }

    /// <summary>
    /// Starts the fixed steps afresh from this moment: the next one comes a whole step of game time from now,
    /// whatever part of one had built up. Two runs started this way take their steps at the same moments of
    /// their frames, however the frames before fell.
    /// </summary>
    public void RestartFixedSteps()
    {
        Clock.FixedTime += _fixedAccumulator;
        _fixedAccumulator = 0;
    }

    /// <summary>As many steps of the fixed length as game time has moved on; none at time scale 0.</summary>
    private void RunFixedSteps()
    {
        var fixedDt = Clock.FixedDeltaTime;
        _fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= fixedDt - CoroutineScheduler.TimeEpsilon && steps < MaxFixedStepsPerFrame)
        {
            Registry.RunFixedUpdates();
            for (var si = 0; si < _systems.Count; si++)
                _systems[si].FixedStep(fixedDt);
            _fixedAccumulator -= fixedDt;
            Clock.FixedTime += fixedDt;
            steps++;
        }
        // A long stall (a breakpoint, a slow load) drops the backlog rather than running the game fast.
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > fixedDt)
            _fixedAccumulator = 0;
    }

    private void EndFrame()
    {
        Coroutines.RunEndOfFrame();
        Registry.ProcessDestroys();
        if (_pendingScene != null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(name);
        }
        if (Preferences.NeedsFlush)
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
        foreach (var root in Registry.Roots.ToArray())
        {
            if (!root.SurvivesSceneLoads)
                Registry.Destroy(root);
        }
        Registry.ProcessDestroys();

        ActiveSceneName = name;
        Registry.BeginBatch();
        try
        {
            builder(this);
        }
        finally
        {
            Registry.EndBatch();
        }
        Registry.RunPendingStarts();
        foreach (var s in _systems)
            s.SceneLoaded(name);
    }

    // ---- Objects (kept by the registry) ----

    /// <summary>The first active object with this name, in creation order.</summary>
    public GameObject? Find(string name) => Registry.Lookup.Find(name);

    public GameObject? FindWithTag(string tag) => Registry.Lookup.FindWithTag(tag);

    public void FindAllWithTag(string tag, List<GameObject> results) => Registry.Lookup.FindAllWithTag(tag, results);

    /// <summary>Every component of type T on live objects, in object creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Registry.Lookup.FindObjectsOfType(results, includeInactive);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Registry.Lookup.FindObjectOfType<T>(includeInactive);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject obj) => Registry.Destroy(obj);

    public void Destroy(Component component) => Registry.Destroy(component);

    /// <summary>Defers creation and enable moments of new components until the outermost batch ends.</summary>
    public void BeginBatch() => Registry.BeginBatch();

    public void EndBatch() => Registry.EndBatch();

    public void SendTriggerEnter(GameObject self, GameObject other) => Registry.SendTriggerEnter(self, other);

    public void SendCollisionEnter(GameObject self, GameObject other) => Registry.SendCollisionEnter(self, other);

    // ---- Application moments ----

    /// <summary>The application lost or regained the foreground; preferences reach the disk on the way out.</summary>
    public void ApplicationPause(bool paused)
    {
        foreach (var o in Registry.Objects.ToArray())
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

    /// <summary>Asks the host to end the game after this frame. Safe from any thread (a signal's handler runs on its own).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Runs the quit moment once and writes what is unsaved.</summary>
    public void Quit()
    {
        if (_quitDone)
            return;
        _quitDone = true;
        foreach (var o in Registry.Objects.ToArray())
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
            foreach (var root in Registry.Roots.ToArray())
                Registry.Destroy(root);
            Registry.ProcessDestroys();
            foreach (var s in _systems)
                s.Shutdown();
        }
        finally
        {
            _disposed = true;
            Coroutines.Clear();
            Delayed.Clear();
            Log.Dispose();
            State.Clear();
            if (_current == this)
                _current = null;
        }
    }
}
