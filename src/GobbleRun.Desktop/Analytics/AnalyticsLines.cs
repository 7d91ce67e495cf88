using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using GobbleRun.Engine.Time;

namespace GobbleRun.Desktop.Analytics;

/// <summary>
/// Builds the lines the desktop's analytics services write: one JSON object each, with the time, an id (so
/// a collector can tell a batch sent twice), the service and the kind of record first. Every value goes in
/// escaped, as data. Main thread only: one writer is reused for every line.
/// </summary>
public sealed class AnalyticsLines
{
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private readonly IClock _clock;

    public AnalyticsLines(IClock clock)
    {
        _clock = clock;
        // Quotes as \" and letters as they are, so a person can read the files; still plain, valid JSON.
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // The writer's first number allocates once: that is now rather than at the first paid impression.
        _json.WriteNumberValue(0.5);
        _json.Flush();
        _buffer.Clear();
        _json.Reset(_buffer);
    }

    /// <summary>Starts a line; write its fields on the writer returned, then call <see cref="End"/>.</summary>
    public Utf8JsonWriter Begin(string service, string kind)
    {
        _buffer.Clear();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("time", _clock.Now.UtcDateTime);
        _json.WriteString("id", Guid.NewGuid());
        _json.WriteString("service", service);
        _json.WriteString("kind", kind);
        return _json;
    }

    public string End() => Encoding.UTF8.GetString(EndUtf8());

    /// <summary>Ends the line, as UTF-8: valid until the next <see cref="Begin"/> (hand it to the worker, which copies it).</summary>
    public ReadOnlySpan<byte> EndUtf8()
    {
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    /// <summary>A number field; a value that is not a number (an SDK's NaN) is written as null rather than refused.</summary>
    public static void WriteAmount(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteNull(name);
    }
}
