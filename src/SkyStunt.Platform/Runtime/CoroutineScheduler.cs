/*
 * Drives enumerators as cooperative sequences kept in one list. Start adds a sequence and advances
 * it at once; RunFrame and RunEndOfFrame later resume those whose wait is over, and Advance runs
 * each until it yields something to wait for, ends or throws. Stopping only marks a sequence done;
 * the frame passes drop marked entries after their loops, so a sequence that stops itself or
 * another doesn't shift entries under the loop.
 */
using System.Collections;

namespace SkyStunt.Platform.Runtime;

/// <summary>Runs the timed sequences of all components, once per frame after the updates.</summary>
public sealed class CoroutineScheduler
{
    // Floating clocks drift by a few ulps over a run; a wait of N seconds must still end on the frame at N.
    internal const double TimeEpsilon = 1e-6;

    private readonly Engine _engine;
    private readonly List<Coroutine> _running = new();
    private bool _needsCompaction;

    internal CoroutineScheduler(Engine engine) => _engine = engine;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var c in _running)
            {
                // Stopped entries stay in the list until the next compaction, so they are skipped
                // here.
                if (!c.IsDone)
                    n++;
            }
            return n;
        }
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            // Matches the engine rule that an inactive object runs no timed sequences.
            co.IsDone = true;
            _engine.Log.Warning($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            return co;
        }
        co.Frames.Push(routine);
        // Listed before its first step, so that code in that step can already stop it through
        // StopAll.
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone)
            return;
        co.IsDone = true;
        _needsCompaction = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in _running)
        {
            if (co.Owner == owner && !co.IsDone)
            {
                co.IsDone = true;
                _needsCompaction = true;
            }
        }
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var co in _running)
        {
            if (!co.IsDone && co.Owner.GameObject == obj)
            {
                co.IsDone = true;
                _needsCompaction = true;
            }
        }
    }

    /// <summary>Resumes every sequence whose wait has run out (all but end-of-frame waits).</summary>
    internal void RunFrame()
    {
        var clock = _engine.Clock;
        // Indexed with a live Count because a resumed sequence may start others, which append to
        // the list; a foreach would throw.
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone || !IsDue(co, clock))
                continue;
            Advance(co);
        }
        Compact();
    }

    internal void RunEndOfFrame()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            // One that yields end of frame again has already been passed by the index, so it waits
            // for the next pass.
            if (!co.IsDone && co.Wait == Coroutine.WaitKind.EndOfFrame)
                Advance(co);
        }
        Compact();
    }

    internal void Clear()
    {
        // Marked done before being dropped, so holders of a Coroutine see it ended and an Advance
        // in progress stops.
        foreach (var co in _running)
            co.IsDone = true;
        _running.Clear();
    }

    private bool IsDue(Coroutine co, GameClock clock)
    {
        switch (co.Wait)
        {
            case Coroutine.WaitKind.NextFrame:
                return clock.FrameCount >= co.WakeFrame;
            case Coroutine.WaitKind.GameTime:
                // A 2-second wait begun at 10 has WakeAt 12 and is due from 11.999999 on.
                return clock.GameTime >= co.WakeAt - TimeEpsilon;
            case Coroutine.WaitKind.RealTime:
                return clock.RealTime >= co.WakeAt - TimeEpsilon;
            case Coroutine.WaitKind.Other:
                // Polled, so list order matters: a waiter listed before the sequence it awaits
                // sees it finish one frame later than a waiter listed after it.
                return co.WaitingFor == null || co.WaitingFor.IsDone;
            case Coroutine.WaitKind.Until:
                return co.Condition == null || co.Condition();
            // End-of-frame waits land here and are left to RunEndOfFrame.
            default:
                return false;
        }
    }

    private void Advance(Coroutine co)
    {
        var clock = _engine.Clock;
        while (!co.IsDone)
        {
            var top = co.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends this sequence alone, with its whole stack of nested
                // enumerators.
                co.IsDone = true;
                _needsCompaction = true;
                _engine.ReportException(e, $"timed sequence of {co.Owner}");
                return;
            }
            // The step may have stopped its own sequence; whatever it yielded is then ignored.
            if (co.IsDone)
                return;
            if (!moved)
            {
                // A finished nested enumerator hands control back to its parent within the same
                // call, without costing a frame.
                co.Frames.Pop();
                if (co.Frames.Count == 0)
                {
                    co.IsDone = true;
                    _needsCompaction = true;
                    return;
                }
                continue;
            }

            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    // Yielding null on frame 10 wakes on frame 11, so a sequence started during
                    // RunFrame isn't resumed again by that same pass.
                    co.WakeFrame = clock.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.GameTime;
                    co.WakeAt = clock.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.WakeAt = clock.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    // A condition that already holds costs no frame.
                    if (u.Condition())
                        continue;
                    co.Wait = Coroutine.WaitKind.Until;
                    co.Condition = u.Condition;
                    return;
                case IEnumerator nested:
                    // The nested enumerator takes its first step at once, and its parent resumes
                    // when it runs out.
                    co.Frames.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone)
                        continue;
                    co.Wait = Coroutine.WaitKind.Other;
                    co.WaitingFor = other;
                    return;
                // Any other yielded value waits one frame, as null does.
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.WakeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }

    private void Compact()
    {
        if (!_needsCompaction)
            return;
        _running.RemoveAll(static c => c.IsDone);
        _needsCompaction = false;
    }
}
