using System.Numerics;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tweening;

/// <summary>
/// One running change of a value over time: created by the static starters (<see cref="Move(Transform, Vector3, float)"/>,
/// <see cref="Scale(Transform, Vector3, float)"/>, <see cref="Count(int, int, float, Action{int}, Component?)"/>,
/// <see cref="Value"/>, and the UI's own, which the UI namespace adds to this type) and tuned with the fluent
/// setters right after. The start value is read when the delay is over. A tween whose target was destroyed ends silently, without its completion handler.
/// Two tweens on the same property both run; each writes every frame and the one started later writes last,
/// so it is the one that shows while both run.
/// </summary>
public sealed class Tween
{
    /// <summary>The curve used when a tween does not set one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private TweenKind _kind;
    private Component? _target;
    private TweenProperty? _property;
    private Vector3 _fromV;
    private Vector3 _toV;
    private float _fromF;
    private float _toF;
    private int _lastCount;
    private Action<float>? _onValue;
    private Action<int>? _onCount;
    private Action<float>? _onUpdate;
    private Action? _onComplete;
    private float _elapsed;
    private bool _started;
    private bool _explicitFrom;

    private Tween()
    {
    }

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Runs on real time: unaffected by the time scale (0 included).</summary>
    public bool UsesRealTime { get; private set; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The target component (null for value tweens).</summary>
    public Component? Target => _target;

    // ---- Starters ----

    /// <summary>Moves an object's world position.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.Position, HostOf(target), duration, to);

    public static Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.LocalPosition, HostOf(target), duration, to);

    /// <summary>Moves the component's object; the tween belongs to the component (cancelled with it).</summary>
    public static Tween Move(Component target, Vector3 to, float duration) =>
        Start(TweenKind.Position, target, duration, to);

    public static Tween MoveLocal(Component target, Vector3 to, float duration) =>
        Start(TweenKind.LocalPosition, target, duration, to);

    /// <summary>Changes an object's local scale (UI objects scale about their pivot).</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.LocalScale, HostOf(target), duration, to);

    public static Tween Scale(Component target, Vector3 to, float duration) =>
        Start(TweenKind.LocalScale, target, duration, to);

    /// <summary>Drives <paramref name="property"/> of <paramref name="target"/> towards <paramref name="to"/> (a scalar in X).</summary>
    internal static Tween Start(TweenProperty property, Component target, float duration, Vector3 to)
    {
        var t = Start(TweenKind.Property, target, duration, to);
        t._property = property;
        return t;
    }

    /// <summary>Counts whole numbers from <paramref name="from"/> to <paramref name="to"/>, shown through <paramref name="property"/>; it ends exactly on <paramref name="to"/>.</summary>
    internal static Tween Count(TweenProperty property, Component target, int from, int to, float duration)
    {
        var t = Start(TweenKind.Counter, target, duration, Vector3.Zero);
        t.SetCountRange(from, to);
        t._property = property;
        return t;
    }

    /// <summary>Counts whole numbers and hands each frame's number to <paramref name="onStep"/>; ends exactly on <paramref name="to"/>.</summary>
    public static Tween Count(int from, int to, float duration, Action<int> onStep, Component? owner = null)
    {
        var t = Start(TweenKind.Counter, owner, duration, Vector3.Zero);
        t.SetCountRange(from, to);
        t._onCount = onStep;
        return t;
    }

    /// <summary>Eases a number and hands it to <paramref name="onValue"/> every frame.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue, Component? owner = null)
    {
        var t = Start(TweenKind.Value, owner, duration, Vector3.Zero);
        t._fromF = from;
        t._toF = to;
        t._explicitFrom = true;
        t._onValue = onValue;
        return t;
    }

    /// <summary>Ends every tween of <paramref name="target"/> (no completion handlers run).</summary>
    public static void CancelAll(Component target) => TweenSystem.Of(target.Engine).CancelAll(target);

    public static bool IsTweening(Component target) => TweenSystem.Of(target.Engine).IsTweening(target);

