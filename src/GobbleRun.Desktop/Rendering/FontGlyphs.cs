namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// The characters the game's font holds, in the order tools/font/build_font.py subsets them:
/// printable ASCII, a few symbols of the gates and texts, and the glyphs of the Chinese captions.
/// </summary>
internal static class FontGlyphs
{
    public const string ASCII = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";
    public const string SYMBOLS = "×÷−–—…·•°";
    public const string CHINESE = "关卡获得在";

    public static int[] Codepoints()
    {
        var all = ASCII + SYMBOLS + CHINESE;
        var list = new List<int>(all.Length);
        for (int i = 0; i < all.Length; i += char.IsSurrogatePair(all, i) ? 2 : 1) list.Add(char.ConvertToUtf32(all, i));
        return [.. list];
    }
}
