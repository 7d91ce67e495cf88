using System.Runtime.CompilerServices;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence; every setting chains and returns the same handle:
/// <c>transform.MoveTo(p, 0.5f).SetEase(Ease.InQuad).SetDelay(0.2f).OnComplete(Done)</c>.
/// Tween objects are pooled, so a handle names one run of one tween: once that tween completed
/// (and was not kept with <see cref="SetAutoKill"/>) or was killed, the handle is stale and everything
/// on it does nothing, even after the pool hands the object to a new tween. <c>default</c> is such a handle.
/// Settings that shape time (delay, loops, speed) are made before the tween starts or joins a sequence.
/// A tween nested in a sequence is played by the sequence: its own play controls do nothing.
/// Copies of a component should not take over its running tweens: mark fields of this type [NotCopied].
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private TweenCore? Live => _core is not null && _core.IsAlive(_version) ? _core : null;

    private TweenCore? LiveRoot => Live is { Parent: null } c ? c : null;

    /// <summary>The pooled object behind the handle, alive or not (tests check reuse with it).</summary>
    internal TweenCore? Core => _core;

    /// <summary>Alive: not yet completed (or kept after completing) and not killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Alive, not paused and not at its end.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>At its end (seen only on tweens kept with <c>SetAutoKill(false)</c> and nested ones).</summary>
    public bool IsComplete => Live?.Complete ?? false;

    public bool IsSequence => Live?.IsSequence ?? false;

    /// <summary>Seconds played after the delay, every loop counted.</summary>
    public float Elapsed => Live is { } c ? (float)Math.Max(0, c.Position - c.Delay) : 0f;

    /// <summary>Seconds of one loop, without the delay (a speed-based tween knows it only once started).</summary>
    public float Duration => Live is { } c ? (float)c.Duration : 0f;

    /// <summary>What <see cref="TweenManager.Kill"/> finds the tween by, and what kills it when destroyed.</summary>
    public object? Target => Live?.Target;

    // ---- Settings ------------------------------------------------------------------------------

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) { c.Ease = ease; c.Curve = null; }
        return this;
    }

    /// <summary>Eases by a curve: the tween's progress runs over the curve's key range; the curve's value is the progress shown.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } c) c.Curve = curve;
        return this;
    }

    /// <summary>Waits this long before the first loop; start values are taken when it is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Shapeable() is { } c) c.Delay = seconds > 0 ? seconds : 0;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1: for ever) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Shapeable() is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Replaces the completion callback; it runs once when the end is reached (for loops: the last).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.CompleteCallback = callback;
            c.ClearStateCallback();
        }
        return this;
    }

    /// <summary>
    /// As <see cref="OnComplete(Action?)"/>, handing <paramref name="state"/> to the callback: with a
    /// static (or cached) callback the tween needs no closure, so starting it allocates nothing.
    /// </summary>
    public Tween OnComplete<T>(Action<T> callback, T state) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } c)
        {
            c.CompleteCallback = null;
            c.StateInvoker = _stateInvoker;
            c.StateCallback = callback;
            c.CompleteState = state;
        }
        return this;
    }

    // One shared invoker calls the typed callback with its state, without a new delegate. An Action<T> of a
    // reference type is called as an Action<object?> (the same call; the state is a T, as OnComplete<T>
    // took it), so there is no invoker per state type, made the first time each type is used in play.
    private static readonly Action<Delegate, object?> _stateInvoker = static (callback, state) => Unsafe.As<Action<object?>>(callback)(state);

    /// <summary>Replaces the callback run after every step of the tween.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c) c.UpdateCallback = callback;
        return this;
    }

    /// <summary>With true the tween runs on real time and keeps going while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        if (LiveRoot is { } c) c.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>The duration given is a speed instead (units, or degrees, per second); the time follows from the distance at the start.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Shapeable() is { } c)
        {
            if (c.IsSequence) throw new InvalidOperationException("A sequence cannot be speed based.");
            c.SpeedBased = speedBased;
        }
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } c) c.Relative = relative;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    /// <summary>With false the tween stays alive at its end, so it can be restarted or rewound; kill it when done.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c) c.AutoKill = autoKill;
        return this;
    }

    private TweenCore? Shapeable()
    {
        var c = Live;
        if (c is null) return null;
        if (c.Parent is not null || c.Started)
            throw new InvalidOperationException("Set delays, loops and speed before the tween starts and before it joins a sequence.");
        return c;
    }

    // ---- Play controls -------------------------------------------------------------------------

    public Tween Pause()
    {
        if (LiveRoot is { } c) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (LiveRoot is { } c) c.Paused = false;
        return this;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and fires its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (LiveRoot is not { } c) return;
        if (complete) c.CompleteNow();
        c.MarkDead();
    }

    /// <summary>Jumps to the end, firing the callbacks passed on the way; endless loops end with the loop under way.</summary>
    public void Complete()
    {
        if (LiveRoot is not { } c) return;
        c.CompleteNow();
        if (c.State == TweenCore.Life.Alive && c.Complete && c.AutoKill) c.MarkDead();
    }

    /// <summary>Goes back to the start values and plays again, delay included.</summary>
    public void Restart()
    {
        if (LiveRoot is not { } c) return;
        c.GotoPosition(0, fireCallbacks: false);
        c.Paused = false;
    }

    /// <summary>Goes back to the start values and pauses there.</summary>
    public void Rewind()
    {
        if (LiveRoot is not { } c) return;
        c.GotoPosition(0, fireCallbacks: false);
        c.Paused = true;
    }

    /// <summary>
    /// For step routines: <c>yield return tween.WaitForCompletion();</c> resumes once the tween has
    /// completed or was killed (at once for a stale handle).
    /// </summary>
    public IYieldInstruction WaitForCompletion() => Live?.WaitForCompletion() ?? TweenCompletion.Done;

    // ---- Sequences -----------------------------------------------------------------------------

    /// <summary>Adds a tween at the end of this sequence.</summary>
    public Tween Append(Tween tween)
    {
        if (Child(tween) is { } child) AsSequence()?.Append(child);
        return this;
    }

    /// <summary>Adds a tween starting together with the one added last by <see cref="Append"/> or <see cref="Insert"/>.</summary>
    public Tween Join(Tween tween)
    {
        if (Child(tween) is { } child) AsSequence()?.Join(child);
        return this;
    }

    /// <summary>Adds a tween starting at a time of this sequence; others may overlap it.</summary>
    public Tween Insert(float atSeconds, Tween tween)
    {
        if (Child(tween) is { } child) AsSequence()?.Insert(atSeconds, child);
        return this;
    }

    /// <summary>Adds a pause at the end of this sequence.</summary>
    public Tween AppendInterval(float seconds)
    {
        AsSequence()?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of this sequence (at the time reached so far).</summary>
    public Tween AppendCallback(Action callback)
    {
        AsSequence()?.AppendCallback(callback);
        return this;
    }

    /// <summary>Adds a callback at a time of this sequence.</summary>
    public Tween InsertCallback(float atSeconds, Action callback)
    {
        AsSequence()?.InsertCallback(atSeconds, callback);
        return this;
    }

    private TweenSequence? AsSequence()
    {
        if (_core is not null && _core is not TweenSequence) throw new InvalidOperationException("Only a sequence takes nested tweens and callbacks.");
        return Live as TweenSequence;
    }

    private static TweenCore? Child(Tween tween) => tween.Live;

    // ---- Equality ------------------------------------------------------------------------------

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
