using System.Collections;

namespace SkyStunt.Platform.Runtime;

/// <summary>
/// Base of every behaviour. The engine calls the virtual moments in this order: <see cref="Awake"/> when the
/// object is first active, <see cref="OnEnable"/>, <see cref="Start"/> before the first update, then per frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>, per physics step <see cref="FixedUpdate"/>, and
/// <see cref="OnDisable"/>/<see cref="OnDestroy"/> on the way out.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;

    /// <summary>False once the component or its object was destroyed.</summary>
    public bool IsAlive => _gameObject != null && !Destroyed && _gameObject.IsAlive;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnableCalled;
    internal bool Destroyed;
    internal bool DestroyRequested;
    internal bool InBatch;

    /// <summary>The component's own switch; a disabled component gets no updates but keeps its timed sequences.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_gameObject != null)
                Engine.Registry.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Active in the hierarchy, enabled and alive: the state in which the component receives updates.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && GameObject.ActiveInHierarchy;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal void Attach(GameObject owner) => _gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The object entered a trigger volume of <paramref name="other"/> (once per entry).</summary>
    protected internal virtual void OnTriggerEnter(GameObject other) { }

    /// <summary>The object's solid body touched <paramref name="other"/> (once per new contact).</summary>
    protected internal virtual void OnCollisionEnter(GameObject other) { }

    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence owned by this component; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
            Engine.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float delay) => Engine.Delayed.Schedule(this, action, delay);

    public void CancelInvoke() => Engine.Delayed.Cancel(this);

    /// <summary>Requests destruction of this component at the end of the frame.</summary>
    public void DestroyComponent() => Engine.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name}";
}
