using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Level;

/// <summary>The end of the run: reaching it stops the level and hands over to the finale. Fires on every entry.</summary>
public sealed class FinishLine : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private ISignalFireable? _signalFireable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake() => _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));

    public void Trigger() => _signalFireable?.Fire(new FinishLineSignal());
}
