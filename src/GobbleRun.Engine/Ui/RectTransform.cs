using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// Placement of an interface element inside its parent's rectangle: anchors (fractions of the parent
/// rectangle, 0 to 1, y up), a pivot (fraction of its own rectangle), the pivot's offset from the anchor
/// point (<see cref="AnchoredPosition"/>) and the size beyond the anchors' span (<see cref="SizeDelta"/>),
/// all in reference units with y up (see <see cref="Canvas"/> for how that meets the screen, whose y runs down).
/// <para>The element is still placed by its <see cref="Scene.Transform"/>: the rectangle's values decide the
/// transform's local x and y (the pivot's position relative to the parent's pivot), and a change made
/// through the transform (a tween of the local position, a world position copied from another element)
/// reads back into <see cref="AnchoredPosition"/>. Local scale and rotation apply as usual. Under a canvas,
/// world positions are screen pixels (top-left origin), so <see cref="Transform.Position"/> of an element is
/// the screen point of its pivot.</para>
/// <para>An element without a parent rectangle measures against a zero-size parent at its parent's origin.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Computed placement, and the local position last written, to spot moves made through the transform.
    private Vector2 _size;
    private Vector3 _writtenLocal;
    private bool _placed;

    /// <summary>Set on the rectangle of a root canvas, whose placement follows the screen.</summary>
    [NotCopied] internal Canvas? DrivingCanvas;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Sync(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Sync(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Sync(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Sync(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Sync(); }
    }

    /// <summary>Width and height in local units. Setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get { Sync(); return _size; }
        set
        {
            Sync();
            _sizeDelta = value - (_anchorMax - _anchorMin) * ParentSize();
            Sync();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle, or null when the parent has none (or there is no parent).</summary>
    public RectTransform? ParentRect => GameObject?.Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Screen pixels (origin top left, y down) the element covers now: the bounds of <see cref="ScreenQuad"/>.</summary>
    public UiRect ScreenRect => ScreenQuad.Bounds;

    /// <summary>The element's four corners on screen now, after scale and rotation.</summary>
    public UiQuad ScreenQuad
    {
        get
        {
            Sync();
            return ComputeQuad();
        }
    }

    /// <summary>How many screen pixels one local unit spans horizontally (the canvas scale times local scales).</summary>
    public float ScreenScale
    {
        get
        {
            Sync();
            return MathF.Abs(Transform.LossyScale.X);
        }
    }

    /// <summary>A local point (pivot origin) in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        Sync();
        var p = Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A screen point in this element's local units (pivot origin), as on the element's plane.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Sync();
        var p = Transform.InverseTransformPoint(new Vector3(screen, Transform.Position.Z));
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    protected override void OnEnable() => Sync();

    /// <summary>Brings this element and the rectangles above it up to date, reading back any move made through the transform.</summary>
    private void Sync()
    {
        if (GameObject is null) return;
        ParentRect?.Sync();
        RefreshLocal();
    }

    private Vector2 ParentSize() => ParentRect?._size ?? Vector2.Zero;

    /// <summary>Recomputes size and local position from the parent's current rectangle (already refreshed).</summary>
    internal void RefreshLocal()
    {
        if (DrivingCanvas is { } canvas)
        {
            _size = canvas.PlaceRoot();
            // Elements anchor around the screen centre, where the canvas object stands.
            _pivot = new Vector2(0.5f, 0.5f);
            _writtenLocal = Transform.LocalPosition;
            _placed = true;
            return;
        }

        var parent = ParentRect;
        var parentSize = parent?._size ?? Vector2.Zero;
        var parentMin = parent is null ? Vector2.Zero : -parent._pivot * parentSize;
        var anchorLow = parentMin + _anchorMin * parentSize;
        var anchorHigh = parentMin + _anchorMax * parentSize;
        var anchorPoint = anchorLow + (anchorHigh - anchorLow) * _pivot;

        var local = Transform.LocalPosition;
        if (_placed && local != _writtenLocal)
            _anchoredPosition = new Vector2(local.X, local.Y) - anchorPoint;

        _size = anchorHigh - anchorLow + _sizeDelta;
        var placed = anchorPoint + _anchoredPosition;
        var target = new Vector3(placed.X, placed.Y, local.Z);
        if (target != local) Transform.LocalPosition = target;
        _writtenLocal = target;
        _placed = true;
    }

    /// <summary>
    /// Places the element for a layout group: pinned to the parent's lower-left corner at a given offset of
    /// its own lower-left corner, with a given size. Overrides any move made through the transform.
    /// </summary>
    internal void SetLayoutPlacement(Vector2 lowerLeftInParent, Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _sizeDelta = size;
        _anchoredPosition = lowerLeftInParent + _pivot * size;
        _writtenLocal = Transform.LocalPosition;
        RefreshLocal();
    }

    /// <summary>The size this element has under the parent's current size, without changing anything.</summary>
    internal Vector2 SizeUnder(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    internal Vector2 CachedSize => _size;

    internal UiQuad ComputeQuad()
    {
        var t = Transform;
        var x0 = -_pivot.X * _size.X;
        var y0 = -_pivot.Y * _size.Y;
        var x1 = x0 + _size.X;
        var y1 = y0 + _size.Y;
        return new UiQuad(
            Flat(t.TransformPoint(new Vector3(x0, y0, 0))),
            Flat(t.TransformPoint(new Vector3(x0, y1, 0))),
            Flat(t.TransformPoint(new Vector3(x1, y1, 0))),
            Flat(t.TransformPoint(new Vector3(x1, y0, 0))));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
