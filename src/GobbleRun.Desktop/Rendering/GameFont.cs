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
        Font font;
        var pathBytes = Encoding.UTF8.GetBytes(path + "\0");
        fixed (int* cps = codepoints)
        fixed (byte* p = pathBytes)
            font = Raylib.LoadFontEx((sbyte*)p, ATLAS_SIZE, cps, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount < codepoints.Length)
        {
            log.Warning($"Font '{path}' could not be read; texts use the built-in font.");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }
        // Raylib keeps every glyph's picture on the CPU side for drawing text into images, which the game never does.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new GameFont(font, owned: true);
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
