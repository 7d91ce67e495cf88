using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Animation;

/// <summary>
/// Advances every active <see cref="Animator"/> once a frame, after Updates and step routines, so a
/// trigger set in either is taken the same frame.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly BehaviourList _animators = new();
    private static readonly Action<Component> _tick = static c => ((Animator)c).Tick(c.World.Time.DeltaTime);

    internal AnimatorSystem() { }

    /// <summary>After tweens, which also run in this phase.</summary>
    public int Order => 100;

    public int Count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    public void OnFrame() => _animators.Invoke(_tick);
}
