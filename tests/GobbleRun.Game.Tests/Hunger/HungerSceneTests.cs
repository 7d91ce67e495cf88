/*
 * Plays the hunger screen as HungerScreenPart builds it, with the game's own assets and default
 * tuning in place of the hand-wired rig. The constructor sets the level and the stored fill,
 * subscribes ad answers that pay at once, builds the canvas and runs a step. Helpers find parts by
 * name, click their buttons and win levels. One test carries the fill through three levels, so
 * each of its blocks depends on the one before.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Hunger;
using GobbleRun.Game.Scenes;
using HungerMeter = GobbleRun.Game.Hunger.Hunger;

namespace GobbleRun.Game.Tests.Hunger;

/// <summary>The meter and the hunger screen as the game scene builds them, played through their buttons.</summary>
public class HungerSceneTests
{
    private readonly Scenario _scenario = new();
    private readonly GameAssets _assets;
    private readonly Transform _canvas;
    private readonly List<string> _placements = [];
    private int _nextLevels;

    public HungerSceneTests()
    {
        _assets = new GameAssets(_scenario.World);
        _assets.LevelNumber.Value = 4;
        // Stored before the screen is built, so the meter begins half full.
        _scenario.Store.SetFloat(HungerMeter.PREFS_KEY, 0.5f);
        // Ads that always pay out at once.
        _assets.SignalBus.Subscribe<RewardedSignal>(r => { _placements.Add(r.Placement!); r.Action?.Invoke(); });
        // The placement is noted before the callback runs, so the list keeps the order of the
        // requests even if a callback leads to another.
        _assets.SignalBus.Subscribe<InterstitialSignal>(i => { _placements.Add(i.Placement!); i.Action?.Invoke(); });
        _assets.SignalBus.Subscribe<LevelNextSignal>(_ => _nextLevels++);
        _canvas = HungerScreenPart.Build(new GameContext(_scenario.World, _assets, GameTuning.Default)).Canvas.Transform;
        _scenario.Step();
    }

    /// <summary>
    /// Throws with the part's name, which tells more than a null reference in a later assertion.
    /// </summary>
    private GameObject Part(string name) => _canvas.Find(name)?.GameObject ?? throw new InvalidOperationException($"no '{name}'");

    /// <summary>
    /// Looks at the parents as well, so an active button under a hidden screen counts as not shown.
    /// </summary>
    private bool Shows(string name) => Part(name).ActiveInHierarchy;

    private float Stored => _scenario.Store.GetFloat(HungerMeter.PREFS_KEY);

    private void Click(string name)
    {
        var button = Part(name).GetComponent<Button>()!;
        // Checked first, so a disabled button fails the test under its own name.
        Assert.True(button.IsInteractable, $"'{name}' cannot be clicked");
        button.Click();
    }

    private void Win(float food)
    {
        _assets.SignalBus.Fire(new FoodEatenSignal(food));
        _assets.SignalBus.Fire(new LevelWinSignal());
        _scenario.StepUntil(() => Shows(HungerScreenPart.SCREEN_NAME), 120, "the hunger screen");
    }

    [Fact]
    public void The_screen_starts_hidden_and_the_meter_shows_the_stored_fill()
    {
        Assert.False(Shows(HungerScreenPart.SCREEN_NAME));
        Assert.True(Shows(HungerScreenPart.BAR_NAME));
        Assert.False(Shows(HungerScreenPart.CAPTION_NAME));
        var meter = Part(HungerScreenPart.METER_NAME).GetComponent<MetersUiHandler>()!;
        Assert.Equal((0.5f, 0.5f, 0.5f), (meter.White, meter.Red, meter.Green));
    }

    [Fact]
    public void Extra_then_claim_then_continue_play_three_levels_through_the_buttons()
    {
        Win(0.1f);
        Assert.True(Shows(HungerScreenPart.EXTRA_NAME));
        Assert.False(Shows(HungerScreenPart.CLAIM_NAME));
        Click(HungerScreenPart.EXTRA_NAME);
        // 0.5 + 0.1 plus the top-up. The result must stay below 1, as a full meter would pay out
        // and not refresh.
        Assert.Equal(0.6f + HungerScreenPart.INCREMENT_ON_REWARDED, Stored, 5);
        _scenario.StepUntil(() => !Shows(HungerScreenPart.SCREEN_NAME), 60, "the refresh after the top-up");

        // This food has to take the fill to 1 or more, so the top-up constant must be at least 0.2
        // for the claim button to appear.
        Win(0.2f);
        _scenario.StepUntil(() => Shows(HungerScreenPart.CLAIM_NAME), 70, "the claim button");
        Assert.Equal(0f, Stored);
        Click(HungerScreenPart.CLAIM_NAME);
        Assert.False(Shows(HungerScreenPart.SCREEN_NAME));

        Win(0.1f);
        Click(HungerScreenPart.CONTINUE_NAME);
        Assert.False(Shows(HungerScreenPart.SCREEN_NAME));
        Assert.Equal(["Hunger_Bar", "Claimed_Head", "Level_Complete"], _placements);
        // Of the three ways on, only continue announces the next level. The top-up and the claim
        // do not.
        Assert.Equal(1, _nextLevels);
        Assert.Equal(0.1f, Stored, 5);
    }
}
