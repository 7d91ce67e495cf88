using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Camera;

// Below the namespace line, so it wins over System.IObservable<T>.
using GobbleRun.Game.Foundation.Variables;

/// <summary>
/// Lifts the camera and pulls it back while the pile on the head is taller than it can frame: for each
/// unit of excess height by <see cref="Rise"/> upwards and <see cref="PullBack"/> backwards (one and one
/// unless tuned). With an ease time the offset handed out glides to that place instead of jumping, so a
/// gate that triples the pile backs the camera off in one smooth move and a pile knocked down brings it
/// back the same way. The wanted offset freezes while the ghost camera holds a fixed view and returns
/// to zero on a refresh, where the offset snaps with it.
/// </summary>
public sealed class CamHeight : Component, ICamOffsetProvider
{
    private SharedAsset? _signalBus;
    private SharedAsset? _stackHeight;
    private Component? _ghostCam;
    private float _maxHeight = 2f;
    private float _rise = 1f;
    private float _pullBack = 1f;
    private float _easeTime;

    [NotCopied] private Vector3 _heightCompensation;
    [NotCopied] private Vector3 _offset;
    [NotCopied] private Vector3 _offsetVelocity;
    [NotCopied] private ICamStateProvider? _camState;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IObservable<float>? _observableStackHeight;
    [NotCopied] private Action<float> _onStackHeight = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The stack-height variable, observed.</summary>
    public SharedAsset? StackHeight { init => _stackHeight = value; }

    /// <summary>
    /// The ghost camera, seen as <see cref="ICamStateProvider"/>. Settable until the component is created,
    /// because the ghost refers back to this component.
    /// </summary>
    public Component? GhostCam { set => _ghostCam = value; }

    /// <summary>Pile height, in world units, that the camera frames without help.</summary>
    public float MaxHeight { init => _maxHeight = value; }

    /// <summary>Units the camera rises for each unit of pile above <see cref="MaxHeight"/>.</summary>
    public float Rise { init => _rise = value; }

    /// <summary>Units the camera backs off for each unit of pile above <see cref="MaxHeight"/>.</summary>
    public float PullBack { init => _pullBack = value; }

    /// <summary>Seconds in which the offset catches up with a changed pile; 0 jumps at once.</summary>
    public float EaseTime { init => _easeTime = value; }

    /// <summary>The offset in use: on its way to <see cref="WantedOffset"/> when easing, equal to it otherwise.</summary>
    public Vector3 Offset => _offset;

    /// <summary>Where the offset goes for the pile height seen last.</summary>
    public Vector3 WantedOffset => _heightCompensation;

    protected override void Awake()
    {
        _camState = Wiring.As<ICamStateProvider>(_ghostCam, this, nameof(_ghostCam));
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _observableStackHeight = Wiring.As<IObservable<float>>(_stackHeight, this, nameof(_stackHeight));
        _onStackHeight = SetStackHeight;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable()
    {
        _observableStackHeight?.Subscribe(_onStackHeight);
        _subscriptions.Enable();
    }

    protected override void OnDisable()
    {
        _observableStackHeight?.Unsubscribe(_onStackHeight);
        _subscriptions.Disable();
    }

    /// <summary>Recomputes the offset for a pile of <paramref name="height"/> world units.</summary>
    public void SetStackHeight(float height)
    {
        if (_camState is { IsLocked: true }) return;
        if (height > _maxHeight)
        {
            var d = height - _maxHeight;
            _heightCompensation = new Vector3(_heightCompensation.X, d * _rise, -d * _pullBack);
        }
        else
        {
            _heightCompensation = Vector3.Zero;
        }
        if (_easeTime <= 0f) _offset = _heightCompensation;
    }

    // Before the ghost places itself (after the updates), so it reads this frame's offset.
    protected override void Update()
    {
        if (_easeTime <= 0f || _offset == _heightCompensation) return;
        _offset = Damping.SmoothDamp(_offset, _heightCompensation, ref _offsetVelocity, _easeTime, Time.DeltaTime, stopAtTarget: true);
    }

    // The camera snaps onto the ghost on a refresh; the offset starts the level at rest with it.
    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        _heightCompensation = Vector3.Zero;
        _offset = Vector3.Zero;
        _offsetVelocity = Vector3.Zero;
    }
}
