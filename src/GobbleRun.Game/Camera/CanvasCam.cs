using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Camera;

// Below the namespace line, so "Camera" means the engine's camera and not this namespace.
using GobbleRun.Engine.Rendering;

/// <summary>
/// Gives its canvas the interface camera when it is created, as the shared variable holds it then
/// (a canvas made before the camera was published gets nothing).
/// </summary>
public sealed class CanvasCam : Component
{
    private SharedAsset? _uiCam;
    private Canvas? _canvas;

    [NotCopied] private IReadable<Camera?>? _getUiCam;

    /// <summary>The interface-camera variable, read.</summary>
    public SharedAsset? UiCam { init => _uiCam = value; }

    /// <summary>The canvas to hand the camera to; none: the canvas on this object.</summary>
    public Canvas? Canvas { init => _canvas = value; }

    protected override void Awake()
    {
        _getUiCam = Wiring.As<IReadable<Camera?>>(_uiCam, this, nameof(_uiCam));
        var canvas = _canvas ?? GetComponent<Canvas>();
        if (canvas is not null) canvas.WorldCamera = _getUiCam?.Value;
    }
}
