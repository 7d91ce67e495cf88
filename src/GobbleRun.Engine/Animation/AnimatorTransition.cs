namespace GobbleRun.Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to <see cref="Destination"/>. It is taken when all its
/// conditions hold and, with an exit time, when playback reaches that point of the source state:
/// in a looping state at every pass through it (exit time 1 waits for the end of the current pass),
/// in a state that does not loop at any moment from then on. Built fluently:
/// <c>idle.AddTransition(bite).OnTrigger("Bite").Crossfade(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Point of the source state, in passes of its clip (0.5 is half way through the first pass).</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds over which the pose blends from the source state into the destination.</summary>
    public float Duration { get; private set; }

    /// <summary>
    /// Whether a transition from any state may restart the state that is playing. Default true, so a
    /// trigger such as "Reset" is consumed even when the animator already rests in its target. It only
    /// applies to transitions with a trigger condition: one on bools alone would restart every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    public AnimatorTransition When(AnimatorCondition condition)
    {
        _controller.ThrowIfFrozen();
        _conditions.Add(condition);
        return this;
    }

    public AnimatorTransition OnTrigger(string trigger) => When(AnimatorCondition.Trigger(trigger));

    public AnimatorTransition IfBool(string parameter, bool value) => When(AnimatorCondition.Bool(parameter, value));

    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        _controller.ThrowIfFrozen();
        if (Source is null) throw new InvalidOperationException("A transition from any state has no exit time.");
        if (!(exitTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time is 0 or more.");
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Crossfade(float seconds)
    {
        _controller.ThrowIfFrozen();
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A crossfade lasts 0 seconds or more.");
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow)
    {
        _controller.ThrowIfFrozen();
        CanTransitionToSelf = allow;
        return this;
    }

    internal bool HasTriggerCondition
    {
        get
        {
            foreach (var c in _conditions)
                if (c.Mode == AnimatorConditionMode.Trigger) return true;
            return false;
        }
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
