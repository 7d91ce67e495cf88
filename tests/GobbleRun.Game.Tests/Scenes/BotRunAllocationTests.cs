using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>
/// A short run of the real game scene under the bot allocates nothing once warm. It weighs its thread's
/// allocations, and the art made on first use is shared by every test, so it runs alone.
/// </summary>
[Collection(AloneCollection.NAME)]
public sealed class BotRunAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_run_under_the_bot_allocate_nothing()
    {
        var scenario = new Scenario();
        GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true }, LevelLayoutLoader.DefaultDirectory);
        scenario.Step(120); // tapped, up to speed, steering

        long before = GC.GetAllocatedBytesForCurrentThread();
        scenario.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
