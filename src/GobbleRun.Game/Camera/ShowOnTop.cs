using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Camera;

/// <summary>
/// Shows <c>Target</c> only while a render layer (its own, unless told) is handed to the interface
/// camera, and hides it when the layer goes back: the end-screen head shows only with the hunger
/// screen, so the world camera never draws it. With <c>WhileOnTop</c> false it works the other way
/// round: the worn head hides while the end-screen head stands in for it.
/// </summary>
public sealed class ShowOnTop : Component
{
    private SharedAsset? _signalBus;
    private GameObject? _target;
    private int? _layer;
    private bool _whileOnTop = true;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The object shown (or hidden) while the layer is on top.</summary>
    public GameObject? Target { init => _target = value; }

    /// <summary>The layer whose hand-over counts; the target's own when empty.</summary>
    public int? Layer { init => _layer = value; }

    /// <summary>Whether the target shows while the layer is on top (default) or only while it is not.</summary>
    public bool WhileOnTop { init => _whileOnTop = value; }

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
        var layer = _layer ?? target.Layer;
        if (target.IsAlive() && (signal.TargetLayers & (1 << layer)) != 0) target.SetActive(signal.BringToTop == _whileOnTop);
    }
}
