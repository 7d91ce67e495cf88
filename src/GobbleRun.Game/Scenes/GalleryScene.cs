using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The art on show: every face in its three looks on tiered rows, every food in front of them and a
/// few gates behind, under a bright sky. For looking at the art, not for playing.
/// </summary>
public static class GalleryScene
{
    public const string NAME = "Gallery";

    private const float FACE_SPACING = 1.95f;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Rendering.Sky = new SkyGradient(Color.FromHex("#8FD3FF"), Color.FromHex("#FFE8D6"));

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0f, 6.2f, -15.5f);
        camera.Transform.LookAt(new Vector3(0f, 2.2f, 1.5f));
        camera.AddComponent(new Camera { FieldOfView = 50f, ClearFlags = CameraClearFlags.Sky });

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(45f, 25f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.97f, 0.92f), Intensity = 1f });

        var ground = new GameObject(world, "Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 4f);
        ground.Transform.LocalScale = new Vector3(4f, 1f, 3f);
        ground.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, Material = new Material("Gallery floor", Color.FromHex("#C9F2B8")) { RimStrength = 0f } });

        var faces = FaceStyles.All;
        ReadOnlySpan<FaceLook> looks = [FaceLook.Normal, FaceLook.Spicy, FaceLook.Disgust];
        for (int row = 0; row < looks.Length; row++)
        {
            var step = new GameObject(world, $"Step {looks[row]}");
            var stepTop = row * 1.7f;
            step.Transform.Position = new Vector3(0f, stepTop / 2f, row * 2.6f);
            step.Transform.LocalScale = new Vector3(faces.Count * FACE_SPACING + 0.6f, MathF.Max(stepTop, 0.02f), 2.4f);
            step.AddComponent(new MeshRenderer { Mesh = Mesh.Cube, Material = new Material("Gallery step", Color.FromHex(row % 2 == 0 ? "#FFF3D6" : "#FFE2EC")) { RimStrength = 0f } });
            for (int i = 0; i < faces.Count; i++)
            {
                var head = new GameObject(world, $"{faces[i].Name} {looks[row]}");
                head.Transform.Position = new Vector3((i - (faces.Count - 1) / 2f) * FACE_SPACING, stepTop, row * 2.6f);
                var parts = HeadBuilder.Build(head, faces[i]);
                parts.Material.MainTexture = parts.Look(looks[row]);
                head.GetComponent<BlobShadow>()!.GroundHeight = stepTop;
            }
        }
    }
}
