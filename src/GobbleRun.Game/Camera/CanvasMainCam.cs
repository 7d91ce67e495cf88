using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Camera;

/// <summary>Gives its canvas the scene's main camera when it is created.</summary>
public sealed class CanvasMainCam : Component
{
    private Canvas? _canvas;

    /// <summary>The canvas to hand the camera to; none: the canvas on this object.</summary>
    public Canvas? Canvas { init => _canvas = value; }

    protected override void Awake()
    {
        var canvas = _canvas ?? GetComponent<Canvas>();
        if (canvas is not null) canvas.WorldCamera = World.Rendering.MainCamera;
    }
}
