/*
 * Turns each analytics call into one JSON line: a method begins the line on the shared
 * AnalyticsLines, writes its fields, then hands the finished bytes and the target file to the
 * worker. EndUtf8 takes no argument and closes whatever was begun last, so one line must be ended
 * before another is begun. The collection flag gates events alone; user properties, consent and
 * the switch itself are written either way.
 */
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Analytics;

/// <summary>
/// The analytics service on the desktop: every call becomes a line of its file (events only while
/// collection is on), and its analytics-storage consent decides what the collector may have.
/// </summary>
public sealed class DesktopAnalyticsService(AnalyticsWorker worker, JsonLinesFile file, AnalyticsLines lines, Action<Action> postToMain) : IAnalyticsService
{
    public const string SERVICE = "analytics";

    /// <summary>
    /// Starts false, so events logged before collection is switched on are dropped, not held back
    /// for later.
    /// </summary>
    private bool _collecting;

    public void CheckAndFixDependencies(Action<DependencyStatus> answered) => postToMain(() => answered(DependencyStatus.Available));

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _collecting = enabled;
        var json = lines.Begin(SERVICE, "collection");
        json.WriteBoolean("enabled", enabled);
        worker.Write(file, lines.EndUtf8());
    }

    public void SetUserProperty(string name, string value)
    {
        var json = lines.Begin(SERVICE, "user_property");
        json.WriteString("name", name);
        json.WriteString("value", value);
        worker.Write(file, lines.EndUtf8());
    }

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        // Tested before Begin, so a dropped event leaves no half-written line behind.
        if (!_collecting) return;
        var json = lines.Begin(SERVICE, "event");
        json.WriteString("name", name);
        json.WriteStartObject("parameters");
        foreach (var p in parameters)
        {
            if (p.IsNumber) AnalyticsLines.WriteAmount(json, p.Name, p.Number);
            else json.WriteString(p.Name, p.Text);
        }
        json.WriteEndObject();
        worker.Write(file, lines.EndUtf8());
    }

    public void SetConsent(AnalyticsConsentType type, bool granted)
    {
        var json = lines.Begin(SERVICE, "consent");
        json.WriteString("type", type.ToString());
        json.WriteBoolean("granted", granted);
        worker.Write(file, lines.EndUtf8());
        // Other consent types are recorded in the file but leave the worker's consent as it was.
        if (type == AnalyticsConsentType.AnalyticsStorage) worker.Consent = granted ? CollectorConsent.Granted : CollectorConsent.Denied;
    }
}
