using System.Text;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// Reads a label's markup: <c>&lt;link="id"&gt;…&lt;/link&gt;</c> becomes a link range, the styling tags
/// (b, i, u, s, color, size, alpha, mark) are dropped, anything else that looks like a tag stays as text.
/// </summary>
internal static class RichText
{
    private static readonly string[] _styleTags = ["b", "i", "u", "s", "color", "size", "alpha", "mark"];

    public static string Parse(string source, List<TextLink> links)
    {
        links.Clear();
        if (source.IndexOf('<') < 0) return source;

        var plain = new StringBuilder(source.Length);
        string? openId = null;
        int openStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i && TryReadTag(source.AsSpan(i + 1, close - i - 1), out var isClosing, out var isLink, out var value))
                {
                    if (isLink)
                    {
                        // A new link or a closing tag ends the open one; links do not nest.
                        if (openId is not null) links.Add(new TextLink(openId, openStart, plain.Length - openStart));
                        openId = isClosing ? null : value;
                        openStart = plain.Length;
                    }
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        if (openId is not null) links.Add(new TextLink(openId, openStart, plain.Length - openStart));
        return plain.ToString();
    }

    private static bool TryReadTag(ReadOnlySpan<char> tag, out bool isClosing, out bool isLink, out string value)
    {
        value = "";
        isLink = false;
        tag = tag.Trim();
        isClosing = tag.Length > 0 && tag[0] == '/';
        if (isClosing) tag = tag[1..].Trim();

        int eq = tag.IndexOf('=');
        var name = (eq < 0 ? tag : tag[..eq]).Trim();
        if (name.Equals("link", StringComparison.OrdinalIgnoreCase))
        {
            isLink = true;
            if (isClosing) return eq < 0;
            if (eq < 0) return false;
            var v = tag[(eq + 1)..].Trim();
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
            value = v.ToString();
            return true;
        }
        foreach (var style in _styleTags)
        {
            if (!name.Equals(style, StringComparison.OrdinalIgnoreCase)) continue;
            // Closing tags and the bare styles take no value; the others need one.
            return isClosing ? eq < 0 : (eq < 0) == (style.Length == 1);
        }
        return false;
    }
}
