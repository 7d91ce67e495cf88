using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Camera;

// Below the namespace line, so "Camera" means the engine's camera and not this namespace.
using GobbleRun.Engine.Rendering;

/// <summary>
/// Hands render layers from the world camera to the interface camera and back, so chosen scene objects
/// (the end-of-level pile under the hunger screen, a minigame's set) draw above the interface for a while.
/// Layers outside the signal's set are never touched, and repeating a move changes nothing.
/// </summary>
public sealed class CamVisibility : Component
{
    private SharedAsset? _signalBus;
    private Camera? _mainCam;
    private Camera? _uiCam;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The camera that draws the world.</summary>
    public Camera? MainCam { init => _mainCam = value; }

    /// <summary>The camera that draws over the world, with the interface.</summary>
    public Camera? UiCam { init => _uiCam = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<CamVisibilitySignal>(ChangeCullingMask);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    public void ChangeCullingMask(CamVisibilitySignal signal)
    {
        var layers = signal.TargetLayers;
        if (signal.BringToTop)
        {
            if (_uiCam is not null) _uiCam.CullingMask |= layers;
            if (_mainCam is not null) _mainCam.CullingMask &= ~layers;
        }
        else
        {
            if (_uiCam is not null) _uiCam.CullingMask &= ~layers;
            if (_mainCam is not null) _mainCam.CullingMask |= layers;
        }
    }
}
