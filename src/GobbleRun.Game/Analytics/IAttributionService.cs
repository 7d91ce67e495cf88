namespace GobbleRun.Game.Analytics;

/// <summary>The attribution service: events by a configured token with callback parameters, and ad revenue.</summary>
public interface IAttributionService
{
    /// <summary>Tracks an event; the parameters are copied before the call returns.</summary>
    void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters);

    void TrackAdRevenue(AttributionAdRevenue revenue);
}
