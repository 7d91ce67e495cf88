using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// What <see cref="HeadBuilder"/> made: the nodes the head's components wire to, the face's material
/// and its three looks. Set <see cref="Material"/>'s main texture to one of the looks to change the face.
/// </summary>
public sealed record HeadParts
{
    public required GameObject Root { get; init; }
    public required Transform Pivot { get; init; }
    public required Transform Jaw { get; init; }

    /// <summary>The jaw's renderer, whose blend-shape weight opens the mouth (0 shut, 100 wide).</summary>
    public required MeshRenderer JawRenderer { get; init; }

    /// <summary>An empty node in the mouth, where food goes in.</summary>
    public required Transform Mouth { get; init; }

    /// <summary>The face's material, shared by skull, eyes, cheeks and mouth; its main texture is the look.</summary>
    public required Material Material { get; init; }

    public required Texture Normal { get; init; }
    public required Texture Spicy { get; init; }
    public required Texture Disgust { get; init; }

    /// <summary>The texture of a look.</summary>
    public Texture Look(FaceLook look) => look switch
    {
        FaceLook.Spicy => Spicy,
        FaceLook.Disgust => Disgust,
        _ => Normal,
    };
}
