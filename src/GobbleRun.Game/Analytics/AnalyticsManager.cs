using System.Globalization;
using System.Text;
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Ads;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// Sends custom events to the second analytics service and the attribution service, and reports the revenue
/// of every paid ad impression to all three services. One per run; main thread only, since the JSON of
/// custom events is built in one reused builder.
/// </summary>
public sealed class AnalyticsManager(AnalyticsServices services, ILog log, Func<bool> isAnalyticsReady) : IAdRevenueReport
{
    public const string USD = "USD";

    private readonly StringBuilder _json = new(64);
    private readonly List<KeyValuePair<string, string>> _callbackParameters = new(8);
    private readonly AnalyticsParameter[] _impression = new AnalyticsParameter[6];

    /// <summary>The attribution service's token for custom events (6 characters).</summary>
    public required string CustomEventToken { get; init; }

    /// <summary>The attribution service's token for ad impressions (13 characters).</summary>
    public required string AdImpressionToken { get; init; }

    /// <summary>
    /// Reports one custom event. Its data nests from the first element down: LVL_5, MiniGame, Mukbang goes to
    /// the second service as <c>{"LVL_5":{"MiniGame":"Mukbang"}}</c> under the category's name, and to the
    /// attribution service as the pairs (category, LVL_5), (LVL_5, MiniGame), (MiniGame, Mukbang).
    /// </summary>
    public void ReportCustomEvent(AnalyticsType type, params string[] data) => Report(Prepare(type, data));

    /// <summary>
    /// Builds a custom event's texts once (see <see cref="ReportCustomEvent"/>), so an event sent often goes
    /// out through <see cref="Report"/> without making any text.
    /// </summary>
    public CustomEvent Prepare(AnalyticsType type, params string[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var typeName = type.ToString();
        var parameters = new List<KeyValuePair<string, string>>(data.Length);
        if (data.Length >= 1) parameters.Add(new(typeName, data[0]));
        for (int i = 0; i + 1 < data.Length; i++) parameters.Add(new(data[i], data[i + 1]));
        return new CustomEvent(typeName, data.Length >= 1 ? BuildJson(data) : null, parameters);
    }

    /// <summary>Sends a custom event made by <see cref="Prepare"/>.</summary>
    public void Report(CustomEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.Json is { } json) services.Events.ReportEvent(e.TypeName, json);
        services.Attribution.TrackEvent(CustomEventToken, e.Parameters);
    }

    // The elements go in as they are: the services read this exact text, and the game's own data never
    // holds a quote. Callers pass at least one element.
    private string BuildJson(string[] data)
    {
        _json.Clear();
        for (int i = 0; i < data.Length - 1; i++) _json.Append("{\"").Append(data[i]).Append("\":");
        _json.Append('"').Append(data[^1]).Append('"');
        _json.Append('}', data.Length - 1);
        return _json.ToString();
    }

