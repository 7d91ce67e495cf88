using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// Shows a <see cref="Rendering.Mesh"/> at its object's placement with its material(s), for every
/// camera whose culling mask holds the object's layer. With several materials the mesh is drawn
/// once per material, in order (an overlay over a base look).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [];
    private float _blendShapeWeight;

    [NotCopied] internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The first material; setting it replaces all of them with this one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? [] : [value];
    }

    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>How far the mesh's blend shape is applied: 0 (rest) to 100 (full).</summary>
    public float BlendShapeWeight
    {
        get => _blendShapeWeight;
        set => _blendShapeWeight = Math.Clamp(value, 0f, 100f);
    }

    /// <summary>Colour of the outline drawn around the mesh's visible parts while <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>Thickness of the outline in world units; 0 draws none. An <see cref="Outline"/> sets it for a whole object.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>
    /// Scales the mesh's share of the screen when its level of detail is chosen: below 1 the renderer
    /// settles for a coarser version sooner (a pile piece, mostly hidden behind its neighbours); 1 by default.
    /// </summary>
    public float DetailBias { get; set; } = 1f;

    /// <summary>Would be drawn by a camera that sees its layer.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh is not null && _materials.Length > 0;

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
