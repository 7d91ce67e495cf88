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

    // The frame the first play waits past (-1: none due). A frame count, not a step routine: a panel first
    // shown in play (the minigame menu) would make a routine and its iterator there.
    [NotCopied] private long _firstPlayAfter = -1;

    protected override void Awake() => _animation = GetComponent<TweenAnimation>();

    protected override void OnEnable()
    {
        if (_playedOnce) _animation?.Restart();
        else _firstPlayAfter = Time.FrameCount;
    }

    protected override void OnDisable() => _firstPlayAfter = -1;

    protected override void Update()
    {
        if (_firstPlayAfter < 0 || Time.FrameCount <= _firstPlayAfter) return;
        _firstPlayAfter = -1;
        _animation?.Restart();
        _playedOnce = true;
    }
}
