using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// The interface pass. At the end of every frame's after-frame phase it walks the active root canvases in
/// draw order (by sort order, then hierarchy order: parents before children, siblings in order), places
/// every rectangle, runs the layout groups, multiplies the fading groups' alpha down, applies masks and
/// button tints, lays out text, and leaves:
/// <list type="bullet">
/// <item><see cref="DrawList"/>: the graphics to draw, back to front, each with its Draw… values;</item>
/// <item>the hit list the pointer uses: graphics that are raycast targets and objects with pointer
/// handlers, unless a fading group above stops raycasts.</item>
/// </list>
/// Visibility follows activation: inactive objects, disabled graphics and disabled canvases are skipped.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<Graphic> _draw = [];
    private readonly List<UiHit> _hits = [];

    private readonly Time.GameTime _time;
    private long _passFrame = -1;

    internal UiSystem(ITextMeasurer? measurer, Time.GameTime time)
    {
        TextMeasurer = measurer ?? new MonospaceTextMeasurer();
        _time = time;
    }

    /// <summary>
    /// When nothing draws the interface (a run without a window), the pass waits until its results are
    /// asked for (a press or release of the pointer, the draw list, the canvases) and runs at most once a
    /// frame, instead of placing every rectangle of every canvas each frame.
    /// </summary>
    public bool PassOnDemand { get; set; }

    /// <summary>After the camera and the other after-frame systems, so the pass sees the frame's final placement.</summary>
    public int Order => 1000;

    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Graphics in draw order (back to front) at the last pass.</summary>
    public IReadOnlyList<Graphic> DrawList { get { PassIfDue(); return _draw; } }

    /// <summary>Root canvases in draw order at the last pass.</summary>
    public IReadOnlyList<Canvas> Canvases { get { PassIfDue(); return _sorted; } }

    /// <summary>Line texts cut by labels, shared by every label of this world.</summary>
    internal CutLines CutLines { get; } = new();

    public void OnLateFrame()
    {
        if (!PassOnDemand) Refresh();
    }

    private void PassIfDue()
    {
        if (PassOnDemand && _passFrame != _time.FrameCount) Refresh();
    }

    public void OnDestroyed(EngineObject obj)
    {
        if (obj is Canvas c)
        {
            _canvases.Remove(c);
            _liveCanvases--;
        }
        else if (obj is RectTransform) _liveRects--;
    }

    // The pass's lists hold at most one entry per rectangle (hits) or canvas, and about one graphic per
    // rectangle. They are sized as rectangles and canvases are made, in the frames that build them, so a
    // screen shown for the first time in play (the minigame menu) finds room instead of growing them.
    private int _liveRects, _liveCanvases;

    internal void NoteAttached(Component component)
    {
        if (component is Canvas)
        {
            _liveCanvases++;
            _canvases.EnsureCapacity(_liveCanvases);
            _sorted.EnsureCapacity(_liveCanvases);
        }
        else
        {
            _liveRects++;
            _draw.EnsureCapacity(_liveRects);
            _hits.EnsureCapacity(_liveRects);
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Interface passes run so far (measurements and tests).</summary>
    internal long PassCount { get; private set; }

    private readonly List<Text> _layingOutAhead = new(64);

    /// <summary>
    /// Lays out every text under <paramref name="root"/> now, shown or not: the lines a text is cut into are
    /// made at its first layout, which for a screen first shown in play (the minigame menu's cards) would be
    /// in the frame it shows. Called where such texts are filled in, in the frames that build them.
    /// </summary>
    public void LayOutAhead(GameObject root)
    {
        root.GetComponentsInChildren(_layingOutAhead, includeInactive: true);
        for (int i = 0; i < _layingOutAhead.Count; i++) _layingOutAhead[i].LayOutAhead();
        _layingOutAhead.Clear();
    }

    /// <summary>Runs the interface pass now.</summary>
    public void Refresh()
    {
        PassCount++;
        _passFrame = _time.FrameCount;
        _draw.Clear();
        _hits.Clear();
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var isRoot = canvas.IsRootCanvas;
            canvas.RectTransform.DrivingCanvas = isRoot ? canvas : null;
            if (!isRoot || !canvas.IsActiveAndEnabled) continue;
            // Insertion keeps canvases of equal order in the order they were enabled.
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            _sorted.Insert(at, canvas);
        }
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            canvas.FirstDrawIndex = _draw.Count;
            canvas.CoversScreen = false;
            Walk(canvas.Transform, canvas, 1f, true, true, false, default);
            canvas.DrawCount = _draw.Count - canvas.FirstDrawIndex;
        }
    }

    /// <summary>The topmost element under a screen point at the last pass, or null.</summary>
    public RectTransform? Raycast(System.Numerics.Vector2 screenPoint)
    {
        PassIfDue();
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (hit.Rect.IsDestroyed || !hit.Rect.GameObject.ActiveInHierarchy) continue;
            if (!hit.Screen.Contains(screenPoint)) continue;
            if (hit.HasClip && !hit.Clip.Contains(screenPoint)) continue;
            return hit.Rect;
        }
        return null;
    }

    private void Walk(Transform t, Canvas canvas, float alpha, bool interactable, bool blocks, bool hasClip, UiRect clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;

        RectTransform? rect = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is RectTransform r) rect ??= r;
            else if (c is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.IgnoreParentGroups) { alpha = 1f; interactable = true; blocks = true; }
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }

        if (rect is not null)
        {
            rect.RefreshLocal();
            var quad = rect.ComputeQuad();
            var screen = quad.Bounds;
            bool hittable = false;
            bool masks = false;
            // Controls first: a button tints its graphic and a layout group places the children before anything is recorded.
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c is Button button) button.ApplyTint(interactable);
                if (c is HorizontalLayoutGroup layout) layout.Arrange(rect);
                if (c is RectMask) masks = true;
                if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler) hittable = true;
            }
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
                graphic.SetDrawState(rect, quad, alpha, hasClip, clip, canvas);
                _draw.Add(graphic);
                if (!canvas.CoversScreen && graphic is Image image && image.FillsScreenOpaque(canvas.World.Screen, hasClip, clip)) canvas.CoversScreen = true;
                hittable |= graphic.RaycastTarget;
            }

            if (hittable && blocks) _hits.Add(new UiHit(rect, screen, hasClip, clip));
            if (masks)
            {
                clip = hasClip ? clip.Intersect(screen) : screen;
                hasClip = true;
            }
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], canvas, alpha, interactable, blocks, hasClip, clip);
    }
}
