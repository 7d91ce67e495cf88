/*
 * Checks that ActiveSceneChanged is raised with the new scene's roots already in place. The
 * handler records the scene name and the root names at that moment, so a change raised too early
 * would show in the list.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Scene;

public class SceneChangeTests
{
    [Fact]
    public void The_change_is_raised_once_the_scene_is_built_for_the_first_scene_a_load_and_a_reload()
    {
        var world = new World();
        var loop = new FrameLoop(world);
        var kept = new GameObject(world, "Kept");
        world.KeepAcrossScenes(kept);
        var seen = new List<string>();
        world.Scenes.Register("A", w => new GameObject(w, "A root"));
        world.Scenes.Register("B", w => new GameObject(w, "B root"));
        world.ActiveSceneChanged += name => seen.Add($"{name}: {string.Join(",", world.Roots.Select(r => r.Name))}");

        world.BuildScene("A");
        world.LoadScene("B");
        // BuildScene raises at once; LoadScene waits for the next RunFrame, so only A is listed
        // here.
        Assert.Single(seen);
        loop.RunFrame(1 / 60.0);
        world.LoadScene("B");
        loop.RunFrame(1 / 60.0);

        Assert.Equal(["A: Kept,A root", "B: Kept,B root", "B: Kept,B root"], seen);
    }
}
