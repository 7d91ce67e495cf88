using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Food;

/// <summary>
/// The one place where foods and gates get their looks: tinted primitives and tinted panels for
/// now. The logic never reads what is made here, so modelled foods and labelled gates replace these
/// methods and nothing else. One instance per set of registered builders shares its materials.
/// </summary>
internal sealed class PlaceholderLooks
{
    public const string LOOK = "Look";

    private readonly Dictionary<string, Material> _materials = [];

    /// <summary>A food's body, standing on its node (the node is the bottom of the food), with its pop.</summary>
    public PickupPop AddFoodLook(GameObject food, FoodMenu.Entry entry)
    {
        var look = new GameObject(LOOK, food.Transform);
        var mesh = entry.Mesh();
        // Primitives are one unit tall, the cylinder two.
        float meshHeight = mesh == Mesh.Cylinder ? 2f : 1f;
        // A little shorter than the food's height, so the foods of a pile read one by one.
        float height = entry.Height * 0.88f;
        look.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        look.Transform.LocalScale = new Vector3(entry.Width, height / meshHeight, entry.Width);
        look.AddComponent(new MeshRenderer { Mesh = mesh, Material = MaterialFor("Food " + entry.Name, entry.Color, transparent: false) });
        return look.AddComponent<PickupPop>();
    }

    /// <summary>The green cloud that hangs over a terrible food.</summary>
    public ParticleEffect AddStench(GameObject food, FoodMenu.Entry entry)
    {
        var cloud = new GameObject("Stench", food.Transform);
        cloud.Transform.LocalPosition = new Vector3(0f, entry.Height + 0.2f, 0f);
        return cloud.AddComponent(new ParticleEffect
        {
            Looping = true,
            Duration = 2f,
            EmissionRate = 6f,
            MaxParticles = 24,
            StartLifetime = 1.5f,
            StartSpeed = 0.3f,
            StartSize = 0.25f,
            StartColor = new Vector4(0.45f, 0.75f, 0.25f, 0.6f),
            ShapeRadius = 0.25f,
        });
    }

    /// <summary>A gate's panel over the span it covers: blue for the good operations, red for the bad ones.</summary>
    public Transform AddGateLook(GameObject gate, Operation operation, int quantity, float height)
    {
        bool good = operation is Operation.Add or Operation.Multiply;
        var color = good ? new Color(0.25f, 0.55f, 1f, 0.55f) : new Color(1f, 0.25f, 0.25f, 0.55f);
        var look = new GameObject(LOOK, gate.Transform);
        look.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        look.Transform.LocalScale = new Vector3(1f, height, 0.1f);
        look.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Cube,
            Material = MaterialFor(good ? "Gate good" : "Gate bad", color, transparent: true),
        });
        _ = quantity;
        return look.Transform;
    }

    /// <summary>Fits a gate's panel to the span it covers, relative to the gate's node.</summary>
    public static void FitGateLook(Transform look, float centre, float width)
    {
        look.LocalPosition = look.LocalPosition with { X = centre };
        look.LocalScale = look.LocalScale with { X = width };
    }

    private Material MaterialFor(string name, Color color, bool transparent)
    {
        if (!_materials.TryGetValue(name, out var material))
            _materials[name] = material = new Material(name, color) { Transparent = transparent };
        return material;
    }
}
