using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

using GobbleRun.Game.Foundation.Variables;

/// <summary>
/// A water surface that travels with the level (it slides back at the level speed, as the level does)
/// and pitches with the stack: the stack height picks a target angle from a curve, and the surface
/// swings there smoothly. A level refresh puts it back where it started.
/// </summary>
public sealed class Water : Component
{
    private static readonly Vector3 _backward = new(0f, 0f, -1f);

    private SharedAsset? _signalBus;
    private SharedAsset? _levelSpeed;
    private SharedAsset? _stackHeight;
    private AnimationCurve? _rotationCurve;
    private float _damping = 0.3f;

    [NotCopied] private Vector3 _defaultPos;
    [NotCopied] private float _currentAngle;
    [NotCopied] private float _targetAngle;
    [NotCopied] private float _velocity;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IReadable<float> _getLevelSpeed = null!;
    [NotCopied] private IObservable<float>? _stackHeightObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Action<float> _setRotation = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-speed variable, read.</summary>
    public SharedAsset? LevelSpeed { init => _levelSpeed = value; }

    /// <summary>The stack-height variable, observed.</summary>
    public SharedAsset? StackHeight { init => _stackHeight = value; }

    /// <summary>Pitch in degrees by stack height; none keeps the pitch the surface was made with.</summary>
    public AnimationCurve? RotationCurve { init => _rotationCurve = value; }

    /// <summary>Smoothing time of the swing, seconds.</summary>
    public float Damping { init => _damping = value; }

    /// <summary>The pitch the surface swings towards, degrees.</summary>
    public float TargetAngle => _targetAngle;

    /// <summary>The pitch shown now, degrees.</summary>
    public float CurrentAngle => _currentAngle;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getLevelSpeed = Wiring.Require<IReadable<float>>(_levelSpeed, this, nameof(_levelSpeed));
        _stackHeightObservable = Wiring.As<IObservable<float>>(_stackHeight, this, nameof(_stackHeight));
        _currentAngle = Signed(Transform.EulerAngles.X);
        _targetAngle = _currentAngle;
        _defaultPos = Transform.Position;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(RefreshLevel);
        _setRotation = SetRotation;
    }

    protected override void OnEnable()
    {
        _subscriptions.Enable();
        _stackHeightObservable?.Subscribe(_setRotation);
    }

    protected override void OnDisable()
    {
        _subscriptions.Disable();
        _stackHeightObservable?.Unsubscribe(_setRotation);
    }

    protected override void Update()
    {
        var speed = _getLevelSpeed.Value;
        if (speed == 0f) return;
        Transform.Position += _backward * (speed * Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        // The short way round: a target across 0° does not make the surface turn a full circle.
        var goal = _currentAngle + Angles.DeltaAngle(_currentAngle, _targetAngle);
        _currentAngle = Engine.Scene.Damping.SmoothDamp(_currentAngle, goal, ref _velocity, _damping, Time.DeltaTime, stopAtTarget: true);
        Transform.Rotation = Angles.Euler(_currentAngle, 0f, 0f);
    }

    /// <summary>For the stack-height observer: the curve's angle for the new height becomes the target.</summary>
    public void SetRotation(float stackHeight)
    {
        if (_rotationCurve is null || _rotationCurve.Length == 0) return;
        _targetAngle = _rotationCurve.Evaluate(stackHeight);
    }

    private void RefreshLevel(LevelRefreshSignal signal)
    {
        Transform.Position = _defaultPos;
        Transform.Rotation = Quaternion.Identity;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
