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
    public static readonly (float Detail, float Below)[] Face = [(0.35f, 0.16f)];

    /// <summary>
    /// For a small part of a model (an eye on a skull): coarser at the moment the whole turns coarser,
    /// so a part never looks rougher than what it sits on. Its own share of the screen is smaller than
    /// the whole's by the ratio of their sizes, and so is the share it switches at.
    /// </summary>
    public static Func<Mesh, (float Detail, float Below)[]> PartOf(Mesh whole) => part =>
    {
        var ratio = part.BoundsExtents.Length() / MathF.Max(whole.BoundsExtents.Length(), 1e-6f);
        var levels = new (float Detail, float Below)[Face.Length];
        for (int i = 0; i < levels.Length; i++) levels[i] = (Face[i].Detail, MathF.Max(Face[i].Below * ratio, 1e-4f));
        return levels;
    };

    /// <summary>As below, with the levels chosen once the full-detail mesh is known (see <see cref="PartOf"/>).</summary>
    public static Mesh Build(Func<float, Mesh> model, Func<Mesh, (float Detail, float Below)[]> levelsFor)
    {
        ArgumentNullException.ThrowIfNull(levelsFor);
        var full = model(1f);
        return Chain(full, model, levelsFor(full));
    }

    /// <summary>Builds <paramref name="model"/> at full detail and at each of <paramref name="levels"/>, chained finest first.</summary>
    public static Mesh Build(Func<float, Mesh> model, ReadOnlySpan<(float Detail, float Below)> levels, float fullDetail = 1f)
    {
        ArgumentNullException.ThrowIfNull(model);
        return Chain(model(fullDetail), model, levels);
    }

    private static Mesh Chain(Mesh full, Func<float, Mesh> model, ReadOnlySpan<(float Detail, float Below)> levels)
    {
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
