using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Ui;

/// <summary>
/// Scrolls the main texture of its object's mesh (a conveyor belt, flowing water) by <see cref="Speed"/>
/// texture units a second. The object gets a material of its own when created, so objects that shared a
/// material do not scroll each other.
/// </summary>
public sealed class TexturePlayer : Component
{
    [NotCopied] private Material? _mat;

    /// <summary>Texture units per second on each axis.</summary>
    public Vector2 Speed { get; set; }

    /// <summary>The material being scrolled: this object's own copy.</summary>
    public Material? Material => _mat;

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Material is not { } shared)
        {
            World.Log.Warning($"TexturePlayer on '{Name}': no mesh with a material to scroll.");
            return;
        }
        _mat = new Material(shared) { Name = shared.Name + " (scrolling)" };
        renderer.Material = _mat;
    }

    protected override void Update()
    {
        if (_mat is null) return;
        var offset = _mat.TextureOffset + Speed * Time.DeltaTime;
        // A repeating texture looks the same one whole unit on; keeping the offset small keeps it exact
        // over a long session.
        _mat.TextureOffset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
    }
}
