/*
 * Turns a recording's lines into a list of entries, checked in full before any frame runs, and
 * then plays that list with a cursor that only moves forward. Load builds the instance through
 * ParseLine, Attach hands the world over to the recording, and BeginFrame is then called before
 * each frame with rising frame numbers. The cursor is not rewound, so an instance plays its
 * recording once.
 */
using System.Numerics;
using System.Text.Json;
using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Desktop.Replay;

/// <summary>
/// A recording read back: the header, and per frame the pointer samples, key presses and (with a
/// free-running clock) the frame's time, fed to the game before each frame runs in place of the real
/// pointer, keyboard and clock.
/// </summary>
public sealed class InputReplay
{
    /// <summary>
    /// In file order, with frame numbers that never fall; Load checks this and BeginFrame relies on
    /// it to stop at the first later entry.
    /// </summary>
    private readonly List<Entry> _entries;
    /// <summary>
    /// Index of the first entry not yet taken.
    /// </summary>
    private int _next;

    /// <summary>
    /// ParseLine fills one of the four optional values per entry, and the one that is not null
    /// tells what kind of entry it is.
    /// </summary>
    private readonly record struct Entry(long Frame, PointerSample? Sample, Key? Key, double? Seconds, bool? Focus = null);

    private InputReplay(RecordingHeader header, List<Entry> entries, long frames)
    {
        Header = header;
        _entries = entries;
        Frames = frames;
    }

    public RecordingHeader Header { get; }

    /// <summary>How many frames the recorded run had.</summary>
    public long Frames { get; }

