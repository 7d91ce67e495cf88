using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Themes;

/// <summary>
/// Low-poly scenery for the themes' backdrops, far out by the horizon on both sides of the track:
/// each piece is a handful of coarse lathes and boxes in vertex colours, merged into one mesh per
/// backdrop, so a whole skyline costs a few hundred triangles and one draw.
/// The track runs along +z from the origin; pieces stand on the water (y = <see cref="SEA"/>).
/// </summary>
public static class Scenery
{
    /// <summary>The water's height, where scenery stands.</summary>
    public const float SEA = -2.3f;

    /// <summary>A rounded hill <paramref name="width"/> across and <paramref name="height"/> high.</summary>
    public static void Hill(ModelBuilder m, Vector3 at, float width, float height, Color color, Color? top = null)
    {
        var crest = top ?? color;
        Span<LathePoint> profile =
        [
            new(0f, 1f, crest),
            new(0.28f, 0.9f, crest),
            new(0.45f, 0.55f, color),
            new(0.5f, 0f, color),
        ];
        m.Lathe(profile, ModelBuilder.Place(new Vector3(at.X, SEA, at.Z), new Vector3(width, height, width * 0.7f)), segments: 10);
    }

    /// <summary>A pointed mountain, its upper part in <paramref name="cap"/> (snow).</summary>
    public static void Mountain(ModelBuilder m, Vector3 at, float width, float height, Color color, Color cap)
    {
        Span<LathePoint> profile =
        [
            new(0f, 1f, cap),
            new(0.16f, 0.7f, cap, Sharp: true),
            new(0.16f, 0.7f, color, Sharp: true),
            new(0.5f, 0f, color),
        ];
        m.Lathe(profile, ModelBuilder.Place(new Vector3(at.X, SEA, at.Z), new Vector3(width, height, width)), segments: 7);
    }

    /// <summary>A puffy cloud of three flattened balls, floating at its given height.</summary>
    public static void Cloud(ModelBuilder m, Vector3 at, float size, Color color)
    {
        Ball(m, at, new Vector3(size, size * 0.55f, size * 0.6f), color);
        Ball(m, at + new Vector3(-size * 0.45f, -size * 0.08f, 0f), new Vector3(size * 0.7f, size * 0.42f, size * 0.5f), color);
        Ball(m, at + new Vector3(size * 0.5f, -size * 0.1f, 0f), new Vector3(size * 0.6f, size * 0.36f, size * 0.45f), color);
    }

    /// <summary>A city block: a box <paramref name="size"/> big with a lit band of windows near its top.</summary>
    public static void Block(ModelBuilder m, Vector3 at, Vector3 size, Color color, Color windows)
    {
        m.Add(Engine.Rendering.Mesh.Cube, new Vector3(at.X, SEA + size.Y / 2f, at.Z), size, color);
        for (int band = 0; band < 2; band++)
        {
            var y = SEA + size.Y * (0.55f + band * 0.25f);
            m.Add(Engine.Rendering.Mesh.Cube, new Vector3(at.X, y, at.Z - 0.05f), new Vector3(size.X * 0.8f, size.Y * 0.06f, size.Z + 0.2f), windows);
        }
    }

    /// <summary>A sandy islet with a palm tree leaning on it.</summary>
    public static void PalmIsland(ModelBuilder m, Vector3 at, float size, Color sand, Color trunk, Color leaves, float lean)
    {
        Hill(m, at, size * 2.2f, size * 0.45f, sand);
        var foot = new Vector3(at.X, SEA + size * 0.4f, at.Z);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * MathF.PI / 180f);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var crown = foot + up * size * 1.6f;
        Span<LathePoint> stem = [new(0.03f, 1f, trunk), new(0.06f, 0f, trunk)];
        m.Lathe(stem, ModelBuilder.Place(foot, new Vector3(size, size * 1.6f, size), tilt), segments: 5);
        for (int i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var leaf = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), 0.5f);
            m.Add(Engine.Rendering.Mesh.Cube, crown + dir * size * 0.45f - new Vector3(0f, size * 0.12f, 0f), new Vector3(size * 0.9f, size * 0.05f, size * 0.28f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle) * leaf, leaves);
        }
    }

    /// <summary>A pine: a trunk under two stacked cones.</summary>
    public static void Pine(ModelBuilder m, Vector3 at, float height, Color needles, Color trunk)
    {
        var foot = new Vector3(at.X, at.Y, at.Z);
        m.Add(Engine.Rendering.Mesh.Cube, foot + new Vector3(0f, height * 0.1f, 0f), new Vector3(height * 0.08f, height * 0.2f, height * 0.08f), trunk);
        Span<LathePoint> cone = [new(0f, 1f, needles), new(0.5f, 0f, needles)];
        m.Lathe(cone, ModelBuilder.Place(foot + new Vector3(0f, height * 0.2f, 0f), new Vector3(height * 0.55f, height * 0.55f, height * 0.55f)), segments: 6);
        m.Lathe(cone, ModelBuilder.Place(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(height * 0.4f, height * 0.5f, height * 0.4f)), segments: 6);
    }

    /// <summary>A lollipop on a stick, standing on whatever is at its foot.</summary>
    public static void Lollipop(ModelBuilder m, Vector3 foot, float height, Color candy, Color swirl)
    {
        m.Add(Engine.Rendering.Mesh.Cube, foot + new Vector3(0f, height * 0.4f, 0f), new Vector3(height * 0.05f, height * 0.8f, height * 0.05f), Color.White);
        var head = foot + new Vector3(0f, height * 0.85f, 0f);
        Span<LathePoint> disc =
        [
            new(0f, 0.12f, swirl), new(0.25f, 0.12f, swirl, Sharp: true), new(0.5f, 0f, candy, Sharp: true), new(0.25f, -0.12f, candy, Sharp: true), new(0f, -0.12f, candy),
        ];
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        m.Lathe(disc, ModelBuilder.Place(head, new Vector3(height * 0.5f), facing), segments: 8);
    }

    private static void Ball(ModelBuilder m, Vector3 centre, Vector3 size, Color color)
        => m.SmoothSphere(ModelBuilder.Place(centre, size), color, segments: 7, rings: 4);
}
