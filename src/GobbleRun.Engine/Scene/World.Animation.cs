/*
 * Creates the animator system on first access and returns that same instance afterwards.
 */
using GobbleRun.Engine.Animation;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private AnimatorSystem? _animators;

    /// <summary>Runs the animators of the scene.</summary>
    public AnimatorSystem Animators => _animators ??= CreateAnimators();

    private AnimatorSystem CreateAnimators()
    {
        var animators = new AnimatorSystem();
        // Its place among the systems follows Order, not the moment of first use.
        AddSystem(animators);
        return animators;
    }
}
