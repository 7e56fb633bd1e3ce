namespace SkyStunt.Platform.Runtime;

/// <summary>
/// State that would otherwise sit in static fields: the managers' shared instances and the engine-wide settings
/// of its subsystems (camera defaults, quality level, scene look, shake targets), one of each type per engine.
/// Owned by the engine, so it goes with the engine and a new engine starts from the defaults.
/// </summary>
internal sealed class SceneState
{
    private readonly Dictionary<Type, object> _values = new();
    private readonly Dictionary<Type, Component> _instances = new();

    /// <summary>This engine's value of type T, made with its defaults the first time it is asked for.</summary>
    internal T Get<T>() where T : class, new()
    {
        if (_values.TryGetValue(typeof(T), out var value))
            return (T)value;
        var made = new T();
        _values[typeof(T)] = made;
        return made;
    }

    internal void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[typeof(T)] = value;
    }

    internal Component? Instance(Type type) => _instances.GetValueOrDefault(type);

    internal void SetInstance(Type type, Component instance) => _instances[type] = instance;

    internal void Clear()
    {
        _values.Clear();
        _instances.Clear();
    }
}
