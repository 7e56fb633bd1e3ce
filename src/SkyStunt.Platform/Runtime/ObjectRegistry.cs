/*
 * Carries components from creation to destruction. Adding one to an active object runs Awake and
 * Enable at once, or when the outermost batch ends, and enabling queues a Start that has not run
 * yet; the frame passes visit only started components. Destroy calls just mark and queue, and
 * ProcessDestroys later runs the handlers and compacts the lists. Handlers may create, destroy or
 * switch objects in the middle of a pass, so passes work on copies, fixed counts or plain indexes,
 * and check state again after calling out.
 */
namespace SkyStunt.Platform.Runtime;

/// <summary>
/// The objects and components of one engine: the lists its lifecycle moments run over, the batches that defer
/// creation moments, deferred destruction, lookup (<see cref="ObjectLookup"/>) and contact delivery. The frame
/// loop in <see cref="Engine"/> decides when each of these runs; this type decides over what.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly Engine _engine;
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Filled by OnComponentAdded, so a component can be listed here before its Start has run;
    /// RunList skips it until then.
    /// </summary>
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component?> _fixedUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _batch = new();
    private readonly List<GameObject> _destroyQueue = new(16);
    private readonly List<Component> _componentDestroyQueue = new();

    // Lists lent to the destroy and activation passes; those passes may nest (a disable handler that activates
    // another object), so each takes its own and gives it back: no garbage when objects come and go.
    private readonly Stack<List<GameObject>> _spareObjectLists = new([new(64), new(64), new(64), new(64)]);
    private readonly Stack<List<Component>> _spareComponentLists = new([new(64), new(64), new(64), new(64)]);
    private int _batchDepth;
    /// <summary>
    /// Set when something dies. Dead entries stay in the lists until ProcessDestroys ends, so
    /// readers have to check IsAlive.
    /// </summary>
    private bool _needsCompaction;

    internal ObjectRegistry(Engine engine)
    {
        _engine = engine;
        // The lookup holds this same list, so entries must be removed in place; a replacement list
        // would not be seen by it.
        Lookup = new ObjectLookup(_objects);
    }

    /// <summary>Moves whenever objects or components appear, go, move in the tree or change activity.</summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal IReadOnlyList<GameObject> Objects => _objects;
    internal IReadOnlyList<GameObject> Roots => _roots;

    internal ObjectLookup Lookup { get; }

    // ---- Destruction ----

    internal void Destroy(GameObject obj)
    {
        if (!obj.IsAlive || obj.IsDestroying)
            return;
        // The whole subtree is marked at once, which stops its updates and pending starts, but
        // only the top object is queued because DestroyTreeNow collects the descendants itself.
        MarkDestroying(obj.Transform);
        _destroyQueue.Add(obj);
    }

    internal void Destroy(Component component)
    {
        if (!component.IsAlive || component.DestroyRequested)
            return;
        // Keeps a second request from queueing the component twice, and makes RunList and
        // RunPendingStarts pass over it until it is destroyed.
        component.DestroyRequested = true;
        _componentDestroyQueue.Add(component);
    }

    private static void MarkDestroying(Transform t)
    {
        t.GameObject.IsDestroying = true;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            MarkDestroying(children[i]);
    }

    internal void ProcessDestroys()
    {
        // Disable and Destroy handlers may request more destruction, so this repeats until both
        // queues stay empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = RentComponents();
                // The queue is copied and emptied first because handlers can add to it, which
                // would break a foreach over the queue itself.
                comps.AddRange(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                    DestroyComponentNow(c);
                Return(comps);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = RentObjects();
                objs.AddRange(_destroyQueue);
                _destroyQueue.Clear();
                foreach (var o in objs)
                    DestroyTreeNow(o);
                Return(objs);
            }
        }
        // Compaction waits until the handlers are done, so one sweep over each list covers any
        // number of deaths.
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
        _engine.Coroutines.StopAll(c);
        // Only moments that were begun are closed: a component that was never enabled gets no
        // Disable, and one that never awoke gets no Destroy.
        if (c.EnableCalled)
            Call(c, Moment.Disable);
        if (c.Awoken)
            Call(c, Moment.Destroy);
        c.Destroyed = true;
        c.GameObject.ComponentList.Remove(c);
        _needsCompaction = true;
    }

    /// <summary>
    /// Works in passes over the whole tree: every Disable comes before the first Destroy. For a
    /// parent A with a child B, the order is A Disable, B Disable, A Destroy, B Destroy.
    /// </summary>
    private void DestroyTreeNow(GameObject root)
    {
        if (!root.IsAlive)
            return;
        var tree = RentObjects();
        var comps = RentComponents();
        Collect(root.Transform, tree);
        foreach (var o in tree)
        {
            _engine.Coroutines.StopAllOf(o);
            comps.Clear();
            // Copied because a handler may add components to the object while the loop runs.
            comps.AddRange(o.ComponentList);
            foreach (var c in comps)
            {
                if (c.EnableCalled && !c.Destroyed)
                    Call(c, Moment.Disable);
            }
        }
        foreach (var o in tree)
        {
            comps.Clear();
            comps.AddRange(o.ComponentList);
            foreach (var c in comps)
            {
                if (c.Awoken && !c.Destroyed)
                    Call(c, Moment.Destroy);
                c.Destroyed = true;
            }
        }
        Return(comps);
        // Detaches the tree so that a surviving parent no longer lists it as a child. SetParent
        // makes it a root for the moment, and compaction then drops it from the roots.
        if (root.Transform.Parent != null)
            root.Transform.SetParent(null, false);
        // The objects are marked dead only after all handlers have run, so a Destroy handler still
        // finds its own object alive.
        foreach (var o in tree)
        {
            o.IsAlive = false;
            o.SetActiveInHierarchyFlag(false);
        }
        Return(tree);
        _needsCompaction = true;

        static void Collect(Transform t, List<GameObject> into)
        {
            into.Add(t.GameObject);
            var children = t.Children;
            for (var i = 0; i < children.Count; i++)
                Collect(children[i], into);
        }
    }

    /// <summary>
    /// Whoever rents a list must hand it back through Return and not touch it afterwards, since the
    /// next renter gets the same instance.
    /// </summary>
    private List<GameObject> RentObjects() => _spareObjectLists.Count > 0 ? _spareObjectLists.Pop() : new List<GameObject>();

    private List<Component> RentComponents() => _spareComponentLists.Count > 0 ? _spareComponentLists.Pop() : new List<Component>();

    private void Return(List<GameObject> list)
    {
        // Cleared before it is stored, so a spare list does not keep destroyed objects in memory.
        list.Clear();
        _spareObjectLists.Push(list);
    }

    private void Return(List<Component> list)
    {
        list.Clear();
        _spareComponentLists.Push(list);
    }

    // ---- Lifecycle plumbing ----

    internal void Register(GameObject obj)
    {
        // A new object starts as a root; Transform.SetParent moves it out of the roots when it
        // gets a parent.
        StructureVersion++;
        _objects.Add(obj);
        _roots.Add(obj);
    }

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);
    /// <summary>
    /// AddRoot and RemoveRoot leave StructureVersion alone because SetParent calls StructureChanged
    /// once the move is complete.
    /// </summary>
    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>Defers creation and enable moments of new components until the outermost batch ends.</summary>
    internal void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Batches nest: with two open, the first EndBatch lowers the depth from 2 to 1 and returns,
    /// and the second runs the deferred moments.
    /// </summary>
    internal void EndBatch()
    {
        if (--_batchDepth > 0)
            return;
        if (_batch.Count == 0)
            return;
        // Taken as a copy because an Awake may instantiate another prefab, whose own batch fills
        // and empties the same list.
        var batch = _batch.ToArray();
        _batch.Clear();
        // All marks are lifted before the first Awake, so a handler that enables or activates a
        // later component takes effect at once; the Awoken and EnableCalled checks below prevent a
        // repeat.
        foreach (var c in batch)
            c.InBatch = false;
        foreach (var c in batch)
        {
            // A component on an inactive object is left out here and gets its Awake when
            // ChangeHierarchyActivity activates the object.
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy)
                continue;
            if (!c.Awoken)
                RunAwake(c);
            // Checked again because Awake may have destroyed, disabled, deactivated or already
            // enabled the component.
            if (c.IsAlive && c.Enabled && !c.EnableCalled && c.GameObject.ActiveInHierarchy)
                RunEnable(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        StructureVersion++;
        // Only types that declare a frame moment join its list, so the frame passes do not visit
        // components with nothing to run.
        var flags = DeclaredMoments.Of(c.GetType());
        if ((flags & FrameMoments.Update) != 0)
            _updaters.Add(c);
        if ((flags & FrameMoments.LateUpdate) != 0)
            _lateUpdaters.Add(c);
        if ((flags & FrameMoments.FixedUpdate) != 0)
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
        // Before Awake, or while batched or inactive, a change needs no action: the later
        // activation or batch end reads Enabled for itself.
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
        var affected = RentObjects();
        Gather(obj.Transform, active, affected);
        // The flags change on the whole tree before any handler runs, so handlers see the final
        // activity of parents and children alike.
        foreach (var o in affected)
            o.SetActiveInHierarchyFlag(active);

        foreach (var o in affected)
        {
            var comps = o.ComponentList;
            // An index with a fresh Count lets handlers add components during the loop, where a
            // foreach would throw.
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.InBatch || !c.IsAlive)
                    continue;
                if (active)
                {
                    // An earlier handler may have switched this object off again; its remaining
                    // components then wait for the next activation.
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
                _engine.Coroutines.StopAllOf(o);
        }
        Return(affected);

        static void Gather(Transform t, bool active, List<GameObject> into)
        {
            var o = t.GameObject;
            // An object already in the wanted state ends the walk down this branch.
            if (o.ActiveInHierarchy == active)
                return;
            // A child switched off by itself stays off with everything below it. Activating A with
            // children B, switched on, and C, switched off, gathers A and B only.
            if (active && !o.ActiveSelf)
                return;
            into.Add(o);
            var children = t.Children;
            for (var i = 0; i < children.Count; i++)
                Gather(children[i], active, into);
        }
    }

    private void RunAwake(Component c)
    {
        // Set before the call, so a change of activity inside Awake cannot run Awake a second
        // time.
        c.Awoken = true;
        Call(c, Moment.Awake);
    }

    private void RunEnable(Component c)
    {
        c.EnableCalled = true;
        Call(c, Moment.Enable);
        // StartQueued keeps a component that is disabled and enabled again before its Start from
        // being queued twice.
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
        // Count is read on each turn, so a component enabled by another's Start gets its own Start
        // in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared even when the component is skipped below, so that enabling it later can
            // queue it again.
            c.StartQueued = false;
            if (c.Started || !c.IsAlive || c.DestroyRequested || c.GameObject.IsDestroying || !c.IsActiveAndEnabled)
                continue;
            c.Started = true;
            Call(c, Moment.Start);
        }
        _pendingStart.Clear();
    }

    internal void RunFixedUpdates() => RunList(_fixedUpdaters, Moment.FixedUpdate);

    internal void RunUpdates() => RunList(_updaters, Moment.Update);

    internal void RunLateUpdates() => RunList(_lateUpdaters, Moment.LateUpdate);

    private void RunList(List<Component?> list, Moment moment)
    {
        // The count is fixed at the start, so components that handlers add during the pass are
        // first considered in the next one.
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

    // ---- Contacts ----

    internal void SendTriggerEnter(GameObject self, GameObject other) => SendContact(self, other, trigger: true);

    internal void SendCollisionEnter(GameObject self, GameObject other) => SendContact(self, other, trigger: false);

    /// <summary>
    /// Tells only the components of self; informing the other object takes a second call with the
    /// arguments swapped. Components need to be awake and enabled, but not started.
    /// </summary>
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
                _engine.ReportException(e, $"contact of {c}");
            }
        }
    }

    /// <summary>
    /// Every lifecycle handler is called through here, so an exception reaches the engine with the
    /// moment and component named. If ReportException returns, the pass goes on with the next
    /// component.
    /// </summary>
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
            _engine.ReportException(e, $"{moment} of {c}");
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
}
