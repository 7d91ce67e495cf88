using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

// Below the namespace line, so "Camera" means the engine's camera and not the game's Camera namespace.
using GobbleRun.Engine.Rendering;

/// <summary>
/// Moves the gallery's camera from one view to the next every <see cref="SecondsPerStop"/> seconds of
/// game time, so a run of a known number of frames shows a known view. Each view is framed to fit
/// its width whatever the window's shape.
/// </summary>
public sealed class GalleryTour : Component
{
    private GalleryStop[] _stops = [];
    private Camera? _camera;

    public float SecondsPerStop { get; init; } = 3f;

    public GalleryStop[] Stops { init => _stops = value ?? []; }

    protected override void Awake() => _camera = GameObject.GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_stops.Length == 0 || _camera is null) return;
        var index = (int)(World.Time.Time / SecondsPerStop) % _stops.Length;
        var stop = _stops[index];
        var halfHeight = MathF.Tan(_camera.FieldOfView * Angles.DEG_TO_RAD * 0.5f);
        var distance = stop.Width * 0.5f / (halfHeight * MathF.Max(_camera.Aspect, 0.1f));
        var direction = Vector3.Normalize(stop.Direction);
        Transform.Position = stop.Target - direction * distance;
        Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
    }
}
