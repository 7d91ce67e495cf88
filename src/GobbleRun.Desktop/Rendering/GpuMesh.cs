using System.Numerics;
using EngineMesh = GobbleRun.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine mesh. Triangles are turned round on the way: the game's frame is
/// left-handed and the view matrix mirrors it into OpenGL's right-handed one, which would
/// otherwise show every triangle's back.
/// A static mesh lets go of Raylib's CPU copy of its vertices once they are in the vertex buffers:
/// the engine mesh keeps the source for a later upload. Its indices stay, small as they are, because
/// Raylib's DrawMesh reads that pointer to choose indexed drawing; without it, it would draw the
/// vertices in their stored order as triangles, a mesh of spikes. A dynamic (blended) mesh keeps
/// everything: the blend is written into its CPU copy and sent from there.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh _mesh;

    public int Version { get; private set; }
    public long LastUsedFrame { get; set; }
    public float BlendWeight { get; private set; } = -1f;
    public ref RlMesh Mesh => ref _mesh;

    public GpuMesh(EngineMesh source, bool dynamic)
    {
        Upload(source, dynamic);
    }

    /// <summary>An empty copy, made ahead and filled by <see cref="Load"/> (the cache keeps a stock of them).</summary>
    public GpuMesh()
    {
    }

    /// <summary>Uploads <paramref name="source"/> into an empty copy (a new one, or one released with <see cref="Dispose"/>).</summary>
    public void Load(EngineMesh source, bool dynamic) => Upload(source, dynamic);

    private void Upload(EngineMesh source, bool dynamic)
    {
        var n = source.VertexCount;
        _mesh = new RlMesh { VertexCount = n, TriangleCount = source.TriangleCount };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        source.Vertices.CopyTo(_mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(_mesh.NormalsAs<Vector3>());
        source.Uvs.CopyTo(_mesh.TexCoordsAs<Vector2>());
        var colors = _mesh.ColorsAs<byte>();
        var src = source.Colors;
        for (int i = 0; i < n; i++)
        {
            colors[i * 4] = GobbleRun.Engine.Rendering.Color.ToByte(src[i].R);
            colors[i * 4 + 1] = GobbleRun.Engine.Rendering.Color.ToByte(src[i].G);
            colors[i * 4 + 2] = GobbleRun.Engine.Rendering.Color.ToByte(src[i].B);
            colors[i * 4 + 3] = GobbleRun.Engine.Rendering.Color.ToByte(src[i].A);
        }
        var indices = _mesh.IndicesAs<ushort>();
        var idx = source.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            indices[t] = (ushort)idx[t];
            indices[t + 1] = (ushort)idx[t + 2];
            indices[t + 2] = (ushort)idx[t + 1];
        }
        Raylib.UploadMesh(ref _mesh, dynamic);
        if (!dynamic) ReleaseVertexCopy();
        Version = source.Version;
        BlendWeight = -1f;
    }

    private void ReleaseVertexCopy()
    {
        Raylib.MemFree(_mesh.Vertices);
        Raylib.MemFree(_mesh.Normals);
        Raylib.MemFree(_mesh.TexCoords);
        Raylib.MemFree(_mesh.Colors);
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
    }

    /// <summary>Uploads again when the engine mesh changed since the last upload; true when it did.</summary>
    public bool Refresh(EngineMesh source, bool dynamic)
    {
        if (source.Version == Version) return false;
        Raylib.UnloadMesh(_mesh);
        Upload(source, dynamic);
        return true;
    }

    /// <summary>Writes the blend of the mesh's shape at <paramref name="weight"/> into the vertex buffers.</summary>
    public void ApplyBlend(EngineMesh source, float weight)
    {
        if (weight == BlendWeight) return;
        BlendWeight = weight;
        var positions = _mesh.VerticesAs<Vector3>();
        var normals = _mesh.NormalsAs<Vector3>();
        source.Blend(weight, positions, normals);
        var size = _mesh.VertexCount * sizeof(Vector3);
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexVertices, _mesh.Vertices, size, 0);
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexNormals, _mesh.Normals, size, 0);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
