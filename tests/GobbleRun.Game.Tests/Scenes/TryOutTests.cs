/*
 * Covers the mode that plays one chosen minigame over and over. The first test lets the bot win
 * one try and begin the next, recording signals to see which minigame started and with how much
 * ammo, and checks that the stored level has not moved. The second reads the generated layout as
 * text, without a scene.
 */
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>Trying one minigame: a short run gathers the pile, its finish starts that minigame, again and again, storing no level.</summary>
public sealed class TryOutTests
{
    [Fact]
    public void Each_finish_starts_the_minigame_tried_with_the_pile_asked_for_and_the_stored_level_stays()
    {
        var scenario = new Scenario();
        scenario.Store.SetInt(GameAssets.LEVEL_NUMBER_KEY, 4);
        scenario.Store.SetInt("CurrentLevel", 4);
        var game = GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true, TryMinigame = MinigameSlot.Catch, TryPile = 6 },
            LevelLayoutLoader.DefaultDirectory);
        var bus = game.Assets.SignalBus;
        var catches = Scenario.Record<MinigameCatchSignal>(bus);
        var cannons = Scenario.Record<MinigameCannonSignal>(bus);
        var loaded = Scenario.Record<PipeLoadedSignal>(bus);
        var wins = Scenario.Record<LevelWinSignal>(bus);

        scenario.StepUntil(() => wins.Count >= 1, 4000, "the first try to be won");
        // The straight's six foods, and the base and top every pile has.
        Assert.Equal(8, loaded[0].AmmoCount);
        // A second start of the same minigame shows that a win leads into another try instead of
        // the next level.
        scenario.StepUntil(() => catches.Count >= 2, 4000, "the second try to start");

        Assert.Empty(cannons);
        Assert.Equal(4, game.Assets.LevelNumber.Value);
        Assert.Equal(4, scenario.Store.GetInt("CurrentLevel"));
        Assert.Empty(scenario.Log.Errors);
    }

    [Fact]
    public void The_try_out_level_lines_its_foods_up_down_the_middle_before_the_finish()
    {
        var json = TryOut.LayoutJson(3);
        // Splitting on the marker gives one piece more than there are foods: three foods make four
        // pieces.
        Assert.Equal(3, json.Split("\"food:").Length - 1);
        Assert.Contains("\"finish\"", json);
        // A request for 500 is cut down to the largest pile allowed.
        Assert.Equal(TryOut.MAX_PILE, TryOut.LayoutJson(500).Split("\"food:").Length - 1);
    }
}
