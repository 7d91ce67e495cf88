using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Templates.Gates;

namespace GobbleRun.Game.Templates.Food;

/// <summary>
/// The one place where foods and gates get their looks from the templates. The logic never reads what
/// is made here. One instance per set of registered builders shares the food material.
/// </summary>
internal sealed class FoodLooks
{
    /// <summary>The node of a gate's look, centred on the span the gate covers.</summary>
    public const string GATE_LOOK = "Look";

    // The frame's posts stand just outside the panel; this keeps them inside the gate's span, so the
    // posts of two neighbours do not stand in each other.
    private const float GATE_FRAME_MARGIN = 0.3f;

    private readonly Material _foodMaterial = FoodBuilder.NewMaterial();

    /// <summary>A food's model, shadow and stink (for a terrible one) on its node, the node at its underside; returns its pop and stink clouds.</summary>
    public (PickupPop Pop, ParticleEffect[] Stench) AddFoodLook(GameObject food, FoodKind kind)
    {
        var parts = FoodBuilder.Build(food, kind, _foodMaterial);
        return (parts.Model.GameObject.AddComponent<PickupPop>(), parts.Stench);
    }

    /// <summary>
    /// The warning over a terrible food on the track: a red "no" sign floating above it and a red ring on
    /// the ground around it. The sign tells <paramref name="signalBus"/> when it first comes into sight.
    /// </summary>
    public TerribleFoodMark AddTerribleMark(GameObject food, FoodKind kind, SharedAsset signalBus)
    {
        var ring = new GameObject(TerribleMarks.RING, food);
        ring.AddComponent(new MeshRenderer { Mesh = TerribleMarks.RingMesh(kind.Width), Material = _foodMaterial });
        var sign = new GameObject(TerribleMarks.SIGN, food);
        sign.Transform.LocalPosition = new Vector3(0f, kind.Height + TerribleMarks.SIGN_ABOVE, 0f);
        sign.AddComponent(new MeshRenderer { Mesh = TerribleMarks.SignMesh, Material = _foodMaterial });
        return sign.AddComponent(new TerribleFoodMark { SignalBus = signalBus, Ring = ring });
    }

    /// <summary>
    /// Gives a gate the look of its operation over the span it covers (<paramref name="centre"/> across
    /// the track from the gate's node, <paramref name="width"/> wide), replacing the look it had.
    /// </summary>
    public static void FitGateLook(GameObject gate, Operation operation, int quantity, float centre, float width, float height)
    {
        var old = gate.Transform.Find(GATE_LOOK);
        if (old is not null) gate.World.DestroyImmediate(old.GameObject);
        var look = new GameObject(GATE_LOOK, gate.Transform);
        look.Transform.LocalPosition = new Vector3(centre, 0f, 0f);
        var parts = GateBuilder.Build(look, operation, quantity, MathF.Max(width - GATE_FRAME_MARGIN, 0.2f), height);
        gate.GetComponent<GateFlash>()?.SetPanel(parts.Panel);
        gate.GetComponent<GateFade>()?.SetLook(parts.Panel, parts.Frame, parts.Label);
    }
}
