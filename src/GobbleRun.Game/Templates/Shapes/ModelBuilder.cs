using System.Numerics;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Shapes;

/// <summary>
/// Builds one mesh from many parts: primitives placed and tinted, surfaces of revolution (buns,
/// bottles, plates), tubes along a path (stems, brows, ribs), and flat-sided prisms (boxes, wedges).
/// Every part is baked in with its vertex colour, so a whole prop is one mesh and one draw.
/// Texture coordinates can be steered into a rectangle of a shared texture (<see cref="UvMap"/>),
/// which lets several parts take their look from one material.
/// </summary>
public sealed class ModelBuilder
{
    // Fewest segments around a curve of a coarse build: below these a small round thing shows corners.
    private const int MIN_AROUND = 12;
    private const int MIN_SIDES = 8;

    private static readonly Lazy<Mesh> _pebble = new(() => new ModelBuilder().SmoothSphere(Matrix4x4.Identity, Color.White, segments: 12, rings: 7).Build("Pebble"));
    // Six corners round and points at the poles: stretched into a sprinkle it still reads as a little rod.
    private static readonly Lazy<Mesh> _grain = new(() => new ModelBuilder().SmoothSphere(Matrix4x4.Identity, Color.White, segments: 6, rings: 3).Build("Grain"));
    // Six triangles: a seed or sprinkle a few pixels long needs no more to show its colour and its lie.
    private static readonly Lazy<Mesh> _speck = new(() => new ModelBuilder().SmoothSphere(Matrix4x4.CreateScale(1.15f), Color.White, segments: 3, rings: 2).Build("Speck"));
    private static readonly Lazy<Mesh> _coarseSphere = new(() => new ModelBuilder().SmoothSphere(Matrix4x4.Identity, Color.White, segments: 16, rings: 8).Build("Coarse sphere"));
    private static readonly Lazy<Mesh> _coarseCapsule = new(BuildCoarseCapsule);
    private static readonly Lazy<Mesh> _coarseCylinder = new(BuildCoarseCylinder);

    private readonly MeshBuilder _builder = new();

    /// <summary>
    /// A builder of full detail (1) or coarser (down to 0.1): segment counts of curved parts shrink
    /// with it, and small round parts take coarser spheres. Coarse builds are the stand-ins drawn when
    /// a model is small on the screen (<see cref="Mesh.LowDetail"/>).
    /// </summary>
    public ModelBuilder(float detail = 1f)
    {
        if (detail is < 0.1f or > 1f || float.IsNaN(detail)) throw new ArgumentOutOfRangeException(nameof(detail), detail, "Detail is between 0.1 and 1.");
        Detail = detail;
    }

    /// <summary>A coarse sphere of diameter 1 for small details (seeds, sprinkles, curls), a fifth of the primitive's vertices.</summary>
    public static Mesh Pebble => _pebble.Value;

    public float Detail { get; }

    /// <summary>A sphere of diameter 1 in 36 triangles, kept as it is at every detail: the least a small drop still reads round with.</summary>
    public static Mesh Grain => _grain.Value;

    /// <summary>The sphere primitive's shape (diameter 1) with a quarter of its triangles, for small round parts seen from afar.</summary>
    public static Mesh CoarseSphere => _coarseSphere.Value;

    /// <summary>The cylinder primitive's shape (diameter 1, height 2 along y, flat caps) with half of its triangles, for rods and posts.</summary>
    public static Mesh CoarseCylinder => _coarseCylinder.Value;

    /// <summary>
    /// A count of segments or steps fitted to the detail: unchanged at full detail, otherwise scaled
    /// down but never below <paramref name="min"/> (nor above the count asked for).
    /// </summary>
    public int Fit(int count, int min = 3) => Detail >= 1f ? count : Math.Min(count, Math.Max(min, (int)MathF.Round(count * Detail)));

    public int VertexCount => _builder.VertexCount;

