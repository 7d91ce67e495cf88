using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tweening;

/// <summary>
/// A tween set up on an object in the scene code (an idle float, a panel's entrance), played when the
/// component first runs unless <see cref="AutoPlay"/> is off. Its tween is kept at its end, so
/// <see cref="Restart"/> and <see cref="Rewind"/> work at any time; it dies with the object.
/// </summary>
public sealed class TweenAnimation : Component
{
    [NotCopied] private Tween _tween;

    public TweenAnimationKind Kind { get; init; }

    /// <summary>The end position, Euler angles or scale (an offset with <see cref="IsRelative"/>).</summary>
    public Vector3 EndValue { get; init; }

    public float Duration { get; init; } = 1f;
    public float Delay { get; init; }
    public Ease Ease { get; init; } = Ease.OutQuad;

    /// <summary>When set, eases by this curve instead of <see cref="Ease"/>.</summary>
    public AnimationCurve? Curve { get; init; }

    /// <summary>Rounds in all, -1 for ever.</summary>
    public int Loops { get; init; } = 1;

    public LoopType LoopType { get; init; }
    public bool IsRelative { get; init; }
    public RotateMode RotateMode { get; init; }
    public bool UnscaledTime { get; init; }
    public bool AutoPlay { get; init; } = true;

    /// <summary>Starts the tween of a <see cref="TweenAnimationKind.Custom"/> animation; the settings above are applied to it.</summary>
    public Func<TweenAnimation, Tween>? Builder { get; init; }

    /// <summary>The running tween, or a stale handle before the first play and after <see cref="Kill"/>.</summary>
    public Tween Tween => _tween;

    public bool IsPlaying => _tween.IsPlaying;

    protected override void Start()
    {
        if (AutoPlay && !_tween.IsActive) Play();
    }

    /// <summary>Plays on from where it is; the first call starts the tween.</summary>
    public void Play()
    {
        if (_tween.IsActive) _tween.Play();
        else _tween = Create();
    }

    /// <summary>Plays from the start values again (starting the tween if there is none yet).</summary>
    public void Restart()
    {
        if (_tween.IsActive) _tween.Restart();
        else _tween = Create();
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind() => _tween.Rewind();

    public void Pause() => _tween.Pause();

    /// <summary>Stops and drops the tween; a later play starts a new one from the values then.</summary>
    public void Kill()
    {
        _tween.Kill();
        _tween = default;
    }

    protected override void OnDestroy() => Kill();

    private Tween Create()
    {
        var t = Transform;
        var tween = Kind switch
        {
            TweenAnimationKind.Move => t.MoveTo(EndValue, Duration),
            TweenAnimationKind.LocalMove => t.LocalMoveTo(EndValue, Duration),
            TweenAnimationKind.Rotate => t.RotateTo(EndValue, Duration, RotateMode),
            TweenAnimationKind.LocalRotate => t.LocalRotateTo(EndValue, Duration, RotateMode),
            TweenAnimationKind.Scale => t.ScaleTo(EndValue, Duration),
            TweenAnimationKind.Custom => Builder?.Invoke(this)
                ?? throw new InvalidOperationException($"{GameObject}: a custom tween animation needs a Builder."),
            _ => throw new InvalidOperationException($"{GameObject}: unknown tween animation kind {Kind}."),
        };
        tween.SetDelay(Delay).SetLoops(Loops, LoopType).SetRelative(IsRelative).SetUpdate(UnscaledTime).SetAutoKill(false);
        if (Curve is not null) tween.SetEase(Curve);
        else tween.SetEase(Ease);
        return tween;
    }
}
