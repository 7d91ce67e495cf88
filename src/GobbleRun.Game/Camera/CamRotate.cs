using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Camera;

/// <summary>
/// Tilts the ghost camera about the camera target for a while after an elevator starts, so the view
/// swings to show where the ride goes. The ghost calls <see cref="ManualUpdate"/> right after placing
/// itself, so the tilt always starts from a fresh pose and never adds up.
/// </summary>
public sealed class CamRotate : Component, ICamManualUpdater
{
    private SharedAsset? _signalBus;
    private SharedAsset? _target;
    private float _lookDuration = 1f;
    private float _lookUpRotX = -10f;

    [NotCopied] private bool _isRotated;
    [NotCopied] private double _rotatedUntil;
    [NotCopied] private Quaternion _defaultRot = Quaternion.Identity;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IReadable<Transform?>? _getTarget;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The camera-target variable: the tilt turns about a line through it.</summary>
    public SharedAsset? Target { init => _target = value; }

    /// <summary>Seconds the tilt lasts after an elevator starts.</summary>
    public float LookDuration { init => _lookDuration = value; }

    /// <summary>Degrees about the world x axis; negative swings the camera down so it looks up.</summary>
    public float LookUpRotX { init => _lookUpRotX = value; }

    /// <summary>True while the tilt is applied.</summary>
    public bool IsRotated => _isRotated;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getTarget = Wiring.As<IReadable<Transform?>>(_target, this, nameof(_target));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<ElevatorSignal>(Look)
            .On<CamClearRotSignal>(ResetRot)
            .On<LevelRefreshSignal>(OnLevelRefresh);
        _defaultRot = Transform.Rotation;
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    public void ManualUpdate()
    {
        if (!_isRotated) return;
        var t = Transform;
        t.Rotation = _defaultRot;
        var target = _getTarget?.Value;
        if (!target.IsAlive()) return;
        var pivot = target.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _lookUpRotX * Angles.DEG_TO_RAD);
        t.SetPositionAndRotation(pivot + Vector3.Transform(t.Position - pivot, turn), turn * t.Rotation);
    }

    /// <summary>Starts a tilt of <c>_lookDuration</c> seconds (the lift's own height and time play no part).</summary>
    public void Look(ElevatorSignal signal)
    {
        // A second elevator within the tilt does not extend it: the tilt ends as the first one set.
        if (_isRotated) return;
        _isRotated = true;
        _rotatedUntil = Time.Time + _lookDuration;
    }

    // A timer rather than a step routine, so an elevator's tilt starts without allocating.
    protected override void Update()
    {
        if (!_isRotated || Time.Time + 1e-6 < _rotatedUntil) return;
        _isRotated = false;
        Transform.Rotation = _defaultRot;
    }

    /// <summary>Sets the object's rotation to none; a running tilt puts its own back on the next update.</summary>
    public void ResetRot(CamClearRotSignal signal) => Transform.Rotation = Quaternion.Identity;

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        Transform.Rotation = _defaultRot;
        _isRotated = false;
    }
}
