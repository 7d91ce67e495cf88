using System.Numerics;

namespace GobbleRun.Engine.Rendering;

/// <summary>Builds the shared primitive meshes; each runs once per process.</summary>
internal static class PrimitiveMeshes
{
    private const int SEGMENTS = 32;
    private const int RINGS = 16;

    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face; u runs along 'right', v down along -'up' so (0,0) is top-left.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            var c = n * 0.5f;
            int v0 = b.AddVertex(c + (-right + up) * 0.5f, n, new Vector2(0, 0));
            int v1 = b.AddVertex(c + (right + up) * 0.5f, n, new Vector2(1, 0));
            int v2 = b.AddVertex(c + (right - up) * 0.5f, n, new Vector2(1, 1));
            int v3 = b.AddVertex(c + (-right - up) * 0.5f, n, new Vector2(0, 1));
            b.AddQuadFacingNormals(v0, v1, v2, v3);
        }
        return Finish(b, "Cube");
    }

    public static Mesh Sphere()
    {
        var b = new MeshBuilder();
        AddSphereBand(b, 0.5f, 0f, 0, RINGS, RINGS, 0f, 1f);
        return Finish(b, "Sphere");
    }

    public static Mesh Capsule()
    {
        var b = new MeshBuilder();
        const int half = RINGS / 2;
        AddSphereBand(b, 0.5f, 0.5f, 0, half, RINGS, 0f, 0.25f);          // top cap, lifted by half the middle
        AddTube(b, 0.5f, 0.5f, -0.5f, 0.25f, 0.75f);
        AddSphereBand(b, 0.5f, -0.5f, half, RINGS, RINGS, 0.75f, 1f);     // bottom cap
        return Finish(b, "Capsule");
    }

    public static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        AddTube(b, 0.5f, 1f, -1f, 0f, 1f);
        AddDisc(b, 0.5f, 1f, Vector3.UnitY);
        AddDisc(b, 0.5f, -1f, -Vector3.UnitY);
        return Finish(b, "Cylinder");
    }

    public static Mesh Cone()
    {
        var b = new MeshBuilder();
        const float r = 0.5f, h = 1f;
        // Side normals lean up by the slope; the tip gets one vertex per segment so shading stays smooth.
        var slope = r / h;
        for (int j = 0; j < SEGMENTS; j++)
        {
            float a0 = MathF.Tau * j / SEGMENTS, a1 = MathF.Tau * (j + 1) / SEGMENTS, am = (a0 + a1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(am), slope, MathF.Sin(am)));
            int p0 = b.AddVertex(new Vector3(MathF.Cos(a0) * r, -0.5f, MathF.Sin(a0) * r), n0, new Vector2((float)j / SEGMENTS, 1));
            int p1 = b.AddVertex(new Vector3(MathF.Cos(a1) * r, -0.5f, MathF.Sin(a1) * r), n1, new Vector2((float)(j + 1) / SEGMENTS, 1));
            int tip = b.AddVertex(new Vector3(0, 0.5f, 0), nm, new Vector2((j + 0.5f) / SEGMENTS, 0));
            b.AddTriangleFacingNormals(p0, p1, tip);
        }
        AddDisc(b, r, -0.5f, -Vector3.UnitY);
        return Finish(b, "Cone");
    }

    public static Mesh Torus()
    {
        var b = new MeshBuilder();
        const float major = 0.35f, minor = 0.15f;
        const int sides = 16;
        int start = b.VertexCount;
        for (int i = 0; i <= SEGMENTS; i++)
        {
            float u = MathF.Tau * i / SEGMENTS;
            var centre = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.Tau * j / sides;
                var n = centre * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.AddVertex(centre * major + n * minor, n, new Vector2((float)i / SEGMENTS, (float)j / sides));
            }
        }
        for (int i = 0; i < SEGMENTS; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = start + i * (sides + 1) + j;
                int c = a + sides + 1;
                b.AddQuadFacingNormals(a, a + 1, c + 1, c);
            }
        return Finish(b, "Torus");
    }

    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        const int cells = 10;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.AddVertex(new Vector3(x - cells / 2f, 0, cells / 2f - z), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x;
                b.AddQuadFacingNormals(a, a + 1, a + cells + 2, a + cells + 1);
            }
        return Finish(b, "Plane");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int v0 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        int v1 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int v2 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int v3 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        b.AddQuadFacingNormals(v0, v1, v2, v3);
        return Finish(b, "Quad");
    }

    /// <summary>Rings <paramref name="fromRing"/> to <paramref name="toRing"/> of a UV sphere of <paramref name="rings"/> rings.</summary>
    private static void AddSphereBand(MeshBuilder b, float radius, float lift, int fromRing, int toRing, int rings, float v0, float v1)
    {
        int start = b.VertexCount;
        int rows = toRing - fromRing;
        for (int i = fromRing; i <= toRing; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= SEGMENTS; j++)
            {
                float phi = MathF.Tau * j / SEGMENTS;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var v = v0 + (v1 - v0) * (i - fromRing) / rows;
                b.AddVertex(n * radius + new Vector3(0, lift, 0), n, new Vector2((float)j / SEGMENTS, v));
            }
        }
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < SEGMENTS; j++)
            {
                int a = start + i * (SEGMENTS + 1) + j;
                int c = a + SEGMENTS + 1;
                b.AddQuadFacingNormals(a, a + 1, c + 1, c);
            }
    }

    private static void AddTube(MeshBuilder b, float radius, float top, float bottom, float v0, float v1)
    {
        int start = b.VertexCount;
        for (int j = 0; j <= SEGMENTS; j++)
        {
            float phi = MathF.Tau * j / SEGMENTS;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            b.AddVertex(n * radius + new Vector3(0, top, 0), n, new Vector2((float)j / SEGMENTS, v0));
            b.AddVertex(n * radius + new Vector3(0, bottom, 0), n, new Vector2((float)j / SEGMENTS, v1));
        }
        for (int j = 0; j < SEGMENTS; j++)
        {
            int a = start + j * 2;
            b.AddQuadFacingNormals(a, a + 2, a + 3, a + 1);
        }
    }

    private static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= SEGMENTS; j++)
        {
            float phi = MathF.Tau * j / SEGMENTS;
            b.AddVertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal,
                new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f - MathF.Sin(phi) * 0.5f));
        }
        for (int j = 0; j < SEGMENTS; j++) b.AddTriangleFacingNormals(centre, first + j, first + j + 1);
    }

    private static Mesh Finish(MeshBuilder b, string name)
    {
        var mesh = b.Build(name);
        mesh.IsReadOnly = true;
        return mesh;
    }
}
