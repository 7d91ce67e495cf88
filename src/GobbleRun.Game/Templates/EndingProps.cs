using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Templates.Cannon;

namespace GobbleRun.Game.Templates;

/// <summary>
/// The props that wait in the level's ending area while no minigame runs: a cartoon cannon on two
/// wheels, its barrel raised, and a small dining table with a checked cloth. Built from primitives,
/// every part on the given render layer.
/// </summary>
public static class EndingProps
{
    private static readonly Material _tableWood = new("Table wood", Color.FromHex("#C98B55")) { RimStrength = 0.25f };
    private static readonly Material _cloth = new("Table cloth", Color.White) { MainTexture = CheckedCloth(), RimStrength = 0.2f };

    /// <summary>The dummy cannon, its muzzle along its own +z.</summary>
    public static GameObject DummyCannon(Transform parent, int layer)
    {
        var root = new GameObject("Dummy cannon", parent) { Layer = layer };
        // The minigame's cannon wears the same look, so it takes this one's place unnoticed.
        CannonLooks.BuildCannon(root.Transform, CannonTemplates.REST_PITCH, layer);
        return root;
    }

    /// <summary>The dining table, its cloth <paramref name="height"/> units above the floor (1.11 by default).</summary>
    public static GameObject DiningTable(Transform parent, int layer, float width = 2.6f, float depth = 1.4f, float height = 1.11f)
    {
        const float top = 0.12f;
        var root = new GameObject("Dining table", parent) { Layer = layer };
        Part(root, "Top", Mesh.Cube, _cloth, new Vector3(0f, height - top / 2f, 0f), Vector3.Zero, new Vector3(width, top, depth), layer);
        // The legs reach a little into the top, so no gap shows under it.
        float legHeight = height - 0.11f;
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                Part(root, "Leg", Mesh.Cube, _tableWood, new Vector3((width / 2f - 0.2f) * x, legHeight / 2f, (depth / 2f - 0.15f) * z), Vector3.Zero,
                    new Vector3(0.14f, legHeight, 0.14f), layer);
        return root;
    }

    private static void Part(GameObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler, Vector3 scale, int layer)
    {
        var go = new GameObject(name, root.Transform) { Layer = layer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    private static Texture CheckedCloth()
    {
        var red = Color.FromHex("#FF5C6C");
        var white = Color.FromHex("#FFF4DC");
        return new Texture("Checked cloth", 64, 64, t => t.Paint((x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? red : white)) { Filter = TextureFilter.Point };
    }
}
