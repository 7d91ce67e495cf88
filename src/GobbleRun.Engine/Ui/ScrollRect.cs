using System.Numerics;
using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// A strip the player drags to scroll: <see cref="Content"/> moves with the finger inside
/// <see cref="Viewport"/> (the scroll object's own rectangle when not set), which clips it, and keeps
/// gliding after release, slowing by <see cref="DecelerationRate"/> per second. While dragged or gliding
/// the content is held so it always covers the viewport (a content narrower than the viewport stays at its
/// left or top edge); positions set by code are left as they are until the next drag.
/// Dragging a press that started on a button inside the strip cancels that button's click.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    private const float STOP_SPEED = 1f;

    [NotCopied] private bool _dragging;
    [NotCopied] private Vector2 _dragStartContent;
    [NotCopied] private Vector2 _dragStartPointer;
    [NotCopied] private Vector2 _previousContent;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in local units per second.</summary>
    [field: NotCopied] public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content is null || ViewRect is not { } viewRect) return 0;
            var view = viewRect.ScreenRect;
            var c = Content.ScreenRect;
            var room = c.Width - view.Width;
            return room <= 0 ? 0 : Math.Clamp((view.XMin - c.XMin) / room, 0f, 1f);
        }
        set
        {
            if (Content is null || ViewRect is not { } viewRect) return;
            var view = viewRect.ScreenRect;
            var c = Content.ScreenRect;
            var room = MathF.Max(0, c.Width - view.Width);
            var shift = view.XMin - value * room - c.XMin;
            Content.AnchoredPosition += new Vector2(shift / ContentScale().X, 0);
        }
    }

    protected override void Awake()
    {
        var view = ViewRect?.GameObject ?? GameObject;
        if (view.GetComponent<RectMask>() is null) view.AddComponent<RectMask>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = eventData.PressPosition;
        _previousContent = _dragStartContent;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        var moved = (eventData.Position - _dragStartPointer) / ContentScale();
        if (!Horizontal) moved.X = 0;
        if (!Vertical) moved.Y = 0;
        Content.AnchoredPosition = _dragStartContent + moved;
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            var current = (position - _previousContent) / dt;
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1f, dt * 10f));
        }
        else if (Inertia && Velocity != Vector2.Zero)
        {
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            if (v.Length() < STOP_SPEED) v = Vector2.Zero;
            Content.AnchoredPosition = position + v * dt;
            var stopped = Clamp();
            if (stopped.X) v.X = 0;
            if (stopped.Y) v.Y = 0;
            Velocity = v;
        }
        else Velocity = Vector2.Zero;
        _previousContent = Content.AnchoredPosition;
    }

    /// <summary>Pulls the content back over the viewport; answers which axes had to be held.</summary>
    private (bool X, bool Y) Clamp()
    {
        if (Content is null || ViewRect is not { } viewRect) return (false, false);
        var view = viewRect.ScreenRect;
        var c = Content.ScreenRect;
        float dx = 0, dy = 0;
        if (Horizontal)
            dx = c.Width <= view.Width ? view.XMin - c.XMin : Math.Clamp(0f, view.XMax - c.XMax, view.XMin - c.XMin);
        if (Vertical) // screen y runs down: the top edges are the minima
            dy = c.Height <= view.Height ? view.YMin - c.YMin : Math.Clamp(0f, view.YMax - c.YMax, view.YMin - c.YMin);
        // Rounding leaves slivers of a pixel; those are not an edge.
        if (MathF.Abs(dx) < 0.01f) dx = 0;
        if (MathF.Abs(dy) < 0.01f) dy = 0;
        if (dx == 0 && dy == 0) return (false, false);
        Content.AnchoredPosition += new Vector2(dx, dy) / ContentScale();
        return (dx != 0, dy != 0);
    }

    /// <summary>Screen pixels per local unit of the content's parent, signed (the canvas turns y over).</summary>
    private Vector2 ContentScale()
    {
        var s = Content?.Transform.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(s.X == 0 ? 1f : s.X, s.Y == 0 ? 1f : s.Y);
    }
}
