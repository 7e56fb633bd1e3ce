/*
 * Keeps int and float preferences together in one in-memory dictionary; a write marks the store
 * dirty and Flush clears that mark.
 */
namespace SkyStunt.Platform;

// Temporary in-memory stand-in until the durable store lands.
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new();
    public bool IsDirty { get; private set; }
    public static PreferenceStore Open(string dir, Action<string> log) => new();
    /// <summary>
    /// The stored type must match: after SetFloat("x", 2f), GetInt("x", 5) returns 5, although
    /// HasKey("x") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) { _values[key] = value; IsDirty = true; }
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) { _values[key] = value; IsDirty = true; }
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void Flush() => IsDirty = false;
}
