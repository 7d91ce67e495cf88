namespace GobbleRun.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over time, by name. Tweens that set none use
/// <see cref="TweenManager.DefaultEase"/> (<see cref="OutQuad"/>); sequences run their timeline linearly.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
