using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Minigames.Catch;

/// <summary>
/// Takes every food that ends its flight without being eaten: one that arrives close to the face
/// bounces off it to the side it came from, one that arrives beside it drops out of sight. Either
/// way it counts as gone, so the meal can end once every food has been eaten or missed. A food that
/// reaches the mouth a moment after arriving is counted by the mouth instead.
/// </summary>
public sealed class FoodCatcher : Component
{
    private static readonly Action<Pickup> _rest = static p => p.Rest();

    /// <summary>How far a food that misses the face falls before it is put away.</summary>
    public const float DROP_DEPTH = 20f;

    /// <summary>How long the mouth still has to eat an arriving food before it counts as missed.</summary>
    public const float EAT_GRACE = 0.1f;

    // Each food's grace is a pooled timer carrying the food, filed under this object so they stop together.
    [NotCopied] private readonly object _graceTimers = new();
    [NotCopied] private Action<Pickup> _graceOver = null!;

    private SharedAsset? _signalBus;
    private Component? _foodAnalyzer;
    private Transform? _face;
    private Transform? _leftPos;
    private Transform? _rightPos;
    private float _bounceDispersion = 0.5f;
    private float _bounceDuration = 0.6f;
    private float _bounceHeight = 1.5f;
    private float _bounceScale = 0.8f;
    private float _bounceSpin = 360f;
    private float _bounceRange = 1.6f;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private IFoodCounter _foodCounter = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The food analyzer, as <see cref="IFoodCounter"/>.</summary>
    public Component? FoodAnalyzer { init => _foodAnalyzer = value; }

    /// <summary>The head's face; only its sideways place counts.</summary>
    public Transform? Face { init => _face = value; }

    public Transform? LeftPos { init => _leftPos = value; }

    public Transform? RightPos { init => _rightPos = value; }

    /// <summary>Radius of the random spread around a bounce point.</summary>
    public float BounceDispersion { init => _bounceDispersion = value; }

    public float BounceDuration { init => _bounceDuration = value; }

    public float BounceHeight { init => _bounceHeight = value; }

    /// <summary>The factor a bounced or dropped food is scaled by on the way.</summary>
    public float BounceScale { init => _bounceScale = value; }

    /// <summary>The tumble of a bounce, degrees.</summary>
    public float BounceSpin { init => _bounceSpin = value; }

    /// <summary>Sideways distance from the face within which a food bounces off it instead of dropping.</summary>
    public float BounceRange { init => _bounceRange = value; }

    protected override void Awake()
    {
        _graceOver = GraceOver;
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _foodCounter = Wiring.Require<IFoodCounter>(_foodAnalyzer, this, nameof(_foodAnalyzer));
        _face = Wiring.Require<Transform>(_face, this, nameof(_face));
        _leftPos = Wiring.Require<Transform>(_leftPos, this, nameof(_leftPos));
        _rightPos = Wiring.Require<Transform>(_rightPos, this, nameof(_rightPos));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<FoodCaptureSignal>(OnFoodCapture);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable()
    {
        _subscriptions.Disable();
        World.Tweens.Kill(_graceTimers);
    }

    private void OnFoodCapture(FoodCaptureSignal signal)
    {
        var pickup = signal.Pickup;
        if (!pickup.IsAlive() || pickup.HasBeenEaten) return;
        Investigate(pickup);
    }

    private void Investigate(Pickup pickup)
    {
        var position = pickup.Transform.Position;
        float faceX = _face!.Position.X;
        if (MathF.Abs(position.X - faceX) < _bounceRange)
        {
            var side = position.X < faceX ? _leftPos! : _rightPos!;
            var destination = side.Position + World.Random.InsideUnitSphere() * _bounceDispersion;
            pickup.Jump(destination, _bounceHeight, _bounceDuration, _bounceSpin, _bounceScale, xLock: false, _rest);
        }
        else
        {
            var below = position - new Vector3(0f, DROP_DEPTH, 0f);
            pickup.Jump(below, 0f, _bounceDuration, _bounceSpin, _bounceScale, xLock: false, _rest);
        }
        World.Tweens.Sequence().AppendInterval(EAT_GRACE).SetTarget(_graceTimers).OnComplete(_graceOver, pickup);
    }

    private void GraceOver(Pickup pickup)
    {
        if (pickup.IsAlive() && !pickup.HasBeenEaten) _foodCounter.Count();
    }
}
