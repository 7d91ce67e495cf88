using GobbleRun.Engine.Scene;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Templates.Screens;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The analytics service and its start-up, the manager that reports events and revenue, the connection
/// poller and the no-connection popup with its template; and, in the game scene, the handler that turns
/// the run's signals into events.
/// </summary>
public static class AnalyticsPart
{
    /// <summary>The attribution service's token for custom events.</summary>
    public const string CUSTOM_EVENT_TOKEN = "gbr7ce";

    /// <summary>The attribution service's token for ad impressions.</summary>
    public const string AD_IMPRESSION_TOKEN = "gbr7adimpr0n1";

    /// <summary>Builds the services, kept across scene loads; call before the first scene is built.</summary>
    public static AnalyticsRig Build(GameContext context, AnalyticsServices services)
    {
        var world = context.World;
        var assets = context.Assets;
        var host = new GameObject(world, "Analytics");
        world.KeepAcrossScenes(host);
        firebasecall? firebase = null;
        var analytics = new AnalyticsManager(services, world.Log, () => firebase?.firebaseInitialized == true)
        {
            CustomEventToken = CUSTOM_EVENT_TOKEN,
            AdImpressionToken = AD_IMPRESSION_TOKEN,
        };
        firebase = host.AddComponent(new firebasecall { Services = services });

        var checker = new CheckInternetOverTime(world.Device, world.Time);
        var panel = host.AddComponent(new InternetPanelManager
        {
            Visibility = PopupStatus.OnSceneChange,
            InternetChecker = checker,
            Analytics = analytics,
        });
        InternetPanelTemplate.Register(world, assets.UiCam, panel);
        return new AnalyticsRig(firebase, analytics, panel, checker);
    }

    /// <summary>The game scene's handler of the run's signals.</summary>
    public static AnalyticsHandler BuildHandler(GameContext context, AnalyticsRig rig)
        => new GameObject(context.World, "Analytics handler").AddComponent(new AnalyticsHandler
        {
            SignalBus = context.Assets.SignalBus,
            LevelNumber = context.Assets.LevelNumber,
            Analytics = rig.Analytics,
        });
}
