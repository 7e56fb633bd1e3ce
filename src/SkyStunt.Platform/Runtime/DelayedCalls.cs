/*
 * Holds calls against a due moment in game time. The engine runs RunFrame once a frame, which
 * first moves due calls to a second list and then fires them, so an action can schedule more
 * without disturbing the scan.
 */
namespace SkyStunt.Platform.Runtime;

/// <summary>Calls scheduled after a delay of game time; dropped when their owner is destroyed.</summary>
public sealed class DelayedCalls
{
    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    internal DelayedCalls(Engine engine) => _engine = engine;

    public int PendingCount => _entries.Count;

    /// <summary>
    /// With time scale 0 game time stands still and positive delays wait. A zero delay set during
    /// updates fires that same frame; set by a delayed call, the next.
    /// </summary>
    internal void Schedule(Component owner, Action action, float delay) =>
        _entries.Add(new Entry(owner, action, _engine.Clock.GameTime + delay));

    internal void Cancel(Component owner) => _entries.RemoveAll(e => e.Owner == owner);

    internal void RunFrame()
    {
        if (_entries.Count == 0)
            return;
        var now = _engine.Clock.GameTime + CoroutineScheduler.TimeEpsilon;
        // Backwards, so RemoveAt skips no entry; this leaves _due newest first, hence the second
        // reversed loop.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Owner.IsAlive)
                _entries.RemoveAt(i);
            else if (e.DueAt <= now)
            {
                _due.Add(e);
                _entries.RemoveAt(i);
            }
        }
        // Fire in the order they were scheduled.
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            // Due times don't reorder calls: delays 0.02 then 0.01, both due this frame, fire in
            // that order.
            var e = _due[i];
            if (!e.Owner.IsAlive)
                continue;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                _engine.ReportException(ex, $"delayed call of {e.Owner}");
            }
        }
        _due.Clear();
    }

    internal void Clear() => _entries.Clear();

    private readonly record struct Entry(Component Owner, Action Action, double DueAt);
}
