using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Ads.House;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Ads;

/// <summary>
/// The ads stack of a run on a headless world, with the ad request handler and a recorder of what goes
/// to analytics. The house networks serve unless a test hands in its own mediation service; an ads
/// settings file may be given as JSON.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gobblerun-ads-").FullName;

    public AdsFixture(string? region = null, string? config = null, bool scripted = false, int levelNumber = 0, bool autoplay = false, IAdNetworkSdk? network = null,
        MemoryStore? store = null)
    {
        Scenario = new Scenario(store: store);
        if (config is not null) File.WriteAllText(Path.Combine(_dir, HouseAdConfig.FILE_NAME), config);
        Assets = new GameAssets(Scenario.World);
        Assets.LevelNumber.Value = levelNumber;
        Scripted = scripted ? new ScriptedMediation(Scenario.World) : null;
        var context = new GameContext(Scenario.World, Assets, GameTuning.Default);
        var analytics = AnalyticsPart.Build(context, AnalyticsServices.Silent());
        Rig = AdsPart.Build(context, new LaunchOptions
        {
            Ads = true,
            Region = region,
            DataDirectory = _dir,
            Autoplay = autoplay,
            AdServices = new AdServices { RevenueReport = Reports, AnalyticsConsent = Reports, Mediation = Scripted, Network = network },
        }, analytics);
        Scenario.Object("Ads").AddComponent(new AdsHandler { SignalBus = Assets.SignalBus, LevelNumber = Assets.LevelNumber, AdsManager = Rig.Manager });
    }

    public Scenario Scenario { get; }
    public GameAssets Assets { get; }
    public AdsRig Rig { get; }
    public ScriptedMediation? Scripted { get; }
    public RecordingReports Reports { get; } = new();

    public AdsManager Manager => Rig.Manager;
    public HouseAdStage Stage => Rig.Stage;
    public HeadlessPlatformServices Platform => (HeadlessPlatformServices)Scenario.World.Platform;
    public ManualClock Clock => (ManualClock)Scenario.World.Clock;

    public bool Logged(string line) => Scenario.Log.Lines.Any(l => l.Message == line);

    /// <summary>Steps until both networks have started and the house ads of every kind have loaded.</summary>
    public AdsFixture StartUp()
    {
        Scenario.StepUntil(() => Manager.IsApplovinInitSuccess, 600, "the ads stack to start");
        Scenario.StepSeconds(1.5);
        return this;
    }

    public void Fire<T>(T signal) where T : struct, ISignal => Assets.SignalBus.Fire(signal);

    /// <summary>Steps real time until the card on screen may be closed, then closes it and lets its events arrive.</summary>
    public void WatchAndClose()
    {
        Scenario.StepUntil(() => Stage.IsShowing && (Stage.IsRewardEarned || Stage.ShowingKind is not (FullScreenAdKind.Rewarded or FullScreenAdKind.RewardedInterstitial)) && Stage.CanClose,
            1200, "the card to be closable");
        Stage.Close();
        Scenario.Step(2);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

/// <summary>Records the revenue reports and the analytics consent.</summary>
internal sealed class RecordingReports : IAdRevenueReport, IAnalyticsConsent
{
    public readonly List<string> Revenue = [];
    public readonly List<bool> Consent = [];

    public void Revenue_ReportMax(MediationAdInfo adInfo, AdFormat format, string? placement) => Revenue.Add($"max {format} {placement}");
    public void Prepare_ReportMax(MediationAdInfo adInfo, AdFormat format, string? placement) { }
    public void Revenue_ReportAdmob(AdValue adValue, AdFormat format, string? placement) => Revenue.Add($"admob {format} {placement}");
    public void UpdateConsentStatus(bool isPersonalized) => Consent.Add(isPersonalized);
}
