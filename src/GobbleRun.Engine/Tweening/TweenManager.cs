using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tweening;

/// <summary>
/// Runs the world's tweens (<see cref="World.Tweens"/>). Tweens advance once per frame after the
/// <c>Update</c>s and step routines, on game time unless set to unscaled time, and start playing at once:
/// one started before the tween phase of a frame takes its first step in that frame, one started from a
/// tween callback in the next. Tweens of a game object or component die with it. Tween objects are pooled:
/// once the pools are warm, starting tweens and running frames allocate nothing.
/// <para>
/// Property tweens: <c>To(getter, setter, end, duration)</c> for float, int, <see cref="Vector2"/>,
/// <see cref="Vector3"/> and <see cref="Vector4"/> (colours); the overloads that take the object first
/// work with static lambdas and allocate nothing. Transform tweens are in <see cref="TransformTweens"/>.
/// </para>
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    /// <summary>Tweens move things before other systems' frame work (particles follow what tweens moved).</summary>
    public const int ORDER = -100;

    private readonly List<TweenCore> _active = [];
    private readonly Stack<Tweener> _tweeners = new();
    private readonly Stack<TweenSequence> _sequences = new();
    private readonly Stack<Vector3[]> _shakePoints = new();

    internal TweenManager(World world)
    {
        World = world;
        // Tween's shared state-callback invoker is made when the type is first touched: let that be with the
        // world's first tween user, not at the first OnComplete with a state in play.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Tween).TypeHandle);
        // So are the shared accessors of each value type: made with the manager, not at each kind's first tween.
        foreach (var shared in new[]
        {
            typeof(DelegateProperty<float>), typeof(DelegateProperty<int>), typeof(DelegateProperty<Vector2>), typeof(DelegateProperty<Vector3>),
            typeof(DelegateProperty<Vector4>), typeof(ObjectDelegateProperty<float>), typeof(ObjectDelegateProperty<int>),
            typeof(ObjectDelegateProperty<Vector2>), typeof(ObjectDelegateProperty<Vector3>), typeof(ObjectDelegateProperty<Vector4>),
        })
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(shared.TypeHandle);
    }

    internal World World { get; }

    int IFrameSystem.Order => ORDER;

    /// <summary>The ease of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens playing, paused or waiting, not counting those nested in sequences.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
                if (_active[i] is { State: TweenCore.Life.Alive, Parent: null }) n++;
            return n;
        }
    }

    // ---- Starting ------------------------------------------------------------------------------

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Property(DelegateProperty<float>.Instance, null, getter, setter, TweenValue.Pack(endValue), duration);

    public Tween To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Property(DelegateProperty<int>.Instance, null, getter, setter, TweenValue.Pack(endValue), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Property(DelegateProperty<Vector2>.Instance, null, getter, setter, TweenValue.Pack(endValue), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Property(DelegateProperty<Vector3>.Instance, null, getter, setter, TweenValue.Pack(endValue), duration);

    /// <summary>Four floats at once: a colour, or two anchors.</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => Property(DelegateProperty<Vector4>.Instance, null, getter, setter, TweenValue.Pack(endValue), duration);

    /// <summary>
    /// Tweens a value of <paramref name="target"/>, which also becomes the tween's target (killed with it,
    /// found by <see cref="Kill"/>). With static lambdas this allocates nothing:
    /// <c>To(bar, static b => b.Value, static (b, v) => b.Value = v, 1f, 0.5f)</c>.
    /// </summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class
        => Property(DelegateProperty<TTarget, float>.Instance, target, getter, setter, TweenValue.Pack(endValue), duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, int> getter, Action<TTarget, int> setter, int endValue, float duration)
        where TTarget : class
        => Property(DelegateProperty<TTarget, int>.Instance, target, getter, setter, TweenValue.Pack(endValue), duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class
        => Property(DelegateProperty<TTarget, Vector2>.Instance, target, getter, setter, TweenValue.Pack(endValue), duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class
        => Property(DelegateProperty<TTarget, Vector3>.Instance, target, getter, setter, TweenValue.Pack(endValue), duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector4> getter, Action<TTarget, Vector4> setter, Vector4 endValue, float duration)
        where TTarget : class
        => Property(DelegateProperty<TTarget, Vector4>.Instance, target, getter, setter, TweenValue.Pack(endValue), duration);

    /// <summary>
    /// Fills the pools up front (while a scene is built) with <paramref name="tweeners"/> tweens and
    /// <paramref name="sequences"/> sequences, so the busiest moments of play (a cannon loading a tall pile,
    /// a pile eaten at the finish) take their tweens from the pools instead of growing them.
    /// </summary>
    public void Prewarm(int tweeners, int sequences)
    {
        while (_tweeners.Count < tweeners) _tweeners.Push(new Tweener());
        while (_sequences.Count < sequences) _sequences.Push(new TweenSequence());
        _active.EnsureCapacity(tweeners + sequences);
    }

    /// <summary>An empty sequence, playing; fill it before the frame's tween phase.</summary>
    public Tween Sequence()
    {
        var s = _sequences.Count > 0 ? _sequences.Pop() : new TweenSequence();
        s.Reset(this, Ease.Linear);
        _active.Add(s);
        return new Tween(s);
    }

    /// <summary>A timer: runs <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Rent(Ease.Linear);
        t.DurationValue = Seconds(delay);
        t.CompleteCallback = callback;
        return new Tween(t);
    }

    internal Tween Property(TweenProperty property, object? state, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent(DefaultEase);
        t.Property = property;
        t.Subject = state;
        t.Target = state;
        t.Getter = getter;
        t.Setter = setter;
        t.End = end;
        t.DurationValue = Seconds(duration);
        return new Tween(t);
    }

    internal Tweener Transform(Transform transform, TransformProperty.Channel channel, Tweener.Mode shape, Vector4 end, float duration, bool additive = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Rent(DefaultEase);
        t.Property = TransformProperty.Of(channel);
        t.Subject = transform;
        t.Target = transform;
        t.Shape = shape;
        t.Additive = additive;
        t.End = end;
        t.DurationValue = Seconds(duration);
        return t;
    }

    private Tweener Rent(Ease ease)
    {
        var t = _tweeners.Count > 0 ? _tweeners.Pop() : new Tweener();
        t.Reset(this, ease);
        _active.Add(t);
        return t;
    }

    private static double Seconds(float value) => value > 0 ? value : 0;

    // ---- Killing -------------------------------------------------------------------------------

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; for a game object or its transform,
    /// also those of its components. With <paramref name="complete"/> each first jumps to its end and
    /// fires its callbacks. Tweens nested in a sequence go with their sequence. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _active.Count; // tweens started by a completion callback are not this call's business
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenCore.Life.Alive || c.Parent is not null || !Matches(c.Target, target)) continue;
            if (complete) c.CompleteNow();
            c.MarkDead();
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween of the world.</summary>
    public void KillAll(bool complete = false)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenCore.Life.Alive || c.Parent is not null) continue;
            if (complete) c.CompleteNow();
            c.MarkDead();
        }
    }

    /// <summary>Whether a tween of <paramref name="target"/> (matched as by <see cref="Kill"/>) is alive.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.State == TweenCore.Life.Alive && c.Parent is null && Matches(c.Target, target)) return true;
        }
        return false;
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget is null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        var node = target as GameObject ?? (target as Transform)?.GameObject;
        if (node is null) return false;
        return tweenTarget is Component c ? c.GameObject == node : ReferenceEquals(tweenTarget, node);
    }

    void IFrameSystem.OnDestroyed(EngineObject obj)
    {
        // A transform's object is reported too and takes its tweens along.
        if (obj is Transform || _active.Count == 0) return;
        var go = obj as GameObject;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.State != TweenCore.Life.Alive || c.Parent is not null || c.Target is null) continue;
            if (ReferenceEquals(c.Target, obj) || (go is not null && c.Target is Component comp && comp.GameObject == go)) c.MarkDead();
        }
    }

    // ---- The frame -----------------------------------------------------------------------------

    void IFrameSystem.OnFrame()
    {
        var time = World.Time;
        double scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        int count = _active.Count; // started by callbacks during this walk: first step next frame
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenCore.Life.Alive || c.Parent is not null || c.Paused) continue;
            if (!c.Complete) c.Advance(c.Unscaled ? unscaled : scaled);
            if (c.State == TweenCore.Life.Alive && c.Complete && c.AutoKill && c.Parent is null) c.MarkDead();
        }
        Compact();
    }

    /// <summary>Drops dead and nested tweens from the list and pools the dead ones, keeping the order.</summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var c = _active[read];
            if (c.State == TweenCore.Life.Pooled || c.Parent is not null) continue;
            if (c.State == TweenCore.Life.Dead) { Recycle(c); continue; }
            _active[write++] = c;
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }

    /// <summary>Shakes share their point buffers through a pool, whichever pooled tweener runs them next.</summary>
    internal Vector3[] RentShakePoints(int count)
    {
        if (_shakePoints.Count > 0 && _shakePoints.Peek().Length >= count) return _shakePoints.Pop();
        return new Vector3[Math.Max(count, 32)];
    }

    internal void ReturnShakePoints(Vector3[] points) => _shakePoints.Push(points);

    internal void Recycle(TweenCore core)
    {
        if (core.State == TweenCore.Life.Pooled) return;
        core.MarkDead();
        if (core is TweenSequence s) s.ReleaseChildren();
        core.Clear();
        if (core is Tweener t) _tweeners.Push(t);
        else if (core is TweenSequence seq) _sequences.Push(seq);
    }
}