    public void Revenue_ReportMax(MediationAdInfo adInfo, AdFormat format, string? placement)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        var r = MaxRevenueOf(adInfo, format, placement);
        services.Attribution.TrackAdRevenue(r.Attribution);
        TrackImpression("AppLovin", adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.AdFormat, r.Value, USD);
        log.Info(r.LogLine);
        if (isAnalyticsReady())
            LogImpression("AppLovin", adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.AdFormat, adInfo.Revenue, USD);
        services.Events.ReportAdRevenue(r.Record);
    }

    // An ad unit pays the same way impression after impression: its reports are made once per ad info, format
    // and placement, so a paid impression while the player runs makes no text or record. Bounded, since a
    // network may hand out a fresh info per impression.
    private const int MAX_REVENUES_KEPT = 64;
    private readonly Dictionary<RevenueKey, MaxRevenue> _maxRevenues = new(RevenueKey.Comparer);

    private sealed record MaxRevenue(AttributionAdRevenue Attribution, string Value, string LogLine, AdRevenueRecord Record);

    public void Prepare_ReportMax(MediationAdInfo adInfo, AdFormat format, string? placement)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        _ = MaxRevenueOf(adInfo, format, placement);
    }

    private MaxRevenue MaxRevenueOf(MediationAdInfo adInfo, AdFormat format, string? placement)
    {
        // Only full-screen reports carry the placement: a banner's records are the same whatever the
        // current placement, so the ones made ahead serve every banner impression.
        var narrowed = Narrow(format);
        if (narrowed is not (AdFormat.Interstitial or AdFormat.Rewarded)) placement = null;
        var key = new RevenueKey(adInfo, 0, null, format, placement);
        bool sameCulture = ReferenceEquals(_valueCulture, CultureInfo.CurrentCulture);
        if (sameCulture && _maxRevenues.TryGetValue(key, out var kept)) return kept;
        if (_maxRevenues.Count >= MAX_REVENUES_KEPT || !sameCulture) _maxRevenues.Clear();
        _valueCulture = CultureInfo.CurrentCulture;
        var placementName = !string.IsNullOrEmpty(placement) ? placement.ToLowerInvariant() : null;
        var made = new MaxRevenue(
            new AttributionAdRevenue("applovin_max_sdk", adInfo.Revenue, USD, adInfo.NetworkName, $"{format}_{adInfo.AdUnitIdentifier}"),
            adInfo.Revenue.ToString(CultureInfo.CurrentCulture),
            "EnterMax" + adInfo,
            new AdRevenueRecord(adInfo.Revenue, USD, AdTypeOf(narrowed), adInfo.NetworkName, adInfo.AdUnitIdentifier, placementName));
        _maxRevenues[key] = made;
        return made;
    }

    // The impression's value goes out as text in the current culture; a change of culture remakes the texts.
    private CultureInfo? _valueCulture;

    public void Revenue_ReportAdmob(AdValue adValue, AdFormat format, string? placement)
    {
        var r = AdmobRevenueOf(adValue, format, placement);
        LogImpression("Admob", "Simple Admob", null, r.Format, r.Value, adValue.CurrencyCode);
        services.Attribution.TrackAdRevenue(r.Attribution);
        TrackImpression("Admob", "Simple Admob", null, r.Format, r.ValueText, adValue.CurrencyCode);
        log.Info(r.LogLine);
        services.Events.ReportAdRevenue(r.Record);
    }

    // As for the mediation's reports: made once per paid value, format and placement (and culture), so an
    // impression of the first network while the player runs makes no text or record either.
    private readonly Dictionary<RevenueKey, AdmobRevenue> _admobRevenues = new(RevenueKey.Comparer);

    // The kept reports' key. Compared field by field by a comparer made with the manager: a tuple or record
    // key, or a dictionary without a comparer, goes through default comparers the runtime makes on first
    // use, which would be at the second report of a run, in play.
    private readonly struct RevenueKey(object? info, long micros, string? currency, AdFormat format, string? placement) : IEquatable<RevenueKey>
    {
        public static readonly IEqualityComparer<RevenueKey> Comparer = new FieldComparer();

        private readonly object? _info = info;
        private readonly long _micros = micros;
        private readonly string? _currency = currency;
        private readonly AdFormat _format = format;
        private readonly string? _placement = placement;

        public bool Equals(RevenueKey other) => Equals(_info, other._info) && _micros == other._micros && _format == other._format
            && string.Equals(_currency, other._currency, StringComparison.Ordinal) && string.Equals(_placement, other._placement, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is RevenueKey other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(_info, _micros, _currency, (int)_format, _placement);

        private sealed class FieldComparer : IEqualityComparer<RevenueKey>
        {
            public bool Equals(RevenueKey x, RevenueKey y) => x.Equals(y);

            public int GetHashCode(RevenueKey key) => key.GetHashCode();
        }
    }

    private sealed record AdmobRevenue(string Format, double Value, string ValueText, AttributionAdRevenue Attribution, string LogLine, AdRevenueRecord Record);

    private CultureInfo? _admobCulture;

    private AdmobRevenue AdmobRevenueOf(AdValue adValue, AdFormat format, string? placement)
    {
        var key = new RevenueKey(null, adValue.ValueMicros, adValue.CurrencyCode, format, placement);
        bool sameCulture = ReferenceEquals(_admobCulture, CultureInfo.CurrentCulture);
        if (sameCulture && _admobRevenues.TryGetValue(key, out var kept)) return kept;
        if (_admobRevenues.Count >= MAX_REVENUES_KEPT || !sameCulture) _admobRevenues.Clear();
        _admobCulture = CultureInfo.CurrentCulture;
        // Single precision first, as the network's own sample does: the reported value keeps that rounding.
        double value = (float)adValue.ValueMicros / 1_000_000f;
        var made = new AdmobRevenue(
            "Admob_" + format,
            value,
            value.ToString(CultureInfo.CurrentCulture),
            new AttributionAdRevenue("admob_sdk", value, USD, null, Enum.IsDefined(format) ? format.ToString() : ""),
            "EnterAdmob" + adValue,
            new AdRevenueRecord(value, USD, AdTypeOf(Narrow(format)), "Admob_Native", placement ?? "", null));
        _admobRevenues[key] = made;
        return made;
    }

    /// <summary>Formats the second service does not know become banners.</summary>
    public static AdFormat Narrow(AdFormat format)
        => format is >= AdFormat.MRec and <= AdFormat.NativeAd ? format : AdFormat.Banner;

    public static RevenueAdType AdTypeOf(AdFormat narrowed) => narrowed switch
    {
        AdFormat.MRec => RevenueAdType.MediumRectangle,
        AdFormat.Interstitial => RevenueAdType.Interstitial,
        AdFormat.Rewarded => RevenueAdType.Rewarded,
        AdFormat.AppOpen => RevenueAdType.Other,
        AdFormat.NativeAd => RevenueAdType.Native,
        _ => RevenueAdType.Banner,
    };

    private void TrackImpression(string platform, string source, string? unitName, string format, string value, string currency)
    {
        _callbackParameters.Clear();
        _callbackParameters.Add(new("ad_platform", platform));
        _callbackParameters.Add(new("ad_source", source));
        if (unitName is not null) _callbackParameters.Add(new("ad_unit_name", unitName));
        _callbackParameters.Add(new("ad_format", format));
        _callbackParameters.Add(new("value", value));
        _callbackParameters.Add(new("currency", currency));
        services.Attribution.TrackEvent(AdImpressionToken, _callbackParameters);
    }

    private void LogImpression(string platform, string source, string? unitName, string format, double value, string currency)
    {
        int n = 0;
        _impression[n++] = AnalyticsParameter.Of("ad_platform", platform);
        _impression[n++] = AnalyticsParameter.Of("ad_source", source);
        if (unitName is not null) _impression[n++] = AnalyticsParameter.Of("ad_unit_name", unitName);
        _impression[n++] = AnalyticsParameter.Of("ad_format", format);
        _impression[n++] = AnalyticsParameter.Of("value", value);
        _impression[n++] = AnalyticsParameter.Of("currency", currency);
        var parameters = _impression.AsSpan(0, n);
        services.Analytics.LogEvent("ad_impression", parameters);
        services.Analytics.LogEvent("paid_ad_impression", parameters);
    }
}
