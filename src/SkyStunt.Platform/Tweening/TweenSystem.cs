/*
 * Holds an engine's tweens in one list, in starting order. Starters fetch the system through Of,
 * which creates it on first use, and add to the list; Update steps the entries, then drops the
 * ended ones. Cancelling leaves the entry for that sweep.
 */
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tweening;

/// <summary>Steps every running tween once per frame, after the components' updates and timed sequences.</summary>
internal sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();

    public static TweenSystem Of(Engine engine) => engine.GetSystem<TweenSystem>() ?? engine.AddSystem(new TweenSystem());

    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsRunning)
                    n++;
            }
            return n;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    public override void Update()
    {
        var clock = Engine.Clock;
        // Tweens started by a handler during this pass begin next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            _tweens[i].Step(clock.DeltaTime, clock.UnscaledDeltaTime);
        // Compacts in place and keeps the order, so the later of two tweens on one property still
        // writes last. Running, ended, running leaves write at 2 and trims one entry.
        var write = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsRunning)
                _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal void CancelAll(Component target)
    {
        // Only clears flags, so a handler can call this while Update is indexing the list.
        foreach (var t in _tweens)
        {
            if (t.Target == target)
                t.Cancel();
        }
    }

    internal bool IsTweening(Component target)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target && t.IsRunning)
                return true;
        }
        return false;
    }

    public override void Shutdown() => _tweens.Clear();
}
