namespace SkyStunt.Platform.UI;

/// <summary>A list of handlers that a widget calls; handlers may add or remove handlers while it runs.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        if (_handlers.Count == 0)
            return;
        foreach (var h in _handlers.ToArray())
            h();
    }
}

/// <summary>A list of handlers that receive a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = new();

    public int Count => _handlers.Count;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        if (_handlers.Count == 0)
            return;
        foreach (var h in _handlers.ToArray())
            h(value);
    }
}
