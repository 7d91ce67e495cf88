namespace GobbleRun.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly AnimatorController _controller;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, int index)
    {
        _controller = controller;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    public int NameHash { get; }

    /// <summary>The clip played, or null for a state that holds the rest pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback rate; 0 holds the clip's first pose.</summary>
    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index { get; }

    /// <summary>For each binding of the controller, the track of this state's clip that drives it, or -1.</summary>
    internal int[] BindingTracks { get; set; } = [];

    /// <summary>Seconds of one pass; a state without a clip counts one second, so exit times still work.</summary>
    internal float Length => Clip?.Length ?? 1f;

    internal bool Loops => Clip?.Loop ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        _controller.ThrowIfFrozen();
        _controller.CheckOwn(destination);
        var t = new AnimatorTransition(_controller, this, destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
