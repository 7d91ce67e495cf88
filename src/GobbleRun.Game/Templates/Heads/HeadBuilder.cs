using System.Collections.Concurrent;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// Builds a cartoon head from a <see cref="FaceStyle"/> under a root object (a template root or a
/// scene object): the node tree of <see cref="HeadRig"/> with its meshes, the face material with
/// the normal look, and a blob shadow on the root. It adds no behaviour: the head's components, its
/// animator and its effects are wired on top by whoever builds the head template.
/// </summary>
public static class HeadBuilder
{
    private sealed record Meshes(Mesh Skull, Mesh Jaw, Mesh EyeL, Mesh EyeR, Mesh Cheek, Mesh BrowL, Mesh BrowR, Mesh? Hair, Mesh? Glasses);

    // Meshes depend on the style only and nothing changes them, so all heads of a face share them.
    private static readonly ConcurrentDictionary<FaceStyle, Lazy<Meshes>> _meshes = new();

    /// <summary>Makes a face's meshes and textures ahead of its first head; safe from any thread.</summary>
    public static void Prepare(FaceStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        _ = MeshesOf(style);
        foreach (var look in (ReadOnlySpan<FaceLook>)[FaceLook.Normal, FaceLook.Spicy, FaceLook.Disgust]) FaceTextures.Get(style, look);
    }

    private static Meshes MeshesOf(FaceStyle style) => _meshes.GetOrAdd(style, static s => new Lazy<Meshes>(() => BuildMeshes(s))).Value;

    public static HeadParts Build(GameObject root, FaceStyle style)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(style);
        var meshes = MeshesOf(style);
        var normal = FaceTextures.Get(style, FaceLook.Normal);
        var face = new Material($"{style.Name} face", Color.White) { MainTexture = normal, RimStrength = 0.3f };
        var parts = new Material($"{style.Name} parts", Color.White) { RimStrength = 0.25f, DoubleSided = true };

        var pivot = new GameObject(HeadRig.PIVOT, root).Transform;
        Part(pivot, HeadRig.SKULL, meshes.Skull, face);
        var jaw = Part(pivot, HeadRig.JAW, meshes.Jaw, face);
        Part(pivot, HeadRig.EYE_L, meshes.EyeL, face);
        Part(pivot, HeadRig.EYE_R, meshes.EyeR, face);
        Part(pivot, HeadRig.CHEEK_L, meshes.Cheek, face);
        Part(pivot, HeadRig.CHEEK_R, meshes.Cheek, face);
        Part(pivot, HeadRig.BROW_L, meshes.BrowL, parts);
        Part(pivot, HeadRig.BROW_R, meshes.BrowR, parts);
        if (meshes.Hair is not null) Part(pivot, HeadRig.HAIR, meshes.Hair, parts);
        if (meshes.Glasses is not null) Part(pivot, HeadRig.GLASSES, meshes.Glasses, parts);
        var mouth = new GameObject(HeadRig.MOUTH, pivot).Transform;
        mouth.LocalPosition = HeadRig.RestPosition(HeadRig.MOUTH);
        mouth.LocalRotation = HeadRig.RestRotation(HeadRig.MOUTH);

        root.AddComponent(new BlobShadow { Size = HeadRig.WIDTH * 1.05f, Opacity = 0.32f, FadeHeight = 4f });

        return new HeadParts
        {
            Root = root,
            Pivot = pivot,
            Jaw = jaw.Transform,
            JawRenderer = jaw,
            Mouth = mouth,
            Material = face,
            Normal = normal,
            Spicy = FaceTextures.Get(style, FaceLook.Spicy),
            Disgust = FaceTextures.Get(style, FaceLook.Disgust),
        };
    }

    private static MeshRenderer Part(Transform pivot, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, pivot);
        go.Transform.LocalPosition = HeadRig.RestPosition(name);
        go.Transform.LocalRotation = HeadRig.RestRotation(name);
        return go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    // Three fifths of the skull's segments (38 round) still draw an outline true to half a pixel at the cannon's close-up.
    private const float SKULL_DETAIL = 0.6f;

    private static Meshes BuildMeshes(FaceStyle style)
    {
        // Made when first drawn: a headless run, which never draws a face, builds none of them.
        var skull = Mesh.MadeOnFirstUse("Skull", () => DetailLevels.Build(d => FaceMeshes.Skull(style, d), DetailLevels.Face, SKULL_DETAIL));
        return new(
            skull,
            Mesh.MadeOnFirstUse("Jaw", () => FaceMeshes.Jaw(style)),
            Mesh.MadeOnFirstUse("Left eye", () => DetailLevels.Build(d => FaceMeshes.Eye(style, left: true, d), DetailLevels.PartOf(skull))),
            Mesh.MadeOnFirstUse("Right eye", () => DetailLevels.Build(d => FaceMeshes.Eye(style, left: false, d), DetailLevels.PartOf(skull))),
            Mesh.MadeOnFirstUse("Cheeks", () => DetailLevels.Build(d => FaceMeshes.Cheek(style, d), DetailLevels.PartOf(skull))),
            Mesh.MadeOnFirstUse("Left brow", () => FaceMeshes.Brow(style, left: true)),
            Mesh.MadeOnFirstUse("Right brow", () => FaceMeshes.Brow(style, left: false)),
            HeadwearMeshes.HasHair(style)
                ? Mesh.MadeOnFirstUse($"{style.Name} hair", () => DetailLevels.Build(d => HeadwearMeshes.Hair(style, d)!, DetailLevels.Face))
                : null,
            HeadwearMeshes.Glasses(style));
    }
}
