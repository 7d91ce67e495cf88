using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Camera;

/// <summary>
/// The invisible object that holds the pose the game camera should have. Each frame after the updates it
/// keeps the distance to the camera target it had on its first frame, adds the stack-height offset,
/// moves sideways only by the target's x over the follow factor, and lets the tilt on the same object
/// turn it. A camera adjustment puts it on a fixed pose and locks it there until the next refresh.
/// </summary>
public sealed class GhostCam : Component, ICamInfoProvider, ICamStateProvider
{
    private SharedAsset? _signalBus;
    private Component? _camHeight;
    private Component? _camRotation;
    private SharedAsset? _target;
    private float _followFactor = 2f;

    [NotCopied] private Vector3 _position;
    [NotCopied] private Vector3 _defaultPos;
    [NotCopied] private Vector3 _defaultOffset;
    [NotCopied] private bool _hasOffset;
    [NotCopied] private ICamManualUpdater? _camUpdater;
    [NotCopied] private ICamOffsetProvider? _camOffset;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IReadable<Transform?>? _getTarget;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The height compensation, seen as <see cref="ICamOffsetProvider"/>.</summary>
    public Component? CamHeight { init => _camHeight = value; }

    /// <summary>The tilt on this object, seen as <see cref="ICamManualUpdater"/>.</summary>
    public Component? CamRotation { init => _camRotation = value; }

    /// <summary>The camera-target variable, read.</summary>
    public SharedAsset? Target { init => _target = value; }

    /// <summary>The target's sideways position is divided by this; 2 moves the camera half as far as the head.</summary>
    public float FollowFactor { init => _followFactor = value; }

    /// <summary>True while the ghost holds a fixed pose.</summary>
    [field: NotCopied] public bool IsLocked { get; private set; }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    protected override void Awake()
    {
        // Dividing by zero would send the camera to infinity on the first frame.
        if (_followFactor == 0f || !float.IsFinite(_followFactor))
            throw new InvalidOperationException($"{GetType().Name} on '{Name}': _followFactor must be a finite number other than 0, not {_followFactor}.");
        _camUpdater = Wiring.As<ICamManualUpdater>(_camRotation, this, nameof(_camRotation));
        _camOffset = Wiring.As<ICamOffsetProvider>(_camHeight, this, nameof(_camHeight));
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getTarget = Wiring.As<IReadable<Transform?>>(_target, this, nameof(_target));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<CamAdjustmentSignal>(SetPosAndRot)
            .On<LevelRefreshSignal>(OnLevelRefresh);
        _position = _defaultPos = Transform.Position;
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    protected override void Start()
    {
        if (TryGetTarget(out var target)) Transform.Position = CamPos(target);
    }

    protected override void LateUpdate()
    {
        if (IsLocked) return;
        // A target that is not there yet (or was destroyed) leaves the ghost where it stands.
        if (!TryGetTarget(out var target)) return;
        var targetPos = target.Position;
        _position = CamPos(target);
        if (_camOffset is { } offset) _position += offset.Offset;
        _position.X = targetPos.X / _followFactor;
        Transform.Position = _position;
        _camUpdater?.ManualUpdate();
    }

    /// <summary>Goes to the signal's pose (at once, or linearly over its duration) and locks there.</summary>
    public void SetPosAndRot(CamAdjustmentSignal signal)
    {
        if (signal.Duration != 0f)
        {
            World.Tweens.Sequence().SetEase(Ease.Linear)
                .Append(Transform.MoveTo(signal.Position, signal.Duration).SetEase(Ease.Linear))
                .Join(Transform.RotateTo(signal.Rotation, signal.Duration).SetEase(Ease.Linear));
        }
        else
        {
            Transform.SetPositionAndRotation(signal.Position, signal.Rotation);
        }
        IsLocked = true;
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        // A glide still under way would carry the ghost off its start and into the next level.
        Transform.KillTweens();
        IsLocked = false;
        Transform.Position = _defaultPos;
    }

    /// <summary>
    /// The target to follow, if there is one. The distance to keep is taken the first time there is
    /// (normally on the very first frame).
    /// </summary>
    private bool TryGetTarget([NotNullWhen(true)] out Transform? target)
    {
        target = _getTarget?.Value;
        if (!target.IsAlive()) return false;
        if (!_hasOffset)
        {
            _defaultOffset = target.Position - Transform.Position;
            _hasOffset = true;
        }
        return true;
    }

    private Vector3 CamPos(Transform target) => target.Position - _defaultOffset;
}
