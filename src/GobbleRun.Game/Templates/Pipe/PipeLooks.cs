using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Templates.Pipe;

/// <summary>
/// The catch-the-food pipe's look: a pink hopper on a candy-striped tube, ending in a gold-rimmed mouth
/// with a dark opening. The mouth's swell before each drop is the mesh's blend shape:
/// the lowest stretch of the tube bulges out, most at the lip. Colours are vertex colours, so one
/// material serves the whole pipe.
/// </summary>
public static class PipeLooks
{
    /// <summary>How far the tube reaches up from its mouth to the hopper.</summary>
    public const float TUBE_LENGTH = 0.95f;

    /// <summary>The whole height, hopper included: it stays clear of the hunger meter across the top of the screen.</summary>
    public const float LENGTH = 1.7f;

    public const float HOPPER_RADIUS = 1f;

    public const float RADIUS = 0.55f;
    public const float LIP_RADIUS = 0.72f;

    /// <summary>How much of the tube's length, from the mouth up, swells.</summary>
    public const float SWELL_HEIGHT = 0.9f;

    /// <summary>How much wider the lip is at full swell.</summary>
    public const float SWELL = 0.45f;

    public const string SWELL_SHAPE = "Swell";

    private const int SEGMENTS = 20;

    private static readonly Color _tube = Color.FromHex("#35C6D9");
    private static readonly Color _stripe = Color.FromHex("#FFFFFF");
    private static readonly Color _rim = Color.FromHex("#FFC83D");
    private static readonly Color _inside = Color.FromHex("#1E2A44");
    private static readonly Color _hopper = Color.FromHex("#FF7BAC");

    /// <summary>The pipe mesh, its mouth at the origin, reaching up along +y.</summary>
    public static Mesh PipeMesh()
    {
        // The profile from the lip up: (height, radius, colour). Rings two at a height make hard colour edges.
        (float Y, float R, Color C)[] profile =
        [
            (0.02f, LIP_RADIUS * 0.82f, _rim),
            (0f, LIP_RADIUS, _rim),
            (0.28f, LIP_RADIUS, _rim),
            (0.36f, RADIUS, _rim),
            (0.36f, RADIUS, _tube),
            (0.5f, RADIUS, _tube),
            (0.5f, RADIUS, _stripe),
            (0.72f, RADIUS, _stripe),
            (0.72f, RADIUS, _tube),
            (TUBE_LENGTH, RADIUS, _tube),
            // The hopper the pile was sucked into: a funnel flaring out to a gold rim.
            (TUBE_LENGTH, RADIUS, _rim),
            (TUBE_LENGTH + 0.12f, RADIUS * 1.08f, _rim),
            (TUBE_LENGTH + 0.12f, RADIUS * 1.08f, _hopper),
            (LENGTH - 0.14f, HOPPER_RADIUS, _hopper),
            (LENGTH - 0.14f, HOPPER_RADIUS, _rim),
            (LENGTH, HOPPER_RADIUS * 1.04f, _rim),
            (LENGTH, HOPPER_RADIUS * 0.9f, _inside),
        ];

        var b = new MeshBuilder();
        // One offset per vertex, in the order the builder takes them: the blend shape.
        var swell = new List<Vector3>();
        for (int r = 0; r < profile.Length; r++)
        {
            var (y, radius, colour) = profile[r];
            // The lip's underside faces down and out, the rest outwards.
            bool underside = r == 0;
            float grow = SwellAt(y);
            for (int s = 0; s <= SEGMENTS; s++)
            {
                var dir = Around(s);
                b.AddVertex(new Vector3(dir.X * radius, y, dir.Z * radius), underside ? Vector3.Normalize(dir - Vector3.UnitY * 2f) : dir, Vector2.Zero, colour);
                swell.Add(dir * (radius * SWELL * grow));
            }
            if (r == 0) continue;
            int row = (r - 1) * (SEGMENTS + 1);
            int next = r * (SEGMENTS + 1);
            for (int s = 0; s < SEGMENTS; s++) b.AddQuadFacingNormals(row + s, row + s + 1, next + s + 1, next + s);
        }

        // The dark opening just inside the lip, seen from below and the front.
        int centre = b.AddVertex(new Vector3(0f, 0.12f, 0f), -Vector3.UnitY, Vector2.Zero, _inside);
        swell.Add(Vector3.Zero);
        float opening = LIP_RADIUS * 0.82f;
        for (int s = 0; s <= SEGMENTS; s++)
        {
            var dir = Around(s);
            b.AddVertex(new Vector3(dir.X * opening, 0.02f, dir.Z * opening), -Vector3.UnitY, Vector2.Zero, _inside);
            swell.Add(dir * (opening * SWELL));
        }
        for (int s = 0; s < SEGMENTS; s++) b.AddTriangleFacingNormals(centre, centre + 1 + s, centre + 2 + s);

        var mesh = b.Build("Pipe");
        mesh.SetBlendShape(SWELL_SHAPE, [.. swell]);
        return mesh;
    }

    private static Vector3 Around(int segment)
    {
        float a = segment * MathF.Tau / SEGMENTS;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>How much a ring at height <paramref name="y"/> takes of the swell: all at the lip, none above the swelling stretch.</summary>
    private static float SwellAt(float y)
    {
        float k = 1f - Math.Clamp(y / SWELL_HEIGHT, 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    /// <summary>The material of the pipe: white, so the vertex colours show, with a soft rim.</summary>
    public static Material PipeMaterial() => new("Pipe", Color.White) { RimStrength = 0.35f };

    /// <summary>A low round stage the catching head stands on, so it does not float over the backdrop.</summary>
    public static Mesh StageMesh()
    {
        var b = new MeshBuilder();
        b.Append(Mesh.Cylinder, new Vector3(0f, -0.12f, 0f), Quaternion.Identity, new Vector3(5.6f, 0.12f, 3.2f), Color.FromHex("#FF9EC7"));
        b.Append(Mesh.Cylinder, new Vector3(0f, -0.02f, 0f), Quaternion.Identity, new Vector3(5.2f, 0.04f, 2.9f), Color.FromHex("#FFD6E8"));
        return b.Build("Catch stage");
    }
}
