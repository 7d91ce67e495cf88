using System.Text;
using System.Text.Json;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Engine.Storage;

/// <summary>
/// Stored settings in <c>prefs.json</c>: an object of key to <c>{"type": "int"|"float"|"string", "value": …}</c>.
/// Written atomically (a freshly named temporary file, flush to disk, rename), so a kill at any moment
/// leaves either the old or the new file. A file that cannot be read is kept aside as
/// <c>prefs.json.corrupt-&lt;time&gt;</c> and the game starts from defaults; entries that cannot be read
/// are left out while the others are kept. A link at the file's name is not followed.
/// </summary>
public sealed class JsonFileStore : MemoryStore
{
    public const string FILE_NAME = "prefs.json";

    /// <summary>Larger files are not read as settings.</summary>
    public const int MAX_BYTES = 1024 * 1024;

    private readonly string _path;
    private readonly ILog _log;

    public string FilePath => _path;

    private JsonFileStore(string path, ILog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Opens the store in a data directory, recovering from a damaged file.</summary>
    public static JsonFileStore Open(string dataDirectory, ILog log, DateTimeOffset now)
    {
        var store = new JsonFileStore(Path.Combine(dataDirectory, FILE_NAME), log);
        store.Load(now);
        return store;
    }

    private void Load(DateTimeOffset now)
    {
        RemoveStaleTemporaries();
        if (!File.Exists(_path)) return;
        byte[] bytes;
        List<KeyValuePair<string, StoredValue>> entries;
        List<string> bad = [];
        try
        {
            using (var stream = DataFiles.OpenRead(_path))
            using (var copy = new MemoryStream())
            {
                // A settings file is a few hundred bytes; a huge one is damage, and reading it whole could exhaust memory.
                var buffer = new byte[16 * 1024];
                for (int read; (read = stream.Read(buffer)) > 0;)
                {
                    if (copy.Length + read > MAX_BYTES) throw new InvalidDataException($"it is larger than {MAX_BYTES / 1024} KiB");
                    copy.Write(buffer, 0, read);
                }
                bytes = copy.ToArray();
            }
            entries = Parse(Encoding.UTF8.GetString(bytes), bad);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException
                                       or DecoderFallbackException or InvalidOperationException)
        {
            Values.Clear();
            SetAside(now, $"could not be read ({e.Message})", move: true, "starting from defaults");
            return;
        }
        foreach (var (key, value) in entries) Values[key] = value;
        if (bad.Count > 0)
        {
            // The readable entries stay; a copy keeps the rest for whoever wants to look.
            SetAside(now, $"had entries that could not be read ({string.Join("; ", bad)})", move: false,
                entries.Count switch
                {
                    0 => "no entry could be read, starting from defaults",
                    1 => "kept the one entry that could be read",
                    var n => $"kept the {n} entries that could be read",
                }, bytes);
            IsDirty = true;
        }
    }

    /// <summary>Moves (or copies) the damaged file to a name of its own; earlier set-aside files are never replaced.</summary>
    private void SetAside(DateTimeOffset now, string problem, bool move, string outcome, byte[]? bytes = null)
    {
        var stem = $"{_path}.corrupt-{now.UtcDateTime:yyyyMMdd-HHmmss-fff}";
        for (int n = 1; n < 100; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (Path.Exists(aside)) continue;
            try
            {
                if (move) File.Move(_path, aside, overwrite: false);
                else
                {
                    using var copy = DataFiles.CreateNew(aside);
                    copy.Write(bytes);
                }
                _log.Error($"Stored settings {_path} {problem}; kept aside as {aside}, {outcome}.");
                return;
            }
            catch (IOException) when (Path.Exists(aside))
            {
                // Taken between the look and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Stored settings {_path} {problem} and could not be kept aside ({e.Message}); {outcome}.");
                return;
            }
        }
        _log.Error($"Stored settings {_path} {problem}; too many copies kept aside already, {outcome}.");
    }

    /// <summary>Temporary files a killed run left behind; only this process writes here (it holds the data directory's lock).</summary>
    private void RemoveStaleTemporaries()
    {
        var directory = Path.GetDirectoryName(_path);
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(directory, FILE_NAME + ".*.tmp"))
                File.Delete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not remove a temporary file left in {directory}: {e.Message}");
        }
    }

    /// <summary>Reads the entries of a stored-settings text; an entry that cannot be read is named in <paramref name="bad"/> and left out.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="InvalidDataException">The top level is not an object.</exception>
    internal static List<KeyValuePair<string, StoredValue>> Parse(string text, List<string> bad)
    {
        var result = new List<KeyValuePair<string, StoredValue>>();
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            if (entry.Name.Length == 0) { bad.Add("an entry without a name"); continue; }
            if (ReadEntry(entry, out var read) is { } problem) { bad.Add($"'{Shorten(entry.Name)}' {problem}"); continue; }
            result.Add(new(entry.Name, read));
        }
        return result;
    }

    /// <summary>Reads one entry into <paramref name="read"/>; what is wrong with it, or null.</summary>
    private static string? ReadEntry(JsonProperty entry, out StoredValue read)
    {
        read = default;
        var e = entry.Value;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var value))
            return "needs \"type\" and \"value\"";
        try
        {
            switch (type.ValueKind == JsonValueKind.String ? type.GetString() : null)
            {
                case "int":
                    if (!value.TryGetInt32(out var i)) return "is not a whole number from -2147483648 to 2147483647";
                    read = StoredValue.Of(i);
                    return null;
                case "float":
                    read = StoredValue.Of(ReadFloat(value));
                    return null;
                case "string":
                    if (value.ValueKind != JsonValueKind.String) return "is not a text";
                    read = StoredValue.Of(value.GetString()!);
                    return null;
                default:
                    return "has a type other than int, float or string";
            }
        }
        catch (Exception bad) when (bad is InvalidOperationException or FormatException or InvalidDataException)
        {
            return "is not a number";
        }
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "…";

    private static float ReadFloat(JsonElement value) => value.ValueKind == JsonValueKind.String
        ? value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            var s => throw new InvalidDataException($"'{s}' is not a number"),
        }
        : value.GetSingle();

    internal string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Type)
                {
                    case StoredType.Int: w.WriteString("type", "int"); w.WriteNumber("value", v.Int); break;
                    case StoredType.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                        else w.WriteString("value", float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default: w.WriteString("type", "string"); w.WriteString("value", v.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>True while the last write failed: progress made since then is not stored yet.</summary>
    public bool WriteFailing { get; private set; }

    /// <summary>Why the last write failed, while it does.</summary>
    public string? WriteProblem { get; private set; }

    protected override bool Write()
    {
        var temp = DataFiles.TemporaryName(_path);
        try
        {
            var bytes = Encoding.UTF8.GetBytes(Serialize());
            using (var stream = DataFiles.CreateNew(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            if (WriteFailing) _log.Info($"Stored settings written to {_path} again.");
            WriteFailing = false;
            WriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // Log the first failure only; the old file is still whole and we retry every frame.
            if (!WriteFailing) _log.Error($"Stored settings could not be written to {_path}: {e.Message}");
            WriteFailing = true;
            WriteProblem = e.Message;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start.
        }
    }
}
