using System.Numerics;
using System.Runtime.CompilerServices;
using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Level;

/// <summary>
/// The full-screen touch area that all gameplay input goes through: one finger, whose presses,
/// releases and clicks on the area become the game's touch notifications, and whose movement is
/// measured once per physics step for steering. Put it on a canvas-wide element on the lowest canvas,
/// so every press the interface above lets through lands here. The state it feeds is the game's
/// <see cref="TouchState"/> (<see cref="Of"/>).
/// </summary>
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly ConditionalWeakTable<World, TouchState> _states = new();

    private SharedAsset? _signalBus;
    private bool _isChangeInPos = true;
    private Vector2 _temp;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>
    /// True (the default): <see cref="TouchState.TouchDist"/> is the movement since the previous physics
    /// step. False: the movement since the press.
    /// </summary>
    public bool IsChangeInPos { init => _isChangeInPos = value; }

    /// <summary>Pointer position at the previous physics step, or at the press.</summary>
    public Vector2 PointerOld { get; private set; }

    /// <summary>Id of the pointer that pressed.</summary>
    public int PointerId { get; private set; }

    /// <summary>The touch state of the game running in <paramref name="world"/>.</summary>
    public static TouchState Of(World world) => _states.GetValue(world, static w => new TouchState(w));

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _touch = Of(World);
        _subscriptions = new Subscriptions(_signalObservable)
            .On<PointerDownSignal>(OnPointerDownSignal)
            .On<PointerUpSignal>(OnPointerUpSignal);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void Start()
    {
        _touch.AllowTouch = true;
        _temp = Vector2.Zero;
        World.Input.MultiTouchEnabled = false;
    }

    protected override void OnDisable()
    {
        _touch.Pressed = false;
        _subscriptions.Disable();
    }

    public void OnPointerDown(PointerEventData eventData) => PointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUp(eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_touch.AllowTouch) return;
        _touch.OnClick.Invoke();
    }

    /// <summary>A press on the field, as the engine reports it or as an event binding passes it on.</summary>
    public void PointerDown(PointerEventData eventData)
    {
        if (!_touch.AllowTouch) return;
        _touch.Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
        _touch.OnTouchDown.Invoke();
    }

    /// <summary>The release of the press.</summary>
    public void PointerUp(PointerEventData eventData)
    {
        if (!_touch.AllowTouch) return;
        _touch.Pressed = false;
        _touch.OnTouchUp.Invoke();
    }

    protected override void FixedUpdate()
    {
        if (!_touch.Pressed)
        {
            _touch.TouchDist = _temp;
            return;
        }
        var current = World.Input.Position;
        _touch.TouchDist = current - PointerOld;
        if (_isChangeInPos) PointerOld = current;
    }

    private void OnPointerDownSignal(PointerDownSignal signal)
    {
        if (signal.EventData is PointerEventData data) PointerDown(data);
        else World.Log.Warning($"FixedTouchField on '{Name}': a pointer-down signal without pointer event data was ignored.");
    }

    private void OnPointerUpSignal(PointerUpSignal signal)
    {
        if (signal.EventData is PointerEventData data) PointerUp(data);
        else World.Log.Warning($"FixedTouchField on '{Name}': a pointer-up signal without pointer event data was ignored.");
    }
}
