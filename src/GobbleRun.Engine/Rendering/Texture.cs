using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// An image made by code: width × height pixels of RGBA, 8 bits a channel, row 0 at the top.
/// Change pixels through the methods here, or edit <see cref="Pixels"/> and call <see cref="Apply"/>;
/// either bumps <see cref="Version"/> so the window uploads the new image once.
/// </summary>
public sealed class Texture : SharedAsset
{
    private readonly byte[] _pixels;

    public Texture(string name, int width, int height)
    {
        if (width is < 1 or > 4096 || height is < 1 or > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must be 1 to 4096 pixels on each side, not {width} × {height}.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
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
    public Span<byte> Pixels => _pixels;

    /// <summary>Tells the renderer the pixels changed.</summary>
    public void Apply() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(Offset(x, y), color);
        Version++;
    }

    public void Fill(Color color)
    {
        for (int i = 0; i < _pixels.Length; i += 4) Write(i, color);
        Version++;
    }

    /// <summary>Sets every pixel from a function of its position (x, y from 0 to width − 1, height − 1).</summary>
    public void Paint(Func<int, int, Color> colorAt)
    {
        ArgumentNullException.ThrowIfNull(colorAt);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Write((y * Width + x) * 4, colorAt(x, y));
        Version++;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' ({Width} × {Height}).");
        return (y * Width + x) * 4;
    }

    private void Write(int i, Color c)
    {
        _pixels[i] = Color.ToByte(c.R);
        _pixels[i + 1] = Color.ToByte(c.G);
        _pixels[i + 2] = Color.ToByte(c.B);
        _pixels[i + 3] = Color.ToByte(c.A);
    }
}
