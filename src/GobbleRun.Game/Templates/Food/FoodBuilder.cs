using System.Collections.Concurrent;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Templates.Effects;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Food;

/// <summary>
/// Builds the look of a food under a root object: a "Model" child with the food's mesh, a blob shadow
/// on the root, and for terrible food a stink cloud. The root stands where the food's underside is.
/// It adds no behaviour; the pickup and its trigger go on top.
/// </summary>
public static class FoodBuilder
{
    public const string MODEL = "Model";

    // A kind's mesh never changes, so every copy of every food of that kind shares it.
    private static readonly ConcurrentDictionary<FoodKind, Lazy<Mesh>> _meshes = new();

    /// <summary>The shared mesh of a kind of food, with its coarser versions for when it is small on the screen.</summary>
    public static Mesh MeshOf(FoodKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return _meshes.GetOrAdd(kind, static k => new Lazy<Mesh>(() => Mesh.MadeOnFirstUse(k.Name, () => DetailLevels.Build(k.Model, DetailLevels.Props)))).Value;
    }

    /// <summary>A material for food: white, so the meshes' own colours show as they are.</summary>
    public static Material NewMaterial() => new("Food", Color.White) { RimStrength = 0.4f };

    /// <summary>Builds the food's look under <paramref name="root"/>, with the given material or one of its own.</summary>
    public static FoodParts Build(GameObject root, FoodKind kind, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(kind);
        var model = new GameObject(MODEL, root).AddComponent(new MeshRenderer { Mesh = MeshOf(kind), Material = material ?? NewMaterial() });
        var shadow = root.AddComponent(new BlobShadow { Size = kind.Width * 1.15f, Opacity = 0.3f, FadeHeight = 3f });
        ParticleEffect[] stench = kind.Stinks ? [EffectBuilder.Stink(root.Transform, kind.Width, kind.Height)] : [];
        return new FoodParts { Root = root, Model = model, Shadow = shadow, Stench = stench };
    }

    /// <summary>A template of the food (asleep until copied), named after it.</summary>
    public static FoodParts BuildTemplate(World world, FoodKind kind, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(kind);
        return Build(world.NewTemplate(kind.Name), kind, material);
    }
}
