/*
 * Runs one small level through the real game start-up, with the autoplay bot steering, and checks
 * the pile, the height value and the error log afterwards. The test writes its own layout into a
 * temporary folder, hands that folder to GameInstaller.Start and steps the scenario until a gate
 * signal arrives. The folder name is unique to the instance, and Dispose removes it.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Food;

/// <summary>The pile in the real game scene, the bot at the controls.</summary>
public sealed class FoodSceneTests : IDisposable
{
    private readonly Scenario _scenario = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-food-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_run_through_four_foods_and_a_doubling_gate_ends_with_eight_foods_under_the_crown_bun()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), """
            {
              "track": [ { "piece": "straight", "length": 60 } ],
              "items": [
                { "kind": "food:burger", "at": 10 },
                { "kind": "food:donut", "at": 14 },
                { "kind": "food:pizza", "at": 18 },
                { "kind": "food:fries", "at": 22 },
                { "kind": "gate:x2", "at": 32, "params": { "width": 6 } },
                { "kind": "finish", "at": 58 }
              ]
            }
            """);
        var game = GameInstaller.Start(_scenario.World, new LaunchOptions { Autoplay = true }, _folder);
        var assets = game.Assets;
        var gates = new List<GateSignal>();
        // Subscribed before the first step, so a gate passed while stepping cannot be missed.
        assets.SignalBus.Subscribe<GateSignal>(gates.Add);
        // Read again after the run, so this has to be the inventory's live list and not a
        // snapshot.
        var pile = assets.Inventory.Value;
        var top = pile[^1];
        _scenario.Step();
        float startHeight = assets.StackHeight.Value;

        _scenario.StepUntil(() => gates.Count > 0, 600, "the gate");
        // The gate signal comes before the copies have found their places in the column, so the
        // positions are read 90 steps later.
        _scenario.Step(90);

        Assert.Equal([new GateSignal(Operation.Multiply, 2)], gates);
        // Four foods times two make eight, and the top item is the ninth entry.
        Assert.Equal(9, pile.Count);
        Assert.Same(top, pile[^1]);
        Assert.True(assets.StackHeight.Value > startHeight + 1.5f, $"the pile height only went from {startHeight} to {assets.StackHeight.Value}");
        // Settled into one column over the player.
        var player = game.Scene!.Player.Node;
        for (int i = 1; i < pile.Count; i++)
        {
            Assert.True(pile[i].Transform.Position.Y > pile[i - 1].Transform.Position.Y, $"{pile[i].Name} is not above {pile[i - 1].Name}");
            Assert.Equal(player.Position.X, pile[i].Transform.Position.X, 1);
        }
        Assert.Empty(_scenario.Log.Errors);
    }
}
