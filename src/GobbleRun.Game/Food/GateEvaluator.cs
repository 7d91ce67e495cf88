using System.Collections;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Food;

/// <summary>
/// Applies each gate the player passes: the stack counter updates the logical count and answers how
/// many foods the pile should show, and this makes copies of stacked foods or destroys them until it
/// does, with one sound per food changed (at most eleven, one a frame). Copies are its children; the
/// stack follower moves them into the pile. The top item is never copied by a multiplication and
/// never removed.
/// </summary>
public sealed class GateEvaluator : Component
{
    /// <summary>A gate that changes more foods than this still plays only this many sounds and one more.</summary>
    public const int MAX_SOUND_COUNT = 10;

    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private Component? _cashier;

    private ISignalObservable? _signalObservable;
    private ISignalFireable? _signalFireable;
    private IReadOnlyList<Pickup> _pickups = [];
    private IListModifiable<Pickup> _modifier = null!;
    private IValidator _validator = null!;
    [NotCopied] private readonly List<Pickup> _snapshot = [];

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The inventory asset: read and changed.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The stack counter.</summary>
    public Component? Cashier { init => _cashier = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _pickups = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        _modifier = Wiring.Require<IListModifiable<Pickup>>(_inventory, this, nameof(_inventory));
        _validator = Wiring.Require<IValidator>(_cashier, this, nameof(_cashier));
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<GateSignal>(OnGate);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<GateSignal>(OnGate);

    private void OnGate(GateSignal signal) => Evaluate(signal.Operation, signal.Quantity);

    /// <summary>Brings the pile to the size the stack counter gives for the gate.</summary>
    public void Evaluate(Operation operation, int quantity)
    {
        int before = _pickups.Count;
        int target = _validator.Evaluate(operation, quantity);
        _signalFireable?.Fire(new VibrationSignal(200));

        switch (operation)
        {
            case Operation.Add:
                // Nothing to copy from an empty list or a food destroyed but not yet cleaned up.
                for (int i = before - 1; i < target && _pickups.Count > 0 && _pickups[0].IsAlive(); i++)
                    AddCopyOf(_pickups[0]);
                StartRoutine(AudioRoutine(SFx.PickupFood, _pickups.Count - before));
                break;
            case Operation.Multiply:
                Multiply(target);
                StartRoutine(AudioRoutine(SFx.PickupFood, _pickups.Count - before));
                break;
            case Operation.Subtract:
            case Operation.Divide:
                // The loop runs while i >= target: the pile ends one food short of what Add would
                // leave, and the top item always stays.
                for (int i = before - 1; i >= target && i > 0; i--)
                {
                    var item = _pickups[0];
                    if (item.IsAlive()) Destroy(item.GameObject);
                    _modifier.Remove(item);
                }
                StartRoutine(AudioRoutine(SFx.PickupDrop, before - _pickups.Count));
                break;
        }
    }

    private void Multiply(int target)
    {
        // The copies cycle through the foods below the top item, in list order; the top
        // item alone has nothing to give. A food destroyed but not yet cleaned up is no source.
        _snapshot.Clear();
        for (int i = 0; i < _pickups.Count - 1; i++)
            if (_pickups[i].IsAlive()) _snapshot.Add(_pickups[i]);
        int k = 0;
        while (_snapshot.Count > 0 && _pickups.Count - 1 < target)
        {
            AddCopyOf(_snapshot[k]);
            k = k + 1 == _snapshot.Count ? 0 : k + 1;
        }
        _snapshot.Clear();
    }

    private void AddCopyOf(Pickup source)
    {
        var copy = World.Instantiate(source, Transform);
        _modifier.Add(copy);
    }

    private IEnumerator AudioRoutine(SFx sound, int count)
    {
        if (count > MAX_SOUND_COUNT) count = MAX_SOUND_COUNT;
        while (count >= 0)
        {
            _signalFireable?.Fire(new SoundSignal(sound));
            yield return null;
            count--;
        }
    }
}
