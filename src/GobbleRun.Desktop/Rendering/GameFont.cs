using System.Buffers;
using System.Numerics;
using System.Text;
using GobbleRun.Engine.Platform;
using Raylib_cs;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// The game's font, rasterised once at a large size with mipmaps so both titles and small labels
/// stay smooth. Drawing and measuring convert text to UTF-8 on the stack: no garbage per frame.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawn sizes scale from it.</summary>
    public const int ATLAS_SIZE = 96;
    public const string FILE = "GobbleRun-Font.ttf";
    private const int STACK_LIMIT = 1024;
    // Raylib's padding around each glyph in the atlas, so trilinear sampling never bleeds into a neighbour.
    private const int GLYPH_PADDING = 4;

    private readonly bool _owned;

    public Font Font { get; }

    private GameFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FILE);

    /// <summary>Loads the font file; a missing or broken file falls back to Raylib's built-in font with a warning.</summary>
    public static GameFont Load(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Font '{path}' is missing; texts use the built-in font.");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }
        var codepoints = FontGlyphs.Codepoints();
        var font = LoadWithMipmaps(File.ReadAllBytes(path), codepoints);
        if (font is not { } loaded || !Raylib.IsFontValid(loaded) || loaded.GlyphCount < codepoints.Length)
        {
            if (font is { } broken) Raylib.UnloadFont(broken);
            log.Warning($"Font '{path}' could not be read; texts use the built-in font.");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        return new GameFont(loaded, owned: true);
    }

    /// <summary>
    /// What Raylib's LoadFontEx does, with the atlas's mipmaps made here and sent with it (the software
    /// renderer's own mipmap pass took about 50 ms of start-up), and without the glyph pictures it keeps
    /// for drawing text into images, which the game never does. Null when the file holds no font.
    /// </summary>
    private static Font? LoadWithMipmaps(byte[] file, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, ATLAS_SIZE, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, ATLAS_SIZE, GLYPH_PADDING, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // The atlas is grey and alpha, two bytes a pixel.
        const int BYTES_PER_PIXEL = 2;
        var levels = GpuTexture.MipmapLevels(atlas.Width, atlas.Height);
        var chain = new byte[GpuTexture.ChainBytes(atlas.Width, atlas.Height, levels, BYTES_PER_PIXEL)];
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * BYTES_PER_PIXEL).CopyTo(chain);
        GpuTexture.FillMipmaps(chain, atlas.Width, atlas.Height, levels, BYTES_PER_PIXEL);
        Texture2D texture;
        fixed (byte* data = chain)
            texture = Raylib.LoadTextureFromImage(atlas with { Data = data, Mipmaps = levels });
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = ATLAS_SIZE,
            GlyphCount = codepoints.Length,
            GlyphPadding = GLYPH_PADDING,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>Size of one line of text at a font size (x: advance width, y: the size).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        if (text.IsEmpty) return new Vector2(0f, size);
        byte[]? rented = null;
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buffer = max <= STACK_LIMIT ? stackalloc byte[max] : (rented = ArrayPool<byte>.Shared.Rent(max));
        try
        {
            var n = Encoding.UTF8.GetBytes(text, buffer);
            buffer[n] = 0;
            fixed (byte* p = buffer) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, spacing);
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (screen pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Raylib_cs.Color tint)
    {
        if (text.IsEmpty) return;
        byte[]? rented = null;
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buffer = max <= STACK_LIMIT ? stackalloc byte[max] : (rented = ArrayPool<byte>.Shared.Rent(max));
        try
        {
            var n = Encoding.UTF8.GetBytes(text, buffer);
            buffer[n] = 0;
            fixed (byte* p = buffer) Raylib.DrawTextEx(Font, (sbyte*)p, position, size, spacing, tint);
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
