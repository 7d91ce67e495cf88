using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// A perspective view along its object's forward (+z) axis. Cameras draw in order of
/// <see cref="Depth"/> (lowest first), each drawing the renderers whose layer is in its
/// <see cref="CullingMask"/>; a later camera that clears depth only draws its layers over the world
/// (the interface camera). The camera tagged <see cref="MAIN_CAMERA_TAG"/> is the scene's main camera.
/// Screen points are in pixels from the top-left corner of the screen, y growing downwards, as the
/// interface and pointer positions are.
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    /// <summary>Every layer.</summary>
    public const int EVERYTHING = ~0;

    private float _depth;

    [NotCopied] internal int RegistrationOrder;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Bit n set: the camera draws layer n.</summary>
    public int CullingMask { get; set; } = EVERYTHING;

    /// <summary>Draw order among cameras: lower draws first, higher draws on top.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (IsActiveAndEnabled) World.Rendering.CameraOrderChanged();
        }
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    /// <summary>The fill colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.2f, 0.25f, 0.35f);

    /// <summary>A sky of its own for <see cref="CameraClearFlags.Sky"/>; none: the world's sky.</summary>
    public SkyGradient? Sky { get; set; }

    public bool IsMain => GameObject.CompareTag(MAIN_CAMERA_TAG);

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect => World.Rendering.ScreenHeight > 0 ? (float)World.Rendering.ScreenWidth / World.Rendering.ScreenHeight : 1f;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to the camera's own frame (x right, y up, z forward), ignoring scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// A world point on screen: x and y in pixels from the top-left corner (y down), z its distance in front
    /// of the camera along the view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var eye = Vector3.Transform(worldPoint, ViewMatrix);
        var tan = MathF.Tan(FieldOfView * Angles.DEG_TO_RAD * 0.5f);
        var z = MathF.Abs(eye.Z) < 1e-6f ? 1e-6f : eye.Z;
        var ndcX = eye.X / (z * tan * Aspect);
        var ndcY = eye.Y / (z * tan);
        var r = World.Rendering;
        return new Vector3((ndcX + 1f) * 0.5f * r.ScreenWidth, (1f - ndcY) * 0.5f * r.ScreenHeight, eye.Z);
    }

    /// <summary>The direction, in world space, from the camera through a screen point.</summary>
    public Vector3 ScreenPointToDirection(Vector2 screenPoint)
    {
        var r = World.Rendering;
        var tan = MathF.Tan(FieldOfView * Angles.DEG_TO_RAD * 0.5f);
        var ndcX = r.ScreenWidth > 0 ? screenPoint.X / r.ScreenWidth * 2f - 1f : 0f;
        var ndcY = r.ScreenHeight > 0 ? 1f - screenPoint.Y / r.ScreenHeight * 2f : 0f;
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        return Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>The ray from the camera through a screen point, for raycasts against the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => new(Transform.Position, ScreenPointToDirection(screenPoint));

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
