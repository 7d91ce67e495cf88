using System.Collections.Concurrent;
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Templates.Painting;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Gates;

/// <summary>
/// Builds the look of an arithmetic gate under a root object standing on the track at the middle of
/// its lane: a see-through tinted panel the head runs through (blue for adding, green for
/// multiplying, red for taking away or dividing), a rounded frame, and the big label facing the
/// player (−z). It adds no behaviour; the gate and its trigger go on top.
/// </summary>
public static class GateBuilder
{
    public const string PANEL = "Panel";
    public const string FRAME = "Frame";
    public const string LABEL = "Label";

    public const float DEFAULT_WIDTH = 2.4f;
    public const float DEFAULT_HEIGHT = 2.6f;

    // The frame is a few posts, knobs and a rail: three quarters of the primitives' roundness is plenty.
    private const float FRAME_DETAIL = 0.75f;

    private static readonly Lazy<Texture> _glass = new(PaintGlass);

    // Every gate of a size and colour shares one frame mesh (and one upload).
    private static readonly ConcurrentDictionary<(float Width, float Height, Color Tint), Mesh> _frames = new();

    /// <summary>The tint of a gate for an operation.</summary>
    public static Color Tint(Operation operation) => operation switch
    {
        Operation.Add => Color.FromHex("#3FA9FF"),
        Operation.Multiply => Color.FromHex("#2FD67B"),
        _ => Color.FromHex("#FF4757"),
    };

    public static GateParts Build(GameObject root, Operation operation, int quantity, float width = DEFAULT_WIDTH, float height = DEFAULT_HEIGHT)
    {
        ArgumentNullException.ThrowIfNull(root);
        var tint = Tint(operation);

        var panel = new GameObject(PANEL, root);
        panel.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        panel.Transform.LocalScale = new Vector3(width, height, 1f);
        var panelRenderer = panel.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Quad,
            Material = new Material($"Gate {operation}", tint with { A = 0.55f }) { MainTexture = _glass.Value, Transparent = true, Unlit = true, DoubleSided = true },
        });

        var frame = new GameObject(FRAME, root).AddComponent(new MeshRenderer
        {
            Mesh = _frames.GetOrAdd((width, height, tint), static key => Mesh.MadeOnFirstUse("Gate frame", () => DetailLevels.Build(d => FrameMesh(key.Width, key.Height, key.Tint, d), DetailLevels.Props, FRAME_DETAIL))),
            Material = new Material("Gate frame", Color.White) { RimStrength = 0.45f },
        });

        var label = new GameObject(LABEL, root);
        var labelWidth = MathF.Min(width * 0.8f, 2f);
        label.Transform.LocalPosition = new Vector3(0f, height * 0.68f, -0.04f);
        label.Transform.LocalScale = new Vector3(labelWidth, labelWidth * GateLabels.HEIGHT / GateLabels.WIDTH, 1f);
        var labelRenderer = label.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Quad,
            Material = new Material($"Gate label {GateLabels.Text(operation, quantity)}", Color.White)
            {
                MainTexture = GateLabels.Texture(operation, quantity),
                Transparent = true,
                Unlit = true,
            },
        });

        return new GateParts { Root = root, Panel = panelRenderer, Frame = frame, Label = labelRenderer };
    }

    private static Mesh FrameMesh(float width, float height, Color tint, float detail)
    {
        var post = Color.Lerp(tint, Color.White, 0.25f);
        var trim = Color.Lerp(tint, Color.Black, 0.2f);
        const float r = 0.1f;
        var m = new ModelBuilder(detail);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var x = side * (width * 0.5f + r * 0.6f);
            m.Add(Mesh.Cylinder, new Vector3(x, height * 0.5f, 0f), new Vector3(r * 2f, height * 0.5f, r * 2f), post);
            m.Add(Mesh.Cylinder, new Vector3(x, 0.06f, 0f), new Vector3(r * 3.4f, 0.06f, r * 3.4f), trim);
            m.Add(Mesh.Sphere, new Vector3(x, height + r * 0.8f, 0f), new Vector3(r * 3.2f), Color.White);
        }
        m.Add(Mesh.Capsule, new Vector3(0f, height + r * 0.2f, 0f), new Vector3(r * 2f, width * 0.5f, r * 2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), post);
        return m.Build("Gate frame");
    }

    /// <summary>Glass that is clearer in the middle, brighter at the edges, with two diagonal glints.</summary>
    private static Texture PaintGlass()
    {
        using var c = new Canvas(64, 128);
        c.Fill(Color.White.WithAlpha(0.3f));
        c.RadialGradient(new Vector2(32f, 64f), new Vector2(40f, 80f), Color.White.WithAlpha(0f), Color.White.WithAlpha(0.55f), 2.5f);
        c.StrokeLine(new Vector2(8f, 40f), new Vector2(40f, 8f), 6f, Color.White.WithAlpha(0.5f));
        c.StrokeLine(new Vector2(12f, 60f), new Vector2(52f, 20f), 3f, Color.White.WithAlpha(0.4f));
        c.StrokeLine(new Vector2(0f, 2f), new Vector2(64f, 2f), 6f, Color.White);
        c.StrokeLine(new Vector2(0f, 126f), new Vector2(64f, 126f), 6f, Color.White);
        return c.ToTexture("Gate glass");
    }
}
