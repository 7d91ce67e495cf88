using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Food;

/// <summary>
/// The bursts that answer what the pile meets: crumbs in the food's colour where a food is caught (a
/// grey-green puff of stink instead for terrible food), and a spray of the gate's colour where the
/// head goes through a gate. The copies of each effect are made when this wakes and reused, so
/// catching a whole row of food makes no object in a frame of running.
/// </summary>
public sealed class PileBursts : Component
{
    private SharedAsset? _signalBus;
    private ParticleEffect? _foodBurst;
    private ParticleEffect? _gateBurst;
    private ParticleEffect? _puff;
    private Transform? _gatePoint;
    private Transform? _catchPoint;
    private Color[] _foodColors = [];
    private Color[] _gateColors = [];
    private Color _puffColor = Color.White;
    private int _copies = 4;

    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private ParticlePool? _foodPool;
    [NotCopied] private ParticlePool? _gatePool;
    [NotCopied] private ParticlePool? _puffPool;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The effect played where a food is caught, tinted by <see cref="FoodColors"/>.</summary>
    public ParticleEffect? FoodBurst { init => _foodBurst = value; }

    /// <summary>The effect played where the head passes a gate, tinted by <see cref="GateColors"/>.</summary>
    public ParticleEffect? GateBurst { init => _gateBurst = value; }

    /// <summary>The effect played where terrible food is caught, tinted by <see cref="PuffColor"/>.</summary>
    public ParticleEffect? Puff { init => _puff = value; }

    /// <summary>Where the head meets a gate: the gate itself is not in its signal, the head is always where it is passed.</summary>
    public Transform? GatePoint { init => _gatePoint = value; }

    /// <summary>
    /// Where caught food joins the pile (the plate): the burst goes off there, in sight, rather than where
    /// the food was touched, which is ahead of the head and hidden behind it. Without it, at the food.
    /// </summary>
    public Transform? CatchPoint { init => _catchPoint = value; }

    /// <summary>The crumbs' colour per <see cref="Paint"/> (by its value).</summary>
    public Color[] FoodColors { init => _foodColors = value ?? []; }

    /// <summary>The spray's colour per <see cref="Operation"/> (by its value).</summary>
    public Color[] GateColors { init => _gateColors = value ?? []; }

    public Color PuffColor { init => _puffColor = value; }

    /// <summary>Copies made of each effect: as many as can be seen at once.</summary>
    public int Copies { init => _copies = value; }

    /// <summary>The copies of the food burst, for looking at what plays.</summary>
    public ParticlePool? FoodPool => _foodPool;

    public ParticlePool? GatePool => _gatePool;

    public ParticlePool? PuffPool => _puffPool;

    protected override void Awake()
    {
        _subscriptions = new Subscriptions(Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<PickupSignal>(OnPickup)
            .On<GateSignal>(OnGate);
        if (_foodBurst is not null) _foodPool = new ParticlePool(World, _foodBurst, _copies, Transform);
        if (_gateBurst is not null) _gatePool = new ParticlePool(World, _gateBurst, Math.Max(1, _copies / 2), Transform);
        if (_puff is not null) _puffPool = new ParticlePool(World, _puff, Math.Max(1, _copies / 2), Transform);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnPickup(PickupSignal signal)
    {
        if (signal.Pickup is not { } pickup || !pickup.IsAlive()) return;
        var at = _catchPoint?.Position ?? pickup.Transform.Position + new Vector3(0f, pickup.Height * 0.5f, 0f);
        if (pickup.Taste == Taste.Terrible) _puffPool?.Play(at + new Vector3(0f, 0.4f, 0f), _puffColor.ToVector4());
        else _foodPool?.Play(at, Pick(_foodColors, (int)pickup.Paint).ToVector4());
    }

    private void OnGate(GateSignal signal)
    {
        if (_gatePoint is null) return;
        _gatePool?.Play(_gatePoint.Position, Pick(_gateColors, (int)signal.Operation).ToVector4());
    }

    private static Color Pick(Color[] colors, int index) => (uint)index < (uint)colors.Length ? colors[index] : Color.White;
}
