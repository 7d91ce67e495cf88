using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Templates.Surfaces;

/// <summary>
/// The sea under the track: a wide, long water plane below the track's surface with slowly drifting
/// ripples. It travels with the level and tips a little as the stack grows (see <see cref="Water"/>),
/// and returns to its place when the level is refreshed.
/// </summary>
public static class WaterSurface
{
    public const string NAME = "Water";

    /// <summary>How far below the track's top the water lies.</summary>
    public const float DEPTH = 2.2f;

    /// <summary>Across and along the track, world units; long enough to lie under a whole level.</summary>
    public const float WIDTH = 160f;
    public const float LENGTH = 700f;

    /// <summary>World units one ripple tile covers.</summary>
    public const float TILE = 16f;

    /// <summary>Ripples drift a little on their own, in tiles per second.</summary>
    public static readonly Vector2 DRIFT = new(0.015f, 0.03f);

    /// <summary>Builds the water as a scene root; returns it.</summary>
    public static GameObject Build(World world, GameAssets assets)
    {
        var root = new GameObject(world, NAME);
        root.Transform.Position = new Vector3(0f, -DEPTH, 0f);

        var surface = new GameObject("Surface", root.Transform);
        // It starts a little behind the player and reaches far ahead; planes are 10 units a side.
        surface.Transform.LocalPosition = new Vector3(0f, 0f, LENGTH / 2 - 60f);
        surface.Transform.LocalScale = new Vector3(WIDTH / 10f, 1f, LENGTH / 10f);
        surface.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Plane,
            Material = assets.Sea,
        });
        assets.Sea.TextureScale = new Vector2(WIDTH / TILE, LENGTH / TILE);
        surface.AddComponent(new TexturePlayer { Speed = DRIFT });

        root.AddComponent(new Water
        {
            SignalBus = assets.SignalBus,
            LevelSpeed = assets.LevelSpeed,
            StackHeight = assets.StackHeight,
            // A tall stack lifts the camera; tipping the far water down a touch keeps the horizon calm.
            RotationCurve = AnimationCurve.Linear(0f, 0f, 20f, 1.5f),
            Damping = 0.4f,
        });
        return root;
    }

    /// <summary>A tile of soft blue with lighter ripple crests, seamless on both axes.</summary>
    public static Texture Ripples()
    {
        const int size = 128;
        var deep = Color.FromHex("#5BB8F0");
        var crest = Color.FromHex("#B8E6FF");
        var texture = new Texture("Water ripples", size, size);
        texture.Paint((x, y) =>
        {
            float u = x * MathF.Tau / size, v = y * MathF.Tau / size;
            float wave = MathF.Sin(v * 3f + MathF.Sin(u * 2f) * 1.4f) * 0.5f + 0.5f;
            float t = MathF.Pow(wave, 6f);
            return Color.Lerp(deep, crest, t * 0.8f);
        });
        return texture;
    }
}
