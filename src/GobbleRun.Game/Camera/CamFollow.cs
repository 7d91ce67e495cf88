using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Camera;

/// <summary>
/// On the visible camera: eases it towards the pose the ghost camera holds, position and angles each
/// with a critically damped spring. The angles are smoothed as plain numbers, so a yaw that crosses
/// 0/360 takes the long way round; the rig never turns that far. After a fall the camera stays where it
/// is and watches; a revive lets it go on with the speed it had, a refresh snaps it onto the ghost.
/// </summary>
public sealed class CamFollow : Component
{
    private SharedAsset? _signalBus;
    private Component? _ghostCam;
    private float _moveDamping = 0.15f;
    private float _turnDamping = 0.2f;

    [NotCopied] private bool _follow;
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private Vector3 _angularVelocity;
    [NotCopied] private ICamInfoProvider? _camInfo;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The ghost camera, seen as <see cref="ICamInfoProvider"/>.</summary>
    public Component? GhostCam { init => _ghostCam = value; }

    /// <summary>Seconds in which the position catches up.</summary>
    public float MoveDamping { init => _moveDamping = value; }

    /// <summary>Seconds in which the angles catch up.</summary>
    public float TurnDamping { init => _turnDamping = value; }

    /// <summary>Whether the camera follows the ghost each frame now.</summary>
    public bool IsFollowing => _follow;

    protected override void Awake()
    {
        _camInfo = Wiring.As<ICamInfoProvider>(_ghostCam, this, nameof(_ghostCam));
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<PlayerFallSignal>(OnPlayerFall)
            .On<LevelRefreshSignal>(OnLevelRefresh)
            .On<PlayerReviveSignal>(OnPlayerRevive);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    protected override void Start() => _follow = true;

    protected override void LateUpdate()
    {
        if (!_follow || _camInfo is not { } ghost) return;
        var dt = Time.DeltaTime;
        var t = Transform;
        var position = Damping.SmoothDamp(t.Position, ghost.Position, ref _velocity, _moveDamping, dt, stopAtTarget: true);
        var current = t.EulerAngles;
        var target = Angles.ToEuler(ghost.Rotation);
        var angles = Damping.SmoothDamp(current, target, ref _angularVelocity, _turnDamping, dt, stopAtTarget: true);
        t.SetPositionAndRotation(position, Angles.Euler(angles));
    }

    private void OnPlayerFall(PlayerFallSignal signal) => _follow = false;

    private void OnPlayerRevive(PlayerReviveSignal signal) => _follow = true;

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        // Only the position starts from rest; the angles carry on with the speed they had.
        _velocity = Vector3.Zero;
        if (_camInfo is { } ghost) Transform.SetPositionAndRotation(ghost.Position, ghost.Rotation);
        _follow = true;
    }
}
