using System.Buffers;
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

    private BackgroundWriter? _writer;

    /// <summary>For tests: runs on the writer thread between taking a layout and writing it.</summary>
    internal Action? WriterTookLayout { get; set; }
    private bool _reportedFailing;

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
        Values.EnsureCapacity(Values.Count + ROOM);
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
        var buffer = new ArrayBufferWriter<byte>(256);
        var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        SerializeInto(json, buffer, new List<string>());
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Keys in ordinal order, written with a reused writer into a reused buffer: nothing new once warm.
    private void SerializeInto(Utf8JsonWriter w, ArrayBufferWriter<byte> buffer, List<string> keys)
    {
        buffer.Clear();
        w.Reset(buffer);
        if (keys.Count != Values.Count || !AllKnown(keys)) TakeKeys(keys);
        w.WriteStartObject();
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var v = Values[key];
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
        w.Flush();
    }

    // Gone keys out, new ones inserted in their place: no sort (List.Sort would wrap the comparer in a delegate).
    private void TakeKeys(List<string> keys)
    {
        for (int i = keys.Count - 1; i >= 0; i--)
            if (!Values.ContainsKey(keys[i])) keys.RemoveAt(i);
        foreach (var key in Values.Keys)
        {
            int at = keys.BinarySearch(key, StringComparer.Ordinal);
            if (at < 0) keys.Insert(~at, key);
        }
    }

    private bool AllKnown(List<string> keys)
    {
        for (int i = 0; i < keys.Count; i++)
            if (!Values.ContainsKey(keys[i])) return false;
        return true;
    }

    /// <summary>
    /// From now on the end-of-frame writes go to a writer thread: the frame only lays the settings out in a
    /// reused buffer, so a frame that stores progress allocates nothing and waits for no disk.
    /// <see cref="MemoryStore.Save"/> still writes at once (the way out). Stop it with <see cref="Dispose"/>.
    /// </summary>
    public void WriteInBackground()
    {
        if (_writer is not null) return;
        _writer = new BackgroundWriter(this);
    }

    /// <summary>Waits for a write in progress, then stops the writer thread (a final <see cref="MemoryStore.Save"/> first).</summary>
    public void Dispose()
    {
        _writer?.Stop();
        _writer = null;
    }

    protected override bool NeedsWrite => IsDirty || (_writer is not null && WriteFailing);

    protected override void Flush()
    {
        if (_writer is not { } writer)
        {
            Save();
            return;
        }
        ReportWriter();
        SerializeInto(writer.Json, writer.Laid, writer.Keys);
        lock (writer.Gate) writer.Queue(writer.Laid.WrittenSpan);
        MarkSaved();
    }

    // A write on the writer thread that failed (or came good again) is logged here, once per change.
    private void ReportWriter()
    {
        bool failing = WriteFailing;
        if (failing == _reportedFailing) return;
        _reportedFailing = failing;
        if (failing) _log.Error($"Stored settings could not be written to {_path}: {WriteProblem}");
        else _log.Info($"Stored settings written to {_path} again.");
    }

    /// <summary>The thread that writes what the frames laid out, newest first; older layouts not yet written are dropped.</summary>
    private sealed class BackgroundWriter
    {
        private readonly JsonFileStore _store;
        private readonly Thread _thread;
        private byte[] _queued = new byte[4096];
        private int _queuedLength;
        private bool _hasQueued;
        private bool _stopping;
        // Every layout gets the next number and only a newer one than the file holds is written: the thread
        // may have taken a layout just before a direct save, and must not put it over that newer file.
        private long _laidNumber;
        private long _queuedNumber;
        private long _writtenNumber;
        private byte[] _writing = new byte[4096];
        private readonly AutoResetEvent _wake = new(false);

        public BackgroundWriter(JsonFileStore store)
        {
            _store = store;
            Laid = new ArrayBufferWriter<byte>(4096);
            Json = new Utf8JsonWriter(Laid, new JsonWriterOptions { Indented = true });
            _thread = new Thread(Run) { IsBackground = true, Name = "Stored settings writer" };
            _thread.Start();
        }

        public object Gate { get; } = new();
        public object FileGate { get; } = new();
        public ArrayBufferWriter<byte> Laid { get; }
        public Utf8JsonWriter Json { get; }
        public List<string> Keys { get; } = new(ROOM);

        /// <summary>Under <see cref="Gate"/>.</summary>
        public void Queue(ReadOnlySpan<byte> bytes)
        {
            if (_queued.Length < bytes.Length) _queued = new byte[bytes.Length * 2];
            bytes.CopyTo(_queued);
            _queuedLength = bytes.Length;
            _queuedNumber = ++_laidNumber;
            _hasQueued = true;
            // An event rather than Monitor.Pulse: waking the writer this way allocates nothing.
            _wake.Set();
        }

        /// <summary>
        /// Under <see cref="Gate"/>: forgets a queued layout for a direct save about to be written, and gives
        /// that save a number newer than anything laid out so far.
        /// </summary>
        public long DropForDirectSave()
        {
            _hasQueued = false;
            return ++_laidNumber;
        }

        /// <summary>Under <see cref="FileGate"/>: whether the layout numbered <paramref name="number"/> is newer than the file; if so it is counted as written.</summary>
        public bool TakeTurn(long number)
        {
            if (number <= _writtenNumber) return false;
            _writtenNumber = number;
            return true;
        }

        public void Stop()
        {
            lock (Gate) _stopping = true;
            _wake.Set();
            _thread.Join();
            _wake.Dispose();
        }

        private void Run()
        {
            while (true)
            {
                int length;
                long number = 0;
                lock (Gate)
                {
                    if (!_hasQueued)
                    {
                        if (_stopping) return;
                        length = -1;
                    }
                    else
                    {
                        if (_writing.Length < _queuedLength) _writing = new byte[_queued.Length];
                        Array.Copy(_queued, _writing, _queuedLength);
                        length = _queuedLength;
                        number = _queuedNumber;
                        _hasQueued = false;
                    }
                }
                if (length < 0)
                {
                    _wake.WaitOne();
                    continue;
                }
                _store.WriterTookLayout?.Invoke();
                lock (FileGate)
                    if (TakeTurn(number)) _store.WriteNow(_writing.AsSpan(0, length), log: false);
            }
        }
    }

    /// <summary>True while the last write failed: progress made since then is not stored yet.</summary>
    public bool WriteFailing { get; private set; }

    /// <summary>Why the last write failed, while it does.</summary>
    public string? WriteProblem { get; private set; }

    protected override bool Write()
    {
        if (_writer is { } writer)
        {
            // Written here and now (the way out): nothing older that is still queued may follow it.
            long number;
            lock (writer.Gate) number = writer.DropForDirectSave();
            bool written;
            lock (writer.FileGate)
            {
                writer.TakeTurn(number);
                written = WriteNow(Encoding.UTF8.GetBytes(Serialize()), log: true);
            }
            _reportedFailing = WriteFailing;
            return written;
        }
        return WriteNow(Encoding.UTF8.GetBytes(Serialize()), log: true);
    }

    // The temporary file, flushed to disk, then renamed over the old one. From the writer thread the
    // outcome is only noted (the log belongs to the main thread); the next frame reports it.
    private bool WriteNow(ReadOnlySpan<byte> bytes, bool log)
    {
        var temp = DataFiles.TemporaryName(_path);
        try
        {
            using (var stream = DataFiles.CreateNew(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            if (WriteFailing && log) _log.Info($"Stored settings written to {_path} again.");
            WriteFailing = false;
            WriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // Log the first failure only; the old file is still whole and we retry every frame.
            if (!WriteFailing && log) _log.Error($"Stored settings could not be written to {_path}: {e.Message}");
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
