using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Level;

/// <summary>A hole in the track: a player who enters it on the ground falls (a jump carries it over). Fires on every entry.</summary>
public sealed class FallZone : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private ISignalFireable? _signalFireable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake() => _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));

    public void Trigger() => _signalFireable?.Fire(new FallZoneSignal());
}
