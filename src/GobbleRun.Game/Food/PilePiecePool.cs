using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Food;

/// <summary>
/// Spare pile pieces, made while a level is built, so that running makes and destroys no objects: a
/// gate that adds food takes spares of the copied food's kind instead of copying it, and pieces that
/// leave the pile (taken off by a gate, knocked off by a bar, left over at a refresh) come back here.
/// Every kind of food on the built level and on the pile is kept at <see cref="PerKind"/> spares, as
/// many as the pile ever shows, so no run can empty it; should one still do, the copy is made the old way.
/// Spares sleep under this node.
/// </summary>
public sealed class PilePiecePool : Component, IPiecePool
{
    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private Component? _level;
    private int _perKind = FoodTuning.MAX_SHOWN;

    [NotCopied] private readonly Dictionary<object, Stack<Pickup>> _spares = new(ReferenceEqualityComparer.Instance);
    [NotCopied] private readonly List<Pickup> _found = [];
    [NotCopied] private IReadOnlyList<Pickup> _pile = [];
    [NotCopied] private IReadable<Transform?>? _getLevel;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private bool _stockDue;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The inventory: the kinds on the pile are kept in stock.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The level spawner, read for the built level: the kinds of its foods are kept in stock.</summary>
    public Component? Level { init => _level = value; }

    /// <summary>Spares kept of each kind.</summary>
    public int PerKind { init => _perKind = value; }

    /// <summary>Copies that found no spare and were made anew since the start (zero in a run that went as planned).</summary>
    public int Misses { get; private set; }

    /// <summary>The spares of every kind together.</summary>
    public int SpareCount
    {
        get
        {
            int count = 0;
            foreach (var spares in _spares.Values) count += spares.Count;
            return count;
        }
    }

    /// <summary>The spares of one kind.</summary>
    public int SparesOf(object kind) => _spares.TryGetValue(kind, out var spares) ? spares.Count : 0;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _pile = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        _getLevel = Wiring.As<IReadable<Transform?>>(_level, this, nameof(_level));
        _subscriptions = new Subscriptions(_signalObservable).On<LevelRefreshSignal>(OnLevelRefresh);
        // The scene is being built: stock for the level and pile it starts with.
        Stock();
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    // The next level is built on the refresh, but not necessarily before this hears of it; stock once
    // the frame's updates are through, as part of that build.
    private void OnLevelRefresh(LevelRefreshSignal signal) => _stockDue = true;

    protected override void LateUpdate()
    {
        if (!_stockDue) return;
        _stockDue = false;
        World.NoteBuild();
        Stock();
    }

    /// <summary>Tops every kind of the built level and of the pile up to <see cref="PerKind"/> spares.</summary>
    public void Stock()
    {
        _found.Clear();
        var level = _getLevel?.Value;
        if (level.IsAlive()) level.GameObject.GetComponentsInChildren(_found, includeInactive: true);
        for (int i = 0; i < _pile.Count; i++)
            if (_pile[i].IsAlive()) _found.Add(_pile[i]);
        Transform.EnsureChildCapacity(Transform.ChildCount + _found.Count * _perKind);
        foreach (var food in _found)
        {
            if (food.Kind is not { } kind || food.IsPendingDestroy || !food.IsWhole) continue;
            if (!_spares.TryGetValue(kind, out var spares)) _spares.Add(kind, spares = new Stack<Pickup>(_perKind));
            while (spares.Count < _perKind)
            {
                var spare = World.Instantiate(food, Transform);
                spare.MakeSpare();
                spare.GameObject.SetActive(false);
                spares.Push(spare);
            }
        }
        _found.Clear();
    }

    public Pickup Copy(Pickup source, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(parent);
        if (source.Kind is not { } kind || !_spares.TryGetValue(kind, out var spares) || spares.Count == 0)
        {
            Misses++;
            return World.Instantiate(source, parent);
        }
        var piece = spares.Pop();
        var node = piece.Transform;
        var from = source.Transform;
        node.SetParent(parent, worldPositionStays: false);
        node.LocalPosition = from.LocalPosition;
        node.LocalRotation = from.LocalRotation;
        node.LocalScale = from.LocalScale;
        piece.GameObject.SetActive(true);
        piece.TakeStateOf(source);
        return piece;
    }

    public void Release(Pickup piece)
    {
        if (!piece.IsAlive() || piece.IsPendingDestroy || piece.GameObject.IsPendingDestroy) return;
        if (piece.Kind is not { } kind || !_spares.TryGetValue(kind, out var spares) || spares.Count >= _perKind || !piece.IsWhole)
        {
            Destroy(piece.GameObject);
            return;
        }
        var node = piece.Transform;
        // A fling or a squash on the piece stops where it is (the next copy places the piece anew); a
        // pop on its look ends at rest, so the spare's look is as it was made.
        node.KillTweens();
        for (int i = 0; i < node.ChildCount; i++) node.GetChild(i).KillTweens(complete: true);
        piece.MakeSpare();
        piece.GameObject.SetActive(false);
        node.SetParent(Transform, worldPositionStays: false);
        spares.Push(piece);
    }
}
