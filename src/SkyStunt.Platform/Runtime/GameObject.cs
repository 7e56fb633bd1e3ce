using System.Numerics;

namespace SkyStunt.Platform.Runtime;

/// <summary>An object of the scene: a named, tagged node of the transform tree that carries components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, Engine.Current)
    {
    }

    public GameObject(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        engine.Registry.Register(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public Engine Engine { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once the object was destroyed (at the end of the frame of the request).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from the destroy request until the object is gone.</summary>
    public bool IsDestroying { get; internal set; }

    public bool SurvivesSceneLoads { get; internal set; }

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (!IsAlive)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        ComponentList.Add(component);
        Engine.Registry.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && c.IsAlive)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && c.IsAlive)
                results.Add(t);
        }
    }

    /// <summary>This object's component or the first one found in its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Activates or deactivates the object. Components of objects that become active in the hierarchy get
    /// their creation (first time), enable and start moments; those that become inactive get disable and
    /// lose their timed sequences.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive)
            return;
        _activeSelf = value;
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        if (parentActive)
            Engine.Registry.ChangeHierarchyActivity(this, value);
    }

    /// <summary>Requests destruction at the end of the current frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    /// <summary>Keeps this object (its root, in fact) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Transform;
        while (root.Parent != null)
            root = root.Parent;
        root.GameObject.SurvivesSceneLoads = true;
    }

    internal void SetActiveInHierarchyFlag(bool value) => ActiveInHierarchy = value;

    internal void OnParentChanged()
    {
        var shouldBeActive = _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);
        if (shouldBeActive != ActiveInHierarchy)
            Engine.Registry.ChangeHierarchyActivity(this, shouldBeActive);
    }

    public static GameObject Create(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        if (localPosition.HasValue)
            go.Transform.LocalPosition = localPosition.Value;
        return go;
    }

    public override string ToString() => Name;
}
