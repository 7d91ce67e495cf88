using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Analytics;

/// <summary>The second analytics service on the desktop: its events keep their JSON text as one string field.</summary>
public sealed class DesktopGameEvents : IEventJsonService
{
    public const string SERVICE = "game_events";

    private readonly AnalyticsWorker worker;
    private readonly JsonLinesFile file;
    private readonly AnalyticsLines lines;

    // The ad types' names, read once: the value's own ToString boxes it at every report, and the runtime's
    // generic name lookup still allocated at the first paid impression of a window run, while the player runs.
    private readonly string[] _adTypeNames = new string[Enum.GetValues<RevenueAdType>().Length];

    public DesktopGameEvents(AnalyticsWorker worker, JsonLinesFile file, AnalyticsLines lines)
    {
        this.worker = worker;
        this.file = file;
        this.lines = lines;
        foreach (var type in Enum.GetValues<RevenueAdType>()) _adTypeNames[(int)type] = type.ToString();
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
        line.WriteString("ad_type", (uint)record.AdType < (uint)_adTypeNames.Length ? _adTypeNames[(int)record.AdType] : record.AdType.ToString());
        line.WriteString("network", record.Network);
        line.WriteString("unit_id", record.UnitId);
        if (record.Placement is { } placement) line.WriteString("placement", placement);
        worker.Write(file, lines.EndUtf8());
    }
}
