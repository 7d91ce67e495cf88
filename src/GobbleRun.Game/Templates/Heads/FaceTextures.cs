using System.Collections.Concurrent;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// The painted textures of every face, made once per process and shared by every head that wears
/// the face (a head changes its look by pointing its material at another of them, never by painting).
/// </summary>
public static class FaceTextures
{
    private static readonly ConcurrentDictionary<(FaceStyle Style, FaceLook Look), Lazy<Texture>> _cache = new();

    public static Texture Get(FaceStyle style, FaceLook look)
    {
        ArgumentNullException.ThrowIfNull(style);
        return _cache.GetOrAdd((style, look), static key => new Lazy<Texture>(() => FacePainter.Paint(key.Style, key.Look))).Value;
    }
}
