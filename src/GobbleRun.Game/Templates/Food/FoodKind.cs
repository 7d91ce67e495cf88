using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Templates.Food;

/// <summary>
/// One kind of food as the pile and the tongue know it: how much height it adds to the pile
/// (<see cref="Height"/>: the next item sits this far above it), how it tastes, the colour of its
/// splash, how wide it is (for its shadow), and the code that models it.
/// </summary>
public sealed record FoodKind
{
    public required string Name { get; init; }
    public required float Height { get; init; }
    public required Taste Taste { get; init; }
    public required Paint Paint { get; init; }

    /// <summary>Across its widest part, in world units.</summary>
    public required float Width { get; init; }

    /// <summary>
    /// Builds the food's mesh at a detail from 1 (full) down to 0.1; <see cref="FoodBuilder"/> builds
    /// each kind once at full detail and once coarser for when it is small on the screen, and shares them.
    /// </summary>
    public required Func<float, Mesh> Model { get; init; }

    /// <summary>Gives off a stink cloud (the terrible foods).</summary>
    public bool Stinks => Taste == Taste.Terrible;
}
