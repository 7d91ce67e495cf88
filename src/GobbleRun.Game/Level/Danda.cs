using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Level;

/// <summary>
/// A stick held across the track: it reports its own world height, and the stack loses the food
/// within a unit of it. It is not reached through the player's <c>Triggerer</c> but through a
/// <c>Trigger</c> route on its volume, which calls <see cref="Hit"/> for the player's body.
/// </summary>
public sealed class Danda : Component
{
    private SharedAsset? _signalBus;
    private ISignalFireable? _signalFireable;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake() => _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));

    public void Trigger() => _signalFireable?.Fire(new DandaSignal(Transform.Position.Y));

    /// <summary>The route's action: the body that entered the stick's volume does not matter, only that it did.</summary>
    public void Hit(Collider body) => Trigger();
}
