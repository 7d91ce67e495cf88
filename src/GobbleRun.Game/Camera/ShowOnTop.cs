using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Camera;

/// <summary>
/// Shows <c>Target</c> only while its render layer is handed to the interface camera (the end-screen
/// head while the hunger screen shows), and hides it when the layer goes back: the world camera never
/// draws it.
/// </summary>
public sealed class ShowOnTop : Component
{
    private SharedAsset? _signalBus;
    private GameObject? _target;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The object shown on top; its layer decides which hand-overs count.</summary>
    public GameObject? Target { init => _target = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _target = Wiring.Require<GameObject>(_target, this, nameof(_target));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<CamVisibilitySignal>(OnVisibility);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnVisibility(CamVisibilitySignal signal)
    {
        var target = _target!;
        if (target.IsAlive() && (signal.TargetLayers & (1 << target.Layer)) != 0) target.SetActive(signal.BringToTop);
    }
}
