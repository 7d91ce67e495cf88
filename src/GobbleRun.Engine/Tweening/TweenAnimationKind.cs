namespace GobbleRun.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates on its object.</summary>
public enum TweenAnimationKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,

    /// <summary>Whatever <see cref="TweenAnimation.Builder"/> starts (interface alphas, colours...).</summary>
    Custom,
}
