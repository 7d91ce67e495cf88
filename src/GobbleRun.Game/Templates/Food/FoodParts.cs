using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Templates.Food;

/// <summary>What <see cref="FoodBuilder"/> made for one food: its nodes and the effects a pickup wires up.</summary>
public sealed record FoodParts
{
    public required GameObject Root { get; init; }
    public required MeshRenderer Model { get; init; }
    public required BlobShadow Shadow { get; init; }

    /// <summary>The stink clouds of a terrible food; empty for the others.</summary>
    public required ParticleEffect[] Stench { get; init; }
}
