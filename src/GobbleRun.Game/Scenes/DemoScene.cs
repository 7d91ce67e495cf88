using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// A small still life that shows the renderer at work until the game scene draws something: lit
/// primitives on a ground plane with blob shadows, a camera and the sun.
/// </summary>
public static class DemoScene
{
    public const string NAME = "Demo";

    public static void Build(World world)
    {
        world.Rendering.Sky = SkyGradient.Pastel;

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0f, 4.2f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 1.5f));
        camera.AddComponent(new Camera { FieldOfView = 55f, ClearFlags = CameraClearFlags.Sky });

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.9f), Intensity = 1f });

        var ground = new GameObject(world, "Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 20f);
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, Material = new Material("Grass", Color.FromHex("#A8E6A1")) { RimStrength = 0f } });

        var track = new GameObject(world, "Track");
        track.Transform.Position = new Vector3(0f, 0.01f, 2f);
        track.Transform.LocalScale = new Vector3(0.32f, 1f, 2f);
        var stripes = new Texture("Track stripes", 16, 64);
        stripes.Paint(static (x, y) => (y / 16) % 2 == 0 ? Color.FromHex("#FFF6E0") : Color.FromHex("#FFD3A3"));
        track.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, Material = new Material("Track", Color.White) { MainTexture = stripes, TextureScale = new Vector2(1f, 4f), RimStrength = 0f } });
        track.AddComponent(new DemoScroller { Speed = new Vector2(0f, -0.25f) });

        Prop(world, "Head", Mesh.Sphere, "#FFC37A", new Vector3(0f, 1.0f, 0f), 2f, spin: 0f, shadow: 2.1f);
        Prop(world, "Donut", Mesh.Torus, "#FF8FB1", new Vector3(-2.3f, 0.9f, 1.5f), 1.6f, spin: 60f, shadow: 1.5f);
        Prop(world, "Box", Mesh.Cube, "#8EC5FF", new Vector3(2.3f, 0.55f, 1.2f), 1.1f, spin: 35f, shadow: 1.6f);
        Prop(world, "Capsule", Mesh.Capsule, "#C7A6FF", new Vector3(-1.4f, 0.6f, 4.5f), 0.6f, spin: 0f, shadow: 0.8f);
        Prop(world, "Cone", Mesh.Cone, "#FFE27A", new Vector3(1.5f, 0.5f, 4.8f), 1f, spin: 45f, shadow: 1f);
        Prop(world, "Can", Mesh.Cylinder, "#7FE0C9", new Vector3(0f, 0.5f, 7f), 0.7f, spin: 0f, shadow: 0.9f);
    }

    private static void Prop(World world, string name, Mesh mesh, string color, Vector3 position, float size, float spin, float shadow)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, Color.FromHex(color)) { RimStrength = 0.45f } });
        go.AddComponent(new BlobShadow { Size = shadow, Opacity = 0.35f, FadeHeight = 4f });
        if (spin != 0f) go.AddComponent(new DemoSpinner { DegreesPerSecond = spin });
    }
}
