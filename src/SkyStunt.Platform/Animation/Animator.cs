using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Animation;

/// <summary>
/// Named bools and triggers of an object. What they set in motion is written in code: every
/// <see cref="AnimatorBehaviour"/> on the same object hears each change. A trigger stays set until a behaviour
/// consumes it or <see cref="ResetTrigger"/> clears it, so a behaviour that is busy can pick it up later.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<AnimatorBehaviour> _behaviours = new();

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        var old = GetBool(name);
        _bools[name] = value;
        if (old == value)
            return;
        CollectBehaviours();
        foreach (var b in _behaviours)
            b.OnBoolChanged(this, name, value);
    }

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => _triggers.Contains(name);

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        CollectBehaviours();
        foreach (var b in _behaviours)
        {
            if (b.OnTrigger(this, name))
                _triggers.Remove(name);
        }
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Takes a set trigger (true) and clears it, for behaviours that poll.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    private void CollectBehaviours()
    {
        _behaviours.Clear();
        GameObject.GetComponents(_behaviours);
    }
}
