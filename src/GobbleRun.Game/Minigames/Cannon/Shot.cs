using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Minigames.Cannon;

/// <summary>
/// Plays the muzzle effect wherever a shot is fired. Effects are copies of one template kept under this
/// node: a finished one is hidden and queued, and the next shot takes the one that has waited longest,
/// so rapid fire makes only as many copies as are ever playing at once.
/// </summary>
public sealed class Shot : Component
{
    private SharedAsset? _signalBus;
    private ParticleSystemController? _vfx;

    private int _prewarmed;
    [NotCopied] private readonly Queue<ParticleSystemController> _vfxs = new();
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The effect copied for each shot; usually a template.</summary>
    public ParticleSystemController? Vfx { init => _vfx = value; }

    /// <summary>Puffs made with the shot (when the cannon is built), so a volley's shots find them waiting and allocate nothing.</summary>
    public int Prewarmed { init => _prewarmed = Math.Max(0, value); }

    /// <summary>Effects waiting to be used again, oldest first.</summary>
    public int PooledCount => _vfxs.Count;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _vfx = Wiring.Require<ParticleSystemController>(_vfx, this, nameof(_vfx));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<ShootSignal>(OnShoot);
        for (int i = 0; i < _prewarmed; i++) Return(NewEffect());
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnShoot(ShootSignal signal)
    {
        var pooled = _vfxs.Count > 0 ? _vfxs.Dequeue() : NewEffect();
        Place(pooled, signal);
        pooled.GameObject.SetActive(true);
        pooled.Play();
    }

    private ParticleSystemController NewEffect()
    {
        var fx = World.Instantiate(_vfx!, Transform);
        // One handler per copy, made once: the copy returns itself to the queue each time it finishes.
        fx.OnStopped = () => Return(fx);
        return fx;
    }

    private static void Place(ParticleSystemController fx, in ShootSignal signal)
    {
        fx.Transform.SetPositionAndRotation(signal.Position, signal.Rotation);
        fx.Transform.LocalScale = signal.Scale;
    }

    private void Return(ParticleSystemController fx)
    {
        if (fx.IsDestroyed || fx.GameObject.IsPendingDestroy) return;
        fx.GameObject.SetActive(false);
        _vfxs.Enqueue(fx);
    }
}
