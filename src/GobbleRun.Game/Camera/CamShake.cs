using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Camera;

/// <summary>
/// Shakes its own object, which rests at local (0, 0, 0) under the followed camera rig, when bad food
/// is caught or eaten. Every shake ends by putting the object back at rest, so overlapping shakes can
/// never leave the camera off its place.
/// </summary>
public sealed class CamShake : Component
{
    /// <summary>Largest change of direction, in degrees, from one impulse to the next.</summary>
    private const float RANDOMNESS = 90f;

    private SharedAsset? _signalBus;
    private float _shakeDuration = 0.3f;
    private float _shakeStrength = 0.2f;
    private int _shakeFrequency = 16;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Action _backToRest = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>Seconds of one shake.</summary>
    public float ShakeDuration { init => _shakeDuration = value; }

    /// <summary>Greatest displacement on each axis, in world units.</summary>
    public float ShakeStrength { init => _shakeStrength = value; }

    /// <summary>Impulses over the shake.</summary>
    public int ShakeFrequency { init => _shakeFrequency = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<CamShakeSignal>(ShakeCam);
        _backToRest = BackToRest;
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    public void ShakeCam(CamShakeSignal signal)
        => Transform.LocalShakePosition(_shakeDuration, _shakeStrength, _shakeFrequency, RANDOMNESS, fadeOut: true)
            .OnComplete(_backToRest);

    private void BackToRest() => Transform.LocalPosition = Vector3.Zero;
}
