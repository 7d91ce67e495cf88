namespace GobbleRun.Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. Playing forwards it visits them in time order, so a tween
/// that starts after another on the same value takes its start where the other ended; going back it
/// visits them in reverse. A callback fires once each time the timeline passes its time, however long
/// the frame. The sequence's ease bends its whole timeline (linear unless set).
/// </summary>
internal sealed class TweenSequence : TweenCore
{
    private struct Item
    {
        public double At;
        public TweenCore? Child;
        public Action? Callback;
    }

    // Room for a few steps from the start: a pooled sequence is filled during play.
    private readonly List<Item> _items = new(8);
    private double _lastAt;
    private double _local;
    private bool _includeStart;

    internal override void Reset(TweenManager manager, Ease ease)
    {
        base.Reset(manager, ease);
        _items.Clear();
        _lastAt = 0;
        _local = 0;
        _includeStart = true;
    }

    internal override void MarkDead()
    {
        if (State != Life.Alive) return;
        base.MarkDead();
        for (int i = 0; i < _items.Count; i++) _items[i].Child?.MarkDead();
    }

    /// <summary>Hands the nested tweens back to the pool with the sequence.</summary>
    internal void ReleaseChildren()
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Child is { } child) Manager.Recycle(child);
        _items.Clear();
    }

    internal void Append(TweenCore child) => Add(DurationValue, child, null, moveLast: true);

    internal void Join(TweenCore child) => Add(_lastAt, child, null, moveLast: false);

    internal void Insert(double at, TweenCore child) => Add(at, child, null, moveLast: true);

    internal void AppendInterval(double seconds)
    {
        EnsureOpen();
        if (seconds > 0) DurationValue += seconds;
    }

    internal void AppendCallback(Action callback) => Add(DurationValue, null, callback, moveLast: false);

    internal void InsertCallback(double at, Action callback) => Add(at, null, callback, moveLast: false);

    private void EnsureOpen()
    {
        if (Started) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }

    private void Add(double at, TweenCore? child, Action? callback, bool moveLast)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(callback ?? (object?)child);
        if (!(at > 0)) at = 0;
        double end = at;
        if (child is not null)
        {
            if (child == this || child.Parent is not null) throw new InvalidOperationException("A tween can be in one sequence only.");
            if (child.Started) throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
            if (child.Loops < 0) throw new InvalidOperationException("A tween with endless loops cannot be nested in a sequence.");
            if (child.SpeedBased) throw new InvalidOperationException("A speed-based tween cannot be nested in a sequence: its duration is known only when it starts.");
            child.Parent = this;
            end = at + child.FullDuration;
        }

        // Stable: items at the same time keep the order they were added in.
        int index = _items.Count;
        while (index > 0 && _items[index - 1].At > at) index--;
        _items.Insert(index, new Item { At = at, Child = child, Callback = callback });
        if (moveLast) _lastAt = at;
        if (end > DurationValue) DurationValue = end;
    }

    protected override void Startup() { }

    protected override void Apply(double from, double to, bool fireCallbacks)
    {
        var run = (Version, Moves);
        double d = DurationValue;
        if (d <= 0)
        {
            if (_includeStart) { _includeStart = false; Traverse(0, 0, includeFrom: true, fireCallbacks, run); }
            return;
        }
        if (to < from)
        {
            // Rewinding: undo the loop under way silently, then replay silently up to the target.
            Traverse(_local, 0, includeFrom: false, fireCallbacks: false, run);
            if (Interrupted(run.Version, run.Moves)) return;
            _includeStart = true;
            if (to > 0) Forward(0, to, fireCallbacks: false, run);
            return;
        }
        Forward(from, to, fireCallbacks, run);
    }

    private void Forward(double from, double to, bool fireCallbacks, (int Version, int Moves) run)
    {
        double d = DurationValue;
        Split(from, out int loop, out _);
        Split(to, out int lastLoop, out double lastLocal);
        while (true)
        {
            double local = loop == lastLoop ? lastLocal : d;
            Traverse(_local, TimelineAt(loop, local), _includeStart, fireCallbacks, run);
            _includeStart = false;
            if (Interrupted(run.Version, run.Moves) || loop >= lastLoop) return;

            loop++;
            if (LoopType != LoopType.Yoyo)
            {
                // A new round from the start: put everything back first, then its callbacks at 0 fire again.
                Traverse(_local, 0, includeFrom: false, fireCallbacks: false, run);
                if (Interrupted(run.Version, run.Moves)) return;
                _includeStart = true;
            }
        }
    }

    /// <summary>The point of the timeline shown at a time within a loop: mirrored on the way back of a yoyo, then eased.</summary>
    private double TimelineAt(int loop, double local)
    {
        double d = DurationValue;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = d - local;
        if (Curve is null && Ease == Ease.Linear) return local; // exact: no trip through float
        return Math.Clamp(d * EaseAt((float)(local / d)), 0, d);
    }

    private void Traverse(double from, double to, bool includeFrom, bool fireCallbacks, (int Version, int Moves) run)
    {
        _local = to;
        int count = _items.Count;
        if (to >= from)
        {
            for (int i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item.Child is { } child)
                {
                    if (to + EPSILON >= item.At || child.Started)
                        child.GotoPosition(Math.Clamp(to - item.At, 0, child.FullDuration), fireCallbacks);
                }
                else if (fireCallbacks)
                {
                    double at = Math.Max(0, item.At - EPSILON);
                    if (at <= to && (at > from || (includeFrom && at >= from))) item.Callback!();
                }
                if (Interrupted(run.Version, run.Moves)) return;
            }
        }
        else
        {
            for (int i = count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.Child is { } child)
                {
                    if (child.Started) child.GotoPosition(Math.Clamp(to - item.At, 0, child.FullDuration), fireCallbacks);
                }
                else if (fireCallbacks)
                {
                    double at = Math.Min(DurationValue, item.At + EPSILON);
                    if (at >= to && at < from) item.Callback!();
                }
                if (Interrupted(run.Version, run.Moves)) return;
            }
        }
    }
}
