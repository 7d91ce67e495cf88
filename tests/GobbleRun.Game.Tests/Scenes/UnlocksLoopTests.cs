/*
 * Follows progress that reaches over several levels: new faces, themes, coins and the hunger
 * meter. One test leaves everything to the bot and compares counted signals with the scene and the
 * store; another fires the signals by hand to go through the faces quickly; the last starts behind
 * the splash. Stored values are put in before the game starts, because they are what it begins
 * from.
 */
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;
using GobbleRun.Game.Hunger;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Track;
using GobbleRun.Game.Ui;
using HungerMeter = GobbleRun.Game.Hunger.Hunger;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The real game scene under the bot, headless, through a face unlock and a change of theme.</summary>
public sealed class UnlocksLoopTests
{
    [Fact]
    public void The_bot_claims_the_new_face_closes_the_theme_popup_and_earns_coins_level_after_level()
    {
        var store = new MemoryStore();
        // Nearly full: the first meal fills the meter.
        store.SetFloat(HungerMeter.PREFS_KEY, 0.95f);
        var scenario = new Scenario(store: store);
        var context = GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true }, LevelLayoutLoader.DefaultDirectory);
        var bus = context.Assets.SignalBus;
        // Counted from the signals, so a face or popup that came twice would show up even if the
        // final state looked right.
        int unlocks = 0, popups = 0, wins = 0, refreshes = 0;
        bus.Subscribe<FaceUnlockedSignal>(_ => unlocks++);
        bus.Subscribe<FaceDisableSignal>(_ => popups++);
        bus.Subscribe<LevelWinSignal>(_ => wins++);
        bus.Subscribe<LevelRefreshSignal>(_ => refreshes++);
        var scene = context.Scene!;
        Assert.Equal(0, scene.Theme.Current);

        // One level more than a theme lasts. With a theme change after 3 levels, 4 are played and
        // the whole-number division 4 / 3 further down expects theme 1.
        var levels = context.Tuning.ChangeThemeAfterLevels + 1;
        // Waits for refreshes rather than wins, so the end screen of the last level is over and
        // the new face is on.
        scenario.StepUntil(() => refreshes >= levels, maxFrames: levels * 4000, $"{levels} levels played");
        scenario.Step();

        Assert.Equal(1, unlocks);
        Assert.Equal(1, context.Assets.HeadIndex.Value);
        Assert.Equal(1, popups);
        // The face unlocked on the end screen is the one worn from the next level on, and the only one.
        Assert.Equal("Head 01", scene.Head.Spawner.Head!.Transform.GameObject.Name);
        // Exactly one child may be a head, so the old face has to be gone and not just covered by
        // the new one.
        Assert.Single(Enumerable.Range(0, scene.Head.Spawner.Transform.ChildCount)
            .Select(i => scene.Head.Spawner.Transform.GetChild(i).GameObject), c => c.Name.StartsWith("Head ", StringComparison.Ordinal));
        Assert.Equal(levels, wins);
        Assert.Equal(levels * context.Tuning.LevelWinReward, store.GetInt(Coins.PREFS_KEY));
        // The amount in the running game and the one in the store are checked apart, so neither
        // can fall behind the other.
        Assert.Equal(levels * context.Tuning.LevelWinReward, scene.Hunger.Coins.Coins.Amount);
        Assert.Equal(levels / context.Tuning.ChangeThemeAfterLevels, scene.Theme.Current);
        Assert.Single(scenario.World.Roots, r => r.GetComponent<Backdrop>() is not null);
        var props = scene.Level.Spawner.Value!.Find(LevelDecorations.NAME)!.GameObject;
        Assert.Equal(context.Assets.LevelProps.Value, props.ActiveSelf);
        Assert.Empty(scenario.Log.Errors);
        Assert.Empty(scenario.Log.Warnings);
    }

    [Fact]
    public void Full_meters_go_through_every_face_of_both_sets_and_come_round_to_the_first()
    {
        var scenario = new Scenario();
        // No autoplay: the run is never started, and the faces change only through the signals
        // fired below.
        var context = GameInstaller.Start(scenario.World, new LaunchOptions(), LevelLayoutLoader.DefaultDirectory);
        var unlocker = context.Scene!.Hunger.Unlocker!;
        var worn = context.Scene.Head.Spawner;
        var seen = new List<int>();

        for (int i = 0; i < HeadTemplates.FaceCount; i++)
        {
            context.Assets.SignalBus.Fire(new MeterFilledSignal());
            // The unlock gets a second to play out before the refresh, which is when the new face
            // is put on.
            scenario.StepSeconds(1.0);
            context.Assets.SignalBus.Fire(new LevelRefreshSignal());
            scenario.Step();
            seen.Add(unlocker.Index);
            Assert.True(scenario.World.Resources.Contains(EndFace.CleanPath(unlocker.Index)));
            Assert.Equal($"Head {unlocker.Index:00}", worn.Head!.Transform.GameObject.Name);
        }

        // The first round already moves on from face 0, so the order starts at 1 and ends at 0.
        // Four faces would give 1, 2, 3, 0.
        Assert.Equal([.. Enumerable.Range(1, HeadTemplates.FaceCount - 1), 0], seen);
        Assert.Empty(scenario.Log.Errors);
    }

    [Fact]
    public void A_meter_built_behind_the_splash_shows_the_stored_fill_once_the_game_takes_over()
    {
        var store = new MemoryStore();
        store.SetFloat(HungerMeter.PREFS_KEY, 0.5f);
        store.SetInt("Privacy", 1);
        var scenario = new Scenario(store: store);
        var context = GameInstaller.Start(scenario.World, new LaunchOptions { Splash = true }, LevelLayoutLoader.DefaultDirectory);

        // The scene can exist while the splash is still the active one, so both conditions are
        // needed.
        scenario.StepUntil(() => context.Scene is not null && scenario.World.ActiveScene == GameInstaller.GAME_SCENE, 2000, "the game scene");
        scenario.Step();

        var meter = context.Scene!.Hunger.Meter;
        // All three parts of the meter must start at the stored fill, with none of them still on
        // its way there. One half is exact in binary, so plain equality works.
        Assert.Equal((0.5f, 0.5f, 0.5f), (meter.White, meter.Green, meter.Red));
    }
}
