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

    /// <summary>
    /// The banner strip along the bottom is drawn over everything else on the screens: no button of the
    /// game's screens (the hunger screen's, the lose panel's, the minigame menu's, settings, pause, the
    /// theme popup's) may lie under it, in a phone's portrait window, a tall one, a narrow one or a
    /// landscape desktop window.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(400, 900)]
    [InlineData(1280, 1024)]
    [InlineData(1080, 2400)]
    public void No_button_of_the_screens_lies_under_the_banner(int width, int height)
    {
        var scenario = new Scenario();
        var screen = (Engine.Platform.RegistryScreen)scenario.World.Screen;
        screen.Width = width;
        screen.Height = height;
        var context = GameInstaller.Start(scenario.World, new LaunchOptions { Ads = true, Region = "US" }, LevelLayoutLoader.DefaultDirectory);
        var ads = context.Ads!;
        scenario.StepUntil(() => ads.Stage.IsBannerShowing, 1200, "the banner");

        var all = scenario.World.Roots.SelectMany(r => r.GetComponentsInChildren<Engine.Ui.Button>(includeInactive: true)).ToList();
        var banner = all.Single(b => b.GameObject.Name == GobbleRun.Game.Templates.Ads.HouseAdScreen.BANNER_NAME).GetComponent<Engine.Ui.RectTransform>()!.ScreenRect;
        // The house ad's own card covers the banner while it shows; everything else must stay clear of it.
        var ours = all.Where(b => !Under(b.Transform, GobbleRun.Game.Templates.Ads.HouseAdScreen.CANVAS_NAME)).ToList();
        Assert.True(ours.Count > 15, $"only {ours.Count} buttons found");
        var covered = ours
            .Select(b => (b.GameObject.Name, Rect: b.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect))
            // A backdrop that takes a tap beside its card spans the screen; the banner is meant to lie on it.
            .Where(b => b.Rect.Width * b.Rect.Height < 0.8f * width * height)
            .Where(b => b.Rect.Width > 0f && b.Rect.YMax > banner.YMin && b.Rect.YMin < banner.YMax && b.Rect.XMax > banner.XMin && b.Rect.XMin < banner.XMax)
            .Select(b => $"{b.Name} {b.Rect}")
            .ToList();
        Assert.True(covered.Count == 0, $"under the banner {banner} at {width} × {height}: {string.Join("; ", covered)}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_buttons_wear_the_ad_badge_only_when_a_video_plays_for_them(bool ads)
    {
        var scenario = new Scenario();
        GameInstaller.Start(scenario.World, new LaunchOptions { Ads = ads, Region = "US" }, LevelLayoutLoader.DefaultDirectory);
        scenario.Step();
        var buttons = scenario.World.Roots.SelectMany(r => r.GetComponentsInChildren<Engine.Ui.Button>(includeInactive: true)).ToList();
        foreach (var name in new[] { HungerScreenPart.EXTRA_NAME, CoinsPart.DOUBLE_NAME, ThemePopupPart.CLAIM_NAME })
        {
            var button = buttons.Single(b => b.GameObject.Name == name);
            bool badge = button.GameObject.GetComponentsInChildren<Engine.Ui.RectTransform>(includeInactive: true).Any(t => t.GameObject.Name == "Ad badge");
            Assert.True(badge == ads, $"{name}: badge {badge} with ads {(ads ? "on" : "off")}");
        }
    }

    private static bool Under(Engine.Scene.Transform t, string name)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.Name == name) return true;
        return false;
    }
}
