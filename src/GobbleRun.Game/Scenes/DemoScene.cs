/*
 * Fills a world with a fixed scene in one pass: Build sets the sky, the camera, the sun, the
 * ground and track, the props and the sparkles, then calls BuildInterface for the canvas. Two
 * factories do the repeated work: Prop makes a scaled mesh with a shadow and an optional spin,
 * Element an anchored rectangle under a parent. Nothing is returned or kept in a field; the
 * objects belong to the world, and the components put on them drive what moves afterwards.
 */
using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Scenes;

// Below the namespace line, so "Camera" means the engine's camera and not the game's Camera namespace.
using GobbleRun.Engine.Rendering;

/// <summary>
/// A small still life that shows the renderer at work until the game scene draws something: lit
/// primitives on a ground plane with blob shadows, a camera and the sun, and an interface with the
/// title, a level caption, a meter and a button.
/// </summary>
public static class DemoScene
{
    public const string NAME = "Demo";

    /// <summary>
    /// Only adds to the world and clears nothing first, so a second call on the same world would
    /// leave two cameras, two suns and two canvases.
    /// </summary>
    public static void Build(World world)
    {
        world.Rendering.Sky = SkyGradient.Pastel;

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0f, 4.2f, -7.5f);
        // The position has to be set first, as the direction to the target is worked out from
        // where the camera stands.
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 1.5f));
        camera.AddComponent(new Camera { FieldOfView = 55f, ClearFlags = CameraClearFlags.Sky });

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.9f), Intensity = 1f });

        var ground = new GameObject(world, "Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 80f);
        ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, Material = new Material("Grass", Color.FromHex("#A8E6A1")) { RimStrength = 0f } });

        var track = new GameObject(world, "Track");
        // Lifted 0.01 above the ground plane, which lies at height 0; at equal heights the two
        // surfaces would flicker through each other.
        track.Transform.Position = new Vector3(0f, 0.01f, 2f);
        track.Transform.LocalScale = new Vector3(0.32f, 1f, 2f);
        var stripes = new Texture("Track stripes", 16, 64);
        // Only the row counts, so the stripes run across the texture: y / 16 gives 0 to 3 over the
        // 64 rows, making rows 0-15 and 32-47 cream, 16-31 and 48-63 orange. An even number of
        // bands keeps the alternation unbroken where the texture repeats.
        stripes.Paint(static (x, y) => (y / 16) % 2 == 0 ? Color.FromHex("#FFF6E0") : Color.FromHex("#FFD3A3"));
        track.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, Material = new Material("Track", Color.White) { MainTexture = stripes, TextureScale = new Vector2(1f, 4f), RimStrength = 0f } });
        track.AddComponent(new DemoScroller { Speed = new Vector2(0f, -0.25f) });

        // Height and size go together: the head, box and cone sit at half their size (2 and 1.0,
        // 1.1 and 0.55, 1 and 0.5), so resizing one means moving its y as well.
        Prop(world, "Head", Mesh.Sphere, "#FFC37A", new Vector3(0f, 1.0f, 0f), 2f, spin: 0f, shadow: 2.1f);
        Prop(world, "Donut", Mesh.Torus, "#FF8FB1", new Vector3(-2.3f, 0.9f, 1.5f), 1.6f, spin: 60f, shadow: 1.5f);
        Prop(world, "Box", Mesh.Cube, "#8EC5FF", new Vector3(2.3f, 0.55f, 1.2f), 1.1f, spin: 35f, shadow: 1.6f);
        Prop(world, "Capsule", Mesh.Capsule, "#C7A6FF", new Vector3(-1.4f, 0.6f, 4.5f), 0.6f, spin: 0f, shadow: 0.8f);
        Prop(world, "Cone", Mesh.Cone, "#FFE27A", new Vector3(1.5f, 0.5f, 4.8f), 1f, spin: 45f, shadow: 1f);
        Prop(world, "Can", Mesh.Cylinder, "#7FE0C9", new Vector3(0f, 0.5f, 7f), 0.7f, spin: 0f, shadow: 0.9f);

        var sparkles = new GameObject(world, "Sparkles");
        sparkles.Transform.Position = new Vector3(0f, 2.2f, 0f);
        // A positive pitch tilts down, as with the sun, so -90 turns the forward axis straight up.
        sparkles.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        // At 24 particles a second living at most 1.8 seconds, about 43 are alive at once, under
        // the cap of 80; raising the rate or the lifetime far enough would make the cap cut the
        // stream.
        sparkles.AddComponent(new ParticleEffect
        {
            Looping = true,
            Duration = 2f,
            EmissionRate = 24f,
            MaxParticles = 80,
            StartLifetime = new FloatRange(1.2f, 1.8f),
            StartSpeed = new FloatRange(1.5f, 2.5f),
            StartSize = new FloatRange(0.22f, 0.36f),
            StartColor = new Vector4(1f, 0.45f, 0.7f, 1f),
            GravityModifier = 0.35f,
            Shape = ParticleShape.Cone,
            ConeAngle = 35f,
            ShapeRadius = 0.3f,
            SimulationSpace = ParticleSimulationSpace.World,
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0.2f),
            ColorOverLifetime = ParticleEffect.Lerp(Vector4.One, new Vector4(1f, 1.6f, 1.2f, 0f)),
        });

        BuildInterface(world);
    }

    /// <summary>The level caption as the game writes it.</summary>
    public const string CAPTION = "关卡 1";

    private static void BuildInterface(World world)
    {
        var canvas = new GameObject(world, "Canvas").AddComponent(new Canvas());

        var title = Element(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 220f));
        title.GameObject.AddComponent(new Text { Content = "GobbleRun", FontSize = 170f, Color = Color.White });

        var pill = Element(canvas, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(360f, 110f));
        pill.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.85f), CornerRadius = 55f });
        var caption = Element(pill, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 110f));
        caption.GameObject.AddComponent(new Text { Content = CAPTION, FontSize = 68f, Color = Color.FromHex("#FF6F91") });

        var meter = Element(canvas, "Meter", new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(560f, 44f));
        meter.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.6f), CornerRadius = 22f });
        // The zeros are placeholders: once the anchors below span the whole meter, a zero size
        // delta means exactly as large as the parent.
        var fill = Element(meter, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.GameObject.AddComponent(new Image { Color = Color.FromHex("#7BD389"), CornerRadius = 22f });
        meter.GameObject.AddComponent(new Slider { FillRect = fill, Value = 0.65f });

        var button = Element(canvas, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(520f, 170f));
        button.GameObject.AddComponent(new Image { Color = Color.FromHex("#FFB347"), CornerRadius = 85f });
        var tap = button.GameObject.AddComponent<Button>();
        var label = Element(button, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 170f));
        // The label covers the whole button, so it must let taps through to reach the button
        // beneath.
        label.GameObject.AddComponent(new Text { Content = "TAP TO PLAY", FontSize = 72f, Color = Color.White, RaycastTarget = false });
        tap.OnClick.AddListener(() =>
        {
            world.Platform.ShowToast("Yum!", isLong: false);
            world.Platform.Vibrate(100);
        });
    }

    /// <summary>
    /// Both anchors share one point, so the size is absolute and the position is an offset from
    /// that point of the parent: the play button, anchored at (0.5, 0) with y 260, sits 260 above
    /// the middle of the bottom edge.
    /// </summary>
    private static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        => new GameObject(name, parent.Transform).AddComponent(new RectTransform
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            AnchoredPosition = position,
            SizeDelta = size,
        });

    /// <summary>
    /// The shadow's size is given separately and not derived from the prop's size, so change both
    /// together.
    /// </summary>
    private static void Prop(World world, string name, Mesh mesh, string color, Vector3 position, float size, float spin, float shadow)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, Color.FromHex(color)) { RimStrength = 0.45f } });
        go.AddComponent(new BlobShadow { Size = shadow, Opacity = 0.35f, FadeHeight = 4f });
        // A spin of 0 adds no spinner at all, as for the head, the capsule and the can.
        if (spin != 0f) go.AddComponent(new DemoSpinner { DegreesPerSecond = spin });
    }
}
