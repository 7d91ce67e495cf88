using System.Numerics;
using GobbleRun.Engine.Rendering;
using Raylib_cs;
using EngineMesh = GobbleRun.Engine.Rendering.Mesh;
using EngineTexture = GobbleRun.Engine.Rendering.Texture;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes and textures, made on first use and reused every frame. Copies nothing has
/// drawn for a while are released, so levels that build meshes of their own do not pile up memory.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    /// <summary>Frames without use after which a copy is released.</summary>
    public const int RELEASE_AFTER_FRAMES = 600;
    private const int SWEEP_EVERY_FRAMES = 300;

    // The copies are held in objects made ahead, in stock here, and their tables have room: a mesh first
    // drawn in play (one not announced, or one drawn again after a sweep released it) is uploaded into an
    // object already made, so the frame allocates nothing. The upload itself still shows in the counts.
    public const int MESHES_AHEAD = 256, TEXTURES_AHEAD = 128, ROOM = 2048;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ROOM, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, (EngineMesh Source, GpuMesh Gpu)> _blended = new(256, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new(ROOM);
    private readonly Stack<GpuMesh> _meshStock = new(ROOM);
    private readonly Stack<GpuTexture> _textureStock = new(256);
    private readonly Texture2D _white;
    private long _frame;

    public GpuCache()
    {
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (int i = 0; i < MESHES_AHEAD; i++) _meshStock.Push(new GpuMesh());
        for (int i = 0; i < TEXTURES_AHEAD; i++) _textureStock.Push(new GpuTexture());
        // The runtime binds a native call at its first use, which allocates: the sweep's first release
        // would do it in play. Empty copies hold nothing, so releasing them here frees nothing.
        Raylib.UnloadMesh(default);
        Raylib.UnloadTexture(default);
        // Likewise the blend's first buffer update (a face's first blended draw): one triangle, blended and released.
        var triangle = new EngineMesh("first blend", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        triangle.SetBlendShape("first blend", [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        var blended = NewMesh(triangle, dynamic: true);
        blended.ApplyBlend(triangle, 0.5f);
        Release(blended);
    }

    private GpuMesh NewMesh(EngineMesh mesh, bool dynamic)
    {
        var gpu = _meshStock.Count > 0 ? _meshStock.Pop() : new GpuMesh();
        gpu.Load(mesh, dynamic);
        return gpu;
    }

    private GpuTexture NewTexture(EngineTexture texture)
    {
        var gpu = _textureStock.Count > 0 ? _textureStock.Pop() : new GpuTexture();
        gpu.Load(texture);
        return gpu;
    }

    private void Release(GpuMesh gpu)
    {
        gpu.Dispose();
        _meshStock.Push(gpu);
    }

    private void Release(GpuTexture gpu)
    {
        gpu.Dispose();
        _textureStock.Push(gpu);
    }

    public int MeshCount => _meshes.Count + _blended.Count;
    public int TextureCount => _textures.Count;

    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu)) gpu = Upload(mesh);
        else if (gpu.Refresh(mesh, dynamic: false)) MeshUploads++;
        // A preloaded copy's grace ends with its first draw.
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Meshes copied to the GPU since the start (first copies and copies made again after a change).</summary>
    public long MeshUploads { get; private set; }

    /// <summary>Textures copied to the GPU since the start (first copies; a painted texture is painted then).</summary>
    public long TextureUploads { get; private set; }

    public bool Has(EngineMesh mesh) => _meshes.ContainsKey(mesh);

    public bool Has(EngineTexture texture) => _textures.ContainsKey(texture);

    /// <summary>
    /// Copies a mesh to the GPU ahead of its first draw; false when it was there already. It is kept a
    /// while even if nothing draws it (a level built ahead waits behind the screens before it starts).
    /// </summary>
    public bool Preload(EngineMesh mesh)
    {
        if (_meshes.ContainsKey(mesh)) return false;
        var gpu = Upload(mesh);
        gpu.LastUsedFrame = _frame + PRELOAD_GRACE_FRAMES;
        return true;
    }

    /// <summary>
    /// Keeps a copy that is there already for the draw announced (its grace starts again): a mesh the
    /// last level drew and the next one shares must not be released during the screens in between.
    /// </summary>
    public void Keep(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu)) gpu.LastUsedFrame = Math.Max(gpu.LastUsedFrame, _frame + PRELOAD_GRACE_FRAMES);
    }

    /// <inheritdoc cref="Keep(EngineMesh)"/>
    public void Keep(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu)) gpu.LastUsedFrame = Math.Max(gpu.LastUsedFrame, _frame + PRELOAD_GRACE_FRAMES);
    }

    /// <summary>
    /// Copies a texture to the GPU ahead of its first draw; false when it was there already. Between frames
    /// only (the copy is settled with a draw outside the screen).
    /// </summary>
    public bool PreloadTexture(EngineTexture texture)
    {
        if (_textures.ContainsKey(texture)) return false;
        var gpu = NewTexture(texture);
        gpu.Settle();
        _textures.Add(texture, gpu);
        TextureUploads++;
        gpu.LastUsedFrame = _frame + PRELOAD_GRACE_FRAMES;
        return true;
    }

    /// <summary>Frames a preloaded copy is kept beyond <see cref="RELEASE_AFTER_FRAMES"/> while it waits for its first draw.</summary>
    public const int PRELOAD_GRACE_FRAMES = 3600;

    private GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = NewMesh(mesh, dynamic: false);
        _meshes.Add(mesh, gpu);
        MeshUploads++;
        return gpu;
    }

    /// <summary>A renderer's own copy of its mesh with the blend shape applied at its weight.</summary>
    public GpuMesh Blended(MeshRenderer renderer, EngineMesh mesh)
    {
        if (_blended.TryGetValue(renderer, out var entry) && ReferenceEquals(entry.Source, mesh))
        {
            entry.Gpu.Refresh(mesh, dynamic: true);
        }
        else
        {
            if (entry.Gpu is not null) Release(entry.Gpu);
            entry = (mesh, NewMesh(mesh, dynamic: true));
            _blended[renderer] = entry;
        }
        entry.Gpu.ApplyBlend(mesh, renderer.BlendShapeWeight);
        entry.Gpu.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    public Texture2D Texture(EngineTexture? texture)
    {
        if (texture is null) return _white;
        if (!_textures.TryGetValue(texture, out var gpu))
        {
            gpu = NewTexture(texture);
            _textures.Add(texture, gpu);
            TextureUploads++;
        }
        else gpu.Refresh(texture);
        gpu.LastUsedFrame = _frame;
        return gpu.Texture;
    }

    /// <summary>Called once a frame; now and then releases copies that went unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SWEEP_EVERY_FRAMES != 0) return;
        var oldest = _frame - RELEASE_AFTER_FRAMES;

        foreach (var (mesh, gpu) in _meshes) if (gpu.LastUsedFrame < oldest) _stale.Add(mesh);
        foreach (var key in _stale) { var m = (EngineMesh)key; Release(_meshes[m]); _meshes.Remove(m); }
        _stale.Clear();

        foreach (var (renderer, entry) in _blended) if (entry.Gpu.LastUsedFrame < oldest) _stale.Add(renderer);
        foreach (var key in _stale) { var r = (MeshRenderer)key; Release(_blended[r].Gpu); _blended.Remove(r); }
        _stale.Clear();

        // A texture whose pixels went after the upload stays: painting it again would cost more than it holds.
        foreach (var (texture, gpu) in _textures) if (gpu.LastUsedFrame < oldest && !gpu.IsOnlyCopy) _stale.Add(texture);
        foreach (var key in _stale) { var t = (EngineTexture)key; Release(_textures[t]); _textures.Remove(t); }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        foreach (var entry in _blended.Values) entry.Gpu.Dispose();
        foreach (var gpu in _textures.Values) gpu.Dispose();
        _meshes.Clear();
        _blended.Clear();
        _textures.Clear();
    }
}
