using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, callbacks. Subclasses say what
/// a point in time means (a value written through a property, or a timeline of nested tweens).
/// The play position counts from creation and includes the delay; loops follow the delay.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Seconds within which a position counts as reached; frame times add up in float.</summary>
    internal const double EPSILON = 1e-5;

    internal enum Life { Pooled, Alive, Dead }

    internal TweenManager Manager = null!;
    /// <summary>Bumped when the tween dies, so handles to the old run stop working before the object is reused.</summary>
    internal int Version;
    internal Life State = Life.Pooled;
    internal TweenSequence? Parent;

    internal object? Target;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal double Delay;
    /// <summary>One loop's seconds; the speed instead for a speed-based tween until it starts.</summary>
    internal double DurationValue;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal bool SpeedBased;
    internal bool Relative;
    internal bool AutoKill = true;
    internal bool Paused;
    internal Action? CompleteCallback;
    internal Action? UpdateCallback;
    // A completion callback with its state (see Tween.OnComplete<T>): the typed callback, its state, and who calls it.
    internal Action<Delegate, object?>? StateInvoker;
    internal Delegate? StateCallback;
    internal object? CompleteState;

    internal void ClearStateCallback()
    {
        StateInvoker = null;
        StateCallback = null;
        CompleteState = null;
    }

    internal double Position;
    /// <summary>Counts moves, so a move notices when a callback moved the tween again (restart, complete) and stops.</summary>
    internal int Moves;
    internal bool Started;
    internal bool Complete;
    // Made with the pooled tween (when the pool grows), so waiting for it never allocates.
    private readonly TweenCompletion _completion;

    protected TweenCore() => _completion = new TweenCompletion(this);

    internal bool IsSequence => this is TweenSequence;

    internal bool IsAlive(int version) => Version == version && State == Life.Alive;

    internal double Duration => SpeedBased && !Started ? 0 : DurationValue;

    /// <summary>Delay plus every loop; infinite for endless loops and for a speed-based tween not yet started.</summary>
    internal double FullDuration
    {
        get
        {
            if (SpeedBased && !Started) return double.PositiveInfinity;
            int loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : Delay + DurationValue * loops;
        }
    }

    /// <summary>An endless loop of nothing would never let the frame end: it plays once instead.</summary>
    private int EffectiveLoops => Loops < 0 && DurationValue <= 0 ? 1 : Loops;

    internal bool IsPlaying => State == Life.Alive && !Complete && (Parent is null ? !Paused : Parent.IsPlaying);

    internal virtual void Reset(TweenManager manager, Ease ease)
    {
        Manager = manager;
        Moves = 0;
        State = Life.Alive;
        Parent = null;
        Target = null;
        Ease = ease;
        Curve = null;
        Delay = 0;
        DurationValue = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = SpeedBased = Relative = Paused = false;
        AutoKill = true;
        CompleteCallback = UpdateCallback = null;
        ClearStateCallback();
        Position = 0;
        Started = Complete = false;
    }

    /// <summary>Ends this run: handles go stale at once; the manager returns the object to its pool later.</summary>
    internal virtual void MarkDead()
    {
        if (State != Life.Alive) return;
        State = Life.Dead;
        Version++;
    }

    /// <summary>Drops references so a pooled tween keeps nothing alive.</summary>
    internal virtual void Clear()
    {
        State = Life.Pooled;
        Parent = null;
        Target = null;
        Curve = null;
        CompleteCallback = UpdateCallback = null;
        ClearStateCallback();
    }

    internal IYieldInstruction WaitForCompletion() => _completion.For(Version);

    internal float EaseAt(float progress) => Curve is not null ? Curve.EvaluateProgress(progress) : Easing.Evaluate(Ease, progress);

    /// <summary>Advances a playing top-level tween by one frame.</summary>
    internal void Advance(double seconds) => GotoPosition(Position + seconds, fireCallbacks: true);

    /// <summary>
    /// Moves to a play position (delay included). Start values are taken the first time the delay is
    /// over; callbacks fire only when <paramref name="fireCallbacks"/> (playing, not rewinding).
    /// </summary>
    internal void GotoPosition(double target, bool fireCallbacks)
    {
        int version = Version;
        int moves = ++Moves;
        if (!(target > 0)) target = 0;
        bool force = false;
        double previous = Position;
        if (!Started)
        {
            if (target + EPSILON < Delay) { Position = target; return; }
            Started = true;
            Startup();
            if (Interrupted(version, moves)) return;
            previous = Delay;
            force = true;
        }

        double full = FullDuration;
        if (target >= full - EPSILON) target = full;
        Position = target;
        double from = Math.Max(0, previous - Delay), to = Math.Max(0, target - Delay);
        if (from == to && !force) return;

        Apply(from, to, fireCallbacks);
        if (Interrupted(version, moves)) return;
        if (fireCallbacks) UpdateCallback?.Invoke();
        if (Interrupted(version, moves)) return;

        if (target >= full)
        {
            if (Complete) return;
            Complete = true;
            if (fireCallbacks) CompleteCallback?.Invoke();
            if (fireCallbacks && StateInvoker is { } invoke) invoke(StateCallback!, CompleteState);
        }
        else Complete = false;
    }

    /// <summary>True when a callback killed or moved the tween since <paramref name="moves"/>: the older move must stop.</summary>
    internal bool Interrupted(int version, int moves) => Version != version || Moves != moves;

    /// <summary>Jumps to the end; endless loops end with the loop under way.</summary>
    internal void CompleteNow()
    {
        if (State != Life.Alive) return;
        if (!Started) GotoPosition(Delay, fireCallbacks: true);
        if (State != Life.Alive) return;
        if (Loops < 0 && DurationValue > 0)
            Loops = (int)Math.Min(int.MaxValue, Math.Floor(Math.Max(0, Position - Delay) / DurationValue) + 1);
        GotoPosition(FullDuration, fireCallbacks: true);
    }

    /// <summary>The loop a time after the delay falls in, and the time within it; the very end stays in the last loop.</summary>
    protected void Split(double time, out int loop, out double local)
    {
        double d = DurationValue;
        int loops = EffectiveLoops;
        if (d <= 0)
        {
            loop = 0;
            local = 0;
            return;
        }
        double k = Math.Floor(time / d);
        if (loops >= 0 && k >= loops) { loop = loops - 1; local = d; return; }
        loop = (int)Math.Min(k, int.MaxValue - 1);
        local = Math.Clamp(time - k * d, 0, d);
    }

    /// <summary>Takes the start values, once, when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="to"/> seconds after the delay, coming from <paramref name="from"/>.</summary>
    protected abstract void Apply(double from, double to, bool fireCallbacks);
}
