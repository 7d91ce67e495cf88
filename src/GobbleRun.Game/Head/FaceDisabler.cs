using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Head;

/// <summary>Hides the face's object when a popup takes over the end screen.</summary>
public sealed class FaceDisabler : Component
{
    private SharedAsset? _signalBus;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions? _subscriptions;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        if (_signalObservable is not null) _subscriptions = new Subscriptions(_signalObservable).On<FaceDisableSignal>(OnFaceDisable);
    }

    // Through subscriptions made once: the face is switched on and off during play.
    protected override void OnEnable() => _subscriptions?.Enable();

    protected override void OnDisable() => _subscriptions?.Disable();

    private void OnFaceDisable(FaceDisableSignal signal) => GameObject.SetActive(false);
}
