namespace SkyStunt.Platform.Runtime;

/// <summary>Scenes registered by name, each with the builder that creates its objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Engine> builder) => _builders[name] = builder;

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal Action<Engine>? Get(string name) => _builders.TryGetValue(name, out var b) ? b : null;
}
