/*
 * Checks what happens when bodies touch: a `Triggerer` calls the `ITriggerable` on a body it
 * enters, while a `Trigger` picks an action by the body's tag. The tests call `HandleEnter`
 * directly with a collider from `Body`, so no physics step is involved. The last test covers
 * restarting a scene through `SceneUtils`.
 */
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Triggers;

namespace GobbleRun.Game.Tests.Foundation;

public class TriggerTests
{
    private readonly Scenario _scenario = new();

    private sealed class Element : Component, ITriggerable
    {
        public int Calls { get; private set; }
        public void Trigger() => Calls++;
    }

    /// <summary>
    /// Makes a new object on each call, so a test that needs the same body twice has to keep the
    /// result.
    /// </summary>
    private Collider Body(string tag = "Untagged")
    {
        var go = _scenario.Object("body");
        go.Tag = tag;
        return go.AddComponent<SphereCollider>();
    }

    [Fact]
    public void The_player_calls_the_first_triggerable_of_each_body_it_enters_once_per_entry()
    {
        var triggerer = _scenario.Object("player").AddComponent<Triggerer>();
        var body = Body();
        var first = body.GameObject.AddComponent<Element>();
        var second = body.GameObject.AddComponent<Element>();

        triggerer.HandleEnter(body);
        triggerer.HandleEnter(body);
        // A body without any triggerable, which must be passed over without an error. The two
        // calls counted below come from the same body entering twice.
        triggerer.HandleEnter(Body());

        Assert.Equal(2, first.Calls);
        Assert.Equal(0, second.Calls);
    }

    [Fact]
    public void A_switched_off_triggerer_reacts_to_nothing()
    {
        var triggerer = _scenario.Object("player").AddComponent<Triggerer>();
        var body = Body();
        var element = body.GameObject.AddComponent<Element>();

        triggerer.Enabled = false;
        triggerer.HandleEnter(body);

        Assert.Equal(0, element.Calls);
    }

    [Fact]
    public void A_trigger_runs_only_the_first_route_for_the_body_tag()
    {
        var calls = new List<string>();
        var trigger = _scenario.Object("stick").AddComponent(new Trigger
        {
            Targets =
            [
                new Target("Food", _ => calls.Add("food")),
                new Target("Player", c => calls.Add($"player {c.GameObject.Name}")),
                new Target("Player", _ => calls.Add("second player route")),
            ],
        });

        trigger.HandleEnter(Body("Player"));
        // No route has this tag, so nothing is added to the list.
        trigger.HandleEnter(Body("Wall"));

        Assert.Equal(["player body"], calls);
    }

    [Fact]
    public void Restart_rebuilds_the_active_scene_at_the_end_of_the_frame()
    {
        var world = _scenario.World;
        int builds = 0;
        // Counts its runs and makes a single root, so a rebuild shows in `builds` and a leftover
        // of the old scene in the number of roots.
        world.Scenes.Register("Game", w => { builds++; new GameObject(w, "Restart button").AddComponent<SceneUtils>(); });
        world.BuildScene("Game");
        var button = world.Roots[0];

        button.GetComponent<SceneUtils>()!.Restart();
        // Still 1, because the restart is put off to the end of the frame. The button that asked
        // for it belongs to the scene being torn down.
        Assert.Equal(1, builds);
        _scenario.Step();

        Assert.Equal(2, builds);
        Assert.True(button.IsDestroyed);
        Assert.Single(world.Roots);
    }
}
