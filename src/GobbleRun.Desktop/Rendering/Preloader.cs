using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using EngineMesh = GobbleRun.Engine.Rendering.Mesh;
using EngineTexture = GobbleRun.Engine.Rendering.Texture;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// Puts the meshes and textures of subtrees the game announced (<see cref="RenderRegistry.Preload"/>: a
/// level built ahead of its start) on the GPU a few at a time, so no single frame uploads a whole level
/// and the frame that first draws it finds everything there.
/// </summary>
internal sealed class Preloader(GpuCache cache, PaintAhead? pictures = null)
{
    /// <summary>Vertices uploaded per frame at most (one mesh is always taken, however large).</summary>
    public const int VERTICES_PER_FRAME = 12_000;

    private readonly Queue<EngineMesh> _meshes = new();
    private readonly Queue<EngineTexture> _textures = new();
    private readonly HashSet<object> _queued = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _renderers = [];
    // Announced meshes whose geometry the picture painter's thread is making.
    private readonly List<EngineMesh> _notMade = [];

    /// <summary>Meshes and textures still waiting.</summary>
    public int Waiting => _meshes.Count + _textures.Count + _notMade.Count;

    /// <summary>
    /// Takes the announced subtrees and uploads the next share, unless the frame built content already
    /// (the level it announces is built in such frames); true when it uploaded anything.
    /// </summary>
    public bool Step(World world)
    {
        if (world.IsBuildFrame) return false;
        while (world.Rendering.TryTakePreload(out var root)) Collect(root);
        for (int i = _notMade.Count - 1; i >= 0; i--)
        {
            var made = _notMade[i];
            if (!made.IsMade) continue;
            _notMade.RemoveAt(i);
            _queued.Remove(made);
            QueueChain(made);
        }
        if (Waiting == 0) return UploadPainted();

        int vertices = 0;
        bool uploaded = false;
        while (_meshes.Count > 0 && (vertices == 0 || vertices + _meshes.Peek().VertexCount <= VERTICES_PER_FRAME))
        {
            var mesh = _meshes.Dequeue();
            _queued.Remove(mesh);
            if (cache.Preload(mesh)) { vertices += Math.Max(1, mesh.VertexCount); uploaded = true; }
        }
        // Textures after the meshes, one a frame: a painted picture costs as much as a big mesh.
        if (_meshes.Count == 0 && _textures.TryDequeue(out var texture))
        {
            _queued.Remove(texture);
            uploaded |= cache.PreloadTexture(texture);
        }
        return uploaded;
    }

    // A picture painted ahead goes up when nothing announced waits, one a frame; one drawn already is skipped.
    private bool UploadPainted()
    {
        if (pictures is null) return false;
        while (pictures.TryTakePainted(out var texture))
            if (cache.PreloadTexture(texture)) return true;
        return false;
    }

    private void QueueChain(EngineMesh? mesh)
    {
        // The coarser versions too (a chain is short; the bound stops a loop built by hand). A mesh
        // with a blend shape is drawn from a copy of each renderer's own, made as it is drawn.
        // What is there already (shared with the level before) is kept through the screens until drawn.
        for (int i = 0; i < 8 && mesh is { HasBlendShape: false }; i++, mesh = mesh.LowDetail)
        {
            if (mesh.TriangleCount == 0) continue;
            if (cache.Has(mesh)) cache.Keep(mesh);
            else if (_queued.Add(mesh)) _meshes.Enqueue(mesh);
        }
    }

    private void Collect(GameObject root)
    {
        if (root.IsDestroyed) return;
        root.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            // Geometry still to be made is made on the painter's thread and taken once it is there, rather
            // than made here, in this frame.
            if (r.Mesh is { IsMade: false } unmade && pictures is not null)
            {
                if (_queued.Add(unmade))
                {
                    _notMade.Add(unmade);
                    pictures.Make(unmade);
                }
            }
            else QueueChain(r.Mesh);
            foreach (var material in r.Materials)
            {
                if (material?.MainTexture is not { } texture) continue;
                if (cache.Has(texture)) cache.Keep(texture);
                else if (_queued.Add(texture)) _textures.Enqueue(texture);
            }
        }
        _renderers.Clear();
    }
}
