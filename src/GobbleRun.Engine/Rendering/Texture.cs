using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// An image made by code: width × height pixels of RGBA, 8 bits a channel, row 0 at the top.
/// Change pixels through the methods here, or edit <see cref="Pixels"/> and call <see cref="Apply"/>;
/// either bumps <see cref="Version"/> so the window uploads the new image once.
/// A texture made by a painter can let its pixels go once the window holds them (<see cref="ReleasePixels"/>)
/// and paints them again if anything reads them later, so its painter must paint the same image every time.
/// A painted texture's pixels live outside the managed heap: they come and go with uploads (a face is 2.5 MB)
/// and would otherwise be garbage that brings on full collections in play.
/// </summary>
public sealed class Texture : SharedAsset
{
    private readonly byte[]? _bytes;
    private readonly Action<Texture>? _painter;
    // Held while a painter paints (only painter-made textures have one): a picture painted ahead on
    // another thread is seen whole or waited for, never half done. Letting the pixels go takes it too.
    private readonly Lock? _paintGate;
    // A painter's finished pixels, while they are held.
    private UnmanagedBuffer<byte>? _painted;
    // The pixels the painter is writing; published as the texture's only once it is done.
    private UnmanagedBuffer<byte>? _painting;
    // The version the painter's image has; -1 until it painted. Another version means the pixels were changed since.
    private int _paintedVersion = -1;

    public Texture(string name, int width, int height) : this(name, width, height, lazy: false) => _bytes = new byte[width * height * 4];

    /// <summary>
    /// A texture painted by <paramref name="painter"/> the first time its pixels are read or written:
    /// a run that never draws it (no window) never paints it.
    /// </summary>
    public Texture(string name, int width, int height, Action<Texture> painter) : this(name, width, height, lazy: true)
    {
        ArgumentNullException.ThrowIfNull(painter);
        _painter = painter;
        _paintGate = new Lock();
        if (ListUnpainted) _unpainted.Enqueue(this);
    }

    /// <summary>
    /// When set (a window run sets it before it builds anything), every texture made with a painter is listed
    /// for <see cref="TryTakeUnpainted"/>, so the window can paint it ahead of its first draw instead of in
    /// the frame that first shows it. Off, nothing is listed: a run without a window keeps painting nothing.
    /// </summary>
    public static bool ListUnpainted { get; set; }

    private static readonly ConcurrentQueue<Texture> _unpainted = new();

    /// <summary>The oldest texture made with a painter since <see cref="ListUnpainted"/> was set, taken off the list.</summary>
    public static bool TryTakeUnpainted([NotNullWhen(true)] out Texture? texture) => _unpainted.TryDequeue(out texture);

    /// <summary>
    /// Paints the pixels now unless they were painted once already (held, or let go after their upload);
    /// any thread may call it.
    /// </summary>
    public void PaintAhead()
    {
        if (_paintGate is null) return;
        lock (_paintGate)
            if (_paintedVersion < 0 && _painting is null) PaintNow();
    }

    private Texture(string name, int width, int height, bool lazy)
    {
        if (width is < 1 or > 4096 || height is < 1 or > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must be 1 to 4096 pixels on each side, not {width} × {height}.");
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>True once the pixels exist (always, unless a painter still waits for the first use).</summary>
    public bool IsPainted => _bytes is not null || Volatile.Read(ref _painted) is not null;

    private Span<byte> Bytes => _bytes ?? (Volatile.Read(ref _painted) ?? PaintNow()).Span;

    private UnmanagedBuffer<byte> PaintNow()
    {
        lock (_paintGate!)
        {
            if (_painted is { } painted) return painted;
            // The gate is held, so pixels in the making are this thread's painter writing them.
            if (_painting is { } inProgress) return inProgress;
            var pixels = _painting = new UnmanagedBuffer<byte>(Width * Height * 4);
            try
            {
                _painter!(this);
            }
            catch
            {
                pixels.Dispose();
                throw;
            }
            finally
            {
                _painting = null;
            }
            // A second painting after a release gives the image the renderer already holds: same version, no upload.
            if (_paintedVersion < 0) _paintedVersion = ++Version;
            else Version = _paintedVersion;
            Volatile.Write(ref _painted, pixels);
            return pixels;
        }
    }

    /// <summary>
    /// Lets the pixels go when a painter can make them again exactly: painted by it and unchanged since.
    /// The renderer calls it once the image is on the GPU. False (pixels kept) for any other texture.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_painter is null) return false;
        lock (_paintGate!)
        {
            if (_painted is not { } pixels || Version != _paintedVersion) return false;
            _painted = null;
            pixels.Dispose();
            return true;
        }
    }

    /// <summary>A texture of one colour everywhere.</summary>
    public Texture(string name, int width, int height, Color fill) : this(name, width, height) => Fill(fill);

    public int Width { get; }
    public int Height { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Counts changes of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The raw RGBA bytes, row by row from the top. Call <see cref="Apply"/> after editing.</summary>
    public Span<byte> Pixels => Bytes;

    /// <summary>Tells the renderer the pixels changed.</summary>
    public void Apply() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        var bytes = Bytes;
        return Color.FromBytes(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(Bytes, Offset(x, y), color);
        Version++;
    }

    public void Fill(Color color)
    {
        var bytes = Bytes;
        for (int i = 0; i < bytes.Length; i += 4) Write(bytes, i, color);
        Version++;
    }

    /// <summary>Sets every pixel from a function of its position (x, y from 0 to width − 1, height − 1).</summary>
    public void Paint(Func<int, int, Color> colorAt)
    {
        ArgumentNullException.ThrowIfNull(colorAt);
        var bytes = Bytes;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Write(bytes, (y * Width + x) * 4, colorAt(x, y));
        Version++;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' ({Width} × {Height}).");
        return (y * Width + x) * 4;
    }

    private static void Write(Span<byte> bytes, int i, Color c)
    {
        bytes[i] = Color.ToByte(c.R);
        bytes[i + 1] = Color.ToByte(c.G);
        bytes[i + 2] = Color.ToByte(c.B);
        bytes[i + 3] = Color.ToByte(c.A);
    }
}
