using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Camera;

/// <summary>
/// Keeps its canvas on the camera drawn last, whichever scene made it, so the canvas draws over every
/// other one: for overlays that outlive scenes (the debug console).
/// </summary>
public sealed class CanvasLastCam : Component
{
    private Canvas? _canvas;

    /// <summary>The canvas to place; none: the canvas on this object.</summary>
    public Canvas? Canvas { init => _canvas = value; }

    protected override void Awake() => _canvas ??= GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (!_canvas.IsAlive()) return;
        var cameras = World.Rendering.Cameras;
        _canvas.WorldCamera = cameras.Count > 0 ? cameras[^1] : null;
    }
}
