using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Food;

/// <summary>
/// The stack counter: counts every food the player touches and every gate, and maps that logical
/// count through the designer's curve to the number of foods the pile may show, so a long run does
/// not build an endless tower. The logical count starts again at 0 on every refresh.
/// </summary>
public sealed class DummyCounter : Component, IValidator
{
    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private AnimationCurve _pickupCurve = FoodTuning.StackCurve();
    [NotCopied] private int _dummyPickupCount;

    private ISignalObservable? _signalObservable;
    private IReadOnlyList<Pickup> _pickups = [];

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The inventory asset, read.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>Logical food count (x) to the number of foods the pile may show (y).</summary>
    public AnimationCurve PickupCurve { init => _pickupCurve = value ?? new AnimationCurve(); }

    /// <summary>The logical food count: touched foods and gates, whatever the pile shows.</summary>
    public int Count => _dummyPickupCount;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _pickups = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<LevelRefreshSignal>(OnLevelRefresh);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<LevelRefreshSignal>(OnLevelRefresh);

    private void OnLevelRefresh(LevelRefreshSignal signal) => _dummyPickupCount = 0;

    public bool CanAcceptPickup
    {
        get
        {
            _dummyPickupCount++;
            // The list holds the top item too: the others are the foods on show.
            return Allowed(_dummyPickupCount) > _pickups.Count - 1;
        }
    }

    public int Evaluate(Operation operation, int amount)
    {
        int c = _dummyPickupCount;
        c = operation switch
        {
            Operation.Add => unchecked(c + amount),
            Operation.Subtract => Math.Max(0, unchecked(c - amount)),
            Operation.Multiply => unchecked(c * amount),
            // A gate that divides by nothing leaves nothing, rather than stopping the game.
            Operation.Divide => amount == 0 ? 0 : c / amount,
            _ => c,
        };
        _dummyPickupCount = c;
        double allowed = Allowed(c);
        return (int)Math.Min(Math.Abs(allowed), int.MaxValue);
    }

    /// <summary>The curve at a count, rounded to the nearest whole food, halves to the even one.</summary>
    private double Allowed(int count) => Math.Round((double)_pickupCurve.Evaluate(count), MidpointRounding.ToEven);
}
