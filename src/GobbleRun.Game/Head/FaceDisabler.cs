using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Head;

/// <summary>Hides the face's object when a popup takes over the end screen.</summary>
public sealed class FaceDisabler : Component
{
    private SharedAsset? _signalBus;

    [NotCopied] private ISignalObservable? _signalObservable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake() => _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));

    protected override void OnEnable() => _signalObservable?.Subscribe<FaceDisableSignal>(OnFaceDisable);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<FaceDisableSignal>(OnFaceDisable);

    private void OnFaceDisable(FaceDisableSignal signal) => GameObject.SetActive(false);
}
