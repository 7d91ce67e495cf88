/*
 * Checks what AnalyticsManager sends for custom events and for ad revenue, field by field. A
 * RecordingAnalytics takes the place of the outside services and keeps their calls in separate
 * lists: Events for JSON, Tracked for attribution events, Logged for named analytics events, and
 * two lists for revenue. Each test builds a manager over it, makes its report and compares those
 * lists.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Tests.Analytics;

public sealed class AnalyticsManagerTests
{
    private readonly RecordingAnalytics _services = new();
    private readonly MemoryLog _log = new();
    /// <summary>
    /// Read through a lambda at the time of the report, so a test can change it before or after
    /// building the manager.
    /// </summary>
    private bool _ready = true;

    private AnalyticsManager Manager() => new(_services.Services, _log, () => _ready) { CustomEventToken = "cust01", AdImpressionToken = "adimpression1" };

    /// <summary>
    /// The last item is the innermost value and the ones before it are nested keys. As pairs, each
    /// item is the value of the one before it, starting from the event type: GameData=LVL_1,
    /// LVL_1=Lose, Lose=Revive.
    /// </summary>
    public static TheoryData<string[], string, string[]> CustomEvents => new()
    {
        { ["LVL_5", "Start"], "{\"LVL_5\":\"Start\"}", ["GameData=LVL_5", "LVL_5=Start"] },
        { ["LVL_1", "Lose", "Revive"], "{\"LVL_1\":{\"Lose\":\"Revive\"}}", ["GameData=LVL_1", "LVL_1=Lose", "Lose=Revive"] },
        { ["LVL_5", "MiniGame", "Mukbang"], "{\"LVL_5\":{\"MiniGame\":\"Mukbang\"}}", ["GameData=LVL_5", "LVL_5=MiniGame", "MiniGame=Mukbang"] },
        { ["Alone"], "\"Alone\"", ["GameData=Alone"] },
    };

    [Theory]
    [MemberData(nameof(CustomEvents))]
    public void A_custom_event_goes_out_as_nested_json_and_as_attribution_pairs(string[] data, string json, string[] pairs)
    {
        var manager = Manager();
        manager.ReportCustomEvent(AnalyticsType.GameData, data);
        // Sent twice to show that a repeated event gives the same JSON and that nothing is left
        // over from the first.
        manager.ReportCustomEvent(AnalyticsType.GameData, data);

        Assert.All(_services.Events, e => Assert.Equal(("GameData", json), e));
        Assert.Equal(2, _services.Events.Count);
        Assert.Equal(2, _services.Tracked.Count);
        var (token, parameters) = _services.Tracked[0];
        Assert.Equal("cust01", token);
        Assert.Equal(pairs, parameters.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void An_empty_custom_event_is_tracked_without_parameters_and_not_sent_as_json()
    {
        // With no items there is no JSON to build, but the attribution event still goes out under
        // its token.
        Manager().ReportCustomEvent(AnalyticsType.Monetization);

        Assert.Empty(_services.Events);
        Assert.Empty(Assert.Single(_services.Tracked).Parameters);
    }

    [Fact]
    public void A_first_network_impression_reports_its_millionths_in_single_precision_to_all_three_services()
    {
        Manager().Revenue_ReportAdmob(new AdValue(1_234_567, "EUR"), AdFormat.Rewarded, "Level_Revive");

        // The division is done in float and only then widened, so the rounding of single precision
        // stays in the double. Computing it in double would give another number and break the
        // exact comparisons below.
        double expected = 1_234_567f / 1_000_000f;
        // Guards the test itself: if both precisions gave the same number, the checks below would
        // prove nothing.
        Assert.NotEqual(1.234567, expected);
        Assert.Equal(["ad_impression", "paid_ad_impression"], _services.Logged.Select(l => l.Name));
        var parameters = _services.Logged[0].Parameters;
        Assert.Equal(["ad_platform", "ad_source", "ad_format", "value", "currency"], parameters.Select(p => p.Name));
        Assert.Equal("Admob_Rewarded", parameters[2].Text);
        Assert.Equal(expected, parameters[3].Number);
        Assert.Equal("EUR", parameters[4].Text);

        Assert.Equal(new AttributionAdRevenue("admob_sdk", expected, "USD", null, "Rewarded"), Assert.Single(_services.AttributionRevenue));
        var tracked = Assert.Single(_services.Tracked);
        Assert.Equal("adimpression1", tracked.Token);
        Assert.Contains(new("value", expected.ToString(System.Globalization.CultureInfo.CurrentCulture)), tracked.Parameters);
        // This network's report has no unit id to pass, so the placement goes into the unit field
        // and the placement field stays null.
        Assert.Equal(new AdRevenueRecord(expected, "USD", RevenueAdType.Rewarded, "Admob_Native", "Level_Revive", null), Assert.Single(_services.Revenue));
        Assert.Contains(_log.Lines, l => l.Message.Contains("EnterAdmobAdValue(value: 1234567, currency: EUR)"));
    }

    [Fact]
    public void An_app_open_impression_is_other_to_the_second_service_with_its_placement_as_the_unit()
    {
        Manager().Revenue_ReportAdmob(new AdValue(500, "USD"), AdFormat.AppOpen, "appopen");

        // AppOpen has no type of its own in the record, so it is filed under Other.
        var record = Assert.Single(_services.Revenue);
        Assert.Equal(RevenueAdType.Other, record.AdType);
        Assert.Equal("appopen", record.UnitId);
    }

    /// <summary>
    /// The placement is kept for Rewarded and Interstitial, in lower case, and an empty one becomes
    /// null. Other formats send null whatever was passed. A format outside the enum, such as 42,
    /// counts as a banner.
    /// </summary>
    public static TheoryData<AdFormat, string, RevenueAdType, string?> MediationImpressions => new()
    {
        { AdFormat.Rewarded, "Level_Revive", RevenueAdType.Rewarded, "level_revive" },
        { AdFormat.Interstitial, "Level_Complete", RevenueAdType.Interstitial, "level_complete" },
        { AdFormat.Interstitial, "", RevenueAdType.Interstitial, null },
        { AdFormat.Banner, "Level_Revive", RevenueAdType.Banner, null },
        { AdFormat.CollapsibleBanner, "Level_Revive", RevenueAdType.Banner, null },
        { (AdFormat)42, "Level_Revive", RevenueAdType.Banner, null },
        { AdFormat.MRec, "x", RevenueAdType.MediumRectangle, null },
        { AdFormat.NativeAd, "x", RevenueAdType.Native, null },
    };

    [Theory]
    [MemberData(nameof(MediationImpressions))]
    public void A_mediation_impression_names_its_placement_in_lower_case_only_for_full_screen_ads(AdFormat format, string placement, RevenueAdType adType, string? sent)
    {
        // The info's own format text is REWARDED in each row, while the format argument varies,
        // which shows which output follows which.
        var info = new MediationAdInfo("0123456789abcdef", "Pangle", "REWARDED", 0.0125);
        Manager().Revenue_ReportMax(info, format, placement);

        Assert.Equal(new AdRevenueRecord(0.0125, "USD", adType, "Pangle", "0123456789abcdef", sent), Assert.Single(_services.Revenue));
        var attribution = Assert.Single(_services.AttributionRevenue);
        // The unit joins the format argument and the unit id, such as Banner_0123456789abcdef; an
        // undefined format appears as its number.
        Assert.Equal(("applovin_max_sdk", "Pangle", $"{format}_0123456789abcdef"), (attribution.Source, attribution.Network, attribution.Unit));
        // Here ad_format comes from the info, so it stays REWARDED even in the banner rows.
        Assert.Equal(["ad_platform=AppLovin", "ad_source=Pangle", "ad_unit_name=0123456789abcdef", "ad_format=REWARDED", "value=0.0125", "currency=USD"],
            Assert.Single(_services.Tracked).Parameters.Select(p => $"{p.Key}={p.Value}"));
        Assert.Equal(["ad_impression", "paid_ad_impression"], _services.Logged.Select(l => l.Name));
    }

    [Fact]
    public void A_mediation_impression_before_the_service_is_ready_skips_only_its_events()
    {
        // The flag holds back the named analytics events alone; revenue, attribution and tracking
        // go out regardless.
        _ready = false;
        Manager().Revenue_ReportMax(new MediationAdInfo("u", "n", "BANNER", 1), AdFormat.Banner, null);

        Assert.Empty(_services.Logged);
        Assert.Single(_services.Revenue);
        Assert.Single(_services.AttributionRevenue);
        Assert.Single(_services.Tracked);
    }
}
