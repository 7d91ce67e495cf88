using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Templates.Painting;
using PaintCanvas = GobbleRun.Game.Templates.Painting.Canvas;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// The stain decals on a face: splats lying on the skull round the mouth, on the cheeks, the chin and
/// the nose, where no face's hair, hat or glasses covers them. Every face draws them with the same
/// shared materials, one per spot, so whoever colours a material stains that spot on the worn face
/// and on the next one alike. A fresh material is transparent black: a clean face.
/// </summary>
public static class FaceStains
{
    public const string NODE = "Stains";

    /// <summary>How far a splat floats over the skin: enough to never sink into it, too little to see.</summary>
    private const float LIFT = 0.012f;

    private const int GRID = 4;

    // Longitude, latitude, angular radius and spin of each spot, in degrees: round the mouth, on the
    // chin, below the cheeks' blush, beside the eyes and mid-forehead under any fringe, so every spot
    // stays on the face's front and clear of the parts that stand out of it.
    private static readonly (float Lon, float Lat, float Radius, float Spin)[] _spots =
    [
        (33f, -25f, 9f, 10f),
        (-22f, -45f, 11f, 140f),
        (-51f, -31f, 11f, 250f),
        (52f, -33f, 11f, 60f),
        (-50f, 20f, 9f, 300f),
        (0f, 33f, 9f, 200f),
        (19f, -47f, 10f, 90f),
        (-31f, -22f, 8f, 330f),
    ];

    private static readonly Lazy<Mesh[]> _meshes = new(BuildMeshes);
    private static readonly Lazy<Texture> _splat = new(PaintSplat);

    /// <summary>How many spots a face has, and how many materials <see cref="Dress"/> needs.</summary>
    public static int Count => _spots.Length;

    /// <summary>One fresh (invisible) stain material per spot.</summary>
    public static Material[] CreateMaterials()
    {
        var materials = new Material[Count];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material($"Stain {i}", Color.Clear)
            {
                MainTexture = _splat.Value,
                Transparent = true,
                RimStrength = 0f,
            };
        return materials;
    }

    /// <summary>Lays the spots on a head's pivot (so they squash and bounce with it), spot i with material i.</summary>
    public static void Dress(Transform pivot, IReadOnlyList<Material> materials)
    {
        ArgumentNullException.ThrowIfNull(pivot);
        ArgumentNullException.ThrowIfNull(materials);
        if (materials.Count != Count)
            throw new ArgumentException($"A face has {Count} stain spots; {materials.Count} materials were given.", nameof(materials));
        var node = new GameObject(NODE, pivot);
        var meshes = _meshes.Value;
        for (int i = 0; i < meshes.Length; i++)
            new GameObject($"Stain {i}", node.Transform).AddComponent(new MeshRenderer { Mesh = meshes[i], Material = materials[i] });
    }

    private static Mesh[] BuildMeshes()
    {
        var meshes = new Mesh[_spots.Length];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = Patch(i);
        return meshes;
    }

    /// <summary>A small grid bent over the skull round one spot, its splat turned by the spot's spin.</summary>
    private static Mesh Patch(int index)
    {
        var (lon, lat, radius, spin) = _spots[index];
        const int side = GRID + 1;
        var vertices = new Vector3[side * side];
        var normals = new Vector3[side * side];
        var uvs = new Vector2[side * side];
        var turn = spin * Angles.DEG_TO_RAD;
        var (sin, cos) = MathF.SinCos(turn);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                var u = x / (float)GRID * 2f - 1f;
                var v = y / (float)GRID * 2f - 1f;
                // Longitudes crowd together away from the equator; widen them so the splat stays round.
                var pointLon = lon + u * radius / MathF.Cos(lat * Angles.DEG_TO_RAD);
                var pointLat = lat - v * radius;
                var k = y * side + x;
                vertices[k] = HeadRig.SurfacePoint(pointLon, pointLat, LIFT);
                normals[k] = HeadRig.SurfaceNormal(pointLon, pointLat);
                var turned = new Vector2(u * cos - v * sin, u * sin + v * cos);
                uvs[k] = new Vector2(0.5f + turned.X * 0.5f, 0.5f + turned.Y * 0.5f);
            }
        var indices = new int[GRID * GRID * 6];
        int n = 0;
        for (int y = 0; y < GRID; y++)
            for (int x = 0; x < GRID; x++)
            {
                int a = y * side + x, b = a + 1, c = a + side, d = c + 1;
                // Front faces out of the head, which looks along −z.
                indices[n++] = a; indices[n++] = b; indices[n++] = c;
                indices[n++] = b; indices[n++] = d; indices[n++] = c;
            }
        return new Mesh($"Stain {index}", vertices, indices, normals, uvs);
    }

    /// <summary>A white splat (the material's colour tints it): a round blob with lobes, two drips and a few droplets, a little darker at its rim.</summary>
    private static Texture PaintSplat()
    {
        const int size = 96;
        using var c = new PaintCanvas(size, size);
        c.Fill(Color.Clear);
        var centre = new Vector2(size / 2f, size / 2f - 2f);
        var rim = new Color(0.82f, 0.82f, 0.82f);
        var body = Color.White;
        Span<(float Angle, float Distance, float Radius)> lobes =
        [
            (10f, 23f, 12f), (75f, 21f, 11f), (130f, 24f, 10f), (200f, 20f, 13f), (260f, 23f, 11f), (320f, 22f, 12f),
        ];
        foreach (var pass in (ReadOnlySpan<int>)[0, 1])
        {
            var colour = pass == 0 ? rim : body;
            var shrink = pass == 0 ? 0f : 2.5f;
            c.FillCircle(centre, 25f - shrink, colour);
            foreach (var (angle, distance, radius) in lobes)
            {
                var (s, co) = MathF.SinCos(angle * Angles.DEG_TO_RAD);
                c.FillCircle(centre + new Vector2(co, s) * distance, radius - shrink, colour);
            }
            // Drips run down from the blob.
            c.FillDrop(centre + new Vector2(-10f, 43f), 5.5f - shrink * 0.5f, 22f, colour);
            c.FillDrop(centre + new Vector2(13f, 38f), 4.5f - shrink * 0.4f, 16f, colour);
        }
        c.FillCircle(centre + new Vector2(-38f, -26f), 4.5f, body);
        c.FillCircle(centre + new Vector2(40f, -14f), 3.5f, body);
        c.FillCircle(centre + new Vector2(31f, -37f), 2.5f, body);
        return c.ToTexture("Stain splat");
    }
}
