using System.Collections.Concurrent;
using System.Numerics;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Food;

/// <summary>
/// The meshes of the warning on terrible food: a chunky "no" sign (a red ring and slash over a white
/// disc, with a white rim, like a sticker) that faces the camera, and a flat red ring around the food on
/// the ground. Both take their colours from their vertices, so they share the food's white material.
/// </summary>
public static class TerribleMarks
{
    public const string SIGN = "Warning sign";
    public const string RING = "Warning ring";

    /// <summary>How far above the food's top the sign floats.</summary>
    public const float SIGN_ABOVE = 0.55f;

    /// <summary>The sign's radius, world units.</summary>
    public const float SIGN_RADIUS = 0.42f;

    private static readonly Color _red = Color.FromHex("#FF3B4E");
    private static readonly Color _rim = Color.White;
    private static readonly Color _inside = Color.FromHex("#FFF4DC");

    private static readonly Lazy<Mesh> _sign = new(BuildSign);
    private static readonly ConcurrentDictionary<float, Mesh> _rings = new();

    /// <summary>The sign, facing −z (the camera, once turned as the camera is).</summary>
    public static Mesh SignMesh => _sign.Value;

    /// <summary>A ring on the ground around a food <paramref name="foodWidth"/> across.</summary>
    public static Mesh RingMesh(float foodWidth) => _rings.GetOrAdd(foodWidth, BuildRing);

    private static Mesh BuildSign()
    {
        var b = new MeshBuilder();
        var disc = Mesh.Cylinder;
        var cube = Mesh.Cube;
        // The cylinder's axis (y) turned to face the camera along z.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        void Disc(float radius, float thickness, float front, Color tint)
            => b.Append(disc, new Vector3(0f, 0f, front + thickness / 2f), facing, new Vector3(2f * radius, thickness / 2f, 2f * radius), tint);

        // Back to front, each layer a little nearer the camera, so they never fight.
        Disc(SIGN_RADIUS, 0.1f, 0f, _rim);
        Disc(SIGN_RADIUS * 0.84f, 0.1f, -0.02f, _red);
        Disc(SIGN_RADIUS * 0.6f, 0.1f, -0.04f, _inside);
        // The slash is deeper than the discs, so it shows over the white middle from the front.
        var slash = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        b.Append(cube, Vector3.Zero, slash, new Vector3(SIGN_RADIUS * 1.3f, SIGN_RADIUS * 0.26f, 0.18f), _red);
        return b.Build("Warning sign");
    }

    private static Mesh BuildRing(float foodWidth)
    {
        const int SEGMENTS = 40;
        float outer = foodWidth * 0.8f, inner = outer - 0.15f;
        const float LIFT = 0.025f;
        var b = new MeshBuilder();
        for (int i = 0; i < SEGMENTS; i++)
        {
            float a0 = MathF.Tau * i / SEGMENTS, a1 = MathF.Tau * (i + 1) / SEGMENTS;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var lift = new Vector3(0f, LIFT, 0f);
            int v0 = b.AddVertex(d0 * inner + lift, Vector3.UnitY, Vector2.Zero, _red);
            int v1 = b.AddVertex(d0 * outer + lift, Vector3.UnitY, Vector2.Zero, _red);
            int v2 = b.AddVertex(d1 * outer + lift, Vector3.UnitY, Vector2.Zero, _red);
            int v3 = b.AddVertex(d1 * inner + lift, Vector3.UnitY, Vector2.Zero, _red);
            b.AddQuadFacingNormals(v0, v1, v2, v3);
        }
        return b.Build($"Warning ring {foodWidth:0.##}");
    }
}
