using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Camera;

// Below the namespace line, so "Camera" means the engine's camera and not this namespace.
using GobbleRun.Engine.Rendering;

/// <summary>
/// Publishes the interface camera in the shared interface-camera variable when it is created. Canvases
/// read that variable once, when they are created, so this must come first in the scene.
/// </summary>
public sealed class UiCamRef : Component
{
    private SharedAsset? _uiCam;
    private Camera? _cam;

    [NotCopied] private IWriteable<Camera?>? _setUiCam;

    /// <summary>The interface-camera variable, written.</summary>
    public SharedAsset? UiCam { init => _uiCam = value; }

    /// <summary>The interface camera itself.</summary>
    public Camera? Cam { init => _cam = value; }

    protected override void Awake()
    {
        _setUiCam = Wiring.As<IWriteable<Camera?>>(_uiCam, this, nameof(_uiCam));
        if (_setUiCam is not null) _setUiCam.Value = _cam;
    }
}
