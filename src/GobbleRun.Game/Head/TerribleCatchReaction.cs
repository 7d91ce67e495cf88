using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Head;

/// <summary>
/// The worn head pulls a disgusted face for a moment whenever terrible food lands on it, so its cost is
/// felt when it is caught and not only at the finish.
/// </summary>
public sealed class TerribleCatchReaction : Component
{
    private SharedAsset? _signalBus;
    private Component? _headFactory;
    private float _seconds = 0.9f;

    [NotCopied] private IHeadFactory _heads = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>Makes the worn head (an <see cref="IHeadFactory"/>); its current head reacts.</summary>
    public Component? HeadFactory { init => _headFactory = value; }

    /// <summary>How long the face is held before it relaxes.</summary>
    public float Seconds { init => _seconds = value; }

    protected override void Awake()
    {
        _heads = Wiring.Require<IHeadFactory>(_headFactory, this, nameof(_headFactory));
        _subscriptions = new Subscriptions(Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<PickupSignal>(OnPickup);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnPickup(PickupSignal signal)
    {
        if (signal.Pickup is { Taste: Taste.Terrible }) _heads.Head?.Grimace(_seconds);
    }
}
