using GobbleRun.Engine.Tweening;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private TweenManager? _tweens;

    /// <summary>The world's tweens: start, find and kill them (see <see cref="TweenManager"/>, <see cref="TransformTweens"/>).</summary>
    public TweenManager Tweens => _tweens ??= CreateTweens();

    private TweenManager CreateTweens()
    {
        var tweens = new TweenManager(this);
        AddSystem(tweens);
        return tweens;
    }
}
