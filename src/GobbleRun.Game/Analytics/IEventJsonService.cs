namespace GobbleRun.Game.Analytics;

/// <summary>The second analytics service: events named by their category with a JSON text, and ad revenue.</summary>
public interface IEventJsonService
{
    void ReportEvent(string name, string json);

    void ReportAdRevenue(AdRevenueRecord record);
}
