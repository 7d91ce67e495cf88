using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Food;

/// <summary>
/// Knocks food off the pile when it meets a bar (<see cref="LimboSignal"/>: everything at or above the
/// bar) or a stick (<see cref="DandaSignal"/>: everything within a unit of it). The lowest food and the
/// top item are never hit. Hit food leaves the inventory at once, so the pile closes up, and flies off
/// with a spin until its fling ends and it is destroyed. The stack counter is not told: later pickups
/// refill the pile to what its curve allows.
/// </summary>
public sealed class ObstacleHitFaller : Component
{
    // Made once, so a hit's tweens end without a closure each.
    [NotCopied] private Action<Pickup> _landed = null!;

    /// <summary>How close to a stick's height food is hit by it, world units.</summary>
    public const float DANDA_REACH = 1f;

    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private Component? _pool;
    private float _launchDuration = 0.8f;
    private float _launchForce = 6f;
    private float _launchTorque = 720f;

    // As large as the pile can grow: a bar sweeping a tall pile finds room.
    [NotCopied] private readonly List<Pickup> _hit = new(GobbleRun.Game.Food.Inventory.CAPACITY);
    [NotCopied] private ISignalFireable? _signalFireable;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IReadOnlyList<Pickup> _items = null!;
    [NotCopied] private IListModifiable<Pickup> _modifier = null!;
    [NotCopied] private IPiecePool? _piecePool;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The inventory, read and changed.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The pile-piece pool, seen as <see cref="IPiecePool"/>: a food's fling ends there; without one the food is destroyed.</summary>
    public Component? Pool { init => _pool = value; }

    /// <summary>Seconds a hit food flies before it is destroyed.</summary>
    public float LaunchDuration { init => _launchDuration = value; }

    /// <summary>How far a hit food flies, world units.</summary>
    public float LaunchForce { init => _launchForce = value; }

    /// <summary>How far a hit food spins, degrees.</summary>
    public float LaunchTorque { init => _launchTorque = value; }

    protected override void Awake()
    {
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _items = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        _modifier = Wiring.Require<IListModifiable<Pickup>>(_inventory, this, nameof(_inventory));
        _piecePool = Wiring.As<IPiecePool>(_pool, this, nameof(_pool));
        _landed = Landed;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LimboSignal>(OnLimbo)
            .On<DandaSignal>(OnDanda);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnLimbo(LimboSignal signal)
    {
        Gather(signal.Height, limbo: true);
        Launch();
    }

    private void OnDanda(DandaSignal signal)
    {
        Gather(signal.Height, limbo: false);
        Launch();
    }

    /// <summary>The food a bar (or stick) at <paramref name="height"/> hits, in pile order, all chosen before any leaves.</summary>
    private void Gather(float height, bool limbo)
    {
        _hit.Clear();
        for (int i = 1; i < _items.Count - 1; i++)
        {
            var item = _items[i];
            float y = item.Transform.Position.Y;
            if (limbo ? y >= height : MathF.Abs(y - height) < DANDA_REACH) _hit.Add(item);
        }
    }

    private void Launch()
    {
        _signalFireable?.Fire(new SoundSignal(SFx.HitLimbo));
        foreach (var item in _hit)
        {
            _modifier.Remove(item);
            var r = World.Random.InsideUnitSphere();
            var node = item.Transform;
            World.Tweens.Sequence()
                .Append(node.MoveTo(node.Position + r * _launchForce, _launchDuration))
                .Join(node.RotateTo(r * _launchTorque, _launchDuration, RotateMode.FastBeyond360))
                .OnComplete(_landed, item);
        }
        _hit.Clear();
    }

    private void Landed(Pickup item)
    {
        if (_piecePool is not null) _piecePool.Release(item);
        else if (item.IsAlive()) Destroy(item.GameObject);
    }
}
