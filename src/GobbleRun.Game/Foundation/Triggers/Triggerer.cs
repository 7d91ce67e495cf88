using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation.Triggers;

/// <summary>
/// On the player, beside its trigger volume: each body that starts overlapping it gets its element's
/// reaction called once (the first component of that body that is <see cref="ITriggerable"/>).
/// Switched off, it reacts to nothing.
/// </summary>
public sealed class Triggerer : Component
{
    protected override void OnTriggerEnter(Collider other) => HandleEnter(other);

    internal void HandleEnter(Collider other)
    {
        if (!IsActiveAndEnabled) return;
        other.GameObject.GetComponent<ITriggerable>()?.Trigger();
    }
}
