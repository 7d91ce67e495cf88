using EngineTexture = GobbleRun.Engine.Rendering.Texture;
using GobbleRun.Engine.Rendering;
using Raylib_cs;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine texture, with mipmaps so far-off stripes do not shimmer. A painted texture
/// nobody changed gives up its pixels once they are here, so the image is held once, not twice.
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private Texture2D _texture;

    public int Version { get; private set; }
    public long LastUsedFrame { get; set; }
    public Texture2D Texture => _texture;

    public GpuTexture(EngineTexture source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(source);
        Version = source.Version;
        IsOnlyCopy = source.ReleasePixels();
    }

    /// <summary>
    /// True when the engine texture let its pixels go after the upload: this copy is the image, and
    /// releasing it would mean painting it again.
    /// </summary>
    public bool IsOnlyCopy { get; }

    /// <summary>Uploads the pixels again when the engine texture changed.</summary>
    public void Refresh(EngineTexture source)
    {
        if (source.Version == Version) return;
        fixed (byte* pixels = source.Pixels) Raylib.UpdateTexture(_texture, pixels);
        ApplySampling(source);
        Version = source.Version;
    }

    private void ApplySampling(EngineTexture source)
    {
        if (source.Filter == GobbleRun.Engine.Rendering.TextureFilter.Point)
        {
            Raylib.SetTextureFilter(_texture, Raylib_cs.TextureFilter.Point);
        }
        else
        {
            Raylib.GenTextureMipmaps(ref _texture);
            Raylib.SetTextureFilter(_texture, Raylib_cs.TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(_texture, source.Wrap == GobbleRun.Engine.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
