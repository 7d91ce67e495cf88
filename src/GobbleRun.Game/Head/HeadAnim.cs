using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Head;

/// <summary>
/// Drives the head's animator: each expression is one named parameter ("Open" is a bool, the rest are
/// triggers). Resets the expression (and closes the mouth) on every level refresh, and turns the chew animation's event into
/// <see cref="FoodChewingSignal"/>, so it must sit on the animator's own object.
/// </summary>
public sealed class HeadAnim : Component, IHeadAnimator
{
    private SharedAsset? _signalBus;
    private Animator? _anim;

    [NotCopied] private readonly int _biteId = Animator.StringToHash("Bite");
    [NotCopied] private readonly int _chewId = Animator.StringToHash("Chew");
    [NotCopied] private readonly int _smileId = Animator.StringToHash("Smile");
    [NotCopied] private readonly int _hotId = Animator.StringToHash("Hot");
    [NotCopied] private readonly int _terribleId = Animator.StringToHash("Terrible");
    [NotCopied] private readonly int _forceSmileId = Animator.StringToHash("ForceSmile");
    [NotCopied] private readonly int _openId = Animator.StringToHash("Open");
    [NotCopied] private readonly int _resetId = Animator.StringToHash("Reset");
    [NotCopied] private readonly int _instantRresetId = Animator.StringToHash("ResetInstant");

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions? _subscriptions;
    [NotCopied] private ISignalFireable? _signalFireable;
    [NotCopied] private Animator _animator = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The head's animator.</summary>
    public Animator? Anim { init => _anim = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        if (_signalObservable is not null) _subscriptions = new Subscriptions(_signalObservable).On<LevelRefreshSignal>(OnLevelRefresh);
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _animator = Wiring.Require<Animator>(_anim, this, nameof(_anim));
    }

    // Through subscriptions made once: the end screen switches the head on and off during play.
    protected override void OnEnable() => _subscriptions?.Enable();

    protected override void OnDisable() => _subscriptions?.Disable();

    public void Bite() => _animator.SetTrigger(_biteId);

    public void Chew() => _animator.SetTrigger(_chewId);

    public void SmileNormal() => _animator.SetTrigger(_smileId);

    public void SmileForced() => _animator.SetTrigger(_forceSmileId);

    public void Spicy() => _animator.SetTrigger(_hotId);

    public void Disgust() => _animator.SetTrigger(_terribleId);

    public void Mouth(bool open) => _animator.SetBool(_openId, open);

    public void ResetState() => _animator.SetTrigger(_resetId);

    public void InstantReset()
    {
        _animator.SetTrigger(_instantRresetId);
        // A reaction asked for but not yet shown would play right after the reset.
        _animator.ResetTrigger(_smileId);
        _animator.ResetTrigger(_hotId);
        _animator.ResetTrigger(_terribleId);
        _animator.ResetTrigger(_chewId);
    }

    public void SetController(AnimatorController controller) => _animator.RuntimeController = controller;

    /// <summary>Called by the chew animation at each chew.</summary>
    public void ChewEvent() => _signalFireable?.Fire(new FoodChewingSignal());

    // A mouth left gaping (a missed meal) closes too: a new level starts with the face at rest.
    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        Mouth(false);
        ResetState();
    }
}
