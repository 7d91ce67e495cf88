using GobbleRun.Engine.Scene;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Ads.House;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Diagnostics;
using GobbleRun.Game.Templates.Ads;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The ads stack, built once per run before the game scene and kept across scenes: the house networks'
/// stage, the consent form, the consent, mediation and first-network services over them, the adapter and
/// the manager, which starts at once. With autoplay, the bot's manners with ads.
/// </summary>
public static class AdsPart
{
    /// <summary>Stored int: 1 turns ads off, as the command line's --no-ads does.</summary>
    public const string NO_ADS_KEY = "NoAds";

    public const string PRIVACY_POLICY = "https://gobblerun.example/privacy";

    /// <summary>Builds the stack, reporting to <paramref name="analytics"/> unless the options hand in other services.</summary>
    public static AdsRig Build(GameContext context, LaunchOptions options, AnalyticsRig analytics)
    {
        var world = context.World;
        var assets = context.Assets;
        var given = options.AdServices;
        var services = (given ?? new AdServices()) with
        {
            RevenueReport = given?.RevenueReport ?? analytics.Analytics,
            AnalyticsConsent = given?.AnalyticsConsent ?? analytics.Firebase,
            InternetPanel = given?.InternetPanel ?? analytics.InternetPanel,
            InternetChecker = given?.InternetChecker ?? analytics.InternetChecker,
        };
        var configPath = options.DataDirectory is { } dir ? Path.Combine(dir, HouseAdConfig.FILE_NAME) : null;
        var config = HouseAdConfig.Load(configPath, world.Log);

        var stage = HouseAdScreen.Build(world, assets.UiCam);
        var server = new HouseAdServer(stage);
        var form = ConsentFormScreen.Build(world, assets.UiCam);
        var consentSdk = new HouseConsentSdk(world, form, RegulatedArea.Resolve(world.Store, options.Region));
        form.Answered = consentSdk.Record;
        var ump = new UmpManager(consentSdk, world.Store, world.Time, world.Log);
        var mediation = services.Mediation ?? new HouseMediationSdk(server, config.Mediation);

        var ads = new GameObject(world, "Ads manager");
        var adMob = ads.AddComponent(new AdMob
        {
            Sdk = services.Network ?? new HouseAdNetworkSdk(server, config.Network),
            Ump = ump,
            RevenueReport = services.RevenueReport ?? AdServicesStandIns.Instance,
        });
        var manager = ads.AddComponent(new AdsManager
        {
            AdMob = adMob,
            Mediation = mediation,
            Ump = ump,
            PrivacyPolicy = PRIVACY_POLICY,
            InternetPanel = services.InternetPanel ?? AdServicesStandIns.Instance,
            InternetChecker = services.InternetChecker ?? AdServicesStandIns.Instance,
            AnalyticsConsent = services.AnalyticsConsent ?? AdServicesStandIns.Instance,
            RevenueReport = services.RevenueReport ?? AdServicesStandIns.Instance,
        });

        if (options.Autoplay)
        {
            var consentButton = form.Transform.Find(ConsentFormScreen.CONSENT_BUTTON_NAME);
            var bot = new GameObject(world, "Ad autoplay");
            bot.AddComponent(new AdAutoplay { Stage = stage, Form = form, ConsentButton = consentButton?.GameObject });
            world.KeepAcrossScenes(bot);
        }

        // The no-connection popup hides the banner while it is up.
        analytics.InternetPanel.AdsManager = manager;
        // Behind the splash the ads wait for the privacy policy to be accepted; the splash starts them.
        if (!options.Splash) manager.InitAds();
        return new AdsRig(manager, adMob, ump, stage, form, consentSdk, mediation);
    }
}
