/*
 * Records attribution events and ad revenue, one JSON line per call, built on the shared
 * AnalyticsLines and passed to the worker with the target file. Both methods check their reference
 * argument before Begin, so a null throws without leaving a line open. No collection switch is
 * consulted here.
 */
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Analytics;

/// <summary>The attribution service on the desktop: its callback parameters stay pairs, in order.</summary>
public sealed class DesktopAttribution(AnalyticsWorker worker, JsonLinesFile file, AnalyticsLines lines) : IAttributionService
{
    public const string SERVICE = "attribution";

    public void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
        ArgumentNullException.ThrowIfNull(callbackParameters);
        var line = lines.Begin(SERVICE, "event");
        line.WriteString("token", token);
        // Each pair becomes its own two-element array, so a repeated key survives: (a, 1), (a, 2)
        // is written as [["a","1"],["a","2"]].
        line.WriteStartArray("parameters");
        // An index loop: a foreach through the read-only list would box its enumerator.
        for (int i = 0; i < callbackParameters.Count; i++)
        {
            var (key, value) = callbackParameters[i];
            line.WriteStartArray();
            line.WriteStringValue(key);
            line.WriteStringValue(value);
            line.WriteEndArray();
        }
        line.WriteEndArray();
        worker.Write(file, lines.EndUtf8());
    }

    public void TrackAdRevenue(AttributionAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        var line = lines.Begin(SERVICE, "ad_revenue");
        line.WriteString("source", revenue.Source);
        AnalyticsLines.WriteAmount(line, "amount", revenue.Amount);
        line.WriteString("currency", revenue.Currency);
        // A null network or unit leaves its field out altogether, so readers of the line must
        // allow for its absence.
        if (revenue.Network is { } network) line.WriteString("network", network);
        if (revenue.Unit is { } unit) line.WriteString("unit", unit);
        worker.Write(file, lines.EndUtf8());
    }
}
