using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Level;

/// <summary>A marker across the track: passing it makes it the place a revive returns to. Fires on every entry.</summary>
public sealed class Checkpoint : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private ISignalFireable? _signalFireable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake() => _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));

    public void Trigger() => _signalFireable?.Fire(new CheckpointSignal());
}
