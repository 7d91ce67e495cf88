using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames.Cannon;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The cannon in the real game scene, headless, played by the autoplay bot.</summary>
public sealed class CannonSceneTests : IDisposable
{
    private const string LAYOUT = """
        {
          "track": [ { "piece": "straight", "length": 45 } ],
          "items": [
            { "kind": "food:burger", "at": 10, "x": 0 },
            { "kind": "food:donut", "at": 13, "x": 0 },
            { "kind": "food:pizza", "at": 16, "x": 0 },
            { "kind": "finish", "at": 38 }
          ]
        }
        """;

    private readonly Scenario _scenario = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-cannon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void After_the_finish_the_cannon_takes_the_pile_and_the_bot_fires_every_shot_at_the_head()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), LAYOUT);
        var world = _scenario.World;
        var assets = GameInstaller.Start(world, new LaunchOptions { Autoplay = true }, _folder);
        var bus = assets.SignalBus;
        var starts = Record<MinigameCannonSignal>(bus);
        var loaded = Record<CannonLoadedSignal>(bus);
        var landed = Record<FoodCaptureSignal>(bus);
        var finishes = Record<FinishLineSignal>(bus);
        var level = world.Roots.Single(r => r.Name == "Level holder").GetComponent<LevelSpawner>()!.Value!;
        var player = world.Roots.Single(r => r.Name == "Player").Transform;

        // Past the food, the finish line reports itself (as its volume does once the track brings it along).
        _scenario.StepUntil(() => level.Position.Z < -30f || finishes.Count > 0, 1200, "the run to reach the finish");
        if (finishes.Count == 0) bus.Fire(new FinishLineSignal());
        _scenario.StepUntil(() => starts.Count > 0, 60, "the cannon to start");
        int pile = assets.Inventory.Value.Count;
        Assert.True(pile >= 4, $"the pile holds {pile} foods and the base");

        _scenario.StepUntil(() => loaded.Count > 0, 600, "the cannon to load");
        Assert.Equal(pile - 1, loaded[0].AmmoCount);
        var cannon = assets.EndPlatform.Value!.GetComponentInChildren<CannonManager>()!;

        _scenario.StepUntil(() => landed.Count == pile - 1, 900, "every shot to land");
        Assert.Equal(0, cannon.Ammo);
        // The bot lined the nozzle up with the head before the last shots.
        Assert.Equal(player.Position.X, cannon.Transform.Position.X, 0.1f);
        Assert.Empty(_scenario.Log.Errors);
        Assert.Empty(_scenario.Log.Warnings);
    }

    private static List<T> Record<T>(SignalBus bus) where T : struct, ISignal
    {
        var list = new List<T>();
        bus.Subscribe<T>(list.Add);
        return list;
    }
}
