/*
 * Builds the particle system when first asked for, then keeps it in a field.
 */
using GobbleRun.Engine.Particles;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private ParticleEffectSystem? _particles;

    /// <summary>Simulates the particle effects of the scene.</summary>
    public ParticleEffectSystem Particles => _particles ??= CreateParticles();

    private ParticleEffectSystem CreateParticles()
    {
        var particles = new ParticleEffectSystem();
        // Without this the system would get no frame phases and no OnDestroyed calls.
        AddSystem(particles);
        return particles;
    }
}
