/*
 * Drives the start, lose, minigame and feedback screens with simulated touches and signals, and
 * checks what is visible and which signals follow. The constructor sets up the level state, the
 * touch field, the recorders and then the screens on one signal bus, and runs before each case.
 * Tap, Fire and Lose each step the world, so a test can assert right after them. The recorders
 * append to _fired in order of arrival, and tests clear it before the action whose signals they
 * want to see alone.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Ui;

/// <summary>The screens of a run as the game scene builds them, driven by taps and level-flow signals.</summary>
public class ScreensTests
{
    private readonly Scenario _scenario = new();
    private readonly GameAssets _assets;
    private readonly Transform _screens;
    private readonly List<string> _fired = [];

    public ScreensTests()
    {
        _assets = new GameAssets(_scenario.World);
        // Gets the same bus and LevelNumber as the assets, so the tests can read the level number
        // back from _assets.
        _scenario.Object("Level state").AddComponent(new LevelState
        {
            SignalBus = _assets.SignalBus,
            LevelNumber = _assets.LevelNumber,
            TotalLevels = 5,
        });
        // The start panel lets presses through to the touch field beneath, as in the game scene.
        var touchCanvas = _scenario.Object("Touch canvas");
        touchCanvas.AddComponent<Canvas>();
        // Anchors from zero to one with no extra size stretch the field over the whole canvas, so
        // a press at any point can land on it.
        new GameObject("Touch field", touchCanvas.Transform).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = Vector2.Zero,
        }).GameObject.AddComponent(new FixedTouchField { SignalBus = _assets.SignalBus });

        // Recorders first, so a request shows before the follow-up it runs.
        var bus = _assets.SignalBus;
        // If the screens were built before these subscriptions, "revive" could be logged ahead of
        // the "rewarded" request that led to it, and the exact lists expected below would fail.
        bus.Subscribe<LevelStartSignal>(_ => _fired.Add("start"));
        bus.Subscribe<LevelRefreshSignal>(_ => _fired.Add("refresh"));
        bus.Subscribe<PlayerReviveSignal>(_ => _fired.Add("revive"));
        bus.Subscribe<LevelIncrementSignal>(_ => _fired.Add("increment"));
        bus.Subscribe<InterstitialSignal>(s => _fired.Add("interstitial " + s.Placement));
        bus.Subscribe<RewardedSignal>(s => _fired.Add("rewarded " + s.Placement));
        var context = new GameContext(_scenario.World, _assets, GameTuning.Default);
        _screens = ScreensPart.Build(context, CameraPart.Build(context)).Canvas.Transform;
        _scenario.Step();
    }

    /// <summary>
    /// Throws on an unknown name, so that a renamed part fails the test instead of passing as
    /// hidden in Shows.
    /// </summary>
    private GameObject Part(string name)
        => _screens.Find(name)?.GameObject ?? throw new InvalidOperationException($"no '{name}' on the screens");

    /// <summary>
    /// False as well when the part itself is on but one of its parents is off.
    /// </summary>
    private bool Shows(string name) => Part(name).ActiveInHierarchy;

    private string Caption => Part(ScreensPart.CAPTION_NAME).GetComponent<Text>()!.Content;

    /// <summary>A finger tap in the middle of a part, as the player would make it, then one frame.</summary>
    private void Tap(string name)
    {
        // The tap goes to a screen position and not to the button's handler, so a part lying on
        // top could catch it, just as for a player.
        var rect = Part(name).GetComponent<RectTransform>()!.ScreenRect;
        _scenario.World.Input.SimulateTap(rect.Center);
        _scenario.Step();
    }

    private void Fire<T>(T signal = default) where T : struct, ISignal
    {
        _assets.SignalBus.Fire(signal);
        _scenario.Step();
    }

    /// <summary>Lets the lose panel's card finish popping in.</summary>
    private void Lose()
    {
        Fire(new LevelLoseSignal());
        // Seconds become frames at 60 a second; the cast rounds down, and three spare frames make
        // sure the entrance is over before a button is tapped.
        _scenario.Step((int)(ScreensPart.LOSE_ENTRANCE_SECONDS * 60) + 3);
    }

    /// <summary>
    /// Also used after a give-up, a restart and a trip home, where anything left over from the
    /// ended run would fail it.
    /// </summary>
    private void AssertReadyToStart()
    {
        Assert.True(Shows(ScreensPart.START_PANEL_NAME));
        Assert.True(Shows(ScreensPart.SETTINGS_BUTTON_NAME));
        Assert.True(Shows(ScreensPart.CAPTION_NAME));
        Assert.False(Shows(ScreensPart.RESTART_BUTTON_NAME));
        Assert.False(Shows(ScreensPart.HOME_BUTTON_NAME));
        Assert.False(Shows(ScreensPart.LOSE_PANEL_NAME));
    }

    [Fact]
    public void A_run_goes_from_the_start_tap_to_the_lose_panel_a_revive_and_a_give_up_on_the_same_level()
    {
        AssertReadyToStart();
        // The caption counts from 1 while LevelNumber counts from 0.
        Assert.Equal("关卡 1", Caption);

        Tap(ScreensPart.START_PANEL_NAME);
        Assert.Equal(["start"], _fired);
        Assert.False(Shows(ScreensPart.START_PANEL_NAME));
        Assert.True(Shows(ScreensPart.RESTART_BUTTON_NAME));
        Assert.False(Shows(ScreensPart.SETTINGS_BUTTON_NAME));

        Lose();
        Assert.True(Shows(ScreensPart.LOSE_PANEL_NAME));
        Tap(ScreensPart.REVIVE_BUTTON_NAME);
        // One tap brings both the request and the revive: the test itself never runs the reward's
        // Action.
        Assert.Equal(["start", "rewarded Level_Revive", "revive"], _fired);
        Assert.False(Shows(ScreensPart.LOSE_PANEL_NAME));
        // No finger is down after the tap, so the revived run waits at the start panel for a new
        // one.
        Assert.True(Shows(ScreensPart.START_PANEL_NAME));

        Tap(ScreensPart.START_PANEL_NAME);
        Lose();
        _fired.Clear();
        Tap(ScreensPart.GIVE_UP_BUTTON_NAME);
        Assert.Equal(["interstitial Level_Fail", "refresh"], _fired);
        AssertReadyToStart();
        // Giving up replays the level: the refresh comes without an increment, so the number stays
        // 0.
        Assert.Equal(0, _assets.LevelNumber.Value);
        Assert.Equal("关卡 1", Caption);
    }

    [Fact]
    public void The_lose_panel_gives_up_by_itself_each_time_its_countdown_runs_out_but_not_after_a_revive()
    {
        // Entrance plus countdown in frames. It limits the wait for the give-up, and later sets
        // how long nothing may happen after a revive.
        var timeout = (int)((ScreensPart.LOSE_ENTRANCE_SECONDS + ScreensPart.GIVE_UP_SECONDS) * 60);
        // The second round shows that the countdown starts afresh after it has run out once.
        for (int round = 0; round < 2; round++)
        {
            Fire(new LevelLoseSignal());
            _fired.Clear();
            _scenario.StepUntil(() => _fired.Contains("refresh"), timeout + 10, "the give-up after the countdown");
            Assert.Equal(["interstitial Level_Fail", "refresh"], _fired);
            Assert.False(Shows(ScreensPart.LOSE_PANEL_NAME));
        }

        Lose();
        Tap(ScreensPart.REVIVE_BUTTON_NAME);
        _fired.Clear();
        _scenario.Step(timeout + 10);
        // A countdown left running by the revive would have fired the give-up within these frames.
        Assert.Empty(_fired);
    }

    [Fact]
    public void Restart_refreshes_the_level_and_home_counts_it_as_done_before_the_next_one()
    {
        Tap(ScreensPart.START_PANEL_NAME);
        _fired.Clear();
        Tap(ScreensPart.RESTART_BUTTON_NAME);
        Assert.Equal(["interstitial InGame_Restart", "refresh"], _fired);
        AssertReadyToStart();

        Tap(ScreensPart.START_PANEL_NAME);
        Fire(new FinishLineSignal());
        Assert.False(Shows(ScreensPart.RESTART_BUTTON_NAME));
        Assert.False(Shows(ScreensPart.CAPTION_NAME));
        Fire(new MinigameSignal());
        // Home from the minigame choice says what it gives up.
        Assert.True(Shows(ScreensPart.HOME_CAPTION_NAME));
        Assert.Equal(ScreensPart.HOME_CAPTION, Part(ScreensPart.HOME_CAPTION_NAME).GetComponent<Text>()!.Content);
        _fired.Clear();
        Tap(ScreensPart.HOME_BUTTON_NAME);
        // The increment has to come before the refresh, so that the refreshed screens already show
        // level 2.
        Assert.Equal(["increment", "interstitial Minigame_Home", "refresh"], _fired);
        Assert.Equal(1, _assets.LevelNumber.Value);
        Assert.Equal("关卡 2", Caption);
        AssertReadyToStart();
    }

    [Fact]
    public void Home_goes_with_the_meal_so_the_hunger_and_theme_screens_after_it_never_offer_to_skip_it()
    {
        Tap(ScreensPart.START_PANEL_NAME);
        Fire(new FinishLineSignal());
        Fire(new MinigameSignal());
        Assert.True(Shows(ScreensPart.HOME_BUTTON_NAME));

        // No refresh follows, so the win signal alone must take the home button and its caption
        // away.
        Fire(new LevelWinSignal());
        Assert.False(Shows(ScreensPart.HOME_BUTTON_NAME));
        Assert.False(Shows(ScreensPart.HOME_CAPTION_NAME));
    }

    /// <summary>
    /// A row starting with "gate" is split at the spaces into an operation and an amount; the
    /// others become a pickup. The captions use the real minus, multiplication and division signs,
    /// not a hyphen, an x or a slash. Terrible food still reads +1 because the pile grows, but in
    /// the colour for bad news.
    /// </summary>
    [Theory]
    [InlineData("gate add 3", "+3", true)]
    [InlineData("gate subtract 2", "\u22122", false)]
    [InlineData("gate multiply 2", "\u00d72", true)]
    [InlineData("gate divide 2", "\u00f72", false)]
    [InlineData("food", "+1", true)]
    [InlineData("terrible food", "+1", false)]
    public void What_the_pile_gains_or_loses_pops_up_in_its_colour_and_goes(string what, string caption, bool good)
    {
        if (what.StartsWith("gate", StringComparison.Ordinal))
        {
            var parts = what.Split(' ');
            Fire(new GateSignal(Enum.Parse<GobbleRun.Game.Food.Operation>(parts[1], ignoreCase: true), int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)));
        }
        else
        {
            var pickup = _scenario.Object("Food").AddComponent(new GobbleRun.Game.Food.Pickup
            {
                Taste = what == "terrible food" ? GobbleRun.Game.Food.Taste.Terrible : GobbleRun.Game.Food.Taste.Normal,
            });
            Fire(new PickupSignal(pickup));
        }
        _scenario.Step();

        var pops = _screens.GameObject.GetComponentsInChildren<CanvasGroup>().Where(g => g.GameObject.Name == ScreensPart.COUNT_POP_NAME).ToList();
        var pop = Assert.Single(pops).Transform.Find("Text")!.GetComponent<Text>()!;
        Assert.Equal(caption, pop.Content);
        var colour = good ? GobbleRun.Game.Templates.Screens.Palette.Go : GobbleRun.Game.Templates.Screens.Palette.Stop;
        // Alpha is left out, so the check holds at any stage of a fade.
        Assert.Equal((colour.R, colour.G, colour.B), (pop.Color.R, pop.Color.G, pop.Color.B));
        _scenario.StepSeconds(CountPops.SECONDS + 0.05);
        Assert.DoesNotContain(_screens.GameObject.GetComponentsInChildren<CanvasGroup>(), g => g.GameObject.Name == ScreensPart.COUNT_POP_NAME);
    }

    [Theory]
    [InlineData(-2f, true)]
    [InlineData(0f, false)]
    [InlineData(3f, false)]
    public void Only_food_that_hurts_flashes_the_screen_red_and_the_flash_fades_away_by_itself(float value, bool flashes)
    {
        // The second round shows that a flash can start again after it has faded. A value of
        // exactly 0 counts as harmless.
        for (int round = 0; round < 2; round++)
        {
            Fire(new FoodEatenSignal(value));
            Assert.Equal(flashes, Shows(ScreensPart.HURT_FLASH_NAME));
            _scenario.Step((int)(ScreensPart.HURT_FLASH_SECONDS * 60) + 3);
            Assert.False(Shows(ScreensPart.HURT_FLASH_NAME));
        }
    }

    [Fact]
    public void The_finger_that_starts_the_run_anywhere_on_the_screen_is_the_touch_fields_to_steer_with()
    {
        // Puts the red flash on the screen first, so the press has to get past it as well as past
        // the start panel.
        Fire(new FoodEatenSignal(-1f));
        // Unlike a tap, the press is not released, which is why the field still reports Pressed
        // below.
        _scenario.World.Input.SimulatePress(new Vector2(40f, 900f));
        _scenario.Step();

        Assert.Equal(["start"], _fired);
        Assert.False(Shows(ScreensPart.START_PANEL_NAME));
        Assert.True(FixedTouchField.Of(_scenario.World).Pressed);
    }

    [Fact]
    public void A_revive_while_the_finger_is_still_down_resumes_the_run_at_once_instead_of_waiting_for_a_tap()
    {
        _scenario.World.Input.SimulatePress(new Vector2(270f, 700f));
        _scenario.Step();

        Fire(new PlayerReviveSignal());

        // The second "start" comes with no new press: the finger held since the first one is
        // enough.
        Assert.Equal(["start", "revive", "start"], _fired);
        Assert.False(Shows(ScreensPart.START_PANEL_NAME));
    }
}
