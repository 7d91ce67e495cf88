using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Input;

/// <summary>
/// The one pointer (a finger, or the mouse in the window). Positions are screen pixels from the top-left
/// corner, y down, as cameras take them (a touch ray is <c>camera.ScreenPointToDirection(Position)</c>). The window reports the raw state with <see cref="SetRawState"/>; tests and the
/// autoplay bot queue presses with the Simulate… calls. Reports are queued and played in order at the start
/// of the next frame (phase 1), so a press and release between two frames still make a tap.
/// <para>Routing. A press goes to the topmost interface element under the pointer that the pointer can hit
/// (a raycast-target graphic, or an object with a pointer handler, in an active canvas, ordered by canvas
/// sort order and then drawing order, skipping anything under a fading group that does not block raycasts,
/// and clipped by masks); from that element the event rises to the first object with an active handler
/// for it. An element that is hit but handles nothing swallows the press (a full-screen blocker).
/// A full-screen touch area on the lowest canvas therefore gets whatever the interface above lets through.</para>
/// <para>Up goes to the object that took the down, wherever the release happens. A click follows the up when
/// the release is over the same click handler and the pointer never moved more than <see cref="DragThreshold"/>
/// from the press point. Moving past that threshold begins a drag on the first <see cref="IDragHandler"/>
/// above the pressed element; if that is another object, the pressed one gets its up at once.</para>
/// <para>Axes. <see cref="MouseX"/> and <see cref="MouseY"/> ("Mouse X", "Mouse Y") are this frame's movement
/// in reference units (pixels divided by the canvas scale factor, so a swipe means the same on every window
/// size) times <see cref="AXIS_SCALE"/>: on a 1080 × 1920 screen one pixel is 0.1. Unlike positions, the
/// axes count up and right as positive: a swipe up gives a positive "Mouse Y".</para>
/// </summary>
public sealed class PointerInput : IFrameSystem
{
    /// <summary>Axis units per reference unit of movement.</summary>
    public const float AXIS_SCALE = 0.1f;

    /// <summary>Movement from the press point, in reference units, that makes a press a drag.</summary>
    public const float DRAG_THRESHOLD_REFERENCE = 20f;

    private enum Kind { Down, Up, Click, BeginDrag, Drag, EndDrag }

    private readonly World _world;
    private readonly List<PointerSample> _pending = [];
    private readonly PointerEventData _event = new();

    private Vector2 _frameStartPosition;
    private Vector2 _pressPosition;
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _dragging;
    private bool _eligibleForClick;
    private Button? _hovered;

    private bool _deviceReported;
    private Vector2 _devicePosition;
    private bool _deviceDown;

    internal PointerInput(World world) => _world = world;

    /// <summary>Input comes before everything else in the frame.</summary>
    public int Order => -1000;

    public Vector2 Position { get; private set; }

    /// <summary>Movement during this frame's input, in pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>The pointer is down.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The pointer went down during this frame's input.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The pointer was released during this frame's input.</summary>
    public bool WentUp { get; private set; }

    public float MouseX => Delta.X / ScaleFactor * AXIS_SCALE;

    public float MouseY => -Delta.Y / ScaleFactor * AXIS_SCALE;

    /// <summary>The game switches multi-touch off; only one pointer is ever tracked, so this is a recorded wish.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Whether a resting pointer highlights buttons (the mouse does; fingers do not hover).</summary>
    public bool HoverEnabled { get; set; }

    /// <summary>Pixels the pointer may move from the press point and still click.</summary>
    public float DragThreshold => DRAG_THRESHOLD_REFERENCE * ScaleFactor;

    private float ScaleFactor => Canvas.ComputeScaleFactor(_world.Screen.Width, _world.Screen.Height);

