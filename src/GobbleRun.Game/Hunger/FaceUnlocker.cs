using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// A full hunger meter unlocks the next face: the stored face index moves on (after the last face the
/// first comes again), the new head is made, and on the end screen the old head and the meter bar
/// shrink away, the stains are wiped, and the new head grows in smiling while the "new face" caption
/// takes the bar's place and the rays light up behind it.
/// <para>A second unlock while a swap is still running finishes that swap at once first, so there is
/// only ever one head on show. A level refresh finishes it too and gives the meter its bar back.</para>
/// </summary>
public sealed class FaceUnlocker : Component
{
    private SharedAsset? _signalBus;
    private SharedAsset? _headIndex;
    private Component? _headFactory;
    private Component? _splashes;
    private Component? _meterView;
    private float _headPopDuration = 0.35f;
    private int _totalHeads = 1;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private IReadable<int> _getHeadIndex = null!;
    [NotCopied] private IWriteable<int> _setHeadIndex = null!;
    [NotCopied] private IHeadFactory _factory = null!;
    [NotCopied] private ISplashVanisher? _vanisher;
    [NotCopied] private IMeterTransformProvider? _meter;
    [NotCopied] private IHeadModel? _currentHead;
    [NotCopied] private IHeadModel? _newHead;
    [NotCopied] private bool _currentHeadTaken;
    [NotCopied] private Tween _swap;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Action _onHalfway = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The stored face-index variable, read and written.</summary>
    public SharedAsset? HeadIndex { init => _headIndex = value; }

    /// <summary>Makes the new head (an <see cref="IHeadFactory"/>).</summary>
    public Component? HeadFactory { init => _headFactory = value; }

    /// <summary>The face's stains (an <see cref="ISplashVanisher"/>), wiped for the new face; optional.</summary>
    public Component? Splashes { init => _splashes = value; }

    /// <summary>The meter's bar and caption nodes (an <see cref="IMeterTransformProvider"/>).</summary>
    public Component? MeterView { init => _meterView = value; }

    /// <summary>Seconds of each half of the swap.</summary>
    public float HeadPopDuration { init => _headPopDuration = Math.Max(0f, value); }

    /// <summary>How many faces there are; it must match the head templates of both sets.</summary>
    public int TotalHeads { init => _totalHeads = value; }

    /// <summary>A swap is playing.</summary>
    public bool IsSwapping => _swap.IsActive;

    /// <summary>The face index, as stored.</summary>
    public int Index => _getHeadIndex.Value;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _getHeadIndex = Wiring.Require<IReadable<int>>(_headIndex, this, nameof(_headIndex));
        _setHeadIndex = Wiring.Require<IWriteable<int>>(_headIndex, this, nameof(_headIndex));
        _factory = Wiring.Require<IHeadFactory>(_headFactory, this, nameof(_headFactory));
        _vanisher = Wiring.As<ISplashVanisher>(_splashes, this, nameof(_splashes));
        _meter = Wiring.As<IMeterTransformProvider>(_meterView, this, nameof(_meterView));
        if (_totalHeads < 1) throw new InvalidOperationException($"FaceUnlocker on '{Name}': {nameof(_totalHeads)} is {_totalHeads}; there must be at least one face.");
        _subscriptions = new Subscriptions(_signalObservable)
            .On<MeterFilledSignal>(OnMeterFilled)
            .On<LevelRefreshSignal>(OnLevelRefresh);
        _onHalfway = OnHalfway;
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    /// <summary>Unlocks the next face and swaps it in.</summary>
    public void NextSkin()
    {
        // A swap still running ends now: its new head becomes the one to shrink.
        if (_swap.IsActive) _swap.Complete();
        TakeCurrentHead();

        var next = _getHeadIndex.Value + 1;
        _setHeadIndex.Value = next >= _totalHeads || next < 0 ? 0 : next;

        var newHead = _factory.Spawn();
        _newHead = newHead;
        var scale = Vector3.One;
        if (newHead is not null)
        {
            if (_currentHead is not null) scale = newHead.Transform.LocalScale;
            newHead.Transform.LocalScale = Vector3.Zero;
        }

        // Two halves of the same length whatever is there to animate; the callback sits between them.
        var half = _headPopDuration;
        var sequence = World.Tweens.Sequence().SetEase(Ease.Linear).AppendInterval(half);
        if (_currentHead is { } old && old.Transform.IsAlive())
            sequence.Join(old.Transform.ScaleTo(0f, half).SetEase(Ease.Linear));
        if (_meter?.Meter is { } bar) sequence.Join(bar.ScaleTo(0f, half).SetEase(Ease.Linear));
        sequence.AppendCallback(_onHalfway).AppendInterval(half);
        if (newHead is not null) sequence.Insert(half, newHead.Transform.ScaleTo(scale, half).SetEase(Ease.Linear));
        if (_meter?.Text is { } caption)
        {
            caption.LocalScale = Vector3.Zero;
            sequence.Insert(half, caption.ScaleTo(Vector3.One, half).SetEase(Ease.Linear));
        }
        _swap = sequence;
    }

    // The factory's head at the first swap: a factory that only makes its head once shown has one by then.
    private void TakeCurrentHead()
    {
        if (_currentHeadTaken) return;
        _currentHeadTaken = true;
        _currentHead = _factory.Head;
    }

    private void OnHalfway()
    {
        if (_currentHead is { } old && old.Transform.IsAlive()) World.Destroy(old.Transform.GameObject);
        if (_meter?.Meter is { } bar) bar.GameObject.SetActive(false);
        _vanisher?.Clear();
        // A head out of sight (the end screen hidden) has nothing to smile with yet.
        if (_newHead is { } fresh && fresh.Transform.GameObject.ActiveInHierarchy) fresh.Smile();
        if (_meter?.Text is { } caption) caption.GameObject.SetActive(true);
        _signalFireable.Fire(new FaceUnlockedSignal());
        _currentHead = _newHead;
        _newHead = null;
    }

    private void OnMeterFilled(MeterFilledSignal signal) => NextSkin();

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        if (_swap.IsActive) _swap.Complete();
        if (_meter?.Meter is { } bar)
        {
            bar.LocalScale = Vector3.One;
            bar.GameObject.SetActive(true);
        }
        _meter?.Text?.GameObject.SetActive(false);
    }
}
