/*
 * Builds a small working hunger set-up for tests: Hunger holds the fill, MetersUiHandler shows it
 * on three sliders, and HungerUiHandler runs the end screen and its popup queue. They are joined
 * by one signal bus and one store, both owned by the Scenario. The constructor writes the starting
 * values, registers the recorders and the ad answers, creates the components and runs a step, so a
 * new rig is ready to read. Tests then call Eat, WinAndCommit or the screen's own methods and
 * inspect the recorded signals.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Hunger;
using HungerMeter = GobbleRun.Game.Hunger.Hunger;

namespace GobbleRun.Game.Tests.Hunger;

/// <summary>A popup of the end screen's queue that accepts or refuses as told.</summary>
internal sealed class FakePopup : Component, IPopable
{
    public bool Accepts { get; set; }
    public int Asked { get; private set; }
    /// <summary>
    /// Kept and not called here, so a test decides when the popup has finished.
    /// </summary>
    public Action? PostPopAction { get; private set; }

    public bool TryPop(Action postPopAction)
    {
        Asked++;
        PostPopAction = postPopAction;
        // The rig creates popups inactive, so an active popup is one that accepted.
        if (Accepts) GameObject.SetActive(true);
        return Accepts;
    }
}

/// <summary>
/// The meter logic, its three-bar view and the end screen, wired on one bus, with the ad requests
/// answered at once (a rewarded video pays out unless <see cref="PayRewards"/> is false).
/// </summary>
internal sealed class HungerRig
{
    public const float FILL_DURATION = 0.5f;
    /// <summary>
    /// A layer mask with only bit 9 set. Tests expect the camera signal to carry this same mask.
    /// </summary>
    public const int END_PLAYER_LAYERS = 1 << 9;

    /// <summary>
    /// Each entry of popups is one queue slot: null leaves it empty, false makes a popup that
    /// refuses, true one that accepts.
    /// </summary>
    private HungerRig(Scenario scenario, float? stored, int levelNumber, float incrementOnRewarded, float incrementOnLevel1, bool?[] popups)
    {
        Scenario = scenario;
        // Written before the meter logic is created, so that it starts from this fill. Null keeps
        // what a shared store already holds, as a restart test needs.
        if (stored is { } s) Store.SetFloat(HungerMeter.PREFS_KEY, s);
        var level = new IntPrefsVariable { Name = "Level number", Key = "LevelNumber", Store = Store };
        // At level number 0 food counts as the first level's fixed amount. The default of 3 lets
        // the amounts given to Eat count as they are.
        level.Value = levelNumber;

        // Keep the recorders ahead of the ad answers below. An answer fires further signals from
        // inside the request, and tests expect the request to come first in the fired order.
        Rewarded = Scenario.Record<RewardedSignal>();
        Interstitials = Scenario.Record<InterstitialSignal>();
        Refreshes = Scenario.Record<LevelRefreshSignal>();
        Filled = Scenario.Record<MeterFilledSignal>();
        Cams = Scenario.Record<CamVisibilitySignal>();
        // These two lists are dropped on purpose: recording is what makes the signals appear in
        // FiredNames.
        Scenario.Record<LevelNextSignal>();
        Scenario.Record<FaceDisableSignal>();
        // The ad handler's part, with no ads to show.
        Scenario.Bus.Subscribe<RewardedSignal>(r => { if (PayRewards) r.Action?.Invoke(); });
        Scenario.Bus.Subscribe<InterstitialSignal>(i => i.Action?.Invoke());

        var queue = new Component?[popups.Length];
        for (int i = 0; i < popups.Length; i++)
        {
            // The slot stays null in the array, so positions match the popups argument and
            // Popup(2) is its third entry.
            if (popups[i] is not { } accepts) continue;
            var popup = Scenario.Object("Popup " + i).AddComponent(new FakePopup { Accepts = accepts });
            popup.GameObject.SetActive(false);
            queue[i] = popup;
        }
        Popups = queue;

        var screen = Scenario.Object("Hunger screen");
        Bg = new GameObject("Background", screen.Transform);
        Extra = new GameObject("Extra", screen.Transform);
        Claim = new GameObject("Claim", screen.Transform);
        Continue = new GameObject("Continue", screen.Transform);
        Rays = new GameObject("Rays", screen.Transform);
        Screen = screen.AddComponent(new HungerUiHandler
        {
            SignalBus = Scenario.Bus,
            Poppables = queue,
            BgPanel = Bg,
            ExtraButton = Extra,
            ClaimButton = Claim,
            ContinueButton = Continue,
            Rays = Rays,
        });
        // The end screen and its pieces start hidden, so a test that finds one active knows that
        // the code under test showed it.
        foreach (var piece in new[] { Bg, Extra, Claim, Continue, Rays, screen }) piece.SetActive(false);

        Hunger = Scenario.Object("Hunger").AddComponent(new HungerMeter
        {
            SignalBus = Scenario.Bus,
            HungerUiHandler = Screen,
            LevelNumber = level,
            EndPlayerLayer = END_PLAYER_LAYERS,
            IncrementOnRewarded = incrementOnRewarded,
            IncrementOnLevel1 = incrementOnLevel1,
            FillDuration = FILL_DURATION,
        });

        var meter = Scenario.Object("Meter");
        Meter = meter.AddComponent(new MetersUiHandler
        {
            SignalBus = Scenario.Bus,
            Canvas = meter.Transform,
            GreenSlider = Bar(meter, "Green"),
            WhiteSlider = Bar(meter, "White"),
            RedSlider = Bar(meter, "Red"),
        });
        // Runs once both the logic and the view exist. Tests read the bars right after
        // construction and expect the stored fill there.
        Scenario.Step();
    }

    /// <summary>A fresh game; <paramref name="stored"/> null leaves the stored fill as it is (absent: 0).</summary>
    public HungerRig(float? stored = null, int levelNumber = 3, float incrementOnRewarded = 0.3f, float incrementOnLevel1 = 0.05f,
        MemoryStore? store = null, params bool?[] popups)
        : this(new Scenario(store: store), stored, levelNumber, incrementOnRewarded, incrementOnLevel1, popups)
    {
    }

    public Scenario Scenario { get; }
    public MemoryStore Store => Scenario.Store;
    public HungerMeter Hunger { get; }
    public HungerUiHandler Screen { get; }
    public MetersUiHandler Meter { get; }
    public Component?[] Popups { get; }
    public GameObject Bg { get; }
    public GameObject Extra { get; }
    public GameObject Claim { get; }
    public GameObject Continue { get; }
    public GameObject Rays { get; }

    /// <summary>
    /// Read at each video request, so a test may change it after construction, up to the moment it
    /// asks for the reward.
    /// </summary>
    public bool PayRewards { get; set; } = true;

    public List<RewardedSignal> Rewarded { get; }
    public List<InterstitialSignal> Interstitials { get; }
    public List<LevelRefreshSignal> Refreshes { get; }
    public List<MeterFilledSignal> Filled { get; }
    public List<CamVisibilitySignal> Cams { get; }

    /// <summary>
    /// A missing key gives NaN, which fails a comparison with any number, so a value never written
    /// cannot pass for an empty meter.
    /// </summary>
    public float Stored => Store.GetFloat(HungerMeter.PREFS_KEY, float.NaN);

    public bool ScreenShown => Screen.GameObject.ActiveSelf;

    /// <summary>
    /// The cast lets null through, so an empty slot gives null in spite of the return type.
    /// </summary>
    public FakePopup Popup(int index) => (FakePopup)Popups[index]!;

    /// <summary>Signal names in the order fired, of the kinds the rig records.</summary>
    public string[] FiredNames()
    {
        // Strips the suffix from the type name, so a LevelNextSignal is listed as LevelNext.
        var names = new string[Scenario.Fired.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Scenario.Fired[i].GetType().Name.Replace("Signal", "");
        return names;
    }

    /// <summary>
    /// Fires one signal per amount, in order, so the highest and lowest points between foods count
    /// too.
    /// </summary>
    public void Eat(params float[] foods)
    {
        foreach (var f in foods) Scenario.Fire(new FoodEatenSignal(f));
    }

    /// <summary>Wins the level and runs until the end screen shows (the commit animation is over).</summary>
    public void WinAndCommit()
    {
        Scenario.Fire<LevelWinSignal>();
        Scenario.StepUntil(() => ScreenShown, 120, "the hunger screen");
    }

    /// <summary>
    /// The range 0 to 1 is that of the fill, so slider values compare directly with stored ones.
    /// </summary>
    private static Slider Bar(GameObject meter, string name)
        => new GameObject(name, meter.Transform).AddComponent(new Slider { MinValue = 0f, MaxValue = 1f });
}
