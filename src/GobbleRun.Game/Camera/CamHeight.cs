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
/// to zero on a refresh, where the offset snaps with it. While the body jumps the camera also rises with
/// it by as much as the top of the pile would climb above (about) the line a pile of
/// <see cref="MaxHeight"/> tops at, so a tall pile's top stays on the screen through the jump and a
/// small pile still leaps.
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
    private Transform? _body;
    private float _jumpLead;
    private float _jumpLag;

    [NotCopied] private float _height;
    [NotCopied] private float _lift;
    [NotCopied] private float _liftVelocity;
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

    /// <summary>The body that jumps under the camera target; it rests at its parent's origin.</summary>
    public Transform? Body { init => _body = value; }

    /// <summary>
    /// Units below the top of a pile of <see cref="MaxHeight"/> at which the camera starts rising with a
    /// jump: the visible camera follows with a lag, so it sets off a little early to keep the top in view.
    /// </summary>
    public float JumpLead { init => _jumpLead = value; }

    /// <summary>Seconds by which the camera's rise in a jump trails the body, as the pile on it does.</summary>
    public float JumpLag { init => _jumpLag = value; }

    /// <summary>
    /// The offset in use: on its way to <see cref="WantedOffset"/> when easing, equal to it otherwise,
    /// and raised by <see cref="JumpLift"/> while the body is in the air.
    /// </summary>
    public Vector3 Offset => _offset + new Vector3(0f, _lift, 0f);

    /// <summary>
    /// How far the camera rises with the jumping body now: none while the pile's top climbs no higher
    /// than <see cref="JumpLead"/> under the top of a pile of <see cref="MaxHeight"/>, the rest of the
    /// climb above that (all of it once the pile is that tall).
    /// </summary>
    public float JumpLift => _lift;

    private float WantedLift
    {
        get
        {
            float rise = _body.IsAlive() ? _body!.LocalPosition.Y : 0f;
            if (rise <= 0f) return 0f;
            return Math.Clamp(_height + rise - (_maxHeight - _jumpLead), 0f, rise);
        }
    }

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
        _height = height;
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
        // The pile rides its plate on springs and trails the body in a jump by about as much again
        // as the visible camera trails this offset: lagging the lift behind the body as well keeps the
        // top on its line on the way up and on the way down.
        float wanted = WantedLift;
        _lift = _jumpLag > 0f ? MathF.Max(0f, Damping.SmoothDamp(_lift, wanted, ref _liftVelocity, _jumpLag, Time.DeltaTime)) : wanted;
        if (_easeTime <= 0f || _offset == _heightCompensation) return;
        _offset = Damping.SmoothDamp(_offset, _heightCompensation, ref _offsetVelocity, _easeTime, Time.DeltaTime, stopAtTarget: true);
    }

    // The camera snaps onto the ghost on a refresh; the offset starts the level at rest with it.
    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        _height = 0f;
        _lift = 0f;
        _liftVelocity = 0f;
        _heightCompensation = Vector3.Zero;
        _offset = Vector3.Zero;
        _offsetVelocity = Vector3.Zero;
    }
}
