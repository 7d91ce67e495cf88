/*
 * Guards the font against drifting from the characters the game loads. One test reads the shipped
 * TrueType file's own character map and looks for gaps, and the other compares the character lists
 * in the Python build script with the constants in the game. Both need files outside the test
 * code: the font with its licence, and the source tree found by RepoRoot.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using GobbleRun.Desktop.Rendering;

namespace GobbleRun.Desktop.Tests;

public sealed partial class FontTests
{
    private static string RepoRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so the
        // tests have to run from somewhere inside the source tree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GobbleRun.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("GobbleRun.sln not found above the test folder.");
    }

    [Fact]
    public void The_shipped_font_holds_every_character_the_game_loads_and_its_licence_sits_beside_it()
    {
        var font = GameFont.DefaultPath;
        Assert.True(File.Exists(font), font);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(font)!, "OFL.txt")));
        var mapped = BmpCodepoints(File.ReadAllBytes(font));
        var missing = FontGlyphs.Codepoints().Where(c => !mapped.Contains(c)).Select(char.ConvertFromUtf32);
        Assert.Empty(missing);
    }

    [Fact]
    public void The_font_build_script_subsets_the_same_characters_the_game_loads()
    {
        var script = File.ReadAllText(Path.Combine(RepoRoot(), "tools", "font", "build_font.py"));
        Assert.Equal(FontGlyphs.SYMBOLS, PythonString(script, "SYMBOLS"));
        Assert.Equal(FontGlyphs.CHINESE, PythonString(script, "CHINESE"));
        // The range runs from 0x20 to 0x7E, 95 characters; 0x7F is a control character and stays
        // out.
        Assert.Equal(FontGlyphs.ASCII, new string(Enumerable.Range(0x20, 0x7F - 0x20).Select(c => (char)c).ToArray()));
    }

    private static string PythonString(string script, string name)
    {
        // The assignment must fill one line, in double quotes with nothing after them. The text
        // comes back as written in the script, so a Python escape would not be decoded.
        var m = Regex.Match(script, $"^{name} = \"(.*)\"$", RegexOptions.Multiline);
        Assert.True(m.Success, $"{name} not found in build_font.py");
        return m.Groups[1].Value;
    }

    /// <summary>The characters of a TrueType font's Unicode BMP map (cmap format 4).</summary>
    private static HashSet<int> BmpCodepoints(byte[] ttf)
    {
        var result = new HashSet<int>();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records of 16 bytes follow a 12-byte header; the tag comes first and the
            // table's offset 8 bytes in.
            var rec = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(ttf, rec, 4) == "cmap") cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec + 8));
        }
        Assert.True(cmap >= 0, "the font has no cmap table");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(cmap + 2));
        for (int i = 0; i < subtables; i++)
        {
            var rec = cmap + 4 + i * 8;
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec + 4));
            // Only format 4 subtables are read and their characters are pooled; a font with none
            // gives an empty set, and every character is then reported missing.
            if (BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(offset)) != 4) continue;
            int segments = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(offset + 6)) / 2;
            // Four parallel arrays with one 16-bit entry per segment; the extra 2 skips a padding
            // word after the end codes.
            int ends = offset + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(ends + s * 2));
                int start = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(starts + s * 2));
                int delta = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(deltas + s * 2));
                int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(ranges + s * 2));
                // 0xFFFF only closes the segment list and is no character.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    // The sum wraps at 16 bits: character 65 with delta -29 is glyph 36. Glyph 0
                    // means the font lacks the character.
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The offset counts from its own entry's position: for segment 1, offset 4
                        // and the third character, the glyph is at ranges + 2 + 4 + 4.
                        var at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at));
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) result.Add(c);
                }
            }
        }
        return result;
    }
}
