using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// The root of an interface drawn over the screen. Its layout is authored for a reference screen of
/// <see cref="REFERENCE_WIDTH"/> × <see cref="REFERENCE_HEIGHT"/> and scaled to the actual screen by
/// <see cref="ScaleFactor"/> = min(width / 1080, height / 1920): the whole reference layout always fits,
/// and a screen of another shape gets extra room along its longer side (anchored elements spread into it).
/// <para>Layouts are authored y up, as anchors read: (0, 0) is the lower-left corner, a positive anchored
/// y moves up. The screen, like the cameras' screen points and the pointer, has its origin at the top left
/// and y down. The canvas bridges the two by placing its own object at the screen centre with a scale of
/// (factor, −factor, 1): the world positions of its elements are screen pixels, ready for
/// <see cref="Camera.WorldToScreenPoint"/> results and pointer positions. Its <see cref="RectTransform"/>
/// (added if missing) spans the screen in reference units.</para>
/// <para>Canvases draw in <see cref="SortOrder"/> (higher on top; equal orders in the order they were
/// enabled). A canvas under another canvas is part of that canvas's drawing; its own order is not used.</para>
/// </summary>
public sealed class Canvas : Component
{
    public const float REFERENCE_WIDTH = 1080f;
    public const float REFERENCE_HEIGHT = 1920f;

    [NotCopied] private RectTransform? _rect;

    public int SortOrder { get; set; }

    /// <summary>The camera that renders this canvas, as scene code hands it over; null means the main one.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per reference unit for the current screen.</summary>
    public float ScaleFactor => ComputeScaleFactor(World.Screen.Width, World.Screen.Height);

    /// <summary>The screen's size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(World.Screen.Width / s, World.Screen.Height / s);
        }
    }

    /// <summary>Index of this canvas's first graphic in <see cref="UiSystem.DrawList"/> after the last interface pass.</summary>
    public int FirstDrawIndex { get; internal set; }

    /// <summary>How many graphics of <see cref="UiSystem.DrawList"/> belong to this canvas.</summary>
    public int DrawCount { get; internal set; }

    /// <summary>
    /// True when, at the last interface pass, a plain rectangle of this canvas filled the whole screen fully opaque
    /// (a full-screen card's backdrop): nothing drawn before the canvas can be seen, so the renderer leaves the 3D
    /// beneath it undrawn. A card fading in or out is not opaque and does not count.
    /// </summary>
    public bool CoversScreen { get; internal set; }

    /// <summary>True when no canvas sits above this one, so it draws on its own.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    public static float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        var s = MathF.Min(screenWidth / REFERENCE_WIDTH, screenHeight / REFERENCE_HEIGHT);
        return s > 0 ? s : 1f;
    }

    /// <summary>Converts a screen point (pixels from the top left) to reference units from the canvas's top-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        RectTransform.DrivingCanvas = IsRootCanvas ? this : null;
        World.Ui.AddCanvas(this);
    }

    protected override void OnDisable() => World.Ui.RemoveCanvas(this);

    /// <summary>Puts the canvas object over the screen and answers its size in reference units.</summary>
    internal Vector2 PlaceRoot()
    {
        var screen = World.Screen;
        var s = ComputeScaleFactor(screen.Width, screen.Height);
        var t = Transform;
        var centre = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        // Negative y: local y up becomes screen y down.
        var scale = new Vector3(
            parentScale.X == 0 ? s : s / parentScale.X,
            parentScale.Y == 0 ? -s : -s / parentScale.Y,
            parentScale.Z == 0 ? 1 : 1 / parentScale.Z);
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.Parent is null)
        {
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
            if (t.LocalPosition != centre) t.LocalPosition = centre;
        }
        else
        {
            if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
            if (Vector3.DistanceSquared(t.Position, centre) > 1e-6f) t.Position = centre;
        }
        return new Vector2(screen.Width / s, screen.Height / s);
    }
}
