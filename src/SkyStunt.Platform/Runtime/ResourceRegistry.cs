namespace SkyStunt.Platform.Runtime;

/// <summary>Named resources loaded by a path string, such as "Levels/7".</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object?>> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Loader)> _prefixes = new();
    private readonly Engine _engine;

    internal ResourceRegistry(Engine engine) => _engine = engine;

    public void Register(string path, Func<object?> loader) => _exact[path] = loader;

    /// <summary>Serves every path starting with <paramref name="prefix"/>; the loader receives the rest of the path.</summary>
    public void RegisterPrefix(string prefix, Func<string, object?> loader) => _prefixes.Add((prefix, loader));

    /// <summary>The resource at <paramref name="path"/>, or null with one log line when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        object? found = null;
        if (_exact.TryGetValue(path, out var loader))
            found = loader();
        else
        {
            foreach (var (prefix, prefixLoader) in _prefixes)
            {
                if (path.StartsWith(prefix, StringComparison.Ordinal))
                {
                    found = prefixLoader(path[prefix.Length..]);
                    if (found != null)
                        break;
                }
            }
        }
        if (found is T typed)
            return typed;
        _engine.Log.Warning($"Resource not found: {path}");
        return null;
    }
}

/// <summary>Shorthand for the current engine's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Engine.Current.Resources.Load<T>(path);
}
