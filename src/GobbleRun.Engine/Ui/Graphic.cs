using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// Something an interface element shows: an <see cref="Image"/> or a <see cref="Text"/>. It needs a
/// <see cref="Ui.RectTransform"/> on its object and is drawn while its object is active and it is enabled.
/// <para>The Draw… values are written by the interface pass at the end of every frame's after-frame
/// phase (and by <see cref="UiSystem.Refresh"/>): everything the renderer needs, in screen pixels (origin at the top left, y down).</para>
/// </summary>
public abstract class Graphic : Component
{
    [NotCopied] private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and whatever handles its events).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>();

    /// <summary>A multiplier set by the control that uses this graphic (a button's state tint).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Screen rectangle at the last interface pass.</summary>
    public UiRect DrawRect { get; internal set; }

    /// <summary>Screen corners at the last pass; differ from <see cref="DrawRect"/>'s only when <see cref="IsRotated"/>.</summary>
    public UiQuad DrawQuad { get; internal set; }

    public bool IsRotated { get; internal set; }

    /// <summary>Colour times tint, with the alpha of the fading groups above multiplied in.</summary>
    public Color DrawColor { get; internal set; }

    /// <summary>Screen pixels per local unit (multiply font sizes and corner radii by it).</summary>
    public float DrawScale { get; internal set; } = 1f;

    /// <summary>True when a mask above clips the graphic to <see cref="DrawClip"/>.</summary>
    public bool HasDrawClip { get; internal set; }

    public UiRect DrawClip { get; internal set; }

    /// <summary>The root canvas the graphic was drawn in at the last pass.</summary>
    public Canvas? DrawCanvas { get; internal set; }

    internal void SetDrawState(RectTransform rect, UiQuad quad, float alpha, bool hasClip, UiRect clip, Canvas canvas)
    {
        DrawQuad = quad;
        var bounds = quad.Bounds;
        DrawRect = bounds;
        IsRotated = quad.BottomLeft.X != quad.TopLeft.X || quad.BottomLeft.Y != quad.BottomRight.Y;
        var c = Color * Tint;
        DrawColor = c with { A = c.A * alpha };
        var size = rect.CachedSize;
        DrawScale = size.X > 0 ? bounds.Width / size.X : rect.ScreenScale;
        HasDrawClip = hasClip;
        DrawClip = clip;
        DrawCanvas = canvas;
        OnLaidOut(rect);
    }

    /// <summary>Called by the pass once the graphic's rectangle is known (text lays itself out here).</summary>
    private protected virtual void OnLaidOut(RectTransform rect) { }
}
