using GobbleRun.Engine.Scene;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Minigames.Pipe;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// Plays the catch-the-food pipe its spawner started: a fresh press arms the pipe, then the held finger
/// slides the face under the lowest falling food, or under the pipe while nothing falls.
/// </summary>
/// <param name="spawner">The catch minigame's spawner in the ending area.</param>
/// <param name="sensitivity">The face's steering, world units per screen width of finger movement.</param>
public sealed class CatchRule(MinigameSpawner spawner, float sensitivity) : IAutoplayRule
{
    private PipeLauncher? _launcher;
    private Transform? _face;
    private bool _pressed;

    public bool Play(AutoplayHand hand)
    {
        if (!Find())
        {
            _pressed = false;
            return false;
        }
        var launcher = _launcher!;
        if (!_pressed)
        {
            // A finger held from before the minigame would not arm it.
            hand.Lift();
            _pressed = true;
            return true;
        }
        var target = launcher.Lowest?.Transform ?? launcher.Transform;
        hand.DragTowards(target.Position.X - _face!.Position.X, sensitivity);
        return true;
    }

    private bool Find()
    {
        if (_launcher.IsAlive() && _launcher.IsActiveAndEnabled && _face.IsAlive()) return true;
        _launcher = null;
        _face = null;
        if (spawner.SpawnedObject is not { } copy || !copy.ActiveSelf) return false;
        _launcher = FindIn<PipeLauncher>(copy.Transform);
        _face = FindIn<Level.Swerve>(copy.Transform)?.Transform;
        return _launcher is not null && _face is not null;
    }

    // An indexed walk: the engine's child search would allocate.
    private static T? FindIn<T>(Transform node) where T : Component
    {
        var found = node.GameObject.GetComponent<T>();
        if (found is not null) return found;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var below = FindIn<T>(node.GetChild(i));
            if (below is not null) return below;
        }
        return null;
    }
}
