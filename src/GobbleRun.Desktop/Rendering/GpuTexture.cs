using System.Runtime.InteropServices;
using EngineTexture = GobbleRun.Engine.Rendering.Texture;
using GobbleRun.Engine.Rendering;
using Raylib_cs;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine texture, with mipmaps so far-off stripes do not shimmer. A painted texture
/// nobody changed gives up its pixels once they are here, so the image is held once, not twice.
/// The mipmaps are made here, each level the 2 × 2 average of the one above, and sent with the image:
/// asking the driver for them costs a software renderer far more (about 60 ms for a face, and a shader
/// compiled for it the first time), in the frame that first shows the picture.
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private Texture2D _texture;

    public int Version { get; private set; }
    public long LastUsedFrame { get; set; }
    public Texture2D Texture => _texture;

    public GpuTexture(EngineTexture source) => Load(source);

    /// <summary>An empty copy, made ahead and filled by <see cref="Load"/> (the cache keeps a stock of them).</summary>
    public GpuTexture()
    {
    }

    /// <summary>Uploads <paramref name="source"/> into an empty copy (a new one, or one released with <see cref="Dispose"/>).</summary>
    public void Load(EngineTexture source)
    {
        Upload(source);
        IsOnlyCopy = source.ReleasePixels();
    }

    /// <summary>
    /// True when the engine texture let its pixels go after the upload: this copy is the image, and
    /// releasing it would mean painting it again.
    /// </summary>
    public bool IsOnlyCopy { get; private set; }

    private void Upload(EngineTexture source)
    {
        var pixels = source.Pixels;
        var mipmapped = source.Filter != GobbleRun.Engine.Rendering.TextureFilter.Point;
        var levels = mipmapped ? MipmapLevels(source.Width, source.Height) : 1;
        var size = ChainBytes(source.Width, source.Height, levels);
        // Held for the upload only and outside the managed heap: nothing is allocated on it, even for a
        // texture first drawn in play (the stain splat), and nothing is kept (a buffer kept for the largest
        // picture would hold a face's 3.4 MB for good).
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            var chain = new Span<byte>(data, size);
            pixels.CopyTo(chain);
            FillMipmaps(chain, source.Width, source.Height, levels);
            var image = new Image
            {
                Data = data,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(data);
        }
        ApplySampling(source);
        Version = source.Version;
    }

    /// <summary>
    /// Has the driver move the image into its final storage now, for a picture uploaded well before its
    /// first draw. Mesa keeps the largest level it was given apart from the smaller ones until the texture
    /// is first drawn, and only then copies it beside them: till then that level is held twice (2.5 MB more
    /// for a face). One texel drawn outside the screen settles it. Only between frames, where the screen's
    /// 2D projection is in place (inside the 3D pass the texel could land in view).
    /// </summary>
    public void Settle()
    {
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, 1, 1), new Rectangle(-8, -8, 1, 1), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Uploads the pixels again when the engine texture changed.</summary>
    public void Refresh(EngineTexture source)
    {
        if (source.Version == Version) return;
        // Every level changes with the image: a new texture is simpler than updating each.
        Raylib.UnloadTexture(_texture);
        Upload(source);
    }

    /// <summary>Levels down to 1 × 1, as OpenGL counts them: each halves the size, rounding down, never below 1.</summary>
    internal static int MipmapLevels(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    internal static int ChainBytes(int width, int height, int levels, int bytesPerPixel = 4)
    {
        int bytes = 0;
        for (int l = 0; l < levels; l++)
        {
            bytes += width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>
    /// Writes levels 1 and on after level 0 in <paramref name="chain"/>, each pixel the average of the 2 × 2
    /// above it (the last row or column of an odd size counts twice).
    /// </summary>
    internal static void FillMipmaps(Span<byte> chain, int width, int height, int levels, int bytesPerPixel = 4)
    {
        int n = bytesPerPixel, from = 0;
        for (int l = 1; l < levels; l++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int to = from + width * height * n;
            var above = chain.Slice(from, width * height * n);
            var level = chain.Slice(to, w * h * n);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1) * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int a = (y0 + x0) * n, b = (y0 + x1) * n, c = (y1 + x0) * n, d = (y1 + x1) * n;
                    int o = (y * w + x) * n;
                    for (int k = 0; k < n; k++)
                        level[o + k] = (byte)((above[a + k] + above[b + k] + above[c + k] + above[d + k] + 2) >> 2);
                }
            }
            from = to;
            width = w;
            height = h;
        }
    }

    private void ApplySampling(EngineTexture source)
    {
        Raylib.SetTextureFilter(_texture, source.Filter == GobbleRun.Engine.Rendering.TextureFilter.Point
            ? Raylib_cs.TextureFilter.Point
            : Raylib_cs.TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, source.Wrap == GobbleRun.Engine.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