    /// <summary>Reads and checks a whole recording.</summary>
    /// <exception cref="RecordingException">It cannot be read, is damaged, or was made by another build.</exception>
    public static InputReplay Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gives the caller one exception type for an unreadable file as well as for a damaged
            // one.
            throw new RecordingException($"cannot read the recording '{path}': {e.Message}");
        }
        var name = Path.GetFileName(path);
        if (lines.Length == 0) throw new RecordingException($"{name}: the recording is empty");

        RecordingHeader? header;
        try
        {
            header = JsonSerializer.Deserialize<RecordingHeader>(lines[0]);
        }
        catch (JsonException)
        {
            // Broken JSON then meets the same refusal below as a line that holds only null.
            header = null;
        }
        // Kind, format and build are checked in this order, so the message names the most basic
        // mismatch.
        if (header is null || header.Recording != RecordingHeader.KIND)
            throw new RecordingException($"{name} line 1: not a GobbleRun input recording");
        if (header.Format != RecordingHeader.FORMAT)
            throw new RecordingException($"{name} line 1: recording format {header.Format}, this build reads format {RecordingHeader.FORMAT}");
        if (header.Version != RecordingHeader.BuildVersion)
            throw new RecordingException(
                $"{name}: recorded by another build of the game ({header.Version}; this is {RecordingHeader.BuildVersion}); it would not replay the same, so it is refused");

        var entries = new List<Entry>();
        // -1 means no end line has been seen; ParseLine refuses negative counts, so a real count
        // cannot be mistaken for it.
        long frames = -1;
        long last = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            // Empty lines are skipped, even after the end line, but still count in the line
            // numbers of the messages.
            if (lines[i].Length == 0) continue;
            if (frames >= 0) throw new RecordingException($"{name} line {i + 1}: nothing may follow the end line");
            var entry = ParseLine(name, i + 1, lines[i], out var end);
            // The entry is only a default value here and must not be stored.
            if (end is { } n)
            {
                frames = n;
                continue;
            }
            // Equal numbers are fine, since one frame can take in several events: 5, 5, 7 passes,
            // while 5, 7, 6 is refused at the 6.
            if (entry.Frame < last) throw new RecordingException($"{name} line {i + 1}: frame {entry.Frame} comes after frame {last}");
            last = entry.Frame;
            entries.Add(entry);
        }
        // InputRecorder writes the end line when it is disposed, so a run that was killed leaves
        // none.
        if (frames < 0) throw new RecordingException($"{name} line {lines.Length}: the recording has no end line (was it cut off?)");
        return new InputReplay(header, entries, frames);
    }

    /// <summary>
    /// Decides by the first property found, in the order end, dt, focus, key, pointer. For
    /// {"end":120} it sets end to 120 and returns a default entry; for other lines end stays null.
    /// </summary>
    private static Entry ParseLine(string name, int line, string text, out long? end)
    {
        end = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var o = doc.RootElement;
            if (o.ValueKind != JsonValueKind.Object) throw new RecordingException($"{name} line {line}: expected an object");
            // Tested before the frame number, because the end line has none.
            if (o.TryGetProperty("end", out var endValue))
            {
                end = endValue.GetInt64();
                if (end < 0) throw new RecordingException($"{name} line {line}: the frame count cannot be negative");
                return default;
            }
            // A fraction such as 12.5 fails here, while a frame that is not a number at all throws
            // and is reported by the catch below.
            if (!o.TryGetProperty("frame", out var frameValue) || !frameValue.TryGetInt64(out var frame) || frame < 0)
                throw new RecordingException($"{name} line {line}: expected \"frame\", a whole number of 0 or more");
            if (o.TryGetProperty("dt", out var dt))
            {
                double seconds = dt.GetDouble();
                if (!double.IsFinite(seconds) || seconds < 0 || seconds > 10)
                    throw new RecordingException($"{name} line {line}: \"dt\" must be between 0 and 10 seconds");
                return new Entry(frame, null, null, seconds);
            }
            if (o.TryGetProperty("focus", out var focus))
                return new Entry(frame, null, null, null, focus.GetBoolean());
            if (o.TryGetProperty("key", out var keyValue))
            {
                // Enum.TryParse also accepts digits, so IsDefined is needed to refuse a number
                // that matches no key.
                if (!Enum.TryParse<Key>(keyValue.GetString(), ignoreCase: false, out var key) || !Enum.IsDefined(key))
                    throw new RecordingException($"{name} line {line}: \"{keyValue}\" is not a key the game knows");
                return new Entry(frame, null, key, null);
            }
            if (o.TryGetProperty("x", out var x) && o.TryGetProperty("y", out var y) && o.TryGetProperty("down", out var down))
            {
                float px = x.GetSingle(), py = y.GetSingle();
                if (!float.IsFinite(px) || !float.IsFinite(py)) throw new RecordingException($"{name} line {line}: the pointer position must be finite");
                return new Entry(frame, new PointerSample(new Vector2(px, py), down.GetBoolean()), null, null);
            }
            throw new RecordingException($"{name} line {line}: expected a pointer sample (x, y, down), a key, a focus change or a frame time (dt)");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Values of the wrong type or out of range land here and gain the file name and line.
            // The RecordingExceptions thrown above are not caught by the filter and keep their own
            // message.
            throw new RecordingException($"{name} line {line}: not a recording line ({e.Message})");
        }
    }

    /// <summary>Takes the real pointer off the game; from now on only the recording speaks.</summary>
    public void Attach(World world)
    {
        world.Input.DeviceEnabled = false;
        // Positions are the recorded screen's pixels; a run without a window takes its size.
        world.Rendering.ScreenWidth = Header.Width;
        world.Rendering.ScreenHeight = Header.Height;
    }

    /// <summary>Feeds what frame <paramref name="frame"/> took in and returns its time (null: the clock's own).</summary>
    public double? BeginFrame(World world, long frame)
    {
        // Stays null when the frame has no dt line, as in recordings made with a fixed frame time.
        double? seconds = null;
        // For entries at frames 3, 3 and 5, the call for frame 3 takes two, the call for 4 none
        // and the call for 5 the last.
        while (_next < _entries.Count && _entries[_next].Frame <= frame)
        {
            var e = _entries[_next++];
            // An entry whose frame was passed over is dropped, not fed late, and the cursor still
            // moves on.
            if (e.Frame < frame) continue;
            if (e.Sample is { } sample) world.Input.Queue(sample);
            else if (e.Key is { } key) world.Keys.Press(key);
            else if (e.Seconds is { } s) seconds = s;
            else if (e.Focus is { } focused) world.SetFocus(focused);
        }
        return seconds;
    }
}
