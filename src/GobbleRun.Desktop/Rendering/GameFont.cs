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
    // The glyphs' atlas until it is uploaded (Read happens before the window exists).
    private Image _atlas;
    // The font as measuring sees it: Raylib measures nothing with a font whose atlas is not uploaded once the
    // window exists, although measuring never touches the atlas. Texts are measured while the world is built,
    // on another thread while the window opens, so measuring has a copy with a stand-in atlas of its own
    // that stays the same when the real one arrives.
    private readonly Font _measured;

    public Font Font { get; private set; }

    private GameFont(Font font, bool owned)
    {
        Font = font;
        _measured = font.Texture.Id == 0 ? font with { Texture = new Texture2D { Id = uint.MaxValue } } : font;
        _owned = owned;
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FILE);

    /// <summary>Loads the font file; a missing or broken file falls back to Raylib's built-in font with a warning.</summary>
    public static GameFont Load(string path, ILog log)
    {
        var font = Read(path, log) ?? BuiltIn();
        font.Upload();
        return font;
    }

    /// <summary>Raylib's own font, there once the window is.</summary>
    public static GameFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    /// <summary>
    /// Reads the glyphs without the window (any thread): texts can be measured at once, and <see cref="Upload"/>
    /// puts the atlas on the GPU once the window is there. Null, with a warning, when the file is missing or
    /// broken: the built-in font stands in, which only the window brings.
    /// </summary>
    public static GameFont? Read(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Font '{path}' is missing; texts use the built-in font.");
            return null;
        }
        var codepoints = FontGlyphs.Codepoints();
        var font = ReadGlyphs(File.ReadAllBytes(path), codepoints, out var atlas);
        if (font is not { } read || atlas.Data == null || read.GlyphCount < codepoints.Length)
        {
            if (font is { } broken) Raylib.UnloadFont(broken);
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            log.Warning($"Font '{path}' could not be read; texts use the built-in font.");
            return null;
        }
        return new GameFont(read, owned: true) { _atlas = atlas };
    }

    /// <summary>Puts the atlas read from the file on the GPU; once, after the window opened.</summary>
    public void Upload()
    {
        if (_atlas.Data == null) return;
        var texture = UploadWithMipmaps(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = Font with { Texture = texture };
    }

    /// <summary>
    /// What Raylib's LoadFontEx does before its upload, without the glyph pictures it keeps for drawing text
    /// into images, which the game never does. Null when the file holds no font.
    /// </summary>
    private static Font? ReadGlyphs(byte[] file, int[] codepoints, out Image atlas)
    {
        atlas = default;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, ATLAS_SIZE, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, ATLAS_SIZE, GLYPH_PADDING, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Font
        {
            BaseSize = ATLAS_SIZE,
            GlyphCount = codepoints.Length,
            GlyphPadding = GLYPH_PADDING,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>
    /// The atlas goes up with its mipmaps made here (the software renderer's own mipmap pass took about
    /// 50 ms of start-up).
    /// </summary>
    private static Texture2D UploadWithMipmaps(Image atlas)
    {
        // The atlas is grey and alpha, two bytes a pixel.
        const int BYTES_PER_PIXEL = 2;
        var levels = GpuTexture.MipmapLevels(atlas.Width, atlas.Height);
        // Held only for the upload, outside the managed heap: it would be megabytes of garbage at start-up.
        var bytes = GpuTexture.ChainBytes(atlas.Width, atlas.Height, levels, BYTES_PER_PIXEL);
        var chainData = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
        Texture2D texture;
        try
        {
            var chain = new Span<byte>(chainData, bytes);
            new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * BYTES_PER_PIXEL).CopyTo(chain);
            GpuTexture.FillMipmaps(chain, atlas.Width, atlas.Height, levels, BYTES_PER_PIXEL);
            texture = Raylib.LoadTextureFromImage(atlas with { Data = chainData, Mipmaps = levels });
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(chainData);
        }
        return texture;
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
            fixed (byte* p = buffer) return Raylib.MeasureTextEx(_measured, (sbyte*)p, size, spacing);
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
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (!_owned) return;
        // Read but never uploaded (the window did not open): no GPU to give anything back to.
        if (Font.Texture.Id == 0)
        {
            Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
            Raylib.MemFree(Font.Recs);
        }
        else Raylib.UnloadFont(Font);
    }
}
