using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Templates.Surfaces;

/// <summary>
/// A conveyor belt laid on the track: a dark strip with chevrons that run towards the player. It only
/// looks like it moves; nothing on it is carried. Layouts place it as <see cref="KIND"/> with optional
/// <c>length</c>, <c>width</c> and <c>speed</c> (world units per second) params, from the item's distance on.
/// </summary>
public static class BeltSurface
{
    public const string KIND = "belt";
    public const float DEFAULT_LENGTH = 8f;
    public const float DEFAULT_WIDTH = 3f;
    public const float DEFAULT_SPEED = 3f;

    // Just proud of the track, so the two never fight over the same pixels.
    private const float LIFT = 0.03f;
    private const float THICKNESS = 0.04f;

    private static readonly Lazy<Texture> _chevrons = new(Chevrons);

    /// <summary>The layout builder of <see cref="KIND"/> items.</summary>
    public static TrackItemBuilder Builder() => (item, parent) =>
    {
        float length = item.GetParam("length", DEFAULT_LENGTH);
        float width = item.GetParam("width", DEFAULT_WIDTH);
        float speed = item.GetParam("speed", DEFAULT_SPEED);
        if (length <= 0) throw item.Invalid("params.length", "expected a length above 0");
        if (width <= 0) throw item.Invalid("params.width", "expected a width above 0");
        var belt = new GameObject(item.Kind, parent);
        Build(belt.Transform, length, width, speed);
        return belt;
    };

    /// <summary>
    /// Lays a belt <paramref name="length"/> long from <paramref name="parent"/>'s origin along its +z,
    /// its pattern running back towards −z at <paramref name="speed"/> world units a second.
    /// </summary>
    public static GameObject Build(Transform parent, float length, float width, float speed)
    {
        var strip = new GameObject("Belt", parent);
        strip.Transform.LocalPosition = new Vector3(0f, LIFT + THICKNESS / 2, length / 2);
        strip.Transform.LocalScale = new Vector3(width, THICKNESS, length);
        strip.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Cube,
            Material = new Material("Belt", Color.White) { MainTexture = _chevrons.Value, TextureScale = new Vector2(1f, length / width), RimStrength = 0.1f },
        });
        // One texture unit is one tile, as long as the belt is wide. On the top face the texture's v runs
        // towards −z, so a falling offset carries the chevrons that way.
        strip.AddComponent(new TexturePlayer { Speed = new Vector2(0f, -speed / width) });
        return strip;
    }

    private static Texture Chevrons()
    {
        const int size = 64;
        var belt = Color.FromHex("#3B2A55");
        var mark = Color.FromHex("#FFD35C");
        var texture = new Texture("Belt chevrons", size, size);
        texture.Paint((x, y) =>
        {
            // A V across the tile: the band where y is near |x − centre|.
            float d = MathF.Abs(x - size / 2f) * 0.6f;
            float band = (y + d) % size;
            return band is > 20f and < 34f ? mark : belt;
        });
        return texture;
    }
}
