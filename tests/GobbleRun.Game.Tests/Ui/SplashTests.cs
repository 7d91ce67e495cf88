/*
 * Boots the splash over a tiny next scene and steps frames by hand, checking how consent, the
 * loading bar and the hand-over depend on each other. Boot replaces the scenario and builds the
 * splash in its world, so Find, Bar and Tap need a Boot first and work only while the splash
 * canvas is still a root. Consent lives in the store; passing one MemoryStore to two Boots plays
 * two launches of the same install. The last test skips Boot and starts the whole game in the
 * scenario made with the class.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Ui;

/// <summary>The boot splash over a small next scene, stepped headless; and the real boot into the game.</summary>
public sealed class SplashTests
{
    private const string NEXT = "Next";
    private const float DURATION = 1f;

    private sealed class CountingAds : IAdsInitializer
    {
        public int Started;
        public void InitAds() => Started++;
    }

    private readonly CountingAds _ads = new();
    private Scenario _scenario = new();
    private Splash _splash = null!;
    /// <summary>
    /// Like the ads counter, this is not reset by Boot; it starts at zero for a test because xUnit
    /// makes a new instance for each one.
    /// </summary>
    private int _nextBuilt;

    /// <summary>
    /// Read through the field on each use, so it follows Boot when that swaps the scenario.
    /// </summary>
    private World World => _scenario.World;

    private Splash Boot(float duration = DURATION, MemoryStore? store = null)
    {
        _scenario = new Scenario(store: store);
        // Registered before the splash is built, as the splash knows the scene only by name. The
        // "Play" root is the mark that tells a built scene from one that has taken over.
        World.Scenes.Register(NEXT, w =>
        {
            _nextBuilt++;
            new GameObject(w, "Play");
        });
        _splash = SplashScene.Build(World, new SplashScene.Settings { NextScene = NEXT, LoadingDuration = duration, AdsManager = _ads });
        return _splash;
    }

    /// <summary>
    /// Inactive children are found too, which lets tests ask whether a hidden panel is active. Once
    /// the next scene has taken over, Single throws because the canvas is gone.
    /// </summary>
    private GameObject Find(string name) => World.Roots.Single(r => r.Name == "Splash canvas").Transform.Find(name)!.GameObject;

    private Slider Bar => Find(SplashScene.LOADING_BAR_NAME).GetComponent<Slider>()!;

    private void Tap(string name)
    {
        // Goes through world input at the centre of the rect, so the button must really be
        // reachable; the steps after it let the tap take effect before anything is asserted.
        World.Input.SimulateTap(Find(name).GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.Step(2);
    }

    [Fact]
    public void A_fresh_install_waits_on_the_privacy_panel_and_never_fills_the_bar_until_accept()
    {
        Boot();
        // At 60 frames a second this is 10 seconds, ten times the bar's duration, so a bar that
        // ran behind the panel would have filled long ago.
        _scenario.Step(600);

        Assert.True(Find(SplashScene.POLICY_PANEL_NAME).ActiveInHierarchy);
        Assert.False(Bar.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Bar.Value);
        Assert.Equal(0, _ads.Started);
        // The game scene is built behind the panel meanwhile, but waits.
        Assert.Equal(1, _nextBuilt);
        Assert.NotEqual(NEXT, World.ActiveScene);
        Assert.DoesNotContain(World.Roots, r => r.Name == "Play");

        Tap(SplashScene.ACCEPT_BUTTON_NAME);
        Assert.Equal(1, _scenario.Store.GetInt(Splash.PREFS_KEY));
        Assert.False(Find(SplashScene.POLICY_PANEL_NAME).ActiveInHierarchy);
        Assert.Equal(1, _ads.Started);
        Assert.True(Bar.GameObject.ActiveInHierarchy);

        // The bar fills with time, and the scene takes over only once it is full.
        var frames = _scenario.StepUntil(() => World.ActiveScene == NEXT, maxFrames: 120, "the next scene");
        // One second at 60 frames a second is 60 frames, so 58 to 63 pass.
        Assert.InRange(frames, DURATION * 60 - 2, DURATION * 60 + 3);
        Assert.Contains(World.Roots, r => r.Name == "Play");
        Assert.DoesNotContain(World.Roots, r => r.Name == "Splash canvas");
        Assert.Equal(1, _ads.Started);
        Assert.Equal(1, _nextBuilt);
    }

    [Fact]
    public void The_bar_rises_steadily_while_the_built_scene_waits_for_it()
    {
        var store = new MemoryStore();
        store.SetInt(Splash.PREFS_KEY, 1);
        Boot(store: store);
        _scenario.Step(3);
        // Loaded after three frames while the bar needs about 60, so the loop below really watches
        // a finished scene being held back.
        Assert.True(_splash.SceneLoader!.IsLoaded);

        // Starts below zero so that an empty bar passes the first comparison. The value is read
        // before each step because the step that switches scenes takes the bar away; the last one
        // read must therefore be full.
        var last = -1f;
        while (World.ActiveScene != NEXT)
        {
            Assert.False(_splash.SceneLoader.IsDone);
            Assert.True(Bar.Value >= last);
            last = Bar.Value;
            _scenario.Step();
        }
        Assert.Equal(1f, last);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void Only_a_stored_1_counts_as_accepted(int? stored, bool panelShown)
    {
        var store = new MemoryStore();
        // The null row leaves the key unwritten, which has to act the same as a stored 0.
        if (stored is { } value) store.SetInt(Splash.PREFS_KEY, value);
        Boot(store: store);
        _scenario.Step(2);

        Assert.Equal(panelShown, Find(SplashScene.POLICY_PANEL_NAME).ActiveInHierarchy);
        Assert.Equal(!panelShown, Bar.GameObject.ActiveInHierarchy);
        Assert.Equal(panelShown ? 0 : 1, _ads.Started);
    }

    [Fact]
    public void Once_accepted_the_next_launch_goes_straight_to_the_bar()
    {
        var store = new MemoryStore();
        Boot(store: store);
        _scenario.Step(2);
        Tap(SplashScene.ACCEPT_BUTTON_NAME);

        Boot(store: store);
        _scenario.Step(2);
        Assert.False(Find(SplashScene.POLICY_PANEL_NAME).ActiveInHierarchy);
        Assert.True(Bar.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_loading_time_no_bar_shows_and_the_scene_takes_over_once_built()
    {
        var store = new MemoryStore();
        store.SetInt(Splash.PREFS_KEY, 1);
        Boot(duration: 0f, store: store);
        // A single step keeps the splash on screen long enough to look at its bar; after the
        // switch Find would throw.
        _scenario.Step();
        Assert.False(Bar.GameObject.ActiveInHierarchy);
        _scenario.StepUntil(() => World.ActiveScene == NEXT, maxFrames: 3, "the next scene");
    }

    [Fact]
    public void The_policy_link_opens_through_the_platform_and_the_display_stays_awake()
    {
        Boot();
        _scenario.Step(2);
        Assert.Equal(IScreen.NEVER_SLEEP, World.Screen.SleepTimeout);

        Tap(SplashScene.POLICY_LINK_NAME);
        var platform = (HeadlessPlatformServices)World.Platform;
        Assert.Equal(1, platform.OpenUrlCount);
        Assert.Equal(SplashScene.PRIVACY_POLICY_URL, platform.LastUrl);
        // Reading the policy is not consent: the key still reads 0.
        Assert.Equal(0, _scenario.Store.GetInt(Splash.PREFS_KEY));
    }

    [Fact]
    public void With_autoplay_a_fresh_install_accepts_the_policy_and_wins_the_first_level()
    {
        GameInstaller.Start(_scenario.World, new LaunchOptions { Splash = true, Autoplay = true, Diagnostics = true }, LevelLayoutLoader.DefaultDirectory);

        _scenario.StepUntil(() => World.ActiveScene == GameInstaller.GAME_SCENE, maxFrames: 400, "the game scene");
        Assert.Equal(1, _scenario.Store.GetInt(Splash.PREFS_KEY));
        // An unwritten level number reads 0, so the first value above it marks the win. The limit
        // of 6000 frames is 100 seconds of play.
        _scenario.StepUntil(() => _scenario.Store.GetInt(GameAssets.LEVEL_NUMBER_KEY) > 0, maxFrames: 6000, "the first win");
        Assert.Empty(_scenario.Log.Errors);
    }
}
