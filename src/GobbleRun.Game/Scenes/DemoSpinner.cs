using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>Turns its object about the world's up axis and bobs it a little, so the demo is never still.</summary>
public sealed class DemoSpinner : Component
{
    private float _baseHeight;

    public float DegreesPerSecond { get; init; } = 45f;

    protected override void Start() => _baseHeight = Transform.Position.Y;

    protected override void Update()
    {
        Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
        var p = Transform.Position;
        Transform.Position = p with { Y = _baseHeight + 0.12f * MathF.Sin((float)Time.Time * 2f) };
    }
}
