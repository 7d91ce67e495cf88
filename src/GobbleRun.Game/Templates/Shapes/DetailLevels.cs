using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Shapes;

/// <summary>
/// A model built at full detail with coarser versions chained behind it (<see cref="Mesh.LowDetail"/>),
/// each drawn once the model covers less than its share of the screen's height.
/// </summary>
public static class DetailLevels
{
    /// <summary>
    /// For props and food: half the segments below a third of the screen's height, under a third below
    /// a seventh (a food of the pile or far down the track covers about a twentieth, where that still
    /// draws a round outline and sprinkles are a pixel or two).
    /// </summary>
    public static readonly (float Detail, float Below)[] Props = [(0.5f, 0.3f), (0.3f, 0.14f)];

    /// <summary>For the face, where the eye is: coarser only once the head is small, as on the track far ahead.</summary>
    public static readonly (float Detail, float Below)[] Face = [(0.5f, 0.16f)];

    /// <summary>Builds <paramref name="model"/> at full detail and at each of <paramref name="levels"/>, chained finest first.</summary>
    public static Mesh Build(Func<float, Mesh> model, ReadOnlySpan<(float Detail, float Below)> levels, float fullDetail = 1f)
    {
        ArgumentNullException.ThrowIfNull(model);
        var full = model(fullDetail);
        var finer = full;
        foreach (var (detail, below) in levels)
        {
            var lower = model(detail);
            // A model of flat parts comes out the same at every detail; a copy would only cost memory.
            if (lower.TriangleCount >= finer.TriangleCount) continue;
            lower.Name = $"{full.Name} (detail {detail})";
            finer.SetLowDetail(lower, below);
            finer = lower;
        }
        return full;
    }
}
