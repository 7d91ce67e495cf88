using System.Collections.Concurrent;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// The painted textures of every face, made once per process and shared by every head that wears
/// the face (a head changes its look by pointing its material at another of them, never by painting).
/// Each is painted when first drawn, so a run without a window paints none.
/// </summary>
public static class FaceTextures
{
    private static readonly ConcurrentDictionary<(FaceStyle Style, FaceLook Look), Lazy<Texture>> _cache = new();

    public static Texture Get(FaceStyle style, FaceLook look)
    {
        ArgumentNullException.ThrowIfNull(style);
        return _cache.GetOrAdd((style, look), static key => new Lazy<Texture>(() => Unpainted(key.Style, key.Look))).Value;
    }

    private static Texture Unpainted(FaceStyle style, FaceLook look)
        => new($"{style.Name} {look}", FaceAtlas.WIDTH, FaceAtlas.HEIGHT, texture => FacePainter.PaintInto(texture, style, look)) { Wrap = TextureWrap.Clamp };
}
