/*
 * Plays the real scene and checks when the idle hint, the balance gauge with its hint, and the
 * terrible food warning show and hide. Start comes first in each test, because the properties
 * below read the game it stores; a test may give it a layout of its own, which is written to a
 * temporary folder and loaded from there. After that the scenario is stepped until something
 * happens, and what is on the screen is compared with the lessons the game has marked as taught.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Screens;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The real game scene, headless: what tells a new player what to do, and when it keeps quiet.</summary>
public sealed class TeachingSceneTests : IDisposable
{
    /// <summary>
    /// The bridge takes up 16 to 46 of a track 66 long. The checkpoint at 10 lies before it, so a
    /// revive leads over the bridge again, and the finish at 60 comes well after it.
    /// </summary>
    private const string BRIDGE_LAYOUT = """
        {
          "track": [ { "piece": "straight", "length": 16 }, { "piece": "bridge", "length": 30 }, { "piece": "straight", "length": 20 } ],
          "items": [ { "kind": "checkpoint", "at": 10 }, { "kind": "finish", "at": 60 } ]
        }
        """;

    private readonly Scenario _scenario = new();
    /// <summary>
    /// The GUID keeps test cases apart on disk. The folder exists only once Start was given a
    /// layout, which is why Dispose looks before deleting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-teach-" + Guid.NewGuid().ToString("N"));
    private GameContext _game = null!;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private World World => _scenario.World;

    private GameSceneRig Scene => _game.Scene!;

    private SignalBus Bus => _game.Assets.SignalBus;

    private void Start(string? layout = null, bool autoplay = false)
    {
        string folder = LevelLayoutLoader.DefaultDirectory;
        if (layout is not null)
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllText(Path.Combine(_folder, "00.json"), layout);
            folder = _folder;
        }
        _game = GameInstaller.Start(World, new LaunchOptions { Autoplay = autoplay }, folder);
        _scenario.Step(5);
        // A pile tall enough that the bridge swings within a few seconds (the pile's own height is set in its first frames).
        _game.Assets.StackHeight.Value = 2f;
    }

    private void TapStartPanel()
    {
        World.Input.SimulateTap(Scene.Screens.StartPanel.GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.Step();
    }

    /// <summary>
    /// Looked up through the spawner at each use, so it belongs to whichever level is current, also
    /// after a refresh or a revive.
    /// </summary>
    private Bridge Bridge => Scene.Level.Spawner.Value!.GetComponentInChildren<Bridge>()!;

    private GameObject Gauge => Scene.Screens.Canvas.Transform.Find(ScreensPart.BALANCE_GAUGE_NAME)!.GameObject;

    private GameObject Hint => Scene.Screens.Canvas.Transform.Find(ScreensPart.BALANCE_HINT_NAME)!.GameObject;

    /// <summary>
    /// Takes the first image in the gauge as the dial and reads the needle below it; without an
    /// image it gives the default colour instead of throwing.
    /// </summary>
    private Color Needle => Gauge.GetComponentInChildren<Image>(includeInactive: true) is { } dial
        ? dial.Transform.Find("Needle")!.GetComponent<Image>()!.Color
        : default;

    [Fact]
    public void The_steering_hint_never_covers_the_start_panel_and_comes_once_the_run_is_left_alone()
    {
        Start();

        // Six seconds is longer than the 4.1 that bring the hint after the tap, so waiting alone
        // cannot bring it while the start panel is up.
        _scenario.StepSeconds(6);
        Assert.True(Scene.Screens.StartPanel.ActiveSelf);
        Assert.False(Scene.Touch.IdleHint.ActiveSelf);

        TapStartPanel();
        Assert.False(Scene.Screens.StartPanel.ActiveSelf);
        _scenario.StepSeconds(4.1);
        Assert.True(Scene.Touch.IdleHint.ActiveSelf);
    }

    [Fact]
    public void The_first_bridge_says_tap_to_balance_over_a_gauge_of_the_lean_and_once_across_it_is_never_said_again()
    {
        Start(BRIDGE_LAYOUT, autoplay: true);
        var lessons = _game.Assets.Lessons;
        Assert.False(Gauge.ActiveInHierarchy);

        // Bridge.Target is set while the player is on the bridge, so it marks both stepping on and
        // getting off.
        _scenario.StepUntil(() => Bridge.Target is not null, 900, "the player to step on the bridge");
        Assert.True(Gauge.ActiveInHierarchy);
        Assert.True(Hint.ActiveInHierarchy);
        // The needle goes red exactly while a tap would right the head.
        int danger = 0;
        // The condition runs between frames, which makes it the place to compare needle and lean
        // all the way across. It ends before comparing once the player is off, because the gauge
        // is hidden by then.
        _scenario.StepUntil(() =>
        {
            if (Bridge.Target is null) return true;
            // The lean has a sign, so Abs makes the danger zone count on both sides.
            bool beyond = MathF.Abs(Bridge.CurrentAngle) > Bridge.Threshold;
            Assert.Equal(beyond ? Palette.Stop : Color.White, Needle);
            if (beyond) danger++;
            return false;
        }, 900, "the bot to get across");
        // Without this, a crossing that stayed near upright would pass having only ever seen a
        // white needle.
        Assert.True(danger > 0, "the head never leant into the danger zone");

        Assert.False(Gauge.ActiveInHierarchy);
        Assert.False(Hint.ActiveInHierarchy);
        // Getting across is what teaches the lesson; the fall in the next test leaves it untaught.
        Assert.True(lessons.IsTaught(Lesson.BalanceBridge));

        // The same level again, from the start: the gauge, and no more telling.
        Bus.Fire(new LevelRefreshSignal());
        _scenario.StepUntil(() => Bridge.Target is not null, 900, "the player to step on the bridge again");
        Assert.True(Gauge.ActiveInHierarchy);
        Assert.False(Hint.ActiveInHierarchy);
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void A_fall_from_the_first_bridge_hides_the_hint_and_the_next_try_is_told_again()
    {
        // No autoplay here: nobody taps on the bridge, and the lean is left to end in a fall.
        Start(BRIDGE_LAYOUT);
        var falls = Scenario.Record<PlayerFallSignal>(Bus);
        var losses = Scenario.Record<LevelLoseSignal>(Bus);
        TapStartPanel();

        _scenario.StepUntil(() => Bridge.Target is not null, 900, "the player to step on the bridge");
        Assert.True(Hint.ActiveInHierarchy);
        _scenario.StepUntil(() => falls.Count > 0, 900, "a fall from the untapped bridge");
        Assert.False(Gauge.ActiveInHierarchy);
        Assert.False(Hint.ActiveInHierarchy);
        Assert.False(_game.Assets.Lessons.IsTaught(Lesson.BalanceBridge));

        // The fall comes before the lost level, and the revive is fired only once the level is
        // lost.
        _scenario.StepUntil(() => losses.Count > 0, 900, "the lost level");
        Bus.Fire(new PlayerReviveSignal());
        // Waits out the rewind with a little to spare; the run then needs a tap on the start panel
        // again.
        _scenario.StepSeconds(GameTuning.Default.RewindDuration + 0.1);
        TapStartPanel();
        _scenario.StepUntil(() => Bridge.Target is not null, 900, "the player to step on the bridge again");
        Assert.True(Hint.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_terrible_food_in_sight_brings_a_short_warning_said_once_and_not_again_after_a_restart()
    {
        // The trash is in sight from the start: the warning waits for the run, off the start panel.
        Start("""
            {
              "track": [ { "piece": "straight", "length": 90 } ],
              "items": [
                { "kind": "food:trash", "at": 15, "x": 1.5 },
                { "kind": "food:boot", "at": 60, "x": 1.5 },
                { "kind": "finish", "at": 85 }
              ]
            }
            """);
        var hint = Scene.Screens.Canvas.Transform.Find(ScreensPart.TERRIBLE_FOOD_HINT_NAME)!.GameObject;
        var lessons = _game.Assets.Lessons;
        _scenario.StepSeconds(2);
        Assert.False(hint.ActiveSelf);
        TapStartPanel();

        // The tap has already stepped one frame, so the warning may be up at once and the count be
        // zero.
        int shown = _scenario.StepUntil(() => hint.ActiveSelf, 600, "the warning");
        Assert.True(shown <= 1, $"the warning came {shown} frames after the start");
        Assert.True(lessons.IsTaught(Lesson.TerribleFood));
        _scenario.StepSeconds(TerribleFoodUiHandler.SECONDS + 0.1);
        Assert.False(hint.ActiveSelf);

        // The boot comes into sight later, and after a restart the trash again: no more telling.
        var finishes = Scenario.Record<FinishLineSignal>(Bus);
        // This stretch runs to the finish at 85 and so passes the boot at 60, a second terrible
        // food that must bring no warning.
        Assert.Equal(0, CountFramesShown(() => finishes.Count > 0));
        Bus.Fire(new LevelRefreshSignal());
        _scenario.Step();
        _scenario.StepSeconds(1);
        TapStartPanel();
        int restarted = _scenario.Frames;
        // Another 600 frames, ten seconds at 60 frames a second, take the player past the trash at
        // 15 again.
        Assert.Equal(0, CountFramesShown(() => _scenario.Frames > restarted + 600));
        Assert.Empty(_scenario.Log.Errors);

        // Counts before asking whether to stop, so the frame that ends the wait is counted as
        // well. A single frame of the hint is enough to make the result more than zero.
        int CountFramesShown(Func<bool> until)
        {
            int frames = 0;
            _scenario.StepUntil(() =>
            {
                if (hint.ActiveSelf) frames++;
                return until();
            }, 1800, "the run to go on");
            return frames;
        }
    }
}
