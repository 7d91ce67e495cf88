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
/// never removed. With a piece pool the copies are its spares and the foods taken off go back to it,
/// so a gate makes and destroys no objects.
/// </summary>
public sealed class GateEvaluator : Component
{
    /// <summary>A gate that changes more foods than this still plays only this many sounds and one more.</summary>
    public const int MAX_SOUND_COUNT = 10;

    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private Component? _cashier;
    private Component? _pool;

    private ISignalObservable? _signalObservable;
    private ISignalFireable? _signalFireable;
    private IReadOnlyList<Pickup> _pickups = [];
    private IListModifiable<Pickup> _modifier = null!;
    private IValidator _validator = null!;
    private IPiecePool? _piecePool;
    // As large as the pile can grow: a multiplying gate on a tall pile finds room.
    [NotCopied] private readonly List<Pickup> _snapshot = new(GobbleRun.Game.Food.Inventory.CAPACITY);

    // The sounds a gate still has to play, one a frame; a few runs can overlap. Counted down in the
    // update rather than by a step routine, which would be a new object per gate.
    [NotCopied] private readonly SoundRun[] _soundRuns = new SoundRun[4];

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The inventory asset: read and changed.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The stack counter.</summary>
    public Component? Cashier { init => _cashier = value; }

    /// <summary>The pile-piece pool, seen as <see cref="IPiecePool"/>; without one, copies are made and foods destroyed.</summary>
    public Component? Pool { init => _pool = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _pickups = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        _modifier = Wiring.Require<IListModifiable<Pickup>>(_inventory, this, nameof(_inventory));
        _validator = Wiring.Require<IValidator>(_cashier, this, nameof(_cashier));
        _piecePool = Wiring.As<IPiecePool>(_pool, this, nameof(_pool));
        // The pile's foods are copied under this object: room for the tallest pile, so a gate in play never grows the list.
        Transform.EnsureChildCapacity(GobbleRun.Game.Food.Inventory.CAPACITY);
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<GateSignal>(OnGate);

    protected override void OnDisable()
    {
        _signalObservable?.Unsubscribe<GateSignal>(OnGate);
        // As a step routine would, the sounds stop with the evaluator.
        Array.Clear(_soundRuns);
    }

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
                PlaySounds(SFx.PickupFood, _pickups.Count - before);
                break;
            case Operation.Multiply:
                Multiply(target);
                PlaySounds(SFx.PickupFood, _pickups.Count - before);
                break;
            case Operation.Subtract:
            case Operation.Divide:
                // The loop runs while i >= target: the pile ends one food short of what Add would
                // leave, and the top item always stays.
                for (int i = before - 1; i >= target && i > 0; i--)
                {
                    var item = _pickups[0];
                    _modifier.Remove(item);
                    if (!item.IsAlive()) continue;
                    if (_piecePool is not null) _piecePool.Release(item);
                    else Destroy(item.GameObject);
                }
                PlaySounds(SFx.PickupDrop, before - _pickups.Count);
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
        var copy = _piecePool is not null ? _piecePool.Copy(source, Transform) : World.Instantiate(source, Transform);
        _modifier.Add(copy);
    }

    /// <summary>One sound now and <paramref name="count"/> more (at most <see cref="MAX_SOUND_COUNT"/>), one each following frame.</summary>
    private void PlaySounds(SFx sound, int count)
    {
        if (count < 0) return;
        if (count > MAX_SOUND_COUNT) count = MAX_SOUND_COUNT;
        _signalFireable?.Fire(new SoundSignal(sound));
        if (count == 0) return;
        // A free run, or else the one closest to its end gives way.
        int slot = 0;
        for (int i = 0; i < _soundRuns.Length; i++)
        {
            if (_soundRuns[i].Left == 0) { slot = i; break; }
            if (_soundRuns[i].Left < _soundRuns[slot].Left) slot = i;
        }
        _soundRuns[slot] = new SoundRun(sound, count, Time.FrameCount);
    }

    protected override void Update()
    {
        var frame = Time.FrameCount;
        for (int i = 0; i < _soundRuns.Length; i++)
        {
            ref var run = ref _soundRuns[i];
            // Not again in the frame the gate was passed: the first sound played then.
            if (run.Left == 0 || run.Started == frame) continue;
            run.Left--;
            _signalFireable?.Fire(new SoundSignal(run.Sound));
        }
    }

    private record struct SoundRun(SFx Sound, int Left, long Started);
}
