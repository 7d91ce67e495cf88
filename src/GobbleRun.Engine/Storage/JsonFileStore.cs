using System.Text;
using System.Text.Json;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Engine.Storage;

/// <summary>
/// Stored settings in <c>prefs.json</c>: an object of key to <c>{"type": "int"|"float"|"string", "value": …}</c>.
/// Written atomically (temporary file, flush to disk, rename), so a kill at any moment leaves either
/// the old or the new file. A file that cannot be read is kept aside as <c>prefs.json.corrupt-&lt;time&gt;</c>
/// and the game starts from defaults.
/// </summary>
public sealed class JsonFileStore : MemoryStore
{
    public const string FILE_NAME = "prefs.json";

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
        if (!File.Exists(_path)) return;
        try
        {
            var text = File.ReadAllText(_path, Encoding.UTF8);
            foreach (var (key, value) in Parse(text)) Values[key] = value;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            var aside = $"{_path}.corrupt-{now.UtcDateTime:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(_path, aside, overwrite: true);
                _log.Error($"Stored settings {_path} could not be read ({e.Message}); kept aside as {aside}, starting from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Stored settings {_path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults.");
            }
        }
    }

    internal static List<KeyValuePair<string, StoredValue>> Parse(string text)
    {
        var result = new List<KeyValuePair<string, StoredValue>>();
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var e = entry.Value;
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var value))
                throw new InvalidDataException($"entry '{entry.Name}' needs \"type\" and \"value\"");
            try
            {
                StoredValue v = type.GetString() switch
                {
                    "int" => StoredValue.Of(value.GetInt32()),
                    "float" => StoredValue.Of(ReadFloat(value)),
                    "string" => StoredValue.Of(value.GetString() ?? ""),
                    var other => throw new InvalidDataException($"entry '{entry.Name}' has unknown type '{other}'"),
                };
                result.Add(new(entry.Name, v));
            }
            catch (Exception bad) when (bad is InvalidOperationException or FormatException)
            {
                throw new InvalidDataException($"entry '{entry.Name}' holds a value that does not fit its type", bad);
            }
        }
        return result;
    }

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

    private bool _writeFailing;

    protected override bool Write()
    {
        var temp = _path + ".tmp";
        try
        {
            var bytes = Encoding.UTF8.GetBytes(Serialize());
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            if (_writeFailing) _log.Info($"Stored settings written to {_path} again.");
            _writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Log the first failure only; the old file is still whole and we retry every frame.
            if (!_writeFailing) _log.Error($"Stored settings could not be written to {_path}: {e.Message}");
            _writeFailing = true;
            return false;
        }
    }
}
