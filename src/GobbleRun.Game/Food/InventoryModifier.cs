using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Food;

/// <summary>
/// Puts touched food into the pile, or throws it away when the stack counter says the pile shows
/// enough; adds the base at the finish line and shrinks the pile back to its top item on every
/// refresh. Its node is the parent of all stacked food; the food already under it when it is created
/// is the pile the game starts with (first child on top).
/// </summary>
public sealed class InventoryModifier : Component
{
    public const string NULL_ITEM_ERROR = "Null Item Found & Removed";

    // The tallest pile the stack curve shows, with room to spare: stacking a food then never grows a list.
    private const int PILE_CAPACITY = 64;

    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private Pickup? _burgerBase;
    private Component? _cashier;
    private Component? _pool;

    private ISignalObservable? _signalObservable;
    private ISignalFireable? _signalFireable;
    private IListModifiable<Pickup> _modifier = null!;
    private IValidator _validator = null!;
    private IPiecePool? _piecePool;
    private IReadOnlyList<Pickup> _pickups = [];

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The inventory asset: changed and read.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The base under the pile; in the list only from the finish line to the next refresh.</summary>
    public Pickup? BurgerBase { init => _burgerBase = value; }

    /// <summary>The stack counter.</summary>
    public Component? Cashier { init => _cashier = value; }

    /// <summary>The pile-piece pool, seen as <see cref="IPiecePool"/>: the foods a refresh takes off go back to it; without one they are destroyed.</summary>
    public Component? Pool { init => _pool = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _modifier = Wiring.Require<IListModifiable<Pickup>>(_inventory, this, nameof(_inventory));
        _pickups = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        _validator = Wiring.Require<IValidator>(_cashier, this, nameof(_cashier));
        _piecePool = Wiring.As<IPiecePool>(_pool, this, nameof(_pool));
        Transform.EnsureChildCapacity(PILE_CAPACITY);

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var pickup = children[i].GameObject.GetComponent<Pickup>()
                ?? throw new InvalidOperationException(
                    $"{nameof(InventoryModifier)} on '{Name}': child '{children[i].GameObject.Name}' is not a food (it has no {nameof(Pickup)}).");
            Inject(pickup);
        }
    }

    protected override void OnEnable()
    {
        if (_signalObservable is null) return;
        _signalObservable.Subscribe<PickupSignal>(OnPickup);
        _signalObservable.Subscribe<LevelRefreshSignal>(OnLevelRefresh);
        _signalObservable.Subscribe<FinishLineSignal>(OnFinishLine);
    }

    protected override void OnDisable()
    {
        if (_signalObservable is null) return;
        _signalObservable.Unsubscribe<PickupSignal>(OnPickup);
        _signalObservable.Unsubscribe<LevelRefreshSignal>(OnLevelRefresh);
        _signalObservable.Unsubscribe<FinishLineSignal>(OnFinishLine);
    }

    // The pile goes with its scene (a restart): leave the shared list empty for the next scene's
    // modifier rather than full of foods that no longer exist.
    protected override void OnDestroy()
    {
        if (_modifier is not null) _modifier.Clear();
    }

    protected override void Update()
    {
        // Something destroyed a stacked food without taking it out (an obstacle, a scene reload).
        for (int i = 0; i < _pickups.Count;)
        {
            var pickup = _pickups[i];
            if (pickup.IsAlive()) { i++; continue; }
            _modifier.Remove(pickup);
            World.Log.Error(NULL_ITEM_ERROR);
        }
    }

    private void OnPickup(PickupSignal signal)
    {
        var pickup = signal.Pickup;
        if (!pickup.IsAlive()) return;

        pickup.Transform.SetParent(Transform, worldPositionStays: true);
        SFx sound;
        if (pickup.Taste == Taste.Terrible)
        {
            _signalFireable?.Fire(new CamShakeSignal());
            _signalFireable?.Fire(new VibrationSignal(100));
            sound = SFx.PickupTrash;
        }
        else
        {
            _signalFireable?.Fire(new VibrationSignal(75));
            sound = SFx.PickupFood;
        }
        _signalFireable?.Fire(new SoundSignal(sound));

        // The question itself counts the food, shown or not.
        if (_validator.CanAcceptPickup) Inject(pickup);
        else Destroy(pickup.GameObject);
    }

    private void OnFinishLine(FinishLineSignal signal)
    {
        if (_burgerBase.IsAlive()) _modifier.Add(_burgerBase);
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        Pickup? top = _pickups.Count > 0 ? _pickups[^1] : null;
        if (top == _burgerBase || !top.IsAlive()) top = null;

        if (top is not null)
        {
            _modifier.Remove(top);
            top.Refresh();
        }
        if (_burgerBase.IsAlive())
        {
            _modifier.Remove(_burgerBase);
            _burgerBase.Refresh();
        }
        for (int i = 0; i < _pickups.Count; i++)
        {
            var pickup = _pickups[i];
            if (!pickup.IsAlive()) continue;
            // An eaten or captured food does not come back whole; the pool destroys what it cannot keep.
            if (_piecePool is not null) _piecePool.Release(pickup);
            else Destroy(pickup.GameObject);
        }
        _modifier.Clear();
        if (top is not null) Inject(top);
    }

    private void Inject(Pickup pickup)
    {
        pickup.Init();
        _modifier.Add(pickup);
    }
}
