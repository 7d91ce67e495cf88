using GobbleRun.Engine.Storage;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The real game scene with the ads stack on, headless.</summary>
public sealed class AdsGameSceneTests
{
    [Fact]
    public void With_ads_on_and_consent_asked_the_bot_consents_plays_past_the_interstitial_and_keeps_going()
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, 2);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, 2);
        var scenario = new Scenario(store: store);
        var context = GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true, Ads = true, Region = "DE" }, LevelLayoutLoader.DefaultDirectory);
        var assets = context.Assets;
        var ads = context.Ads!;
        int starts = 0;
        assets.SignalBus.Subscribe<LevelStartSignal>(_ => starts++);

        scenario.StepUntil(() => ads.Manager.IsConsentObtained, 120, "the bot to consent");
        Assert.Equal(0, starts);
        scenario.StepUntil(() => ads.Stage.ShowingKind == FullScreenAdKind.Interstitial, 6000, "the interstitial after the first level");
        scenario.StepUntil(() => starts == 2, 1200, "the bot to close the card and start the next level");

        Assert.True(ads.Stage.IsBannerShowing);
        Assert.Equal(3, assets.LevelNumber.Value);
        Assert.Empty(scenario.Log.Errors);
    }

    [Fact]
    public void With_ads_off_there_is_no_ads_stack_and_the_revive_is_free()
    {
        var scenario = new Scenario();
        var context = GameInstaller.Start(scenario.World, new LaunchOptions { Ads = false }, LevelLayoutLoader.DefaultDirectory);
        var assets = context.Assets;
        var revived = 0;
        scenario.Step();

        assets.SignalBus.Fire(new RewardedSignal("Level_Revive", () => revived++));

        Assert.Null(context.Ads);
        Assert.Equal(1, revived);
    }
}
