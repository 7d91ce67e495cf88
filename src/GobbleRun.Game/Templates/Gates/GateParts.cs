/*
 * Bundles the caller's root with the renderers of three children built under it.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Templates.Gates;

/// <summary>What <see cref="GateBuilder"/> made for one gate.</summary>
public sealed record GateParts
{
    public required GameObject Root { get; init; }
    public required MeshRenderer Panel { get; init; }
    /// <summary>
    /// Gates of equal size and tint share its mesh, not its material.
    /// </summary>
    public required MeshRenderer Frame { get; init; }
    public required MeshRenderer Label { get; init; }
}
