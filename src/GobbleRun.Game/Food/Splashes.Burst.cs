using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Food;

public sealed partial class Splashes
{
    /// <summary>
    /// How one paint shows: the colour its stains take and the effect that bursts from the mouth when a
    /// food of that paint is eaten.
    /// </summary>
    /// <param name="Paint">The paint this burst answers.</param>
    /// <param name="Color">The colour the stains take (opaque, or they fade into the skin).</param>
    /// <param name="Fx">The burst's effect, copied at the mouth; usually a template. None: only the stains show.</param>
    public readonly record struct Burst(Paint Paint, Color Color, ParticleEffect? Fx);
}
