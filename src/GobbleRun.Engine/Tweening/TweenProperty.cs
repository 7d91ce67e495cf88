using System.Numerics;

namespace GobbleRun.Engine.Tweening;

/// <summary>
/// How a tweener reads and writes the value it animates. Values travel as <see cref="Vector4"/> (a float
/// in X, a vector in its leading parts, a quaternion as X, Y, Z, W), so one tweener type serves them all.
/// Implementations are stateless singletons; the tweener holds the target and delegates.
/// </summary>
internal abstract class TweenProperty
{
    public abstract Vector4 Get(Tweener tween);

    public abstract void Set(Tweener tween, Vector4 value);

    /// <summary>Adds a change to the current value: tweens that add up instead of taking over.</summary>
    public virtual void Add(Tweener tween, Vector4 delta) => Set(tween, Get(tween) + delta);
}
