using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>Scrolls its renderer's texture, as the moving track does in the game.</summary>
public sealed class DemoScroller : Component
{
    private Material? _material;

    public Vector2 Speed { get; init; }

    protected override void Awake() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (_material is not null) _material.TextureOffset += Speed * Time.DeltaTime;
    }
}
