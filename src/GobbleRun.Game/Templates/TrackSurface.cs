using System.Globalization;
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Templates;

/// <summary>
/// The look of a flat slab of track: a box in the theme's colour whose long sides carry darker edge
/// strips, so the track reads against the sky and its borders are clear at a glance. The colour comes
/// from the material (a theme changes it in one place); the mesh only darkens the edges.
/// </summary>
public static class TrackSurface
{
    /// <summary>Thickness of the slab below its top face.</summary>
    public const float THICKNESS = 0.3f;

    /// <summary>Width of each dark edge strip.</summary>
    public const float EDGE_WIDTH = 0.22f;

    /// <summary>How much darker the edges are than the surface.</summary>
    public const float EDGE_SHADE = 0.6f;

    // The edges stand a hair proud of the top and the sides, so they never fight the slab's own faces.
    private const float PROUD = 0.02f;

    /// <summary>
    /// Gives <paramref name="surface"/> (a node at the centre of the slab's top face) a slab
    /// <paramref name="width"/> wide and <paramref name="length"/> long, drawn on behind its start by
    /// <paramref name="runUp"/> (the first piece, so the player does not stand at the brink of nothing).
    /// </summary>
    public static MeshRenderer Dress(GameObject surface, float length, float width, Material material, float runUp = 0f)
        => surface.AddComponent(new MeshRenderer { Mesh = BuildMesh(length, width, runUp), Material = material });

    /// <summary>The slab as one mesh, its top face at y 0, centred on the origin but for the run-up behind.</summary>
    public static Mesh BuildMesh(float length, float width, float runUp = 0f)
    {
        var b = new MeshBuilder();
        float total = length + runUp;
        float z = -runUp / 2;
        b.Append(Mesh.Cube, new Vector3(0f, -THICKNESS / 2, z), Quaternion.Identity,
            new Vector3(width, THICKNESS, total), Color.White);
        var edge = new Color(EDGE_SHADE, EDGE_SHADE, EDGE_SHADE);
        var edgeSize = new Vector3(EDGE_WIDTH + PROUD, THICKNESS + PROUD * 2, total);
        float edgeX = width / 2 - EDGE_WIDTH / 2 + PROUD / 2;
        float edgeY = -THICKNESS / 2 + PROUD;
        b.Append(Mesh.Cube, new Vector3(-edgeX, edgeY, z), Quaternion.Identity, edgeSize, edge);
        b.Append(Mesh.Cube, new Vector3(edgeX, edgeY, z), Quaternion.Identity, edgeSize, edge);
        return b.Build(string.Create(CultureInfo.InvariantCulture, $"Track slab {width}x{total}"));
    }
}
