using System.Text;
using System.Text.Json;

namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// Finds the line of a value in a JSON text by its path (<c>track[1].length</c>), so content errors
/// found after parsing can still point at a line. Only runs when a file is being rejected.
/// </summary>
internal static class JsonLines
{
    /// <summary>The 1-based line of the value at <paramref name="path"/>, or of its nearest enclosing value; null when none is found.</summary>
    public static int? Find(ReadOnlySpan<byte> json, string? path)
    {
        for (var p = path; p is not null; p = Parent(p))
        {
            var offset = Offset(json, p);
            if (offset >= 0) return LineAt(json, offset);
            if (p.Length == 0) break;
        }
        return null;
    }

    private static string? Parent(string path)
    {
        if (path.Length == 0) return null;
        int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }

    private static int LineAt(ReadOnlySpan<byte> json, long offset)
    {
        int line = 1;
        for (int i = 0; i < offset && i < json.Length; i++)
            if (json[i] == (byte)'\n') line++;
        return line;
    }

    private static long Offset(ReadOnlySpan<byte> json, string target)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        // Each open container: its own path, whether it is an array, the next index, the last property name.
        var paths = new List<string>();
        var isArray = new List<bool>();
        var nextIndex = new List<int>();
        string pendingName = "";
        try
        {
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token == JsonTokenType.PropertyName)
                {
                    pendingName = reader.GetString() ?? "";
                    continue;
                }
                if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    int last = paths.Count - 1;
                    paths.RemoveAt(last);
                    isArray.RemoveAt(last);
                    nextIndex.RemoveAt(last);
                    continue;
                }

                string path;
                int top = paths.Count - 1;
                if (top < 0) path = "";
                else if (isArray[top]) path = $"{paths[top]}[{nextIndex[top]++}]";
                else path = paths[top].Length == 0 ? pendingName : $"{paths[top]}.{pendingName}";

                if (path == target) return reader.TokenStartIndex;
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    paths.Add(path);
                    isArray.Add(token == JsonTokenType.StartArray);
                    nextIndex.Add(0);
                }
            }
        }
        catch (JsonException)
        {
            // A broken file has already been reported with its own line.
        }
        return -1;
    }

    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string {Shorten(value.GetRawText())}",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "nothing",
    };

    private static string Shorten(string text)
    {
        if (text.Length <= 40) return text;
        var sb = new StringBuilder(text, 0, 37, 40);
        return sb.Append("...").ToString();
    }
}
