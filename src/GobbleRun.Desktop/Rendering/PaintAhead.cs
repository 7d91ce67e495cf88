using System.Collections.Concurrent;
using EngineMesh = GobbleRun.Engine.Rendering.Mesh;
using EngineTexture = GobbleRun.Engine.Rendering.Texture;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// Paints the window's pictures made with a painter (faces, icons, gate labels, gauges) on a thread of
/// its own as soon as the game makes them, so neither their painting nor its memory lands in a frame of
/// play; the <see cref="Preloader"/> then puts them on the GPU, one a frame. A picture drawn before its
/// turn is painted by its draw as before (waiting for this thread if it is already at it). Announced
/// meshes made on first use are made here too, ahead of their first draw (the next level's pieces, the
/// minigames' rigs).
/// </summary>
internal sealed class PaintAhead : IDisposable
{
    // How long the thread rests when nothing waits: pictures are made at builds, a few at a time.
    private const int IDLE_MILLISECONDS = 10;

    private readonly ConcurrentQueue<EngineTexture> _painted = new();
    private readonly ConcurrentQueue<EngineMesh> _toMake = new();
    private readonly Thread _thread;
    private volatile bool _stopping;

    public PaintAhead()
    {
        // From now on every texture made with a painter is listed for this thread.
        EngineTexture.ListUnpainted = true;
        _thread = new Thread(Run) { IsBackground = true, Name = "Picture painter", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>
    /// Makes an announced mesh's geometry (one made on first use) on this thread, soon; <see cref="EngineMesh.IsMade"/>
    /// says when it is there. Only what is announced: making every such mesh ahead allocated 26 MB over
    /// a run, enough for a collection in play.
    /// </summary>
    public void Make(EngineMesh mesh) => _toMake.Enqueue(mesh);

    /// <summary>The oldest picture painted and not yet taken.</summary>
    public bool TryTakePainted([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EngineTexture? texture) => _painted.TryDequeue(out texture);

    private void Run()
    {
        while (!_stopping)
        {
            // Meshes first: one is a few milliseconds, and the frame that draws it is coming.
            if (_toMake.TryDequeue(out var mesh))
            {
                mesh.MakeAhead();
                continue;
            }
            // One picture at a time waits for its upload, which lets its pixels go: the pixels of
            // forty pictures painted at once would all be held together.
            if (!_painted.IsEmpty || !EngineTexture.TryTakeUnpainted(out var texture))
            {
                Thread.Sleep(IDLE_MILLISECONDS);
                continue;
            }
            texture.PaintAhead();
            // The painting's scratch canvas (10 MB for a face) lives outside the managed heap and is gone
            // already: nothing is left here for a collection, which would pause the game's thread too.
            _painted.Enqueue(texture);
        }
    }

    /// <summary>
    /// Has the unpainted pictures of what <paramref name="roots"/> show now painted at once, each on a thread
    /// of the pool beside the others: the first frame would otherwise paint them one after another (a face
    /// alone is some 45 ms), while this thread is still making the new world's meshes. A draw that gets to
    /// a picture first waits for its painting.
    /// </summary>
    public static void PaintShownNow(IReadOnlyList<GobbleRun.Engine.Scene.GameObject> roots)
    {
        var renderers = new List<GobbleRun.Engine.Rendering.MeshRenderer>();
        var images = new List<GobbleRun.Engine.Ui.Image>();
        var pictures = new HashSet<EngineTexture>(ReferenceEqualityComparer.Instance);
        foreach (var root in roots)
        {
            if (!root.ActiveInHierarchy) continue;
            root.GetComponentsInChildren(renderers);
            root.GetComponentsInChildren(images);
            foreach (var r in renderers)
                foreach (var material in r.Materials)
                    if (material?.MainTexture is { IsPainted: false } texture) pictures.Add(texture);
            foreach (var image in images)
                if (image.Sprite?.Texture is { IsPainted: false } texture) pictures.Add(texture);
            renderers.Clear();
            images.Clear();
        }
        foreach (var picture in pictures) ThreadPool.UnsafeQueueUserWorkItem(static t => t.PaintAhead(), picture, preferLocal: false);
    }

    public void Dispose()
    {
        _stopping = true;
        EngineTexture.ListUnpainted = false;
        _thread.Join();
    }
}
