/*
 * Reports rather than judges: the bot plays from stored progress until a stack minigame starts,
 * then the positions and rotations of named nodes go to the test output. They are written three
 * frames after the signal, and for two cameras once more 120 frames later, so that the two
 * readings show how far those have moved.
 */
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;
using Xunit.Abstractions;
namespace GobbleRun.Game.Tests.Scenes;
public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, 5);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, MinigameScene.STACK_LEVEL);
        var scenario = new Scenario(store: store);
        var assets = GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true }, LevelLayoutLoader.DefaultDirectory);
        int stacks = 0; int f0 = 0;
        assets.SignalBus.Subscribe<MinigameStackSignal>(_ => { stacks++; f0 = scenario.Frames; });
        scenario.StepUntil(() => stacks > 0, 20000, "stack");
        output.WriteLine($"stack at frame {f0}");
        scenario.Step(3);
        var w = scenario.World;
        // Tries the roots in order and goes depth first below each, so of several nodes with one
        // name the first is reported.
        Engine.Scene.Transform? Find(string n) { foreach (var r in w.Roots) { var t = FindIn(r.Transform, n); if (t != null) return t; } return null; }
        Engine.Scene.Transform? FindIn(Engine.Scene.Transform t, string n) { if (t.Name == n) return t; for (int i = 0; i < t.ChildCount; i++) { var x = FindIn(t.GetChild(i), n); if (x != null) return x; } return null; }
        // The null-conditional reads print blanks for a node that is not found, and the rest of
        // the list is still written.
        foreach (var n in new[] { "Player", "Board", "Grid camera", "Mouth point", "Ghost camera", "Camera rig", "Burger stack anchor", "Helipad", "Helicopter", "Head" })
        { var t = Find(n); output.WriteLine($"{n}: {t?.Position} rot {t?.EulerAngles}"); }
        scenario.Step(120);
        foreach (var n in new[] { "Camera rig", "Ghost camera" }) { var t = Find(n); output.WriteLine($"later {n}: {t?.Position} rot {t?.EulerAngles}"); }
    }
}
