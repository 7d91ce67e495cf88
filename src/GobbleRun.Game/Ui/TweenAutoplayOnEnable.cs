using System.Collections;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Game.Ui;

/// <summary>
/// Plays the object's tween animation from its start every time the object becomes active (a panel's
/// entrance, a flash). The very first play waits one frame, so the scene around it has settled.
/// </summary>
public sealed class TweenAutoplayOnEnable : Component
{
    [NotCopied] private bool _playedOnce;
    [NotCopied] private TweenAnimation? _animation;

    protected override void Awake() => _animation = GetComponent<TweenAnimation>();

    protected override void OnEnable()
    {
        if (_playedOnce) _animation?.Restart();
        else StartRoutine(FirstPlay());
    }

    private IEnumerator FirstPlay()
    {
        yield return null;
        _animation?.Restart();
        _playedOnce = true;
    }
}