    public static Matrix4x4 Place(Vector3 position, Vector3 scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion rotation)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Bakes in a copy of <paramref name="mesh"/> (a primitive or any mesh), placed, tinted and with its coordinates mapped.</summary>
    public ModelBuilder Add(Mesh mesh, Matrix4x4 placement, Color tint, UvMap? uv = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh = Coarser(mesh);
        var map = uv ?? UvMap.Whole;
        var start = _builder.VertexCount;
        var flip = placement.GetDeterminant() < 0f;
        var normalMatrix = NormalMatrix(placement);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < vertices.Length; i++)
        {
            var local = vertices[i];
            var coordinate = map.Projection == UvProjection.Planar ? new Vector2(local.X + 0.5f, 0.5f - local.Y) : uvs[i];
            _builder.AddVertex(Vector3.Transform(local, placement), TransformNormal(normals[i], normalMatrix),
                map.Map(coordinate), colors[i] * tint);
        }
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (flip) _builder.AddTriangle(start + indices[t], start + indices[t + 2], start + indices[t + 1]);
            else _builder.AddTriangle(start + indices[t], start + indices[t + 1], start + indices[t + 2]);
        }
        return this;
    }

    /// <summary>The sphere to bake in for a round part at this builder's detail.</summary>
    private Mesh Coarser(Mesh mesh)
    {
        if (Detail >= 1f) return mesh;
        if (ReferenceEquals(mesh, Pebble)) return Detail >= 0.5f ? _grain.Value : _speck.Value;
        if (ReferenceEquals(mesh, Mesh.Sphere)) return Detail >= 0.5f ? _coarseSphere.Value : _grain.Value;
        if (ReferenceEquals(mesh, Mesh.Capsule)) return _coarseCapsule.Value;
        if (ReferenceEquals(mesh, Mesh.Cylinder)) return _coarseCylinder.Value;
        return mesh;
    }

    private static Mesh BuildCoarseCylinder()
    {
        Span<LathePoint> profile =
        [
            new(0f, 1f, Color.White), new(0.5f, 1f, Color.White, Sharp: true), new(0.5f, -1f, Color.White, Sharp: true), new(0f, -1f, Color.White),
        ];
        return new ModelBuilder().Lathe(profile, Matrix4x4.Identity, segments: 16).Build("Coarse cylinder");
    }

    /// <summary>The capsule primitive's shape (diameter 1, height 2 along y) with a sixth of its triangles.</summary>
    private static Mesh BuildCoarseCapsule()
    {
        const int capRings = 4;
        Span<LathePoint> profile = new LathePoint[2 * capRings + 2];
        for (int i = 0; i <= capRings; i++)
        {
            var theta = MathF.PI / 2f * i / capRings;
            profile[i] = new LathePoint(0.5f * MathF.Sin(theta), 0.5f + 0.5f * MathF.Cos(theta), Color.White);
            profile[^(i + 1)] = new LathePoint(0.5f * MathF.Sin(theta), -0.5f - 0.5f * MathF.Cos(theta), Color.White);
        }
        return new ModelBuilder().Lathe(profile, Matrix4x4.Identity, segments: 16).Build("Coarse capsule");
    }

    public ModelBuilder Add(Mesh mesh, Vector3 position, Vector3 scale, Color tint, UvMap? uv = null)
        => Add(mesh, Place(position, scale), tint, uv);

    public ModelBuilder Add(Mesh mesh, Vector3 position, Vector3 scale, Quaternion rotation, Color tint, UvMap? uv = null)
        => Add(mesh, Place(position, scale, rotation), tint, uv);

    /// <summary>
    /// A surface of revolution around the local y axis through the profile's points, in order (run
    /// them from the top down so the outside faces out). <paramref name="ridgeCount"/> sets how many
    /// times the points' ridges and waves swing around; <paramref name="twist"/> turns them by that many
    /// degrees per unit of height (a frosting swirl); <paramref name="phase"/> turns the first ridge
    /// that many degrees from +x towards +z.
    /// </summary>
    public ModelBuilder Lathe(ReadOnlySpan<LathePoint> profile, Matrix4x4 placement, int segments = 32, int ridgeCount = 0,
        float twist = 0f, UvMap? uv = null, float phase = 0f)
    {
        if (profile.Length < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A lathe needs at least three segments.");
        // Ridges need a few segments each, or they alias into a different pattern.
        segments = Fit(segments, Math.Max(MIN_AROUND, ridgeCount * 2));
        var map = uv ?? UvMap.Whole;
        var normalMatrix = NormalMatrix(placement);

        // A sharp point is two rings: one ends the surface above it, the other starts the one below.
        var rings = new List<(int Point, int Side)>();
        for (int i = 0; i < profile.Length; i++)
        {
            if (profile[i].Sharp && i > 0 && i < profile.Length - 1) { rings.Add((i, -1)); rings.Add((i, 1)); }
            else rings.Add((i, 0));
        }

        var first = _builder.VertexCount;
        var columns = segments + 1;
        for (int r = 0; r < rings.Count; r++)
        {
            var (i, side) = rings[r];
            int prev = side > 0 ? i : Math.Max(i - 1, 0);
            int next = side < 0 ? i : Math.Min(i + 1, profile.Length - 1);
            var p = profile[i];
            var v = (float)i / (profile.Length - 1);
            // The profile's own outward normal, for the axis where the ring shrinks to a point.
            var dr = profile[next].Radius - profile[prev].Radius;
            var dy = profile[next].Y - profile[prev].Y;
            var flat = Vector2.Normalize(new Vector2(-dy, dr) + new Vector2(1e-9f, 0f));
            for (int j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                var position = LathePosition(p, phi, ridgeCount, twist, phase);
                var along = LathePosition(profile[next], phi, ridgeCount, twist, phase) - LathePosition(profile[prev], phi, ridgeCount, twist, phase);
                var around = LathePosition(p, phi + 0.01f, ridgeCount, twist, phase) - LathePosition(p, phi - 0.01f, ridgeCount, twist, phase);
                var fallback = new Vector3(flat.X * MathF.Cos(phi), flat.Y, flat.X * MathF.Sin(phi));
                var normal = Vector3.Cross(around, along);
                if (normal.LengthSquared() < 1e-12f) normal = fallback;
                else
                {
                    normal = Vector3.Normalize(normal);
                    if (Vector3.Dot(normal, fallback) < 0f) normal = -normal;
                }
                var coordinate = map.Projection == UvProjection.Planar ? new Vector2(position.X + 0.5f, 0.5f - position.Y) : new Vector2((float)j / segments, v);
                _builder.AddVertex(Vector3.Transform(position, placement), TransformNormal(normal, normalMatrix), map.Map(coordinate), p.Color);
            }
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            if (rings[r].Point == rings[r + 1].Point) continue; // the two rings of one crease
            for (int j = 0; j < segments; j++)
            {
                int a = first + r * columns + j;
                int c = a + columns;
                _builder.AddQuadFacingNormals(a, a + 1, c + 1, c);
            }
        }
        return this;
    }

    /// <summary>
    /// A round tube through the points, each with its radius (0 for a pointed end), coloured along its
    /// length. Ends with a radius above zero get a round cap.
    /// </summary>
    public ModelBuilder Tube(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, Color color, Matrix4x4 placement, int sides = 10,
        Color? endColor = null, UvMap? uv = null)
    {
        if (path.Length < 2) throw new ArgumentException("A tube needs at least two points.", nameof(path));
        if (radii.Length != path.Length) throw new ArgumentException($"A tube of {path.Length} points needs as many radii, not {radii.Length}.", nameof(radii));
        sides = Fit(sides, MIN_SIDES);
        var map = uv ?? UvMap.Point(0.5f, 0.5f);
        var normalMatrix = NormalMatrix(placement);
        var tail = endColor ?? color;

        // Frames carried along the path without twisting.
        var tangent = Vector3.Normalize(path[1] - path[0]);
        var axis = MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var n = Vector3.Normalize(Vector3.Cross(axis, tangent));
        var first = _builder.VertexCount;
        for (int i = 0; i < path.Length; i++)
        {
            var t = i == 0 ? path[1] - path[0] : i == path.Length - 1 ? path[i] - path[i - 1] : path[i + 1] - path[i - 1];
            t = Vector3.Normalize(t);
            n = Vector3.Normalize(n - t * Vector3.Dot(n, t));
            var b = Vector3.Cross(t, n);
            var k = (float)i / (path.Length - 1);
            var c = Color.Lerp(color, tail, k);
            for (int s = 0; s <= sides; s++)
            {
                var a = MathF.Tau * s / sides;
                var dir = n * MathF.Cos(a) + b * MathF.Sin(a);
                _builder.AddVertex(Vector3.Transform(path[i] + dir * radii[i], placement), TransformNormal(dir, normalMatrix),
                    map.Map(new Vector2((float)s / sides, k)), c);
            }
        }
        for (int i = 0; i + 1 < path.Length; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = first + i * (sides + 1) + s;
                int c = a + sides + 1;
                _builder.AddQuadFacingNormals(a, a + 1, c + 1, c);
            }
        if (radii[0] > 0f) Add(Pebble, Matrix4x4.CreateScale(radii[0] * 2f) * Matrix4x4.CreateTranslation(path[0]) * placement, color, map);
        if (radii[^1] > 0f) Add(Pebble, Matrix4x4.CreateScale(radii[^1] * 2f) * Matrix4x4.CreateTranslation(path[^1]) * placement, tail, map);
        return this;
    }

    /// <summary>
    /// A flat-sided solid: the convex outline (in the x–z plane, either winding) raised from y = 0 to
    /// <paramref name="height"/>, with crisp edges.
    /// </summary>
    public ModelBuilder Prism(ReadOnlySpan<Vector2> outline, float height, Color top, Color side, Matrix4x4 placement, Color? bottom = null, UvMap? uv = null)
    {
        if (outline.Length < 3) throw new ArgumentException("A prism needs an outline of at least three corners.", nameof(outline));
        var map = uv ?? UvMap.Point(0.5f, 0.5f);
        var normalMatrix = NormalMatrix(placement);
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;

        void Cap(ReadOnlySpan<Vector2> corners, float y, Vector3 normal, Color color)
        {
            int mid = _builder.AddVertex(Vector3.Transform(new Vector3(centre.X, y, centre.Y), placement), TransformNormal(normal, normalMatrix), map.Map(new Vector2(0.5f)), color);
            int start = _builder.VertexCount;
            foreach (var p in corners)
                _builder.AddVertex(Vector3.Transform(new Vector3(p.X, y, p.Y), placement), TransformNormal(normal, normalMatrix), map.Map(new Vector2(0.5f)), color);
            for (int i = 0; i < corners.Length; i++)
                _builder.AddTriangleFacingNormals(mid, start + i, start + (i + 1) % corners.Length);
        }

        Cap(outline, height, Vector3.UnitY, top);
        Cap(outline, 0f, -Vector3.UnitY, bottom ?? side);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var edge = b - a;
            var outward = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward, (a + b) * 0.5f - centre) < 0f) outward = -outward;
            var normal = Vector3.Normalize(new Vector3(outward.X, 0f, outward.Y));
            var nWorld = TransformNormal(normal, normalMatrix);
            int v0 = _builder.AddVertex(Vector3.Transform(new Vector3(a.X, height, a.Y), placement), nWorld, map.Map(new Vector2(0f, 0f)), side);
            int v1 = _builder.AddVertex(Vector3.Transform(new Vector3(b.X, height, b.Y), placement), nWorld, map.Map(new Vector2(1f, 0f)), side);
            int v2 = _builder.AddVertex(Vector3.Transform(new Vector3(b.X, 0f, b.Y), placement), nWorld, map.Map(new Vector2(1f, 1f)), side);
            int v3 = _builder.AddVertex(Vector3.Transform(new Vector3(a.X, 0f, a.Y), placement), nWorld, map.Map(new Vector2(0f, 1f)), side);
            _builder.AddQuadFacingNormals(v0, v1, v2, v3);
        }
        return this;
    }

    /// <summary>A sphere of diameter 1 with finer rings than the shared primitive (for large, close-up surfaces).</summary>
    public ModelBuilder SmoothSphere(Matrix4x4 placement, Color color, int segments = 48, int rings = 24, UvMap? uv = null)
    {
        rings = Fit(rings, MIN_SIDES / 2);
        Span<LathePoint> profile = new LathePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            profile[i] = new LathePoint(0.5f * MathF.Sin(theta), 0.5f * MathF.Cos(theta), color);
        }
        return Lathe(profile, placement, segments, uv: uv);
    }

    /// <summary>
    /// The top of a sphere of diameter 1 down to <paramref name="maxTheta"/> degrees from its pole,
    /// with its edge tucked inwards by <paramref name="tuck"/> so it sits snugly on a ball beneath.
    /// </summary>
    public ModelBuilder Dome(Matrix4x4 placement, Color color, float maxTheta, float tuck = 0.04f, int segments = 40, int rings = 14, Color? rimColor = null,
        int ridgeCount = 0, float ridge = 0f)
    {
        rings = Fit(rings, MIN_SIDES / 2);
        var profile = new LathePoint[rings + 2];
        var rim = rimColor ?? color;
        for (int i = 0; i <= rings; i++)
        {
            var theta = maxTheta * MathF.PI / 180f * i / rings;
            profile[i] = new LathePoint(0.5f * MathF.Sin(theta), 0.5f * MathF.Cos(theta), i == rings ? rim : color, Sharp: i == rings, Ridge: i == 0 ? 0f : ridge);
        }
        var last = maxTheta * MathF.PI / 180f;
        profile[^1] = new LathePoint((0.5f - tuck) * MathF.Sin(last), (0.5f - tuck) * MathF.Cos(last), rim, Ridge: ridge);
        return Lathe(profile, placement, segments, ridgeCount);
    }

    /// <summary>A ring around the local y axis at height <paramref name="y"/>: <paramref name="radius"/> to the middle of its round tube.</summary>
    public ModelBuilder Ring(Matrix4x4 placement, float radius, float tube, float y, Color color, int segments = 40, int sides = 12)
    {
        sides = Fit(sides, MIN_SIDES);
        var profile = new LathePoint[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            // From the top of the tube round its outside first, so the surface faces out.
            var a = MathF.PI / 2f - MathF.Tau * i / sides;
            profile[i] = new LathePoint(radius + tube * MathF.Cos(a), y + tube * MathF.Sin(a), color);
        }
        return Lathe(profile, placement, segments);
    }

    public Mesh Build(string name) => _builder.Build(name);

    /// <summary>The turn that carries direction <paramref name="from"/> onto <paramref name="to"/> by the shortest way.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(dot));
    }

    private static Vector3 LathePosition(LathePoint p, float phi, int ridgeCount, float twist, float phase)
    {
        var swing = ridgeCount > 0 ? MathF.Cos(ridgeCount * (phi - (phase + twist * p.Y) * MathF.PI / 180f)) : 0f;
        var r = p.Radius * (1f + p.Ridge * swing);
        return new Vector3(r * MathF.Cos(phi), p.Y + p.Wave * swing, r * MathF.Sin(phi));
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 placement)
    {
        Matrix4x4.Invert(placement, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    private static Vector3 TransformNormal(Vector3 normal, Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
