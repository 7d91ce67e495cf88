using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// Triangle geometry shared by every renderer that shows it: positions, normals, vertex colours and
/// texture coordinates per vertex, and three indices per triangle. The frame is the game's
/// left-handed one, and a triangle's front is the side from which its corners run clockwise
/// (so cross(b − a, c − a) points out of the front face). Texture coordinate (0, 0) is the top-left
/// pixel of a texture. A mesh may carry one blend shape: per-vertex offsets that a renderer mixes in
/// by its <see cref="MeshRenderer.BlendShapeWeight"/>.
/// The built-in primitives (<see cref="Cube"/>, <see cref="Sphere"/>, ...) are made once per process
/// and are read-only; make a custom mesh with the constructor or a <see cref="MeshBuilder"/>.
/// </summary>
public sealed class Mesh : SharedAsset
{
    /// <summary>Indices are 16-bit on the GPU, so a mesh holds at most this many vertices.</summary>
    public const int MAX_VERTICES = 65535;

    private static readonly Lazy<Mesh> _cube = new(() => PrimitiveMeshes.Cube());
    private static readonly Lazy<Mesh> _sphere = new(() => PrimitiveMeshes.Sphere());
    private static readonly Lazy<Mesh> _cylinder = new(() => PrimitiveMeshes.Cylinder());
    private static readonly Lazy<Mesh> _cone = new(() => PrimitiveMeshes.Cone());
    private static readonly Lazy<Mesh> _capsule = new(() => PrimitiveMeshes.Capsule());
    private static readonly Lazy<Mesh> _torus = new(() => PrimitiveMeshes.Torus());
    private static readonly Lazy<Mesh> _plane = new(() => PrimitiveMeshes.Plane());
    private static readonly Lazy<Mesh> _quad = new(() => PrimitiveMeshes.Quad());

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _indices = [];
    private Vector3[]? _blendVertices;
    private Vector3[]? _blendNormals;

