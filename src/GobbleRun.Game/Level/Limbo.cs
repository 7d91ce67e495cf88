using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Level;

/// <summary>
/// A bar across the track: when the player passes under it, it reports its own world height, and the
/// stack loses the food at or above it. Fires on every entry.
/// </summary>
public sealed class Limbo : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private ISignalFireable? _signalFireable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake() => _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));

    public void Trigger() => _signalFireable?.Fire(new LimboSignal(Transform.Position.Y));
}
