using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// The meshes of a face's own parts. Each is built in its node's frame (see <see cref="HeadRig"/>):
/// x along the face to its left, y up, −z out of the head. Parts that change with the look (skull,
/// eyes, cheeks, mouth) take their colours from the face texture; brows take vertex colours.
/// </summary>
internal static class FaceMeshes
{
    // How fast the head's surface falls away from a part's centre, sideways and up-down.
    private const float CURVE_X = 0.74f;
    private const float CURVE_Y = 0.76f;

    public static Mesh Skull(FaceStyle style, float detail = 1f)
    {
        var m = new ModelBuilder(detail);
        m.SmoothSphere(ModelBuilder.Place(HeadRig.Centre, HeadRig.Radii * 2f), Color.White, segments: 64, rings: 32, uv: FaceAtlas.Skull);

        var noseSize = style.Nose switch
        {
            NoseStyle.Bulb => new Vector3(0.21f, 0.17f, 0.17f),
            NoseStyle.Button => new Vector3(0.13f, 0.11f, 0.11f),
            _ => Vector3.Zero,
        };
        if (noseSize != Vector3.Zero)
            m.Add(Mesh.Sphere, HeadRig.SurfacePoint(0f, HeadRig.NOSE_LAT, noseSize.Z * 0.25f), noseSize,
                HeadRig.SurfaceRotation(0f, HeadRig.NOSE_LAT), Color.White, FaceAtlas.Planar(FaceAtlas.NoseCell));

        var skin = FaceAtlas.Map(FaceAtlas.SkinCell);
        var inner = FaceAtlas.Map(FaceAtlas.CheekCell);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var lon = side * HeadRig.EAR_LON;
            var rotation = HeadRig.SurfaceRotation(lon, 0f);
            m.Add(Mesh.Sphere, HeadRig.SurfacePoint(lon, 0f, 0.01f), new Vector3(0.12f, 0.26f, 0.16f), rotation, Color.White, UvMap.Point(Mid(skin).X, Mid(skin).Y));
            m.Add(Mesh.Sphere, HeadRig.SurfacePoint(lon, 0f, 0.055f), new Vector3(0.06f, 0.16f, 0.07f), rotation, Color.White, UvMap.Point(Mid(inner).X, Mid(inner).Y));
        }
        return m.Build($"{style.Name} skull");
    }

    public static Mesh Eye(FaceStyle style, bool left, float detail = 1f)
    {
        var size = style.Eyes switch
        {
            EyeStyle.Sparkle => new Vector3(0.31f, 0.35f, 0.13f),
            EyeStyle.Dot => new Vector3(0.17f, 0.21f, 0.09f),
            EyeStyle.Sleepy => new Vector3(0.28f, 0.27f, 0.12f),
            _ => new Vector3(0.27f, 0.31f, 0.13f),
        };
        var cell = left ? FaceAtlas.EyeLCell : FaceAtlas.EyeRCell;
        return new ModelBuilder(detail)
            .SmoothSphere(ModelBuilder.Place(Vector3.Zero, size), Color.White, segments: 28, rings: 14, uv: FaceAtlas.Planar(cell))
            .Build($"{style.Name} eye {(left ? "L" : "R")}");
    }

    public static Mesh Cheek(FaceStyle style, float detail = 1f)
        => new ModelBuilder(detail)
            .SmoothSphere(ModelBuilder.Place(Vector3.Zero, new Vector3(0.27f, 0.2f, 0.07f)), Color.White, segments: 24, rings: 12, uv: FaceAtlas.Planar(FaceAtlas.CheekCell))
            .Build($"{style.Name} cheek");

    /// <summary>A brow lying on the head; the right one mirrors the left (the inner end is towards the nose).</summary>
    public static Mesh Brow(FaceStyle style, bool left)
    {
        var (length, thickness, arch, slant) = style.Brows switch
        {
            BrowShape.Bushy => (0.25f, 0.05f, 0.03f, 0f),
            BrowShape.Thin => (0.29f, 0.018f, 0.06f, 0f),
            BrowShape.Stern => (0.27f, 0.036f, 0f, 0.2f),
            BrowShape.Bean => (0.13f, 0.04f, 0.012f, 0f),
            _ => (0.26f, 0.03f, 0.04f, 0f),
        };
        const int steps = 9;
        var path = new Vector3[steps];
        var radii = new float[steps];
        var mirror = left ? 1f : -1f;
        for (int i = 0; i < steps; i++)
        {
            var k = (float)i / (steps - 1) * 2f - 1f;   // −1 at the inner end, 1 at the outer
            var x = k * length * 0.5f;
            var y = arch * (1f - k * k) + slant * x;
            var r = thickness * (style.Brows == BrowShape.Bean ? 1f : 0.55f + 0.45f * MathF.Sqrt(1f - k * k * 0.9f));
            path[i] = new Vector3(x * mirror, y, Fall(x, y) - r * 0.4f);
            radii[i] = r;
        }
        return new ModelBuilder()
            .Tube(path, radii, Color.Lerp(style.HairColor, Color.Black, 0.15f), Matrix4x4.Identity, sides: 10)
            .Build($"{style.Name} brow {(left ? "L" : "R")}");
    }

    /// <summary>
    /// The mouth: a dark inside with teeth and a tongue, ringed by lips. At rest it is a closed smile;
    /// its blend shape (<see cref="HeadRig.JAW_OPEN_SHAPE"/>) opens it into a wide round mouth.
    /// </summary>
    public static Mesh Jaw(FaceStyle style)
    {
        var closed = new List<Vector3>();
        var open = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();

        // The inside: a grid across the mouth (s from −1 to 1) and down it (t from 0 to 1).
        const int across = 16, down = 4;
        var inside = FaceAtlas.Map(FaceAtlas.MouthCell);
        int start = closed.Count;
        for (int t = 0; t <= down; t++)
            for (int s = 0; s <= across; s++)
            {
                var u = s / (float)across * 2f - 1f;
                var v = t / (float)down;
                closed.Add(OnFace(Lerp2(ClosedTop(u), ClosedBottom(u), v), 0.01f));
                open.Add(OnFace(Lerp2(OpenTop(u), OpenBottom(u), v), 0.01f));
                uvs.Add(inside.Map(new Vector2((u + 1f) * 0.5f, v)));
            }
        Grid(indices, start, across, down);

        // Teeth: a band under the upper lip, flat against it while the mouth is shut.
        var teeth = FaceAtlas.Map(FaceAtlas.TeethCell);
        start = closed.Count;
        const int teethAcross = 10;
        for (int t = 0; t <= 1; t++)
            for (int s = 0; s <= teethAcross; s++)
            {
                var u = (s / (float)teethAcross * 2f - 1f) * 0.72f;
                var top = OpenTop(u);
                closed.Add(OnFace(ClosedTop(u) - new Vector2(0f, t * 0.002f), 0.004f));
                open.Add(OnFace(top - new Vector2(0f, t * 0.05f), 0.016f));
                uvs.Add(teeth.Map(new Vector2(s / (float)teethAcross, t)));
            }
        Grid(indices, start, teethAcross, 1);

        // Tongue: an oval resting on the bottom of the open mouth, tucked away when it closes.
        var tongue = FaceAtlas.Map(FaceAtlas.TongueCell);
        start = closed.Count;
        const int rim = 18;
        var tongueCentre = new Vector2(0f, -0.165f);
        closed.Add(OnFace(ClosedBottom(0f) + new Vector2(0f, 0.01f), 0.002f));
        open.Add(OnFace(tongueCentre, 0.022f));
        uvs.Add(tongue.Map(new Vector2(0.5f, 0.5f)));
        for (int i = 0; i <= rim; i++)
        {
            var a = MathF.Tau * i / rim;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            closed.Add(OnFace(ClosedBottom(0f) + new Vector2(0f, 0.01f) + dir * 0.004f, 0.002f));
            open.Add(OnFace(tongueCentre + dir * new Vector2(0.115f, 0.07f), 0.018f));
            uvs.Add(tongue.Map(new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Y * 0.5f)));
        }
        for (int i = 0; i < rim; i++)
        {
            // Corners clockwise as seen from the front.
            indices.Add(start);
            indices.Add(start + 2 + i);
            indices.Add(start + 1 + i);
        }

        // Lips: a band around the edge of the inside, puffed up at its inner edge.
        var lips = FaceAtlas.Map(FaceAtlas.LipsCell);
        var closedLoop = Outline(closed: true);
        var openLoop = Outline(closed: false);
        start = closed.Count;
        var n = closedLoop.Length;
        for (int i = 0; i < n; i++)
        {
            var k = (float)i / n;
            foreach (var (loop, target) in (ReadOnlySpan<(Vector2[], List<Vector3>)>)[(closedLoop, closed), (openLoop, open)])
            {
                var p = loop[i];
                var d = loop[(i + 1) % n] - loop[(i + n - 1) % n];
                var outward = Vector2.Normalize(new Vector2(-d.Y, d.X) + new Vector2(0f, 1e-6f));
                var width = p.Y < -0.05f ? 0.036f : 0.028f;
                target.Add(OnFace(p - outward * 0.004f, 0.028f));
                target.Add(OnFace(p + outward * width, 0.0f));
            }
            uvs.Add(lips.Map(new Vector2(k, 0.2f)));
            uvs.Add(lips.Map(new Vector2(k, 0.8f)));
        }
        for (int i = 0; i < n; i++)
        {
            int a = start + i * 2, b = start + ((i + 1) % n) * 2;
            // Inner a, outer a+1; the loop runs clockwise as seen from the front.
            indices.Add(a); indices.Add(b + 1); indices.Add(b);
            indices.Add(a); indices.Add(a + 1); indices.Add(b + 1);
        }

        var colors = new Color[closed.Count];
        Array.Fill(colors, Color.White);
        var mesh = new Mesh($"{style.Name} jaw", [.. closed], [.. indices], uvs: [.. uvs], colors: colors);
        var openMesh = new Mesh("open", [.. open], [.. indices]);
        var offsets = new Vector3[closed.Count];
        var normalOffsets = new Vector3[closed.Count];
        for (int i = 0; i < offsets.Length; i++)
        {
            offsets[i] = open[i] - closed[i];
            normalOffsets[i] = openMesh.Normals[i] - mesh.Normals[i];
        }
        mesh.SetBlendShape(HeadRig.JAW_OPEN_SHAPE, offsets, normalOffsets);
        return mesh;
    }

    // ---- The mouth's outline, in the jaw's frame (y up), s from −1 (inner right) to 1 ---------------

    private const float CLOSED_HALF_WIDTH = 0.22f;
    private const float OPEN_HALF_WIDTH = 0.2f;

    private static Vector2 ClosedTop(float s) => new(s * CLOSED_HALF_WIDTH, 0.05f * s * s - 0.005f);

    private static Vector2 ClosedBottom(float s) => new(s * CLOSED_HALF_WIDTH, 0.05f * s * s - 0.005f - 0.05f * (1f - s * s));

    private static Vector2 OpenTop(float s) => new(s * OPEN_HALF_WIDTH, -0.035f + 0.1f * MathF.Pow(1f - s * s, 0.7f));

    private static Vector2 OpenBottom(float s) => new(s * OPEN_HALF_WIDTH, -0.035f - 0.2f * MathF.Pow(1f - s * s, 0.55f));

    /// <summary>Round the edge: along the top from left to right, back along the bottom (clockwise from the front).</summary>
    private static Vector2[] Outline(bool closed)
    {
        const int half = 16;
        var loop = new Vector2[half * 2];
        for (int i = 0; i < half; i++)
        {
            var s = -1f + 2f * i / half;
            loop[i] = closed ? ClosedTop(s) : OpenTop(s);
            var sb = 1f - 2f * i / half;
            loop[half + i] = closed ? ClosedBottom(sb) : OpenBottom(sb);
        }
        return loop;
    }

    private static Vector2 Lerp2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    /// <summary>A point of the jaw's plane laid onto the curved head, <paramref name="lift"/> out of it.</summary>
    private static Vector3 OnFace(Vector2 p, float lift) => new(p.X, p.Y, Fall(p.X, p.Y) - lift);

    /// <summary>How far the head's surface has fallen back at an offset from a part's centre.</summary>
    private static float Fall(float x, float y) => x * x / (2f * CURVE_X) + y * y / (2f * CURVE_Y);

    private static void Grid(List<int> indices, int start, int across, int down)
    {
        var row = across + 1;
        for (int t = 0; t < down; t++)
            for (int s = 0; s < across; s++)
            {
                int a = start + t * row + s;
                int b = a + 1, c = a + row + 1, d = a + row;
                indices.Add(a); indices.Add(b); indices.Add(c);
                indices.Add(a); indices.Add(c); indices.Add(d);
            }
    }

    private static Vector2 Mid(UvMap map) => map.Map(new Vector2(0.5f));
}
