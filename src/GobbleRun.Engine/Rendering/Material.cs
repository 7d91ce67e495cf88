using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (multiplied with the texture and the mesh's vertex colours), an
/// optional main texture with offset and tiling, and a few switches of the toon look. A material is
/// shared: a change shows at once on every renderer that uses it.
/// </summary>
public sealed class Material : SharedAsset
{
    public Material() { }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A separate material with the same settings (for a look that must change alone).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        RimStrength = source.RimStrength;
        DoubleSided = source.DoubleSided;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture ("_MainTex"), or none for the plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Added to texture coordinates; growing it each frame scrolls the texture.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Texture coordinates are multiplied by this before the offset is added (tiling).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Blended by its alpha and drawn after the opaque surfaces, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shows its colour as it is, without light, shade or rim (flat panels, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Strength of the soft bright edge where the surface turns away from the camera; 0 for none.</summary>
    public float RimStrength { get; set; } = 0.35f;

    /// <summary>Shows the back of its triangles too (thin panels, leaves).</summary>
    public bool DoubleSided { get; set; }
}
