using GobbleRun.Engine.Scene;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Minigames.Cannon;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// Plays the cannon its spawner started: once it is loaded, a fresh press (a finger held from the run
/// would not start the firing), held while the finger steers the nozzle in line with the mouth; lifted
/// when the cannon is empty.
/// </summary>
/// <param name="spawner">The cannon's spawner in the ending area.</param>
/// <param name="player">The player's node: the head the shots must reach.</param>
/// <param name="sensitivity">The cannon's steering, world units per screen width of finger movement.</param>
public sealed class CannonRule(MinigameSpawner spawner, Transform player, float sensitivity) : IAutoplayRule
{
    private CannonManager? _cannon;
    private bool _aiming;

    public bool Play(AutoplayHand hand)
    {
        var cannon = FindCannon();
        if (cannon is null)
        {
            _aiming = false;
            return false;
        }
        if (!cannon.IsLoaded || cannon.Ammo <= 0)
        {
            hand.Lift();
            return true;
        }
        if (!_aiming)
        {
            hand.Lift();
            _aiming = true;
        }
        hand.DragTowards(player.Position.X - cannon.Transform.Position.X, sensitivity);
        return true;
    }

    private CannonManager? FindCannon()
    {
        if (_cannon.IsAlive() && _cannon.IsActiveAndEnabled) return _cannon;
        _cannon = spawner.SpawnedObject is { } copy ? FindIn(copy.Transform) : null;
        return _cannon;
    }

    // An indexed walk: the engine's child search would allocate.
    private static CannonManager? FindIn(Transform node)
    {
        if (!node.GameObject.ActiveSelf) return null;
        var manager = node.GameObject.GetComponent<CannonManager>();
        if (manager is not null && manager.IsActiveAndEnabled) return manager;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = FindIn(node.GetChild(i));
            if (found is not null) return found;
        }
        return null;
    }
}