    /// <summary>
    /// A custom mesh. Missing normals are computed (smooth where vertices are shared), missing
    /// colours are white, missing texture coordinates are zero.
    /// </summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Interlocked.Increment(ref _made);
        _madeOnThisThread++;
        Name = name;
        Assign(vertices, indices, normals, uvs, colors);
    }

    private static long _made;

    // Set while the geometry is still to be made (see MadeOnFirstUse); cleared once it is.
    private Func<Mesh>? _make;
    private readonly object _making = new();

    /// <summary>
    /// A mesh whose geometry is made by <paramref name="make"/> the first time anything reads or changes
    /// it (its vertices, bounds, detail chain, ...), as a painted texture is painted when first drawn: a
    /// run that never draws it (headless) never builds it. It then is what <paramref name="make"/> gave,
    /// name and coarser versions included.
    /// </summary>
    public static Mesh MadeOnFirstUse(string name, Func<Mesh> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new Mesh(name, make);
    }

    private Mesh(string name, Func<Mesh> make)
    {
        Name = name;
        _make = make;
    }

    /// <summary>Makes the geometry now if it is not there yet; any thread may call it.</summary>
    public void MakeAhead() => Make();

    /// <summary>Whether the geometry has been made (always, except for a <see cref="MadeOnFirstUse"/> mesh nobody has read yet).</summary>
    public bool IsMade => Volatile.Read(ref _make) is null;

    private void Make()
    {
        if (Volatile.Read(ref _make) is null) return;
        lock (_making)
        {
            var make = _make;
            if (make is null) return;
            var made = make();
            if (ReferenceEquals(made, this)) throw new InvalidOperationException($"Mesh '{Name}' cannot be made from itself.");
            made.Make();
            Name = made.Name;
            _vertices = made._vertices;
            _normals = made._normals;
            _uvs = made._uvs;
            _colors = made._colors;
            _indices = made._indices;
            _blendVertices = made._blendVertices;
            _blendNormals = made._blendNormals;
            _blendShapeName = made._blendShapeName;
            _boundsCenter = made._boundsCenter;
            _boundsExtents = made._boundsExtents;
            _lowDetail = made._lowDetail;
            _lowDetailBelow = made._lowDetailBelow;
            _version = made._version;
            Volatile.Write(ref _make, null);
        }
    }

    /// <summary>Meshes made in this process so far, on any thread (measurements: what a level build makes).</summary>
    public static long Made => Interlocked.Read(ref _made);

    [ThreadStatic] private static long _madeOnThisThread;

    /// <summary>Meshes made so far on the calling thread (measurements: what a frame of the game's thread made itself).</summary>
    public static long MadeOnThisThread => _madeOnThisThread;

    /// <summary>1 × 1 × 1 box around the origin, each face with its own corners and full texture.</summary>
    public static Mesh Cube => _cube.Value;
    /// <summary>Sphere of diameter 1 around the origin.</summary>
    public static Mesh Sphere => _sphere.Value;
    /// <summary>Cylinder of diameter 1 and height 2 along y, centred, with flat caps.</summary>
    public static Mesh Cylinder => _cylinder.Value;
    /// <summary>Cone of base diameter 1 and height 1 along y: base at y = −0.5, tip at y = 0.5.</summary>
    public static Mesh Cone => _cone.Value;
    /// <summary>Capsule of diameter 1 and height 2 along y, centred (round ends of radius 0.5).</summary>
    public static Mesh Capsule => _capsule.Value;
    /// <summary>Ring of outer diameter 1 lying in the x–z plane (tube radius 0.15).</summary>
    public static Mesh Torus => _torus.Value;
    /// <summary>10 × 10 square in the x–z plane facing +y, centred.</summary>
    public static Mesh Plane => _plane.Value;
    /// <summary>1 × 1 square in the x–y plane facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad => _quad.Value;

    /// <summary>True for the built-in primitives, which every part of the game shares.</summary>
    public bool IsReadOnly { get; internal set; }

    /// <summary>Counts changes of the geometry, so a GPU copy knows when to upload again.</summary>
    public int Version { get { Make(); return _version; } private set => _version = value; }
    private int _version;

    public int VertexCount { get { Make(); return _vertices.Length; } }
    public int TriangleCount { get { Make(); return _indices.Length / 3; } }

    public ReadOnlySpan<Vector3> Vertices { get { Make(); return _vertices; } }
    public ReadOnlySpan<Vector3> Normals { get { Make(); return _normals; } }
    public ReadOnlySpan<Vector2> Uvs { get { Make(); return _uvs; } }
    public ReadOnlySpan<Color> Colors { get { Make(); return _colors; } }
    public ReadOnlySpan<int> Indices { get { Make(); return _indices; } }

    private Vector3 _boundsCenter;
    private Vector3 _boundsExtents;
    private Mesh? _lowDetail;
    private float _lowDetailBelow;

    /// <summary>Centre of the axis-aligned box around the geometry (blend shape included at full weight).</summary>
    public Vector3 BoundsCenter { get { Make(); return _boundsCenter; } }
    /// <summary>Half size of that box.</summary>
    public Vector3 BoundsExtents { get { Make(); return _boundsExtents; } }

    /// <summary>
    /// A coarser version drawn in this one's place while the mesh's bounds cover less than
    /// <see cref="LowDetailBelow"/> of the screen's height (it may have a coarser one of its own); null
    /// draws this mesh at every size.
    /// </summary>
    public Mesh? LowDetail { get { Make(); return _lowDetail; } }

    /// <summary>The share of the screen's height (0 to 1) below which <see cref="LowDetail"/> is drawn instead.</summary>
    public float LowDetailBelow { get { Make(); return _lowDetailBelow; } }

    /// <summary>Gives the mesh a coarser version for when it covers less than <paramref name="belowScreenHeight"/> of the screen's height.</summary>
    public void SetLowDetail(Mesh lower, float belowScreenHeight)
    {
        ThrowIfReadOnly();
        ArgumentNullException.ThrowIfNull(lower);
        Make();
        if (ReferenceEquals(lower, this)) throw new ArgumentException($"Mesh '{Name}' cannot be its own low-detail version.", nameof(lower));
        if (belowScreenHeight is <= 0f or > 1f || float.IsNaN(belowScreenHeight))
            throw new ArgumentOutOfRangeException(nameof(belowScreenHeight), belowScreenHeight, "A share of the screen's height between 0 and 1.");
        _lowDetail = lower;
        _lowDetailBelow = belowScreenHeight;
    }

    /// <summary>The version to draw when the bounds cover <paramref name="screenHeightShare"/> of the screen's height.</summary>
    public Mesh ForScreenShare(float screenHeightShare)
    {
        var mesh = this;
        // A chain is short (two or three steps); the guard stops a loop someone built by hand.
        for (int i = 0; i < 8 && mesh.LowDetail is { } lower && screenHeightShare < mesh.LowDetailBelow; i++) mesh = lower;
        return mesh;
    }

    public bool HasBlendShape { get { Make(); return _blendVertices is not null; } }
    public string BlendShapeName { get { Make(); return _blendShapeName; } private set => _blendShapeName = value; }
    private string _blendShapeName = "";
    /// <summary>Offsets of each vertex at full weight (100), or empty.</summary>
    public ReadOnlySpan<Vector3> BlendShapeVertices { get { Make(); return _blendVertices; } }
    /// <summary>Offsets of each normal at full weight, or empty (normals then stay as they are).</summary>
    public ReadOnlySpan<Vector3> BlendShapeNormals { get { Make(); return _blendNormals; } }

    /// <summary>Replaces the geometry; renderers that show it pick up the change on their next draw.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ThrowIfReadOnly();
        Assign(vertices, indices, normals, uvs, colors);
        if (_blendVertices is not null && _blendVertices.Length != vertices.Length) { _blendVertices = null; _blendNormals = null; BlendShapeName = ""; }
        Version++;
    }

    /// <summary>Recolours every vertex (a tint baked into the geometry, so parts can share one material).</summary>
    public void SetColors(Color[] colors)
    {
        ThrowIfReadOnly();
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _vertices.Length) throw new ArgumentException($"Mesh '{Name}' has {_vertices.Length} vertices but {colors.Length} colours were given.", nameof(colors));
        _colors = (Color[])colors.Clone();
        Version++;
    }

    /// <summary>Sets the mesh's one blend shape: where each vertex (and normal) moves at full weight.</summary>
    public void SetBlendShape(string name, Vector3[] vertexOffsets, Vector3[]? normalOffsets = null)
    {
        ThrowIfReadOnly();
        ArgumentNullException.ThrowIfNull(vertexOffsets);
        if (vertexOffsets.Length != _vertices.Length)
            throw new ArgumentException($"Blend shape '{name}' of mesh '{Name}' has {vertexOffsets.Length} offsets for {_vertices.Length} vertices.", nameof(vertexOffsets));
        if (normalOffsets is not null && normalOffsets.Length != _vertices.Length)
            throw new ArgumentException($"Blend shape '{name}' of mesh '{Name}' has {normalOffsets.Length} normal offsets for {_vertices.Length} vertices.", nameof(normalOffsets));
        BlendShapeName = name;
        _blendVertices = (Vector3[])vertexOffsets.Clone();
        _blendNormals = normalOffsets is null ? null : (Vector3[])normalOffsets.Clone();
        RecalculateBounds();
        Version++;
    }

    /// <summary>
    /// Writes the blended positions and normals for a weight of 0 to 100 into the given spans
    /// (each at least <see cref="VertexCount"/> long). Without a blend shape the rest pose is written.
    /// </summary>
    public void Blend(float weight, Span<Vector3> positions, Span<Vector3> normals)
    {
        Make();
        var k = Math.Clamp(weight, 0f, 100f) / 100f;
        for (int i = 0; i < _vertices.Length; i++)
        {
            positions[i] = _blendVertices is null ? _vertices[i] : _vertices[i] + _blendVertices[i] * k;
            normals[i] = _blendNormals is null ? _normals[i] : Vector3.Normalize(_normals[i] + _blendNormals[i] * k);
        }
    }

    private void Assign(Vector3[] vertices, int[] indices, Vector3[]? normals, Vector2[]? uvs, Color[]? colors)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        var n = vertices.Length;
        if (n > MAX_VERTICES) throw new ArgumentException($"Mesh '{Name}' has {n} vertices; at most {MAX_VERTICES} fit.", nameof(vertices));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}' has {indices.Length} indices; three per triangle expected.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh '{Name}' has index {i} but only {n} vertices.", nameof(indices));
        CheckLength(normals, n, "normals");
        CheckLength(uvs, n, "texture coordinates");
        CheckLength(colors, n, "colours");

        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        _uvs = uvs is null ? new Vector2[n] : (Vector2[])uvs.Clone();
        if (colors is null) { _colors = new Color[n]; Array.Fill(_colors, Color.White); }
        else _colors = (Color[])colors.Clone();
        _normals = normals is null ? ComputeNormals(_vertices, _indices) : (Vector3[])normals.Clone();
        RecalculateBounds();
    }

    private void CheckLength<T>(T[]? array, int n, string what)
    {
        if (array is not null && array.Length != n)
            throw new ArgumentException($"Mesh '{Name}' has {n} vertices but {array.Length} {what}.");
    }

    private void ThrowIfReadOnly()
    {
        // Every change goes through here first: a change to a mesh not made yet changes the made one.
        Make();
        if (IsReadOnly) throw new InvalidOperationException($"The built-in mesh '{Name}' is shared by everything; build a custom mesh instead.");
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' front directions.</summary>
    internal static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    private void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _boundsCenter = Vector3.Zero; _boundsExtents = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
            if (_blendVertices is not null)
            {
                min = Vector3.Min(min, _vertices[i] + _blendVertices[i]);
                max = Vector3.Max(max, _vertices[i] + _blendVertices[i]);
            }
        }
        _boundsCenter = (min + max) * 0.5f;
        _boundsExtents = (max - min) * 0.5f;
    }
}
