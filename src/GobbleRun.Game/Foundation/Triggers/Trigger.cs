using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation.Triggers;

/// <summary>
/// On an element with a trigger volume: routes each entering body, by its tag, to the first target
/// that accepts that tag. Bodies no target accepts cause nothing.
/// </summary>
public sealed class Trigger : Component
{
    private Target[] _targets = [];

    /// <summary>The routes, tried in order.</summary>
    public Target[] Targets
    {
        init => _targets = value ?? [];
    }

    protected override void OnTriggerEnter(Collider other) => HandleEnter(other);

    internal void HandleEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        for (int i = 0; i < _targets.Length; i++)
        {
            if (_targets[i].Tag != tag) continue;
            _targets[i].Action?.Invoke(other);
            return;
        }
    }
}
