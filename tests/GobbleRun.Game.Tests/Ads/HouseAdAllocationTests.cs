/*
 * Drives house ads through a started AdsFixture and takes the thread's byte counter before and
 * after each measured call, so a cost is the difference of two readings. The first test shows
 * three ads in turn and sums the bytes of the later two, once for the show and once for the report
 * made inside the Paid handler. The second prepares a banner's report ahead and then measures one
 * call alone.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Ads.House;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Tests.Ads;

/// <summary>
/// The first house network's ads while the game plays: showing a loaded ad, and the revenue report its
/// impression makes, allocate nothing once the stage and the report have been through one ad. Counted
/// with the thread's allocated bytes (an allocation count, not a timing).
/// </summary>
[Collection(AloneCollection.NAME)]
public sealed class HouseAdAllocationTests
{
    [Theory]
    [InlineData(FullScreenAdKind.Interstitial, AdFormat.Interstitial)]
    [InlineData(FullScreenAdKind.Rewarded, AdFormat.Rewarded)]
    public void Showing_a_loaded_ad_and_reporting_its_revenue_allocate_nothing_once_warm(FullScreenAdKind kind, AdFormat format)
    {
        using var ads = new AdsFixture().StartUp();
        var server = new HouseAdServer(ads.Stage);
        var revenue = new AnalyticsManager(AnalyticsServices.Silent(), new MemoryLog { KeepsInfo = false }, () => true)
        {
            CustomEventToken = "cust01",
            AdImpressionToken = "adimpression1",
        };
        var promo = HousePromos.All[0];
        long showBytes = 0, reportBytes = 0;
        var perRound = new List<string>();
        int paid = 0, rewarded = 0;
        // Made once, outside the loop, so that creating the delegate does not fall between two
        // readings of the counter.
        Action<AdReward> reward = _ => rewarded++;
        for (int round = 0; round < 3; round++)
        {
            // Round 0 pays for first-use work, so its bytes reach only the perRound text; rounds 1
            // and 2 must sum to zero.
            bool warm = round > 0;
            var ad = new HouseFullScreenAd(server, kind, promo, 8_000);
            // The text for perRound allocates, so it is built after used is taken. Raised inside
            // Show, this handler would also charge that text to showBytes.
            ad.Paid += value =>
            {
                long at = GC.GetAllocatedBytesForCurrentThread();
                revenue.Revenue_ReportAdmob(value, format, "Level_Complete");
                long used = GC.GetAllocatedBytesForCurrentThread() - at;
                if (warm) reportBytes += used;
                perRound.Add($"{used}");
                paid++;
            };

            long before = GC.GetAllocatedBytesForCurrentThread();
            ad.Show(reward);
            if (warm) showBytes += GC.GetAllocatedBytesForCurrentThread() - before;

            // Showing uses the ad up, which is why each round makes a new one.
            Assert.False(ad.CanShowAd());
            ads.WatchAndClose();
        }

        Assert.Equal(3, paid);
        // The interstitial is handed the same callback but must not call it.
        Assert.Equal(kind == FullScreenAdKind.Rewarded ? 3 : 0, rewarded);
        Assert.True(showBytes == 0, $"showing the two warm ads allocated {showBytes} B");
        Assert.True(reportBytes == 0, $"their revenue reports allocated {reportBytes} B ({string.Join(", ", perRound)})");
    }
    [Fact]
    public void A_banners_first_paid_impression_reports_without_allocating_once_its_unit_is_made()
    {
        using var ads = new AdsFixture().StartUp();
        // With no load time, the banner's paid info can be read straight after CreateBanner,
        // without stepping the game.
        var mediation = new HouseMediationSdk(new HouseAdServer(ads.Stage), new HouseNetworkConfig { LoadSeconds = 0 });
        var revenue = new AnalyticsManager(AnalyticsServices.Silent(), new MemoryLog { KeepsInfo = false }, () => true)
        {
            CustomEventToken = "cust01",
            AdImpressionToken = "adimpression1",
        };
        // Before CreateBanner the unit has no paid info, so the order of these calls matters.
        Assert.Null(mediation.BannerPaidInfo("banner-unit"));
        mediation.CreateBanner("banner-unit", default);
        var paid = mediation.BannerPaidInfo("banner-unit");
        Assert.NotNull(paid);
        // Made with no placement; the impression comes under whatever placement the manager holds then.
        revenue.Prepare_ReportMax(paid, AdFormat.Banner, null);

        long before = GC.GetAllocatedBytesForCurrentThread();
        revenue.Revenue_ReportMax(paid, AdFormat.Banner, "Level_Revive");
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used == 0, $"the first banner report allocated {used} B");
    }
}
