using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Analytics;

/// <summary>The second analytics service on the desktop: its events keep their JSON text as one string field.</summary>
public sealed class DesktopGameEvents : IEventJsonService
{
    public const string SERVICE = "game_events";

    private readonly AnalyticsWorker worker;
    private readonly JsonLinesFile file;
    private readonly AnalyticsLines lines;

    public DesktopGameEvents(AnalyticsWorker worker, JsonLinesFile file, AnalyticsLines lines)
    {
        this.worker = worker;
        this.file = file;
        this.lines = lines;
        // The runtime reads an enum's names the first time one is asked for: here, not at the first paid
        // impression, which comes while the player runs.
        foreach (var type in Enum.GetValues<RevenueAdType>()) _ = Enum.GetName(type);
    }

    public void ReportEvent(string name, string json)
    {
        var line = lines.Begin(SERVICE, "event");
        line.WriteString("name", name);
        line.WriteString("json", json);
        worker.Write(file, lines.EndUtf8());
    }

    public void ReportAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var line = lines.Begin(SERVICE, "ad_revenue");
        AnalyticsLines.WriteAmount(line, "amount", record.Amount);
        line.WriteString("currency", record.Currency);
        // By the generic name lookup: the value's own ToString boxes it, at every report.
        line.WriteString("ad_type", Enum.GetName(record.AdType) ?? "");
        line.WriteString("network", record.Network);
        line.WriteString("unit_id", record.UnitId);
        if (record.Placement is { } placement) line.WriteString("placement", placement);
        worker.Write(file, lines.EndUtf8());
    }
}
