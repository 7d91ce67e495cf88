/*
 * Checks how the house ad settings are read from JSON and what a failing network does to the
 * game's retries. The parsing tests compare whole config objects by value and read the warnings
 * from a MemoryLog; the last test plays 20 seconds of a game whose loads all fail.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Ads.House;

namespace GobbleRun.Game.Tests.Ads;

public class HouseAdConfigTests
{
    [Theory]
    [InlineData("""{ "loadSeconds": -1 }""", "\"loadSeconds\" must be a number from 0 to 60")]
    [InlineData("""{ "fillRate": "all" }""", "\"fillRate\" must be a number from 0 to 1")]
    [InlineData("""{ "mediation": { "failRate": 2 } }""", "\"mediation.failRate\" must be a number from 0 to 1")]
    [InlineData("""{ "network": 3 }""", "\"network\" must be an object")]
    [InlineData("""{ "latency": 1 }""", "unknown key \"latency\"")]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[1, 2]", "must hold one JSON object")]
    public void A_bad_value_keeps_the_default_and_says_why(string json, string warning)
    {
        var log = new MemoryLog();

        var config = HouseAdConfig.Parse(json, "ads.json", log);

        // One bad value leaves the whole config equal to a default one, and the warning names the
        // file as well as the key.
        Assert.Equal(new HouseAdConfig(), config);
        Assert.Contains(log.Warnings, w => w.Contains(warning) && w.Contains("ads.json"));
    }

    [Fact]
    public void Top_level_values_apply_to_both_networks_and_a_section_overrides_them()
    {
        var log = new MemoryLog();

        var config = HouseAdConfig.Parse("""{ "failRate": 1, "loadSeconds": 0.5, "network": { "failRate": 0, "fillRate": 0.25 } }""", "ads.json", log);

        // Mediation has no section, so it takes both top-level values; network replaces failRate
        // with 0, adds its own fillRate and still inherits loadSeconds.
        Assert.Equal(new HouseNetworkConfig { FailRate = 1, LoadSeconds = 0.5f }, config.Mediation);
        Assert.Equal(new HouseNetworkConfig { FailRate = 0, LoadSeconds = 0.5f, FillRate = 0.25f }, config.Network);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Failing_every_load_retries_with_growing_delays()
    {
        using var ads = new AdsFixture(config: """{ "failRate": 1 }""");
        ads.Scenario.StepSeconds(20);

        var failures = ads.Scenario.Log.Lines.Count(l => l.Message == "Rewarded ad failed to load with error code: " + HouseAdServer.NETWORK_ERROR);
        // Each answer takes the 1 s latency: failures at 1, 4, 9 and 18 s.
        Assert.Equal(4, failures);
        // The waits between are 2, 4 and 8 s, each followed by 1 s of latency. The next failure
        // would come at 18 + 16 + 1 = 35 s, well outside the 20 s played.
        Assert.Equal(4, ads.Manager.RewardedRetryAttempt);
    }
}
