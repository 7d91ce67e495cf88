using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation;

/// <summary>
/// Puts everything under its object on one render layer as it first runs, so what a spawner made below
/// it at creation (a head copied from its template) draws with the rest of its set.
/// </summary>
public sealed class SubtreeLayer : Component
{
    /// <summary>The layer the subtree takes.</summary>
    public int Layer { get; init; }

    protected override void Start() => Apply(Transform, Layer);

    private static void Apply(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++) Apply(node.GetChild(i), layer);
    }
}
