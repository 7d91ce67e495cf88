using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Track;

/// <summary>
/// Mesh pieces of the track, in a piece's own frame: slabs swept along the piece's centre line (the
/// running surface, curbs, pads), and boxes and rods for the elements.
/// </summary>
internal static class TrackMeshes
{
    // A bend is cut into straight steps of at most this many degrees.
    private const float DEGREES_PER_STEP = 6f;

    /// <summary>
    /// A slab following the piece from <paramref name="s0"/> to <paramref name="s1"/> along it, from
    /// <paramref name="x0"/> to <paramref name="x1"/> across and from <paramref name="bottom"/> to
    /// <paramref name="top"/> above the surface. The top's texture spans <paramref name="uSpan"/> across
    /// (from <paramref name="uStart"/>) and repeats every <paramref name="vTile"/> along.
    /// </summary>
    public static void Slab(MeshBuilder b, TrackPieceLayout shape, float s0, float s1, float x0, float x1,
        float bottom, float top, Color color, float uStart, float uSpan, float vTile)
    {
        int steps = Steps(shape, s0, s1);
        var frames = new (Vector3 Forward, Vector3 Right, Vector3 Up)[steps + 1];
        var along = new float[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            along[i] = s0 + (s1 - s0) * i / steps;
            frames[i] = Frame(shape, along[i]);
        }

        // Top, bottom, the two sides: one strip each, its own vertices so the edges stay crisp.
        Strip(b, shape, along, frames, x0, top, x1, top, f => f.Up, color, (x, s) => new Vector2((x - uStart) / uSpan, s / vTile));
        Strip(b, shape, along, frames, x0, bottom, x1, bottom, f => -f.Up, color, (x, s) => new Vector2((x - uStart) / uSpan, s / vTile));
        Strip(b, shape, along, frames, x0, bottom, x0, top, f => -f.Right, color, (y, s) => new Vector2(y, s / vTile));
        Strip(b, shape, along, frames, x1, bottom, x1, top, f => f.Right, color, (y, s) => new Vector2(y, s / vTile));
        Cap(b, shape, s0, x0, x1, bottom, top, -frames[0].Forward, color);
        Cap(b, shape, s1, x0, x1, bottom, top, frames[^1].Forward, color);
    }

    /// <summary>A box baked in at a place of the piece's frame.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Quaternion rotation, Vector3 size, Color color)
        => b.Append(Mesh.Cube, centre, rotation, size, color);

    /// <summary>A round rod lying across the track (along x), centred at <paramref name="centre"/>.</summary>
    public static void RodAcross(MeshBuilder b, Vector3 centre, float length, float thickness, Color color)
        => b.Append(ModelBuilder.CoarseCylinder, centre, Angles.Euler(0f, 0f, 90f), new Vector3(thickness, length / 2f, thickness), color);

    /// <summary>An upright post standing on the surface at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static void Post(MeshBuilder b, float x, float z, float height, float thickness, Color color)
        => b.Append(ModelBuilder.CoarseCylinder, new Vector3(x, height / 2f, z), Quaternion.Identity, new Vector3(thickness, height / 2f, thickness), color);

    /// <summary>An arrow head pointing along the track, flat on the surface: two bars meeting at <paramref name="tip"/>.</summary>
    public static void Chevron(MeshBuilder b, Vector3 tip, Quaternion rotation, float width, Color color)
    {
        const float bar = 0.28f, spread = 40f;
        float length = width / 2f / MathF.Sin(spread * Angles.DEG_TO_RAD);
        var (sin, cos) = MathF.SinCos(spread * Angles.DEG_TO_RAD);
        for (int side = -1; side <= 1; side += 2)
        {
            // Each bar runs back from the tip and out to its side.
            var centre = tip + Vector3.Transform(new Vector3(side * sin, 0f, -cos) * (length / 2f), rotation);
            b.Append(Mesh.Cube, centre, rotation * Angles.Euler(0f, -side * spread, 0f), new Vector3(bar, 0.05f, length), color);
        }
    }

    /// <summary>Forward, right and up of the surface at <paramref name="along"/> the piece.</summary>
    public static (Vector3 Forward, Vector3 Right, Vector3 Up) Frame(TrackPieceLayout shape, float along)
    {
        const float h = 0.01f;
        float a = Math.Max(0f, along - h), c = Math.Min(shape.Length, along + h);
        var forward = c > a ? Vector3.Normalize(shape.PointAt(c) - shape.PointAt(a)) : Vector3.UnitZ;
        float yaw = shape.YawAt(along) * Angles.DEG_TO_RAD;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var up = Vector3.Normalize(Vector3.Cross(forward, right));
        return (forward, right, up);
    }

    private static int Steps(TrackPieceLayout shape, float s0, float s1)
    {
        if (shape.Kind != TrackPieceLayout.TURN || shape.Length <= 0) return 1;
        float degrees = MathF.Abs(shape.Angle) * (s1 - s0) / shape.Length;
        return Math.Max(1, (int)MathF.Ceiling(degrees / DEGREES_PER_STEP));
    }

    private static void Strip(MeshBuilder b, TrackPieceLayout shape, float[] along,
        (Vector3 Forward, Vector3 Right, Vector3 Up)[] frames, float xa, float ya, float xb, float yb,
        Func<(Vector3 Forward, Vector3 Right, Vector3 Up), Vector3> normal, Color color, Func<float, float, Vector2> uv)
    {
        int first = b.VertexCount;
        bool across = ya == yb;
        for (int i = 0; i < along.Length; i++)
        {
            var n = normal(frames[i]);
            b.AddVertex(shape.PointAt(along[i], xa, ya), n, uv(across ? xa : ya, along[i]), color);
            b.AddVertex(shape.PointAt(along[i], xb, yb), n, uv(across ? xb : yb, along[i]), color);
        }
        for (int i = 0; i + 1 < along.Length; i++)
        {
            int v = first + i * 2;
            b.AddQuadFacingNormals(v, v + 1, v + 3, v + 2);
        }
    }

    private static void Cap(MeshBuilder b, TrackPieceLayout shape, float s, float x0, float x1, float bottom, float top, Vector3 normal, Color color)
    {
        int v0 = b.AddVertex(shape.PointAt(s, x0, bottom), normal, new Vector2(0, 1), color);
        int v1 = b.AddVertex(shape.PointAt(s, x1, bottom), normal, new Vector2(1, 1), color);
        int v2 = b.AddVertex(shape.PointAt(s, x1, top), normal, new Vector2(1, 0), color);
        int v3 = b.AddVertex(shape.PointAt(s, x0, top), normal, new Vector2(0, 0), color);
        b.AddQuadFacingNormals(v0, v1, v2, v3);
    }
}
