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

    /// <summary>Builds the food's mesh; <see cref="FoodBuilder"/> calls it once per kind and shares the result.</summary>
    public required Func<Mesh> Model { get; init; }

    /// <summary>Gives off a stink cloud (the terrible foods).</summary>
    public bool Stinks => Taste == Taste.Terrible;
}