    // ---- Fluent setup ----

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Runs on real time, so a paused game (time scale 0) does not hold it.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Starts from this value instead of the target's value when the delay ends.</summary>
    public Tween From(Vector3 from)
    {
        _fromV = from;
        _fromF = from.X;
        _explicitFrom = true;
        return this;
    }

    public Tween From(float from) => From(new Vector3(from, 0, 0));

    /// <summary>Called after every step with the eased progress (0 to 1; back and elastic curves overshoot).</summary>
    public Tween OnUpdate(Action<float> handler)
    {
        _onUpdate = handler;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when cancelled or when its target dies).</summary>
    public Tween OnComplete(Action handler)
    {
        _onComplete = handler;
        return this;
    }

    public void Cancel() => IsRunning = false;

    // ---- Running ----

    private static Component HostOf(Transform t)
    {
        // A transform is not a component; its object's first component stands for its life.
        var comps = t.GameObject.Components;
        return comps.Count > 0 ? comps[0] : t.GameObject.AddComponent<TweenAnchor>();
    }

    private static Tween Start(TweenKind kind, Component? target, float duration, Vector3 to)
    {
        var engine = target?.Engine ?? Engine.Current;
        var tween = new Tween
        {
            _kind = kind,
            _target = target,
            _toV = to,
            _toF = to.X,
            Duration = Math.Max(0, duration),
        };
        TweenSystem.Of(engine).Add(tween);
        return tween;
    }

    private void SetCountRange(int from, int to)
    {
        _fromF = from;
        _toF = to;
        _lastCount = from;
        _explicitFrom = true;
    }

    /// <summary>Advances by one frame; returns false once the tween is over.</summary>
    internal bool Step(float gameDelta, float realDelta)
    {
        if (!IsRunning)
            return false;
        if (_target != null && !_target.IsAlive)
        {
            IsRunning = false;
            return false;
        }
        _elapsed += UsesRealTime ? realDelta : gameDelta;
        if (_elapsed < Delay)
            return true;
        if (!_started)
        {
            _started = true;
            if (!_explicitFrom)
                ReadStart();
        }
        var t = Duration <= 0 ? 1f : Math.Min(1f, (_elapsed - Delay) / Duration);
        var e = Easing.Evaluate(Ease, t);
        Write(e, t >= 1f);
        _onUpdate?.Invoke(e);
        if (t < 1f)
            return IsRunning;
        IsRunning = false;
        _onComplete?.Invoke();
        return false;
    }

    private void ReadStart()
    {
        switch (_kind)
        {
            case TweenKind.Position: _fromV = _target!.Transform.Position; break;
            case TweenKind.LocalPosition: _fromV = _target!.Transform.LocalPosition; break;
            case TweenKind.LocalScale: _fromV = _target!.Transform.LocalScale; break;
            case TweenKind.Property when _property!.IsScalar: _fromF = _property.Read(_target!).X; break;
            case TweenKind.Property: _fromV = _property!.Read(_target!); break;
        }
    }

    private void Write(float e, bool end)
    {
        var v = end ? _toV : Vector3.Lerp(_fromV, _toV, e);
        var f = end ? _toF : _fromF + (_toF - _fromF) * e;
        switch (_kind)
        {
            case TweenKind.Position: _target!.Transform.Position = v; break;
            case TweenKind.LocalPosition: _target!.Transform.LocalPosition = v; break;
            case TweenKind.LocalScale: _target!.Transform.LocalScale = v; break;
            case TweenKind.Property when _property!.IsScalar: _property.Write(_target!, new Vector3(f, 0, 0)); break;
            case TweenKind.Property: _property!.Write(_target!, v); break;
            case TweenKind.Value: _onValue?.Invoke(f); break;
            case TweenKind.Counter:
                {
                    var n = end ? (int)_toF : (int)MathF.Round(f);
                    _property?.WriteCount(_target!, n, n != _lastCount || end);
                    _lastCount = n;
                    _onCount?.Invoke(n);
                    break;
                }
        }
    }

    private enum TweenKind
    {
        Position,
        LocalPosition,
        LocalScale,
        Property,
        Counter,
        Value,
    }
}

/// <summary>Stands for the life of an object that has no component of its own while it is tweened.</summary>
internal sealed class TweenAnchor : Component;
