using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Particles;

/// <summary>
/// Simulates every active <see cref="ParticleEffect"/> once a frame, after the LateUpdates, so live
/// particles follow objects that cameras and followers moved that frame and are fresh for drawing.
/// </summary>
public sealed class ParticleEffectSystem : IFrameSystem
{
    private readonly BehaviourList _effects = new();
    private static readonly Action<Component> _tick = static c => ((ParticleEffect)c).Tick(c.World.Time.DeltaTime);

    internal ParticleEffectSystem() { }

    public int Order => 200;

    /// <summary>
    /// When nothing draws the particles (a run without a window), their drawn values (world position,
    /// size, colour) are worked out when <see cref="ParticleEffect.Particles"/> is read instead of after
    /// every frame's simulation. Nothing the game decides depends on them.
    /// </summary>
    public bool OutputsOnDemand { get; set; }

    /// <summary>Active effects, playing or not.</summary>
    public int Count => _effects.Count;

    /// <summary>The active effect at an index below <see cref="Count"/> (null for one just removed), for drawing.</summary>
    public ParticleEffect? EffectAt(int index) => (ParticleEffect?)_effects[index];

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    public void OnLateFrame() => _effects.Invoke(_tick);
}
