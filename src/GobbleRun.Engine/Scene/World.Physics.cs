/*
 * Creates one physics system per world, on first access, bound to that world.
 */
using GobbleRun.Engine.Physics;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private PhysicsWorld? _physics;

    /// <summary>Trigger volumes and raycasts.</summary>
    public PhysicsWorld Physics => _physics ??= CreatePhysics();

    private PhysicsWorld CreatePhysics()
    {
        var physics = new PhysicsWorld(this);
        // First use inside a phase makes it join with the next one.
        AddSystem(physics);
        return physics;
    }
}