    /// <summary>"Mouse X" or "Mouse Y"; any other name is a configuration error.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => MouseX,
        "Mouse Y" => MouseY,
        _ => throw new ArgumentException($"No input axis named '{name}'.", nameof(name)),
    };

    /// <summary>
    /// The device's pointer state, reported every frame by the window. Only changes are queued, so a
    /// simulated press is not undone by a mouse that merely rests.
    /// </summary>
    public void SetRawState(Vector2 position, bool isDown)
    {
        if (!DeviceEnabled) return;
        if (_deviceReported && position == _devicePosition && isDown == _deviceDown) return;
        _deviceReported = true;
        _devicePosition = position;
        _deviceDown = isDown;
        _pending.Add(new PointerSample(position, isDown));
    }

    /// <summary>False while a recording is played back: the real pointer is not part of what happened.</summary>
    public bool DeviceEnabled { get; set; } = true;

    /// <summary>Told every pointer sample as the frame takes it in (a recorder writes them down).</summary>
    public Action<PointerSample>? SampleTaken { get; set; }

    /// <summary>Queues a sample exactly as recorded: a position and whether the pointer is down there.</summary>
    public void Queue(PointerSample sample) => _pending.Add(sample);

    public void SimulatePress(Vector2 position) => _pending.Add(new PointerSample(position, true));

    public void SimulateMove(Vector2 position) => _pending.Add(new PointerSample(position, LastQueued.Down));

    public void SimulateRelease() => _pending.Add(new PointerSample(LastQueued.Position, false));

    /// <summary>A press and a release at one point.</summary>
    public void SimulateTap(Vector2 position)
    {
        SimulatePress(position);
        SimulateRelease();
    }

    private PointerSample LastQueued => _pending.Count > 0 ? _pending[^1] : new PointerSample(Position, IsHeld);

    public void OnFrameStart()
    {
        WentDown = false;
        WentUp = false;
        _frameStartPosition = Position;
        if (_pending.Count > 0)
        {
            // Objects may have come and gone since the last pass; hit-test what stands now.
            if (PendingSamplesHitTest()) _world.Ui.Refresh();
            for (int i = 0; i < _pending.Count; i++)
            {
                SampleTaken?.Invoke(_pending[i]);
                Process(_pending[i]);
            }
            _pending.Clear();
        }
        Delta = Position - _frameStartPosition;
        UpdateHover();
    }

    /// <summary>
    /// Whether taking the queued samples may ask what is under the pointer. A finger that stays down and
    /// only moves does not: its drags go to what it pressed, and without hover nothing else looks. The bot
    /// steers that way in one frame of ten, and placing the whole interface for it was a pass for nothing.
    /// </summary>
    private bool PendingSamplesHitTest()
    {
        if (!IsHeld || HoverEnabled) return true;
        for (int i = 0; i < _pending.Count; i++)
            if (!_pending[i].Down) return true;
        return false;
    }

    private void Process(PointerSample s)
    {
        if (!IsHeld && s.Down)
        {
            Position = s.Position;
            Press();
        }
        else if (IsHeld && s.Down) Move(s.Position);
        else if (IsHeld)
        {
            if (s.Position != Position) Move(s.Position);
            Release();
        }
        else Position = s.Position;
    }

    private void Press()
    {
        IsHeld = true;
        WentDown = true;
        _pressPosition = Position;
        _eligibleForClick = true;
        _dragging = false;
        var hit = _world.Ui.Raycast(Position)?.GameObject;
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _pressTarget = FindHandler<IPointerDownHandler>(hit) ?? _clickTarget;
        _dragTarget = FindHandler<IDragHandler>(hit);
        Fill(Vector2.Zero);
        Send(_pressTarget, Kind.Down);
    }

    private void Move(Vector2 to)
    {
        var delta = to - Position;
        Position = to;
        Fill(delta);
        if (!_dragging && Vector2.Distance(to, _pressPosition) >= DragThreshold)
        {
            _eligibleForClick = false;
            if (IsLive(_dragTarget))
            {
                _dragging = true;
                if (_pressTarget != _dragTarget)
                {
                    Send(_pressTarget, Kind.Up);
                    _pressTarget = null;
                }
                Send(_dragTarget, Kind.BeginDrag);
            }
        }
        if (_dragging) Send(_dragTarget, Kind.Drag);
    }

    private void Release()
    {
        IsHeld = false;
        WentUp = true;
        Fill(Vector2.Zero);
        Send(_pressTarget, Kind.Up);
        if (_eligibleForClick && IsLive(_clickTarget))
        {
            var over = FindHandler<IPointerClickHandler>(_world.Ui.Raycast(Position)?.GameObject);
            if (over == _clickTarget) Send(_clickTarget, Kind.Click);
        }
        if (_dragging) Send(_dragTarget, Kind.EndDrag);
        _dragging = false;
        _pressTarget = _clickTarget = _dragTarget = null;
    }

    private void UpdateHover()
    {
        Button? now = null;
        if (HoverEnabled && !IsHeld)
            now = FindHandler<Button>(_world.Ui.Raycast(Position)?.GameObject)?.GetComponent<Button>();
        if (now == _hovered) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    private void Fill(Vector2 delta)
    {
        _event.Position = Position;
        _event.PressPosition = _pressPosition;
        _event.Delta = delta;
        _event.PointerId = 0;
    }

    private static bool IsLive(GameObject? go) => go is not null && !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>The object at or above <paramref name="from"/> with an active component of the kind, or null.</summary>
    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private void Send(GameObject? target, Kind kind)
    {
        if (!IsLive(target)) return;
        var components = _world.RentSnapshot(target!.Components);
        try
        {
            foreach (var c in components)
            {
                if (c.GameObject != target || !c.IsActiveAndEnabled) continue;
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(_event); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(_event); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(_event); break;
                    case Kind.BeginDrag when c is IDragHandler h: h.OnBeginDrag(_event); break;
                    case Kind.Drag when c is IDragHandler h: h.OnDrag(_event); break;
                    case Kind.EndDrag when c is IDragHandler h: h.OnEndDrag(_event); break;
                }
            }
        }
        finally { _world.ReturnSnapshot(components); }
    }
}
